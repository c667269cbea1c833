/*
 * Runs the game as a separate process on the shared virtual display and judges it by its exit
 * code, its output and the pixels of the screenshots it saves. Run starts the game with a data
 * folder under the test's own temporary folder, Load and Average turn a screenshot into mean
 * colours, and Distance compares those with what the scene should show. Tests that need input
 * write a small script file for the game to follow, or send real X events while the game runs on
 * another task. Those X tests return early unless the display is the test run's own, and they
 * depend on the shared collection keeping other tests' windows off the display.
 */
using Hyakki.Desktop.Scenes;
using StbImageSharp;

namespace Hyakki.Desktop.Tests;

/// <summary>The real game executable in a real (virtual) window: it boots, draws, obeys a script and rejects bad input.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowTests : IDisposable
{
    /// <summary>
    /// Covers a whole game run. The 60 second waits for a window are shorter, so a missing window
    /// is reported before the run itself times out.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder and
    /// therefore a fresh save.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-window-").FullName;

    public WindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    private GameProcess.Result Run(params string[] args)
    {
        var result = GameProcess.Run(display.Display, Path.Combine(work, "data"), Timeout, args);
        return result;
    }

    /// <summary>
    /// Asking for RedGreenBlue forces three bytes a pixel whatever the PNG holds; the index sums in
    /// Average and in the colour counts rely on that.
    /// </summary>
    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// Mean colour of a rectangle, each channel rounded down. The rectangle must lie inside the
    /// image and must not be empty, as the sums are divided by its area. In a 1280 wide picture,
    /// pixel (120, 175) starts at byte (175 * 1280 + 120) * 3 = 672360.
    /// </summary>
    private static (int R, int G, int B) Average(ImageResult image, int x0, int y0, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var i = ((y * image.Width) + x) * 3;
                r += image.Data[i];
                g += image.Data[i + 1];
                b += image.Data[i + 2];
            }
        }

        var n = w * h;
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    [Fact]
    public void GalleryRendersToANonBlankScreenshot()
    {
        // A folder that does not exist yet, with a Japanese name: the game makes it and writes there.
        var shot = Path.Combine(work, "写真", "gallery.png");
        var result = Run("--scene", "Gallery", "--frames", "20", "--screenshot", shot, "--window", "960x540");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");

        // The canvas is saved at its own size whatever the window's, opaque, and full of different colours.
        var image = Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<int>();
        // Looks at one pixel in 97, about 9500 of the 921600. As 1280 is not a multiple of 97, the
        // samples shift sideways from row to row instead of staying in the same columns.
        for (var i = 0; i < image.Data.Length; i += 3 * 97)
        {
            // Packs the three channels into one int, 0xRRGGBB, so that the set counts distinct
            // colours.
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");

        // The primary button is vermilion and the washi panel is paper white, where the layout puts them.
        var button = Average(image, 120, 175, 60, 20);
        Assert.True(button.R > 150 && button.G < 110 && button.B < 90, $"primary button is {button}");
        var washi = Average(image, 700, 360, 100, 20);
        Assert.True(washi.R > 200 && washi.G > 200 && washi.B > 190, $"washi panel is {washi}");
    }

    [Fact]
    public void TheGameBootsIntoItsFirstSceneAndDraws()
    {
        var shot = Path.Combine(work, "first.png");
        var result = Run("--frames", "90", "--screenshot", shot, "--seed", "3");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var image = Load(shot);
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3 * 97)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        // The bar is far lower than the gallery's 200: this only has to tell a drawn scene from a
        // blank one, whatever the scene is.
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the first scene looks blank");
    }

    [Fact]
    public void ScriptedClickChangesTheNextScreenshot()
    {
        var before = Path.Combine(work, "before.png");
        var after = Path.Combine(work, "after.png");
        var script = Path.Combine(work, "route.txt");
        File.WriteAllText(script, $"""
            # press the gallery's primary button and look again
            wait 0.2
            screenshot {before}
            click Gallery/Buttons/Primary
            wait 0.5
            screenshot {after}
            quit
            """);
        var result = Run("--scene", "Gallery", "--script", script);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");

        var r = GalleryScene.SwatchRect;
        // Six pixels are cut from each side so that the swatch's edge does not tint the average.
        var (x, y, w, h) = ((int)r.X + 6, (int)r.Y + 6, (int)r.Width - 12, (int)r.Height - 12);
        var first = Average(Load(before), x, y, w, h);
        var second = Average(Load(after), x, y, w, h);
        // Truncates as Average does, so both sides of the comparison round the same way; the 12
        // allowed below is the sum over the three channels.
        static (int, int, int) Expected(Hyakki.Platform.Color c) => ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));
        Assert.InRange(Distance(first, Expected(GalleryScene.SwatchColors[0])), 0, 12);
        // One press moves the swatch from colour 0 to colour 1, so the second picture proves that
        // the click reached the button.
        Assert.InRange(Distance(second, Expected(GalleryScene.SwatchColors[1])), 0, 12);
    }

    /// <summary>
    /// Plays from the title to the home screen by script, then reads the scene changes back from
    /// the profile's text output.
    /// </summary>
    [Fact]
    public void TheProfileNamesEachFadedSceneChangeWithItsLongestFrame()
    {
        var script = Path.Combine(work, "home.txt");
        File.WriteAllText(script, """
            await @StartButton 60
            click @StartButton
            await @OptionButton 300
            quit
            """);
        var result = Run("--script", script, "--profile", "--seed", "4");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");

        // A fresh save goes through the prologue; the change to home includes the frames its screens were built in.
        var changes = System.Text.RegularExpressions.Regex.Matches(result.Output, @"(\w+) → (\w+) ([\d.]+) / ([\d.]+) over (\d+) frames");
        // A line such as "TitleScene → StoryScene 5.0 / 9.5 over 12 frames" gives the two names,
        // the two figures and the frame count as groups 1 to 5. Comparing the whole list also
        // fails on an extra, missing or reordered change.
        Assert.Equal(["TitleScene>StoryScene", "StoryScene>HomeScene"], changes.Select(m => m.Groups[1].Value + ">" + m.Groups[2].Value));
        Assert.All(changes, m => Assert.True(double.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) >= double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(int.Parse(changes[1].Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture) > int.Parse(changes[0].Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture),
            "the home's build frames were not counted in its change: " + result.Output);
    }

    /// <summary>
    /// Sum of the channel differences, from 0 for equal colours to 765 for black against white.
    /// (200, 60, 40) and (196, 63, 40) are 4 + 3 + 0 = 7 apart.
    /// </summary>
    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public void QuickTapsWhosePressAndReleaseFallInOneFrameEachCount()
    {
        if (!display.IsPrivate)
        {
            return; // never move the pointer of someone's desktop
        }

        var shot = Path.Combine(work, "taps.png");
        var script = Path.Combine(work, "taps.txt");
        // The six seconds are the time in which the taps must land: the screenshot is taken when
        // they are over, whether or not xdotool has finished.
        File.WriteAllText(script, $"wait 6\nscreenshot {shot}\nquit\n");
        // Run blocks until the game exits, so it goes on another task while this one finds the
        // window and taps.
        var game = Task.Run(() => Run("--scene", "Gallery", "--script", script));
        var window = WindowCloser.WaitUntilShown(display.Display, TimeSpan.FromSeconds(60));
        Assert.True(window != 0, "the game's window never appeared");
        // A shown window may not be handling input yet, so the taps wait a little. This pause and
        // xdotool's own 0.3 seconds both come out of the script's six.
        Thread.Sleep(1500);

        // Three clicks on the primary button, each press and release sent back to back, as a touchpad tap does.
        var r = GalleryScene.PrimaryRect;
        var x = ((int)(r.X + (r.Width / 2))).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = ((int)(r.Y + (r.Height / 2))).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The button's centre is passed unscaled, as coordinates relative to the window. The pause
        // after the move lets the game see the pointer there before the three clicks, 1 ms apart,
        // with button 1.
        var xdotool = new System.Diagnostics.ProcessStartInfo("xdotool", ["mousemove", "--window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, "sleep", "0.3", "click", "--repeat", "3", "--delay", "1", "1"]);
        xdotool.Environment["DISPLAY"] = display.Display;
        using (var taps = System.Diagnostics.Process.Start(xdotool)!)
        {
            Assert.True(taps.WaitForExit(10_000), "xdotool did not finish");
        }

        var result = game.Result;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        var s = GalleryScene.SwatchRect;
        var seen = Average(Load(shot), (int)s.X + 6, (int)s.Y + 6, (int)s.Width - 12, (int)s.Height - 12);
        // Three counted presses take the swatch from colour 0 to colour 3; a lost tap would leave
        // it on an earlier colour.
        var c = GalleryScene.SwatchColors[3];
        Assert.InRange(Distance(seen, ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255))), 0, 12);
    }

    /// <summary>
    /// The first click puts something over the primary button, so the second cannot reach it. A
    /// script that fails while running exits with 1, unlike a bad command line, which exits with 2.
    /// </summary>
    [Fact]
    public void ScriptThatClicksABlockedButtonFails()
    {
        var script = Path.Combine(work, "blocked.txt");
        File.WriteAllText(script, "click Gallery/Buttons/Secondary\nwait 0.3\nclick Gallery/Buttons/Primary\nquit\n");
        var result = Run("--scene", "Gallery", "--script", script);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("covered", result.Error);
    }

    [Theory]
    [InlineData("Escape", true)]
    [InlineData("Enter", false)]
    public void ClosingTheWindowAsksFirst(string answer, bool isStaying)
    {
        if (!display.IsPrivate)
        {
            return; // never send close requests to the windows of someone's desktop
        }

        var asked = Path.Combine(work, "asked.png");
        var after = Path.Combine(work, "after.png");
        var script = Path.Combine(work, "close.txt");
        // The first wait leaves time for the close request to arrive and the dialog to open before
        // it is photographed. The key then answers the dialog, and the last steps run only if the
        // game is still there.
        File.WriteAllText(script, $"wait 3\nscreenshot {asked}\nkey {answer}\nwait 0.5\nscreenshot {after}\nquit\n");
        var game = Task.Run(() => Run("--scene", "Gallery", "--script", script));
        Assert.True(WindowCloser.CloseWhenShown(display.Display, TimeSpan.FromSeconds(60)), "the game's window never appeared");
        var result = game.Result;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");

        // The question sits in the middle of the canvas: its panel is lacquer with the gold frame, the quit button vermilion.
        // (The sample is the quit button's left end, clear of its label.)
        var question = Average(Load(asked), 462, 420, 40, 36);
        Assert.True(question.R > 150 && question.G < 110, $"no quit button where the dialog shows it: {question}");
        // Enter accepts the quit, so the game ends before the second screenshot and the file's
        // absence is the proof. After Escape the script goes on, saves it and quits by itself.
        // Both ways exit with 0, so the exit code alone could not tell them apart.
        Assert.Equal(isStaying, File.Exists(after));
        if (isStaying)
        {
            var back = Average(Load(after), 462, 420, 40, 36);
            Assert.True(Distance(question, back) > 60, "the dialog is still shown after Escape");
        }
    }

    /// <summary>
    /// Covers an unknown option, malformed or negative values, an unknown scene and a script that
    /// does not exist. The params array lets a case pass one argument or two.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "tiny")]
    [InlineData("--frames", "-3")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--script", "/nonexistent/route.txt")]
    public void BadCommandLinesExitWithCodeTwoAndAMessage(params string[] args)
    {
        var result = Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Hyakki: ", result.Error);
        Assert.DoesNotContain("   at ", result.Error); // a message, not a stack trace
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var result = Run("--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--window", "--fullscreen", "--scene", "--seed", "--frames", "--screenshot", "--script", "--profile" })
        {
            Assert.Contains(flag, result.Output);
        }
    }

    /// <summary>
    /// Reads the counts from the profile of a 240 frame battle. The lower bounds of 1 also reject a
    /// run that drew nothing.
    /// </summary>
    [Fact]
    public void ABattleDrawsFromAHandfulOfTexturesInFewDrawCalls()
    {
        // The pictures share atlas pages and the text shares glyph pages: a battle screen with its combatants,
        // gauges, window skins and text binds a few textures a frame (it took 16 to 23 with a texture a picture).
        var result = Run("--boss", "8_10", "--seed", "1", "--frames", "240", "--profile");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var draws = DrawCounts().Match(result.Output);
        Assert.True(draws.Success, "no draw counts in: " + result.Output);
        int Read(string name) => int.Parse(draws.Groups[name].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Read("draws"), 1, 14);
        Assert.InRange(Read("textures"), 1, 6);
    }

    /// <summary>
    /// Takes the median for draw calls but the 99th percentile for textures, so the texture limit
    /// holds for nearly all frames. From "draw calls per frame p50 9 p99 12 max 15, textures per
    /// frame p50 3 p99 5" it reads draws = 9 and textures = 5. The pattern must change together
    /// with the profile's wording.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"draw calls per frame p50 (?<draws>\d+) p99 \d+ max \d+, textures per frame p50 \d+ p99 (?<textures>\d+)")]
    private static partial System.Text.RegularExpressions.Regex DrawCounts();
}
