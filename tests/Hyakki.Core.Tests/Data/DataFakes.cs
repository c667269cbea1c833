/*
 * Small helpers that make the data tests repeatable: settable language and clock ports, a random
 * source that can be scripted, and two disposable scopes for culture and temporary files. The
 * scopes take effect in their constructors and undo it in Dispose, so they belong in a using.
 */
using System.Globalization;
using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests.Data;

internal sealed class FakeLanguage(string code) : ISystemLanguage
{
    public string TwoLetterCode { get; set; } = code;
}

internal sealed class FakeClock(DateTime now) : IClockTime
{
    public DateTime LocalNow { get; set; } = now;
}

/// <summary>A seeded random source, or one that answers a scripted sequence of integers first.</summary>
internal sealed class FakeRandom : IRandomSource
{
    private readonly Random random;
    private readonly Queue<int> script;

    public FakeRandom(int seed = 1, params int[] scripted)
    {
        random = new Random(seed);
        script = new Queue<int>(scripted);
    }

    public float Value => (float)random.NextDouble();

    public int Range(int minInclusive, int maxExclusive)
    {
        if (script.Count > 0)
        {
            // Scripted numbers are returned in order without a check against the bounds: a
            // scripted 7 answers Range(0, 3) with 7.
            return script.Dequeue();
        }

        // An empty or inverted range gives its lower bound, since Random.Next throws when the
        // minimum exceeds the maximum.
        return maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
    }

    /// <summary>
    /// Draws through Value, so it never uses up the script.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;
}

/// <summary>Runs a block under another culture (number and date formats of a player abroad).</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the cultures to restore.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
        CultureInfo.CurrentUICulture = new CultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}

/// <summary>A fresh directory under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        // The Path property hides the class of that name here, hence System.IO.Path in full.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hyakki-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // A file still in use raises IOException; the directory then stays behind and the test
            // does not fail.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
