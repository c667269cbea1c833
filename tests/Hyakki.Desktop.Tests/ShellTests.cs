/*
 * Tests the parts of the shell that need no window: placing the canvas in a window, packing glyph
 * boxes, reading the command line and scripts, and choosing the frame rate cap. Each part is
 * called directly with plain values. Bad command lines and scripts are both expected to surface as
 * UsageException.
 */
using Hyakki.Desktop.Shell;
using Hyakki.Desktop.Text;

namespace Hyakki.Desktop.Tests;

public class ShellTests
{
    [Theory]
    [InlineData(1280, 720, false, 0, 0, 1280, 720, true)]
    [InlineData(2560, 1440, false, 0, 0, 2560, 1440, true)]
    [InlineData(1366, 768, false, 43, 24, 1280, 720, true)]
    [InlineData(1920, 1080, false, 320, 180, 1280, 720, true)] // 1.5 would give pixels of two widths: 1x with bars
    [InlineData(3000, 1700, false, 220, 130, 2560, 1440, true)]
    [InlineData(1280, 1024, false, 0, 152, 1280, 720, true)] // 5:4 monitor: bars above and below
    [InlineData(800, 600, false, 0, 75, 800, 450, false)] // smaller than the canvas
    [InlineData(1366, 768, true, 43, 24, 1280, 720, true)] // smooth: whole scale when it fills nearly all
    [InlineData(1920, 1080, true, 0, 0, 1920, 1080, false)] // smooth: sharp bilinear fill
    public void CanvasIsLetterboxedAndCentred(int w, int h, bool isSmooth, int x, int y, int bw, int bh, bool isInteger)
    {
        // At 1366x768 the whole scale is 1, leaving (1366 - 1280) / 2 = 43 at the sides and (768 -
        // 720) / 2 = 24 above and below. At 800x600 no whole scale fits, so 800 / 1280 = 0.625
        // gives a height of 450 and bars of 75.
        var box = Letterbox.Compute(w, h, isSmooth);
        Assert.Equal((x, y, bw, bh, isInteger), (box.X, box.Y, box.Width, box.Height, box.IsInteger));
        // The middle of the box must map to the middle of the 1280x720 canvas whatever the scale,
        // which ties the pointer mapping to the drawn position.
        var (cx, cy) = box.WindowToCanvas(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        Assert.Equal(640, cx, 0.5f);
        Assert.Equal(360, cy, 0.5f);
    }

    [Fact]
    public void LetterboxSurvivesAZeroSizedWindow()
    {
        var box = Letterbox.Compute(0, 0);
        // The scale must stay above zero because dividing window coordinates by a zero scale would
        // give infinity or NaN.
        Assert.True(box.Width >= 0 && box.Height >= 0 && float.IsFinite(box.Scale) && box.Scale > 0);
    }

    [Fact]
    public void SkylinePackerPacksThousandsOfGlyphsWithoutOverlap()
    {
        var packer = new SkylinePacker(1024, 1024);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed repeats the same boxes, so a failure can be reproduced.
        var rng = new Random(7);
        while (true)
        {
            // The upper bound of Next is exclusive: widths run from 6 to 29 and heights from 14 to
            // 29. The loop goes on until the packer refuses a box.
            var w = rng.Next(6, 30);
            var h = rng.Next(14, 30);
            if (!packer.TryPack(w, h, out var x, out var y))
            {
                break;
            }

            Assert.InRange(x, 0, 1024 - w);
            Assert.InRange(y, 0, 1024 - h);
            placed.Add((x, y, w, h));
        }

        // Dense enough: CJK-sized boxes fill most of the page.
        Assert.True(packer.UsedArea > 0.8 * 1024 * 1024, $"only {packer.UsedArea * 100.0 / (1024 * 1024):F0}% used");
        // One cell stands for one pixel of the page; a cell claimed twice means two boxes overlap.
        var grid = new bool[1024, 1024];
        foreach (var (x, y, w, h) in placed)
        {
            for (var i = x; i < x + w; i++)
            {
                for (var j = y; j < y + h; j++)
                {
                    Assert.False(grid[i, j], "boxes overlap");
                    grid[i, j] = true;
                }
            }
        }

        // A box wider than the page and one without width are turned down with false, not an
        // exception.
        Assert.False(packer.TryPack(2000, 10, out _, out _));
        Assert.False(packer.TryPack(0, 10, out _, out _));
    }

    [Fact]
    public void LaunchOptionsReadEveryFlag()
    {
        // Values may follow as the next argument or after an equals sign, and a negative number
        // such as -5 counts as a value, not as a flag.
        var o = LaunchOptions.Parse(["--data-dir", "/tmp/d", "--window", "1600x900", "--fullscreen", "--scene=Gallery",
            "--seed", "-5", "--frames", "3", "--screenshot", "a.png", "--script", "s.txt", "--profile"]);
        Assert.Equal(("/tmp/d", 1600, 900, true, "Gallery", -5, 3), (o.DataDir, o.WindowWidth, o.WindowHeight,
            o.IsFullscreen, o.Scene, o.Seed, o.Frames));
        Assert.Equal(("a.png", "s.txt", true, false), (o.ScreenshotPath, o.ScriptPath, o.IsProfile, o.IsHelp));
        Assert.True(LaunchOptions.Parse(["--help"]).IsHelp);
        Assert.Equal((3, 10), LaunchOptions.Parse(["--stage", "3_10"]).Stage);
        Assert.Null(LaunchOptions.Parse([]).Stage);
        Assert.Equal((8, 10), LaunchOptions.Parse(["--boss", "8_10"]).Boss);
        Assert.Null(LaunchOptions.Parse([]).Boss);

        // The soak fights the first stage unless told another.
        Assert.Equal((120, (1, 1)), (LaunchOptions.Parse(["--soak", "120"]).SoakMinutes, LaunchOptions.Parse(["--soak", "120"]).Stage));
        Assert.Equal((2, 3), LaunchOptions.Parse(["--soak", "5", "--stage", "2_3"]).Stage);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("stray")]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "1280x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--data-dir", "")]
    [InlineData("--stage", "1-1")]
    [InlineData("--stage", "0_1")]
    [InlineData("--stage", "1_")]
    [InlineData("--stage", "-1_2")]
    [InlineData("--boss", "8")]
    [InlineData("--boss", "8_0")]
    public void BadCommandLinesAreRefusedWithAMessage(params string[] args)
    {
        // The cases cover unknown names, stray words, malformed or out-of-range values, missing
        // values and a value given to a plain switch. Both halves of a stage or boss start at 1,
        // so 0_1 and 8_0 are refused.
        var ex = Assert.Throws<UsageException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    [Fact]
    public void ScriptsParseAndReportTheBadLine()
    {
        var steps = GameScript.Parse("# route\nwait 0.5\nclick Gallery/Buttons/Primary\n\nkey Enter\nscreenshot out/a.png\nquit\n");
        Assert.Equal([ScriptVerb.Wait, ScriptVerb.Click, ScriptVerb.Key, ScriptVerb.Screenshot, ScriptVerb.Quit],
            steps.Select(s => s.Verb).ToArray());
        Assert.Equal(0.5, steps[0].Seconds);
        Assert.Equal("Gallery/Buttons/Primary", steps[1].Argument);
        Assert.Equal(5, steps[2].Line);

        Assert.Contains("s:2", Assert.Throws<UsageException>(() => GameScript.Parse("wait 1\njump 3", "s")).Message);
        Assert.Throws<UsageException>(() => GameScript.Parse("wait -1"));
        Assert.Throws<UsageException>(() => GameScript.Parse("wait soon"));
        Assert.Throws<UsageException>(() => GameScript.Parse("click"));
        Assert.Throws<UsageException>(() => GameScript.Parse("quit now"));
    }
}

/// <summary>
/// Pins the cap at the display's own rate, with 60 as the fallback for a rate that is unknown or
/// implausible; the cases leave open where between 144 and 1000 the limit lies.
/// </summary>
public class FramePacingTests
{
    [Theory]
    [InlineData(0, 60)] // the driver does not know the display's rate
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(1000, 60)] // nonsense from a virtual display
    public void TheCapFollowsTheDisplayOrSixty(int monitor, int expected) => Assert.Equal(expected, FramePacing.Rate(monitor));
}
