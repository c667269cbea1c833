/*
 * Checks the player's settings from disk to use. DesktopPreferences.Load reads the file in a data
 * folder, a test changes the settings taken from Current, Save writes them and raises Changed, and
 * a second Load on the same folder stands for the next start. The last two theories need no file:
 * they check how a swap flag maps pad buttons and how settings and monitor rate give a frame
 * target.
 */
using Hyakki.Desktop.Input;
using Hyakki.Desktop.Shell;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ports;
using Hyakki.TestSupport;

namespace Hyakki.Desktop.Tests;

public class DesktopPreferencesTests
{
    [Fact]
    public void SettingsSavedBesideTheSaveAreReadBackOnTheNextStart()
    {
        using var dir = new TempDataDirectory();
        var first = DesktopPreferences.Load(dir.Path);
        Assert.Null(first.LoadProblem);
        Assert.False(File.Exists(first.FilePath), "nothing is written before a change");
        PlayerPreferences? told = null;
        first.Changed += p => told = p;

        var p = first.Current;
        p.isFullscreen = true;
        p.language = PlayerPreferences.LanguageJapanese;
        p.isReducedMotion = true;
        p.masterVolume = 0.6f;
        Assert.True(first.Save(p));

        // The handler has already run when Save returns, so listeners are told synchronously.
        Assert.True(told!.isFullscreen);
        Assert.Equal(dir.Path, Path.GetDirectoryName(first.FilePath));
        var next = DesktopPreferences.Load(dir.Path);
        Assert.Null(next.LoadProblem);
        Assert.True(next.Current.SameAs(p));
    }

    /// <summary>
    /// The first text is JSON cut off inside a value, the second is well formed but carries version
    /// 99. Both must be refused as a whole: isFullscreen from the second does not reach Current.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"isFullscreen\":tru")]
    [InlineData("{\"version\":99,\"isFullscreen\":true}")]
    public void ADamagedOrUnknownFileGivesTheDefaultsWithAMessageAndIsRewrittenOnTheNextChange(string content)
    {
        using var dir = new TempDataDirectory();
        var path = Path.Combine(dir.Path, DesktopPreferences.FileName);
        File.WriteAllText(path, content);

        var store = DesktopPreferences.Load(dir.Path);

        Assert.NotNull(store.LoadProblem);
        Assert.True(store.Current.SameAs(new PlayerPreferences()));
        // Loading leaves the unreadable file exactly as it was; only a later Save replaces it.
        Assert.Equal(content, File.ReadAllText(path));

        var p = store.Current;
        p.textSize = PlayerPreferences.TextSizeLarge;
        Assert.True(store.Save(p));
        // A successful Save clears the problem on the same instance, without another Load.
        Assert.Null(store.LoadProblem);
        var reread = DesktopPreferences.Load(dir.Path);
        Assert.Null(reread.LoadProblem);
        Assert.Equal(PlayerPreferences.TextSizeLarge, reread.Current.textSize);
    }

    [Theory]
    [InlineData(Key.GamepadA, false, Key.GamepadA)]
    [InlineData(Key.GamepadB, false, Key.GamepadB)]
    [InlineData(Key.GamepadA, true, Key.GamepadB)]
    [InlineData(Key.GamepadB, true, Key.GamepadA)]
    [InlineData(Key.GamepadX, true, Key.GamepadX)]
    public void SwappingConfirmAndBackExchangesOnlyTheTwoFaceButtons(Key pad, bool isSwapped, Key sent)
    {
        Assert.Equal(sent, DesktopInput.PadKey(pad, isSwapped));
    }

    /// <summary>
    /// With vertical sync the target is the monitor's rate, or DefaultRate when that rate is 0.
    /// Without it the cap alone decides: 30 stays 30 on a 144 Hz monitor, and a cap of 0 gives a
    /// target of 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 144, 144)]
    [InlineData(true, 0, 0, FramePacing.DefaultRate)]
    [InlineData(false, 30, 144, 30)]
    [InlineData(false, 0, 144, 0)]
    public void TheFrameCapFollowsThePlayersChoice(bool isVSync, int cap, int monitor, int target)
    {
        var p = new PlayerPreferences { isVSync = isVSync, frameCap = cap };

        Assert.Equal(target, FramePacing.Target(p, monitor));
    }
}
