using Hyakki.Battle;
using Hyakki.Battle.Results;
using Hyakki.Content.Tables;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Story;
using Hyakki.Flow.Title;
using Hyakki.Home.Map;
using Hyakki.Home.Party;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.Rules;
using Hyakki.TestSupport;

namespace Hyakki.Content.Tests.Playthrough;

/// <summary>Tests that start a whole run of the game use the run-wide instances and the shared asset resolver.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlaythroughCollection
{
    public const string Name = "Playthrough";
}

/// <summary>
/// The game as the desktop starts it, without a window: the embedded tables, the authored pictures and world, the
/// run-wide instances and the game's scenes, a save file in a temporary folder, the real frame step at 60 frames a
/// second. Everything is driven through the screens' buttons, as a player would press them.
/// </summary>
internal sealed class PlaythroughRun : IDisposable
{
    private static readonly object AssetsLock = new();
    private static bool isAssetsRegistered;

    private readonly IDisposable saveScope;
    private readonly ISoundRequests previousSink = SoundRequests.Sink;
    private readonly ILocalizedTexts previousTexts = GameTexts.Source;
    private readonly Hyakki.Platform.Ports.IRandomSource previousRandom = GameRandom.Source;
    private readonly MasterTables previousTables = MasterTables.Current;
    private readonly GameServices previousServices = GameServices.Current;

    public PlaythroughRun(int seed)
    {
        Game = new HeadlessGame(seed);
        Game.Language.TwoLetterCode = "en";
        SaveOptions = SaveStoreOptions.InDirectory(Game.DataDirectory.Path, SaveCipher.Default, Game.Clock);
        saveScope = SaveData.BeginScope(SaveOptions);
        TableLoader.LoadIntoCurrent();
        lock (AssetsLock)
        {
            if (!isAssetsRegistered)
            {
                GameContent.RegisterAssets(Assets.Instance);
                isAssetsRegistered = true;
            }
        }

        var services = new GameServices
        {
            Language = Game.Language,
            Application = Game.AppInfo,
            Browser = Game.Browser,
            StoreReview = Game.Review,
            Share = Game.Share,
            Capture = Game.Capture,
            Ads = Game.Ads,
            Settings = new AppSettings(),
        };
        GameRun.Start(Game.Loop, services, GameRun.PlaceholderAudio(Game.Audio));
        GameContent.RegisterScenes(Game.Scenes, services);
    }

    public HeadlessGame Game { get; }

    public SaveStoreOptions SaveOptions { get; }

    public string SceneName => Game.Scenes.CurrentName;

    /// <summary>A controller of the current scene.</summary>
    public T Screen<T>() where T : Hyakki.Platform.Scenes.ScreenController =>
        Game.Scenes.Current?.Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{SceneName}'");

    /// <summary>Runs frames until <paramref name="scene"/> is loaded and its fade is over.</summary>
    public void WaitForScene(string scene, double maxSeconds = 10)
    {
        Assert.True(Game.StepUntil(() => SceneName == scene && FadeManager.Instance is { isFading: false }, maxSeconds),
            $"still in '{SceneName}' instead of '{scene}'");
    }

    /// <summary>Runs frames until a player could press <paramref name="button"/>, then presses it.</summary>
    public void Press(ButtonNode button, double maxSeconds = 10)
    {
        Assert.True(Game.StepUntil(() => Game.WhyNotPressable(button).Length == 0, maxSeconds),
            $"'{button.Path}' cannot be pressed: {Game.WhyNotPressable(button)}");
        Game.Click(button);
    }

    // ---- the screens of a new game ----

    public void OpenTitle()
    {
        GameRun.Open(Game.Loop);
        Game.StepFrames(1);
        Assert.Equal(SceneNames.Title, SceneName);
    }

    public void StartFromTitle() => Press(Screen<TitleUI>().Layout.StartButton);

    /// <summary>Watches the prologue to its end; it moves on to the home scene by itself.</summary>
    public StoryUI WatchPrologue()
    {
        WaitForScene(SceneNames.Story);
        var story = Screen<StoryUI>();
        Assert.True(Game.StepUntil(() => story.isComplete, 300), "the prologue did not end");
        WaitForScene(SceneNames.Home);
        return story;
    }

    /// <summary>The home hub with any story dialog waiting there read and closed.</summary>
    public HomeMenu Home()
    {
        WaitForScene(SceneNames.Home);
        var hub = Screen<HomeMenu>();
        for (var read = 0; read < 5 && Game.StepUntil(() => hub.dialogUI.isWindow, 0.5); read++)
        {
            Press(hub.dialogUI.CloseButton);
        }

        Assert.False(hub.dialogUI.isWindow, "a story dialog stays open");
        return hub;
    }

