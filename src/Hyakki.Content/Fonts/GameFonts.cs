using System.Collections.Concurrent;

namespace Hyakki.Content.Fonts;

/// <summary>The two faces of the game's type: body text and bold titles and numbers.</summary>
public enum FontWeight
{
    Regular = 0,
    Bold = 1,
}

/// <summary>
/// The game's fonts (M PLUS 1 Medium and Bold, with BIZ UDPGothic as the fallback; all OFL), shipped inside this assembly. The raw bytes go to the desktop
/// rasterizer; the parsed metrics serve layout everywhere, so a width measured headless is the width drawn.
/// </summary>
public static class GameFonts
{
    private static readonly ConcurrentDictionary<FontWeight, byte[]> Bytes = new();
    private static readonly ConcurrentDictionary<FontWeight, FontMetrics> Metrics = new();

    /// <summary>Resource name of a weight, also the part of the disk cache key that names the font.</summary>
    public static string FileName(FontWeight weight) => weight == FontWeight.Bold ? "Mplus1-Bold.otf" : "Mplus1-Medium.otf";

    /// <summary>The font for what M PLUS 1 lacks (symbols such as ★ ◆ ♪ ※ →, rare kanji), for both weights.</summary>
    public const string FallbackFileName = "BIZUDPGothic-Regular.ttf";

    private static readonly Lazy<byte[]> FallbackBytes = new(() => ReadResource(FallbackFileName));
    private static readonly Lazy<OpenTypeFont> FallbackFont = new(() => OpenTypeFont.Parse(FallbackFileName, FallbackBytes.Value));

    public static byte[] GetFallbackBytes() => FallbackBytes.Value;

    /// <summary>The font file's bytes (read once; the array must not be changed).</summary>
    public static byte[] GetBytes(FontWeight weight) => Bytes.GetOrAdd(weight, static w => ReadResource(FileName(w)));

    public static FontMetrics GetMetrics(FontWeight weight) =>
        Metrics.GetOrAdd(weight, static w => new FontMetrics(OpenTypeFont.Parse(FileName(w), GetBytes(w)), FallbackFont.Value));

    private static byte[] ReadResource(string fileName)
    {
        var name = "Hyakki.Fonts." + fileName;
        using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"font resource '{name}' is missing from the build");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
