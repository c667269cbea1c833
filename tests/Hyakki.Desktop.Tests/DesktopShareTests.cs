/*
 * Checks how DesktopShare files a picture and reports it. Each collaborator is a delegate:
 * clipboard and toasts go into lists, the clock and the environment come from fields, and HOME
 * points to a temporary folder. A test writes an image with Capture, shares it, then looks at the
 * files, the copied text and the toasts.
 */
using Hyakki.Desktop.Shell;
using Hyakki.TestSupport;

namespace Hyakki.Desktop.Tests;

public sealed class DesktopShareTests : IDisposable
{
    private readonly TempDataDirectory home = new();
    private readonly List<string> clipboard = [];
    private readonly List<string> toasts = [];
    private readonly Dictionary<string, string?> env = new(StringComparer.Ordinal);
    private DateTime now = new(2026, 12, 24, 14, 5, 12);

    public DesktopShareTests() => env["HOME"] = home.Path;

    public void Dispose() => home.Dispose();

    /// <summary>
    /// The lambdas read the fields when they are called, so changing now or env also affects a
    /// share that already exists. A variable missing from env reads as null.
    /// </summary>
    private DesktopShare Share() => new(clipboard.Add, toasts.Add, () => now, name => env.GetValueOrDefault(name), p => "saved " + p, r => "failed " + r);

    /// <summary>
    /// The same image.png is overwritten on each call, so the shared pictures must be separate
    /// copies for the earlier contents to survive.
    /// </summary>
    private string Capture(string content)
    {
        var path = Path.Combine(home.Path, "image.png");
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void PicturesAreKeptUnderNewNamesAndNeverWrittenOver()
    {
        var share = Share();
        share.Share("#Hyakki", Capture("one"));
        // The clock has not moved since the first share, so the timestamped name is taken and this
        // picture gets the suffix _2. One second later the name is free again and has no suffix.
        share.Share("#Hyakki", Capture("two"));
        now = now.AddSeconds(1);
        share.Share("#Hyakki", Capture("three"));

        var folder = Path.Combine(home.Path, "Pictures", "Hyakki");
        Assert.Equal("one", File.ReadAllText(Path.Combine(folder, "Hyakki_20261224_140512.png")));
        Assert.Equal("two", File.ReadAllText(Path.Combine(folder, "Hyakki_20261224_140512_2.png")));
        Assert.Equal("three", File.ReadAllText(Path.Combine(folder, "Hyakki_20261224_140513.png")));
        Assert.Equal(["#Hyakki", "#Hyakki", "#Hyakki"], clipboard);
        // The toast shortens the home folder to ~, although the file itself is written under the
        // full path.
        Assert.Equal("saved ~/Pictures/Hyakki/Hyakki_20261224_140512.png", toasts[0]);
    }

    [Fact]
    public void ThePicturesFolderOfTheDesktopIsUsedWhenSet()
    {
        env["XDG_PICTURES_DIR"] = Path.Combine(home.Path, "Bilder");
        Share().Share("#Hyakki", Capture("x"));

        Assert.True(File.Exists(Path.Combine(home.Path, "Bilder", "Hyakki", "Hyakki_20261224_140512.png")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldAndTouchesNothingElse()
    {
        // A file where the folder should be: the folder cannot be made.
        var blocked = Path.Combine(home.Path, "Blocked");
        File.WriteAllText(blocked, "");
        env["XDG_PICTURES_DIR"] = blocked;

        Share().Share("#Hyakki", Capture("x"));

        // The clipboard stays empty on failure, so the text must not be copied before the picture
        // is stored.
        Assert.Empty(clipboard);
        var toast = Assert.Single(toasts);
        Assert.StartsWith("failed ", toast);
        Assert.True(File.Exists(Path.Combine(home.Path, "image.png")));
    }
}