    /// <summary>
    /// Puts won companions into the party's empty slots, in the order they were won, on the party tab: select the
    /// companion's cell, open the formation window and press the set button of the first empty slot; then home.
    /// </summary>
    public void FillParty()
    {
        var hub = Home();
        var party = hub.partyMember;
        int[] Slots() => [party.partyMemberId1, party.partyMemberId2, party.partyMemberId3];
        var waiting = hub.charaList.Where(c => !Slots().Contains(c.charaId)).ToList();
        if (waiting.Count == 0 || !Slots().Contains(-1))
        {
            return;
        }

        Press(hub.Layout.PartyButton);
        if (Game.StepUntil(() => hub.commonHelpUI.isWindow, 0.2))
        {
            Press(hub.commonHelpUI.CloseButton);
        }

        var roster = (PartyUI)hub.partyUI;
        foreach (var chara in waiting)
        {
            int empty = Array.IndexOf(Slots(), -1);
            if (empty < 0)
            {
                break;
            }

            int index = hub.charaList.IndexOf(chara);
            var cell = roster.partyGrids[PartyUI.GridNamePrefix + index];
            roster.Layout.GridView.ScrollToChild(cell.Root);
            if (roster.SelectedIndex != index)
            {
                Press(cell.Button);
            }

            Press(roster.Layout.PartySelectButton);
            Press(roster.partySelectUI.PartySetButtons[empty]);
            Assert.Equal(chara.charaId, Slots()[empty]);
        }

        Press(hub.Layout.HomeButton);
    }

    /// <summary>From home: the map, the stage's line of the area, its detail, the start button.</summary>
    public void EnterStage(int area, int stage)
    {
        var hub = Home();
        Press(hub.Layout.MapButton);
        var map = (MapUI)hub.mapUI;
        Assert.Equal(area, map.selectAreaId);
        var stageId = Screen<HomeMenu>().stageMasterData.Rows.Single(r => r.AreaId == area && r.StageId == stage).Id;
        var line = map.mapDic[MapUI.RowNamePrefix + (stageId - map.lineUpId)];
        Press(line.DetailButton);
        Assert.True(map.mapDetailUI.isWindow);
        Assert.Equal(stageId, map.mapDetailUI.selectedId);
        Press(map.mapDetailUI.Layout.DoneButton);
        WaitForScene(SceneNames.Stage);
    }

    /// <summary>
    /// Fights the loaded stage: closes the battle help the first time, switches on double speed and auto battle where
    /// the saved settings do not have them yet, and waits for the result. Answers whether the stage was won.
    /// </summary>
    public bool FightInAutoMode(double maxSeconds = 600)
    {
        var screen = Screen<BattleScreenController>();
        var battle = screen.Battle;
        var layout = screen.Layout;
        Assert.True(Game.StepUntil(() => battle.isPlayerCommandTurn || layout.HelpWindow.IsActiveInHierarchy || battle.isAutoBattle, 30),
            "the battle did not start");
        if (layout.HelpWindow.IsActiveInHierarchy)
        {
            while (layout.Help.Right.IsActiveInHierarchy)
            {
                Press(layout.Help.Right);
            }

            Press(layout.Help.Close);
        }

        // The speed button shows with the command window, so it is pressed on the first own turn, before auto.
        if (battle.battleSpeed != 2 && !battle.isAutoBattle)
        {
            Press(layout.SpeedButton);
        }

        if (!battle.isAutoBattle)
        {
            Press(layout.AutoButton);
        }

        Assert.Equal(2, battle.battleSpeed);

        Assert.True(Game.StepUntil(() => battle.outcome != BattleOutcome.None, maxSeconds), "the battle did not end");
        return battle.outcome == BattleOutcome.Won;
    }

    /// <summary>Leaves the result window for home: after the clear's effects on a win, at once on a loss.</summary>
    public void ReturnHome(bool isWon)
    {
        var results = (BattleResults)Screen<BattleScreenController>().Battle.results;
        if (isWon)
        {
            Assert.True(Game.StepUntil(() => results.StageClear.isEffectEnd, 30), "the clear window's effects did not end");
            Press(results.StageClear.Layout.returnButton);
        }
        else
        {
            Press(results.GameOver.Layout.returnButton, 30);
        }

        WaitForScene(SceneNames.Home);
    }

    /// <summary>A record as the save file on disk holds it now.</summary>
    public T Saved<T>(string key, T fallback)
        where T : class
    {
        using var scope = SaveData.BeginScope(SaveOptions);
        return SaveData.GetClass(key, fallback);
    }

    public List<T> SavedList<T>(string key)
    {
        using var scope = SaveData.BeginScope(SaveOptions);
        return SaveData.GetList(key, new List<T>());
    }

    public void Dispose()
    {
        Game.Dispose();
        saveScope.Dispose();
        SoundRequests.Sink = previousSink;
        GameTexts.Source = previousTexts;
        GameRandom.Source = previousRandom;
        MasterTables.Current = previousTables;
        GameServices.Current = previousServices;
    }
}
