/*
 * Points XDG_PICTURES_DIR into a temporary folder, lets a script click its way to the share
 * button, and looks for the picture once the game has exited. The redirection keeps the test out
 * of the pictures folder of whoever runs it.
 */
namespace Hyakki.Desktop.Tests;

/// <summary>The real game shares a screenshot from the party tab: the picture lands in the player's pictures folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShareRunTests(VirtualDisplay display) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-share-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Fact]
    public void TheShareButtonKeepsTheScreenshotInThePicturesFolder()
    {
        var pictures = Path.Combine(work, "pictures");
        var script = Path.Combine(work, "share.txt");
        File.WriteAllText(script, """
            wait 1.5
            click Home/MenuBar/PartyButton
            wait 0.5
            key Escape
            wait 0.3
            click Home/Menus/PartyUI/DetailPanel/Actions/SNSButton
            wait 1
            quit
            """);

        var result = GameProcess.RunWith(display.Display, Path.Combine(work, "data"), TimeSpan.FromSeconds(90),
            new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures }, "--scene", "HomeScene", "--script", script);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        // One click must leave exactly one file; Single fails on none as well as on two.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Hyakki"), "Hyakki_*.png"));
        // These four bytes open every PNG file, so a file with only the right name does not pass.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], File.ReadAllBytes(kept).Take(4));
    }
}
