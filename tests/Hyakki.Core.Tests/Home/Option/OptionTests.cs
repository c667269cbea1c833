/*
 * Drives the option menu of the home scene, its settings window and its record window through a
 * headless game, with clicks, keys and gamepad presses. OpenOption builds the game with the texts
 * these screens show and opens the menu; OpenSettings goes one window deeper from there. Two
 * stores are told apart: volumes, auto battle and speed are held by the hub and reach SaveData
 * when the settings window closes, while language, display and the other machine settings go to
 * the preferences at each change. SaveData, GameServices.Current and AudioManager.Instance are
 * static, so each test sets up its own game and disposes it at its end.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Option;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Ui;
using Hyakki.Services.Audio;

namespace Hyakki.Core.Tests.Home.Option;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which these need because
/// they read and write static state such as SaveData and GameServices.Current.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class OptionTests
{
    /// <summary>
    /// Returns with the option menu open and no window above it. The caller owns the returned Home
    /// and has to dispose it, which is why the tests follow the call with a using.
    /// </summary>
    private static (HomeGame Home, HomeOptionUI Option) OpenOption(string language = "en")
    {
        var home = new HomeGame(language);
        var ui = home.Run.Tables.LocalizeUI.sheets[0].list;
        // The two columns differ, so the text on a label tells which language is in force. The
        // rows for the two language names hold the same text in both columns, so those names read
        // alike in either language.
        ui.Add(new Entity_LocalizeUI.Param { Key = "Option_Title", Jp = "オプション", En = "Options" });
        ui.Add(new Entity_LocalizeUI.Param { Key = "Setting_LangSystem", Jp = "システム", En = "System" });
        ui.Add(new Entity_LocalizeUI.Param { Key = "Setting_LangJa", Jp = "日本語", En = "日本語" });
        ui.Add(new Entity_LocalizeUI.Param { Key = "Setting_LangEn", Jp = "English", En = "English" });
        var texts = home.Run.Tables.LocalizeText.sheets[0].list;
        foreach (var key in new[] { "Record_CollectionYoukai", "Record_CollectionItem", "Record_CollectionAchieve", "Record_MaxDamage",
                     "Record_DefeatCount", "Record_GetItem", "Record_GetLegendItem" })
        {
            // key[7..] cuts the seven characters of "Record_", so "Record_MaxDamage" gets the
            // English text "MaxDamage", which the record test looks for in the window.
            texts.Add(new Entity_LocalizeText.Param { Key = key, Jp = key + "_jp", En = key[7..] });
        }

        home.Run.Tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = "Area1", Jp = "宵闇の里", En = "Twilight Village" });
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        var hub = home.OpenHome();
        home.Game.Click(hub.Layout.OptionButton);
        return (home, (HomeOptionUI)hub.optionUI);
    }

    /// <summary>
    /// Needs the option menu open. The check on isWindow makes a window that failed to open show up
    /// here, not as a puzzling widget mismatch later in the test.
    /// </summary>
    private static GameSettingUI OpenSettings(HomeGame home, HomeOptionUI option)
    {
        home.Game.Click(option.GameSettingButton);
        Assert.True(option.gameSettingUI.isWindow);
        return option.gameSettingUI;
    }

    /// <summary>
    /// 0.555 gives 55.5 and shows 55, so the fraction is dropped and not rounded. 0.29999995 gives
    /// about 29.999995 and still has to show 30: a value a hair below a whole percent counts as
    /// that percent, which a bare cast to int would turn into 29.
    /// </summary>
    [Theory]
    [InlineData(0.555f, 55)]
    [InlineData(0.7f, 70)]
    [InlineData(0.29999995f, 30)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void ASliderShowsItsValueTimesAHundredTruncated(float value, int shown)
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var settings = OpenSettings(home, option);

        // Both sliders get the same value, but the results are read in different places: the music
        // percent from its label, the effects percent from seValue.
        settings.BgmSlider.Value = value;
        settings.SeSlider.Value = value;

        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.BgmValueText.Text);
        Assert.Equal(shown, settings.seValue);
        // Compared without tolerance, because the setting and the audio manager take the slider's
        // raw value and not the shown percent: 0.555 stays 0.555 while the label reads 55.
        Assert.Equal(value, home.Hub.gameSetting.bgmVolue);
        Assert.Equal(value, AudioManager.Instance!.seVolue);
    }

    [Fact]
    public void OpeningAndClosingTheSettingsWithoutAChangeLeavesTheStoreUntouched()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        // The home is already open at this point, so writing the store does not touch the copy the
        // hub holds; the next line loads that copy again so that the window starts from 0.4.
        SaveData.SetClass(SaveKeys.GameSetting, new GameSetting { bgmVolue = 0.4f, autoBattleEnable = 1 });
        home.Hub.gameSetting = SaveData.GetClass(SaveKeys.GameSetting, new GameSetting());
        // Cleared so that a raised flag at the end could only come from the settings window. The
        // snapshot is taken after all the preparation, since the whole save text is compared
        // later.
        home.Run.State.isAutoSave = false;
        var before = SaveData.Instance.GetJsonText();

        var settings = OpenSettings(home, option);
        Assert.Equal(0.4f, settings.BgmSlider.Value);
        Assert.Equal("40", settings.BgmValueText.Text);
        // The soul counter is hidden for as long as the settings are shown, and closing them has
        // to bring it back.
        Assert.False(home.Hub.Layout.SoulWindow.IsActive);

        // The shown tab pressed again, the other tab and back: nothing of the save changes.
        home.Game.Click(settings.DisplayTabButton);
        home.Game.Click(settings.GameTabButton);
        home.Game.Press(Key.Escape);

        Assert.False(settings.isWindow);
        Assert.True(home.Hub.Layout.SoulWindow.IsActive);
        Assert.False(home.Run.State.isAutoSave);
        Assert.Equal(before, SaveData.Instance.GetJsonText());
        Assert.False(home.Run.Fade.isFading, "no language change, so the home stays as it is");
    }

    [Fact]
    public void TheAutoAndSpeedPairsDisableTheChosenButtonAndAChangeIsStoredOnClosing()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var settings = OpenSettings(home, option);

        // A new game starts in manual mode at normal speed: off and x1 are the chosen (disabled) ones.
        Assert.Equal((false, true), (settings.AutoOffButton.IsInteractable, settings.AutoOnButton.IsInteractable));
        Assert.Equal((false, true), (settings.SpeedResetButton.IsInteractable, settings.SpeedUpButton.IsInteractable));

        home.Game.Click(settings.AutoOnButton);
        home.Game.Click(settings.SpeedUpButton);
        // Comes after the click on the On button. The pair must still read On and 1 must be what
        // is stored, so a call with 2 may not disturb the choice already made.
        settings.OnBattleAutoSettingButton(2);
        Assert.Equal((true, false), (settings.AutoOffButton.IsInteractable, settings.AutoOnButton.IsInteractable));
        Assert.Equal((true, false), (settings.SpeedResetButton.IsInteractable, settings.SpeedUpButton.IsInteractable));

        // The chosen side reads as chosen (lit, with its tick), not as a disabled button; the other side is plain.
        Assert.Equal((SelectableState.Chosen, SelectableState.Normal), (settings.AutoOnButton.State, settings.AutoOffButton.State));
        Assert.True(settings.AutoOnButton.Find<ImageNode>(UiKit.ChosenMarkName)!.IsActive);
        // The pattern also accepts a missing mark, so the test holds whether the unchosen button
        // has a hidden tick or none at all.
        Assert.False(settings.AutoOffButton.Find<ImageNode>(UiKit.ChosenMarkName) is { IsActive: true });
        Assert.Equal(SelectableState.Chosen, settings.GameTabButton.State);
        // The window is still open, so the change may not be in the store yet: either the key is
        // missing or the stored record does not have auto battle on.
        Assert.False(SaveData.ContainsKey(SaveKeys.GameSetting) && SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).autoBattleEnable == 1);

        home.Game.Click(settings.CloseButton);

        var stored = SaveData.GetClass(SaveKeys.GameSetting, new GameSetting());
        Assert.Equal((1, 1), (stored.autoBattleEnable, stored.speedSetting));
        // A real change raises the flag for the deferred save on closing; the test without a
        // change expects it to stay down.
        Assert.True(home.Run.State.isAutoSave);

        // Opened again, the window shows what is stored.
        home.Game.Click(option.GameSettingButton);
        Assert.Equal((true, false), (settings.AutoOffButton.IsInteractable, settings.AutoOnButton.IsInteractable));
    }

    [Fact]
    public void TheSettingsArePlayableByKeysAndAPressedChoiceHandsTheFocusToItsPartner()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var game = home.Game;
        // The menu was opened by a click, so the first Enter only brings the focus into view on
        // the settings button and the second one presses it.
        game.Press(Key.Enter, Key.Enter);
        var settings = option.gameSettingUI;
        Assert.True(settings.isWindow);

        // The music slider has the (shown) focus: Left steps it down by five.
        game.Press(Key.Left);
        // The volume starts at 1, so one step of 0.05 gives 0.95 and the label reads 95. The same
        // 0.95 is looked for in the store at the end.
        Assert.Same(settings.BgmSlider, game.Input.Focused);
        Assert.Equal("95", settings.BgmValueText.Text);

        // The first Down reaches the effects slider, the second the auto battle pair. It lands on
        // On because Off is the chosen side of a new game and therefore disabled.
        game.Press(Key.Down, Key.Down);
        Assert.Same(settings.AutoOnButton, game.Input.Focused);
        game.Press(Key.Enter);
        Assert.Equal(1, home.Hub.gameSetting.autoBattleEnable);
        // Pressing On disables it, so the focus cannot stay there. It moves to Off, and the next
        // Enter switches auto battle back without any arrow key.
        Assert.Same(settings.AutoOffButton, game.Input.Focused);
        game.Press(Key.Enter);
        Assert.Equal(0, home.Hub.gameSetting.autoBattleEnable);

        game.Press(Key.Escape);
        Assert.False(settings.isWindow);
        Assert.Same(option.GameSettingButton, game.Input.Focused);
        // Compared to three decimals, because a volume reached by stepping need not be the exact
        // float 0.95.
        Assert.Equal(0.95f, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).bgmVolue, 3);
    }

    [Fact]
    public void TheMenuTheRecordsAndBothSettingsTabsArePlayableWithTheGamepadAlone()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var game = home.Game;

        // A shows where the focus is, the d-pad moves it, A presses and B closes the window it opened.
        game.Press(Key.GamepadA);
        Assert.Same(option.GameSettingButton, game.Input.Focused);
        game.Press(Key.DPadRight, Key.GamepadA);
        Assert.True(option.gameRecordUI.isWindow);
        game.Press(Key.GamepadB);
        Assert.False(option.gameRecordUI.isWindow);
        Assert.Same(option.GameRecordButton, game.Input.Focused);

        game.Press(Key.DPadLeft, Key.GamepadA);
        var settings = option.gameSettingUI;
        Assert.True(settings.isWindow);
        // Same walk as with the arrow keys: past the effects slider to the enabled half of the
        // auto battle pair.
        game.Press(Key.DPadDown, Key.DPadDown);
        Assert.Same(settings.AutoOnButton, game.Input.Focused);
        game.Press(Key.GamepadA);
        Assert.Equal(1, home.Hub.gameSetting.autoBattleEnable);

        // The right shoulder shows this machine's settings; the d-pad reaches the shake-and-flashes switch.
        game.Press(Key.RightShoulder);
        var m = settings.Machine;
        Assert.True(m.Root.IsActive);
        // The walk looks at the focus before each press and stops on the switch. The limit of
        // eight presses lets a broken focus order fail at the check below instead of looping
        // forever. From the display mode button the way on is to the right, from the others it is
        // down.
        for (int i = 0; i < 8 && game.Input.Focused != m.MotionButton; i++)
        {
            game.Press(game.Input.Focused == m.DisplayModeButton ? Key.DPadRight : Key.DPadDown);
        }

        Assert.Same(m.MotionButton, game.Input.Focused);
        game.Press(Key.GamepadA);
        // Read while the window is still open, since machine settings take effect at the press and
        // do not wait for closing.
        Assert.True(GameServices.Current.IsReducedMotion);

        // Each B closes one level: the first the settings window, the second the option menu under
        // it.
        game.Press(Key.GamepadB);
        Assert.False(settings.isWindow);
        game.Press(Key.GamepadB);
        Assert.False(option.isWindow);
        Assert.Equal(1, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).autoBattleEnable);
    }

    [Fact]
    public void TheMusicSliderSetsTheMusicVolumeAtOnce()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var settings = OpenSettings(home, option);

        // The window stays open through both checks, so the volume has to reach the audio manager
        // from the slider's change itself, not from the storing on closing.
        settings.BgmSlider.Value = 0.25f;

        Assert.Equal(0.25f, AudioManager.Instance!.BGMVolume);
        Assert.True(settings.isSetting);
    }

    [Fact]
    public void TheRecordWindowListsTheCountsAndCountersAndHidesTheSoulCounterWhileShown()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        // Replaced before the window is opened, so the text is built from these numbers. The lists
        // count by their length: the enemies 1, 2 and 5 show as 3, not as the highest id.
        home.Hub.collectionRecord = new CollectionRecord
        {
            collectionEnemyList = [1, 2, 5],
            collectionItemList = [4],
            collectionAchievementList = [1, 2],
            maxBattleDamage = 98765,
            totalDefeatEnemy = 1000,
            totalGetItem = 42,
            totalGetLegendaryItem = 7,
        };

        home.Game.Click(option.GameRecordButton);

        var record = option.gameRecordUI;
        Assert.True(record.isWindow);
        Assert.False(home.Hub.Layout.SoulWindow.IsActive);
        // Each of the seven entries ends with a line break, so splitting gives eight parts, the
        // last one empty.
        var lines = record.RecordText.Text.Split('\n');
        Assert.Equal(8, lines.Length);
        Assert.Equal("", lines[7]);
        Assert.Equal("<color=yellow>CollectionYoukai</color>   :   3", lines[0]);
        // "<color=yellow>" is 14 characters long, so each name starts at index 14 and runs to the
        // "<" of the closing tag.
        Assert.Equal(
            ["CollectionItem", "CollectionAchieve", "MaxDamage", "DefeatCount", "GetItem", "GetLegendItem"],
            lines[1..7].Select(l => l[14..l.IndexOf('<', 14)]));
        // The value is what follows the last space of a line. Numbers are expected plain, without
        // group separators: 1000 and not 1,000.
        Assert.Equal(["1", "2", "98765", "1000", "42", "7"], lines[1..7].Select(l => l[(l.LastIndexOf(' ') + 1)..]));

        // A second request while shown is ignored; Escape closes it and the counter returns.
        record.ShowGameRecordWindow();
        home.Game.Press(Key.Escape);
        Assert.False(record.isWindow);
        Assert.True(home.Hub.Layout.SoulWindow.IsActive);
        // Escape closes only the topmost window; the option menu below it stays open.
        Assert.True(option.isWindow);
    }

    [Fact]
    public void TheLanguageChosenInTheSettingsAppliesAtOnceAndIsKeptInThePlayersSettings()
    {
        var (home, option) = OpenOption(language: "en");
        using var _ = home;
        var title = option.Root.Find<Hyakki.Platform.Ui.TextNode>("Window/Title")!;
        Assert.Equal("Options", title.Text);
        Assert.Equal("Twilight Village", ((Hyakki.Home.Map.MapUI)home.Hub.mapUI).Layout.AreaTitleText.Text);
        var settings = OpenSettings(home, option);
        home.Game.Click(settings.DisplayTabButton);
        var machine = settings.Machine;
        // The label node is fetched once and read again after each press, as is the title, so a
        // change of language has to update the existing nodes in place.
        var language = Hyakki.Flow.Ui.UiKit.LabelOf(machine.LanguageButton)!;
        Assert.Equal("System", language.Text);

        // System, then Japanese: the labels of the scene change without a restart.
        home.Game.Click(machine.LanguageButton);
        Assert.Equal("日本語", language.Text);
        Assert.Equal("オプション", title.Text);
        Assert.Equal(0, home.Run.State.GetLocalizeCode());

        Assert.Equal(PlayerPreferences.LanguageJapanese, GameServices.Current.Preferences.Current.language);

        // Then English, then back to the system's language.
        home.Game.Click(machine.LanguageButton);
        Assert.Equal("Options", title.Text);
        // The system's language is switched to Japanese before the choice returns to System. Had
        // it stayed English, the title would read "Options" before and after the press and prove
        // nothing.
        home.Run.Game.Language.TwoLetterCode = "ja";
        home.Game.Click(machine.LanguageButton);
        Assert.Equal("システム", language.Text);
        Assert.Equal("オプション", title.Text);

        // None of it is the save's business.
        Assert.False(SaveData.ContainsKey(SaveKeys.GameSetting));

        // Closing the window leaves the menu open (its record button still works); closing the menu enters the home
        // anew after the deferred save: every screen, the map's own texts too, draws in the language now in force
        // (the system's Japanese).
        var loads = new List<string>();
        // Attached only now, when the home is already open, so the list holds just the scenes
        // entered from here on.
        home.Game.Scenes.Loaded += s => loads.Add(s.Name);
        // Raises the flag for a deferred save, so that finding it down after the menu closes shows
        // that the save ran before the home is entered again.
        home.Run.State.SetAutoSaveFlg();
        home.Game.Click(settings.CloseButton);
        Assert.True(option.isWindow);
        Assert.False(home.Run.Fade.isFading);
        home.Game.Click(option.GameRecordButton);
        home.Game.Press(Key.Escape);
        home.Game.Click(option.CloseButton);
        Assert.False(home.Run.State.isAutoSave);
        // The scene changes behind the fade, so the fade has to be run to its end before the list
        // of loaded scenes and the new hub are read.
        home.Run.FinishFade();
        Assert.Equal(new[] { SceneNames.Home }, loads);
        // The hub is asked for again because the home was entered anew; the local variable option
        // still belongs to the scene that was left. The pattern also accepts an option menu that
        // is not there.
        Assert.False(home.Hub.optionUI is HomeOptionUI { isWindow: true });
        Assert.Equal("宵闇の里", ((Hyakki.Home.Map.MapUI)home.Hub.mapUI).Layout.AreaTitleText.Text);
    }

    // window's real size, kept size → the row's label, and the size one press asks for (kept and given to the window)
    [Theory]
    [InlineData(1600, 900, 1280, 720, "1600 × 900", 1920, 1080)]
    [InlineData(1500, 800, 1600, 900, "1500 × 800", 1600, 900)]
    [InlineData(2560, 1440, 1280, 720, "2560 × 1440", 1280, 720)]
    [InlineData(3000, 1700, 1280, 720, "3000 × 1700", 1280, 720)]
    public void TheWindowSizeRowShowsTheWindowsRealSizeAndStepsFromIt(int width, int height, int keptWidth, int keptHeight,
        string shown, int nextWidth, int nextHeight)
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var store = (MemoryPreferenceStore)GameServices.Current.Preferences;
        // Written straight to the store and not through the window, so the kept size and the real
        // size of the window can differ when the settings open.
        store.Save(new PlayerPreferences { windowWidth = keptWidth, windowHeight = keptHeight });
        home.Game.Window.Size = (width, height);
        var settings = OpenSettings(home, option);
        home.Game.Press(Key.RightShoulder);
        var m = settings.Machine;
        Assert.Equal(shown, Hyakki.Flow.Ui.UiKit.LabelOf(m.WindowSizeButton)!.Text);

        // The step goes to the next choice larger than the real window and from the top back to
        // the smallest. With a real 1500 × 800 and a kept 1600 × 900 the press asks for 1600 ×
        // 900; stepping from the kept size would have given 1920 × 1080. Both 2560 × 1440 and 3000
        // × 1700 come round to 1280 × 720.
        home.Game.Click(m.WindowSizeButton);

        Assert.Equal((nextWidth, nextHeight), (store.Current.windowWidth, store.Current.windowHeight));
        // Exactly one entry is expected: one press asks the window for one size, and the direct
        // assignment to Size above does not count as a request.
        Assert.Equal([(nextWidth, nextHeight)], home.Game.Window.Resized);
        Assert.Equal($"{nextWidth} × {nextHeight}", Hyakki.Flow.Ui.UiKit.LabelOf(m.WindowSizeButton)!.Text);
    }

    [Fact]
    public void AWindowDraggedWhileTheSettingsAreShownShowsItsNewSize()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        home.Game.Window.Size = (1280, 720);
        var settings = OpenSettings(home, option);
        home.Game.Press(Key.RightShoulder);
        var label = Hyakki.Flow.Ui.UiKit.LabelOf(settings.Machine.WindowSizeButton)!;
        Assert.Equal("1280 × 720", label.Text);

        home.Game.Window.Size = (1444, 811);
        // The label follows the window during a frame, so one frame has to pass before the new
        // size can be read.
        home.Game.StepFrames(1);

        Assert.Equal("1444 × 811", label.Text);
        // Dragging changes only what the row shows. The kept size changes through the button, so
        // it is still 1280 × 720.
        Assert.Equal((1280, 720), (GameServices.Current.Preferences.Current.windowWidth, GameServices.Current.Preferences.Current.windowHeight));
    }

    [Fact]
    public void EachMachineSettingStepsToItsNextChoiceAndIsKeptAtOnce()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        var settings = OpenSettings(home, option);
        home.Game.Press(Key.RightShoulder);
        Assert.True(settings.Machine.Root.IsActive);
        var m = settings.Machine;
        var store = (MemoryPreferenceStore)GameServices.Current.Preferences;

        home.Game.Click(m.DisplayModeButton);
        home.Game.Click(m.WindowSizeButton);
        home.Game.Click(m.FrameRateButton);
        home.Game.Click(m.TextSizeButton);
        home.Game.Click(m.MotionButton);
        home.Game.Click(m.FocusPauseButton);
        home.Game.Click(m.SwapButtonsButton);
        home.Game.Click(m.ScalingButton);
        m.MasterSlider.Value = 0.5f;

        var p = store.Current;
        Assert.True(p.isFullscreen);
        Assert.Equal((1600, 900), (p.windowWidth, p.windowHeight));
        // The first press on the frame rate leaves vertical sync for a cap of 30.
        Assert.Equal((false, 30), (p.isVSync, p.frameCap));
        Assert.Equal(PlayerPreferences.TextSizeLarge, p.textSize);
        Assert.True(p.isReducedMotion && GameServices.Current.IsReducedMotion);
        Assert.False(p.isPauseOnFocusLoss);
        Assert.True(p.isSwapConfirmBack);
        Assert.True(p.isSmoothScaling);
        Assert.Equal(0.5f, p.masterVolume);
        // Eight clicks and one slider change make nine writes, one for each change; a setting
        // saved twice or not at all would alter the count.
        Assert.Equal(9, store.SaveCount);
        Assert.Equal("30 fps", Hyakki.Flow.Ui.UiKit.LabelOf(m.FrameRateButton)!.Text);

        // The frame-rate choices come round again to vertical sync.
        for (int i = 1; i < MachineSettingsPanel.FrameChoices.Length; i++)
        {
            home.Game.Click(m.FrameRateButton);
        }

        Assert.Equal((true, 0), (store.Current.isVSync, store.Current.frameCap));
        // Machine settings live outside the save, so none of these changes may ask for a deferred
        // save.
        Assert.False(home.Run.State.isAutoSave);
        home.Game.Press(Key.LeftShoulder);
        Assert.True(settings.GamePanel.IsActive);
    }

    // The settings of this machine could not be read: defaults are in force and the note's text is "Defaults restored".
    private static (HomeGame Home, MemoryPreferenceStore Store) WithDamagedSettingsFile(string noteKey)
    {
        var home = new HomeGame();
        var store = new MemoryPreferenceStore(loadProblem: "the settings cannot be read");
        var services = home.Run.Services;
        // Only the preferences are swapped; language and settings stay those of the running game.
        // This has to happen before the home is opened, because the home screen looks for the load
        // problem when it is entered. The caller disposes the returned Home.
        GameServices.Current = new GameServices { Language = services.Language, Preferences = store, Settings = services.Settings };
        home.Run.Tables.LocalizeText.sheets[0].list.Add(new Entity_LocalizeText.Param { Key = noteKey, Jp = "初期設定", En = "Defaults restored" });
        return (home, store);
    }

    [Fact]
    public void ADamagedSettingsFileIsToldOnceOnTheHomeScreen()
    {
        var (home, _) = WithDamagedSettingsFile("Setting_FileResetNotice");
        using var __ = home;

        home.OpenHome();
        var messages = home.Hub.Layout.MessageLayer.Children.OfType<GeneralMessage>().ToList();
        Assert.Single(messages);
        Assert.Equal("Defaults restored", messages[0].Text.Text);

        // Not again when the home scene is entered a second time.
        home.OpenHome();
        // Filters on IsShowing, so a message node that is present but not shown does not count as
        // a second notice.
        Assert.DoesNotContain(home.Hub.Layout.MessageLayer.Children.OfType<GeneralMessage>(), m => m.IsShowing);
    }

    [Fact]
    public void TheDamagedFileNoteStaysInTheSettingsUntilAChangeIsWrittenOverIt()
    {
        var (home, store) = WithDamagedSettingsFile("Setting_FileReset");
        using var _ = home;
        var hub = home.OpenHome();
        home.Game.Click(hub.Layout.OptionButton);
        var settings = OpenSettings(home, (HomeOptionUI)hub.optionUI);
        home.Game.Click(settings.DisplayTabButton);
        Assert.Equal("Defaults restored", settings.Machine.NoteText.Text);

        // Any change will do: it writes the preferences over the unreadable ones, which clears
        // LoadProblem and with it the note.
        home.Game.Click(settings.Machine.TextSizeButton);

        Assert.Equal("", settings.Machine.NoteText.Text);
        Assert.Null(store.LoadProblem);
        // Leaving the tab and coming back shows it anew, which must not bring the note back.
        home.Game.Click(settings.GameTabButton);
        home.Game.Click(settings.DisplayTabButton);
        Assert.Equal("", settings.Machine.NoteText.Text);
    }

    [Fact]
    public void TheListedWidgetPathsReachTheOptionMenuAndItsWindows()
    {
        var (home, option) = OpenOption();
        using var _ = home;
        // Neither the settings nor the record window is opened in this test, so their paths have
        // to lead to the widgets while these are hidden.
        var settings = option.gameSettingUI;
        var m = settings.Machine;
        (string Path, Hyakki.Platform.Ui.UiNode Node)[] pairs =
        [
            (OptionWidgetPaths.OptionButton, home.Hub.Layout.OptionButton), (OptionWidgetPaths.GameSettingButton, option.GameSettingButton),
            (OptionWidgetPaths.GameRecordButton, option.GameRecordButton), (OptionWidgetPaths.AutoSellButton, option.AutoSellButton),
            (OptionWidgetPaths.CollectionButton, option.CollectionButton), (OptionWidgetPaths.HelpButton, option.HelpButton),
            (OptionWidgetPaths.TitleBackButton, option.TitleBackButton), (OptionWidgetPaths.OptionCloseButton, option.CloseButton),
            (OptionWidgetPaths.SettingsCloseButton, settings.CloseButton), (OptionWidgetPaths.GameTabButton, settings.GameTabButton),
            (OptionWidgetPaths.DisplayTabButton, settings.DisplayTabButton), (OptionWidgetPaths.BgmSlider, settings.BgmSlider),
            (OptionWidgetPaths.SeSlider, settings.SeSlider), (OptionWidgetPaths.AutoOffButton, settings.AutoOffButton),
            (OptionWidgetPaths.AutoOnButton, settings.AutoOnButton), (OptionWidgetPaths.SpeedResetButton, settings.SpeedResetButton),
            (OptionWidgetPaths.SpeedUpButton, settings.SpeedUpButton), (OptionWidgetPaths.DisplayModeButton, m.DisplayModeButton),
            (OptionWidgetPaths.WindowSizeButton, m.WindowSizeButton), (OptionWidgetPaths.FrameRateButton, m.FrameRateButton),
            (OptionWidgetPaths.LanguageButton, m.LanguageButton), (OptionWidgetPaths.TextSizeButton, m.TextSizeButton),
            (OptionWidgetPaths.MasterSlider, m.MasterSlider), (OptionWidgetPaths.MotionButton, m.MotionButton),
            (OptionWidgetPaths.FocusPauseButton, m.FocusPauseButton), (OptionWidgetPaths.SwapButtonsButton, m.SwapButtonsButton),
            (OptionWidgetPaths.ScalingButton, m.ScalingButton),
            (OptionWidgetPaths.RecordCloseButton, option.gameRecordUI.CloseButton),
        ];

        // Asks for the very same node, so a path that leads to another widget of the same type
        // fails. Assert.All goes through all pairs and reports each one that does not match.
        Assert.All(pairs, pair => Assert.Same(pair.Node, home.Game.TryFind(pair.Path)));
    }
}
