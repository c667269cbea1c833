/*
 * Builds the whole environment the map tests share and takes it down again. The constructor
 * creates the headless game, opens a save scope in its data directory, builds the tables and
 * registers the scenes. A test then fills the public record lists and calls OpenMap, which stores
 * them, loads home and clicks through to the map; Hub and Map are usable from then on. Several
 * static services are replaced while an instance lives, so it must be disposed, and tests using it
 * belong in the collection for global state.
 */
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Home.Map;
using Hyakki.Rules;
using Hyakki.Services.Audio;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Map;

/// <summary>
/// A headless run with the home scene on small map tables: twelve areas (area 2's first stage has id 11 and eleven
/// stages; area 3 has a stage that costs three hunt seals), three explore areas and two bosses. Every localized name
/// is its own key, so tests read keys back. Records are put into the store before the home scene opens.
/// </summary>
internal sealed class MapGame : IDisposable
{
    /// <summary>
    /// Stage ids run on across the areas: area 1 takes 1 to 10, area 2 takes 11 to 21 and area 3
    /// takes 22 to 24, so 23 is the second stage of area 3. Changing a stage count in CreateTables
    /// moves this id.
    /// </summary>
    public const int PaidStageId = 23;
    public const int SealItemId = 4;

    private readonly IDisposable saveScope;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before
    /// this instance changed anything. Dispose puts them back.
    /// </summary>
    private readonly ISoundRequests previousSink = SoundRequests.Sink;
    private readonly ILocalizedTexts previousTexts = GameTexts.Source;
    private readonly Hyakki.Platform.Ports.IRandomSource previousRandom = GameRandom.Source;

    public MapGame()
    {
        Game = new HeadlessGame(frameTime: 1.0 / 60.0);
        Game.Language.TwoLetterCode = "en";
        // The file lies in the game's own data directory, and the options are kept so that the
        // Saved methods can open the same file again.
        SaveOptions = SaveStoreOptions.InDirectory(Game.DataDirectory.Path, SaveCipher.Default, Game.Clock);
        saveScope = SaveData.BeginScope(SaveOptions);
        Services = new GameServices { Language = Game.Language, Application = Game.AppInfo, Browser = Game.Browser };
        Tables = CreateTables();
        GameServices.Current = Services;
        GameRandom.Source = Game.Loop.Random;
        // Added before any scene is loaded, because the scenes work with this state while they
        // run.
        State = Game.Loop.AddRunWide(new GamePlayManager(Game.Language, Tables));
        Game.Loop.AddRunWide(GameRun.PlaceholderAudio(Game.Audio));
        Fade = Game.Loop.AddRunWide(new FadeManager());
        GameScenes.RegisterDefaults(Game.Scenes, Services);
        // Registered with this instance's tables, so the home scene is built from the small test
        // data.
        Game.Scenes.Register(SceneNames.Home, scene => HomeLayout.Build(scene, Services, Tables));
    }

    public HeadlessGame Game { get; }

    public SaveStoreOptions SaveOptions { get; }

    public GameServices Services { get; }

    public MasterTables Tables { get; }

    public GamePlayManager State { get; }

    public FadeManager Fade { get; }

    /// <summary>
    /// The records below are passed to the store by OpenMap, so a test fills them before that call.
    /// </summary>
    public StageRecord Stages { get; } = new();

    public List<SpItemData> SpItems { get; } = new();

    public List<ExploreData> Explores { get; } = new();

    public List<BossBattleData> Bosses { get; } = new();

    /// <summary>
    /// Null until OpenMap has loaded the home scene; Map reads through it and fails before then.
    /// </summary>
    public HomeMenu Hub { get; private set; } = null!;

    public MapUI Map => (MapUI)Hub.mapUI;

    public IEnumerable<string> Played => Game.Audio.PlayedNames;

    public string SceneName => Game.Scenes.CurrentName;

    /// <summary>Stores the records, opens the home scene and goes to the map, as a player would.</summary>
    public MapUI OpenMap(int oldArea = 1, int oldExploreNo = 1, int oldExploreFloor = 1, int oldBossNo = 1, int oldBossLv = 1)
    {
        SaveData.SetClass(SaveKeys.StageRecord, Stages);
        SaveData.SetList(SaveKeys.SpItemList, SpItems);
        SaveData.SetList(SaveKeys.ExploreList, Explores);
        SaveData.SetList(SaveKeys.BossBattleList, Bosses);
        SaveData.SetInt(SaveKeys.OldArea, oldArea);
        SaveData.SetInt(SaveKeys.OldExploreNo, oldExploreNo);
        SaveData.SetInt(SaveKeys.OldExploreFloor, oldExploreFloor);
        SaveData.SetInt(SaveKeys.OldBossBattleNo, oldBossNo);
        SaveData.SetInt(SaveKeys.OldBossBattleLv, oldBossLv);
        Game.LoadScene(SceneNames.Home);
        // One frame lets the freshly loaded scene run before its hub is looked up and clicked.
        Game.StepFrames(1);
        Hub = Game.Scenes.Current!.Get<HomeMenu>()!;
        Game.Click(Hub.Layout.MapButton);
        Assert.True(Map.Root.IsActiveInHierarchy);
        return Map;
    }

    /// <summary>The list line k of the map.</summary>
    public MapListData Line(int k) => Map.mapDic[MapUI.RowNamePrefix + k];

    /// <summary>Runs frames until the fade is over.</summary>
    public void FinishFade() => Assert.True(Game.StepUntil(() => !Fade.isFading, 5), "the fade did not end");

    /// <summary>The record as the save file holds it now (read back from disk).</summary>
    public T Saved<T>(string key, T fallback)
        where T : class
    {
        // A second scope on the same file hides the running game's values, so a change that was
        // not saved does not show up here. Disposing it on return gives the outer scope back to
        // the game.
        using var scope = SaveData.BeginScope(SaveOptions);
        return SaveData.GetClass(key, fallback);
    }

    public List<T> SavedList<T>(string key)
    {
        using var scope = SaveData.BeginScope(SaveOptions);
        return SaveData.GetList(key, new List<T>());
    }

    public int SavedInt(string key)
    {
        using var scope = SaveData.BeginScope(SaveOptions);
        // The fallback of -1 tells a key that was not saved from one saved as 0.
        return SaveData.GetInt(key, -1);
    }

    public void Dispose()
    {
        // The game goes first, while its save scope and services are still in place; the static
        // sources are restored after that.
        Game.Dispose();
        saveScope.Dispose();
        SoundRequests.Sink = previousSink;
        GameTexts.Source = previousTexts;
        GameRandom.Source = previousRandom;
        // Set to a fresh object rather than to an earlier value, unlike the three sources above.
        GameServices.Current = new GameServices();
    }

    /// <summary>
    /// Builds just the tables the map and its windows need. The stages and areas come first,
    /// because the localized keys further down are collected from them.
    /// </summary>
    private static MasterTables CreateTables()
    {
        var t = new MasterTables();
        var areas = new Entity_AreaData.Sheet();
        for (int id = 1; id <= 12; id++)
        {
            // AreaLv wraps with the remainder: area 7 gets 7, area 8 gets 0 and area 9 gets 1.
            areas.list.Add(new Entity_AreaData.Param { Id = id, LocalizeKey = "Area" + id, AreaLv = id % 8 });
        }

        t.AreaData = new Entity_AreaData { sheets = { areas } };

        var stages = new Entity_StageData.Sheet();
        int nextId = 1;
        // nextId is shared by the calls, so Id is unique over all areas, while StageId starts at 1
        // in each. The calls below must stay in area order for the ids to hold.
        void AddArea(int areaId, int count)
        {
            for (int s = 1; s <= count; s++)
            {
                // Stage 3 of an area, for example, gets 5 waves and enemies "3|4". The second
                // stage of each area names companion 3, the one row in CharaData, and the others
                // carry "0".
                stages.list.Add(new Entity_StageData.Param
                {
                    Id = nextId++,
                    AreaId = areaId,
                    StageId = s,
                    LocalizeKey = "Stage" + areaId + "_" + s,
                    Wave = 2 + s,
                    EnemyInfo = s + "|" + (s + 1),
                    NewCharaInfo = s == 2 ? "3" : "0",
                });
            }
        }

        AddArea(1, 10);
        AddArea(2, 11);
        AddArea(3, 3);
        // Must run after the areas are added: Find would return null for a missing id, and the
        // next line would throw.
        var paid = stages.list.Find(p => p.Id == PaidStageId)!;
        paid.EnterSpItemId = SealItemId;
        paid.EnterSpItemNum = 3;
        t.StageData = new Entity_StageData { sheets = { stages } };

        t.CharaData = new Entity_CharaData { sheets = { new Entity_CharaData.Sheet { list = { new Entity_CharaData.Param { Id = 3, ImageName = "Ninja1" } } } } };
        t.ExploreAreaData = new Entity_ExploreAreaData
        {
            sheets =
            {
                new Entity_ExploreAreaData.Sheet
                {
                    list =
                    {
                        new Entity_ExploreAreaData.Param { Id = 1, LocalizeKey = "Explore1", MaxFloor = 30 },
                        new Entity_ExploreAreaData.Param { Id = 2, LocalizeKey = "Explore2", MaxFloor = 30 },
                        new Entity_ExploreAreaData.Param { Id = 3, LocalizeKey = "Explore3", MaxFloor = 10 },
                    },
                },
            },
        };
        t.BossBattleData = new Entity_BossBattleData
        {
            sheets =
            {
                new Entity_BossBattleData.Sheet
                {
                    list =
                    {
                        new Entity_BossBattleData.Param { Id = 1, LocalizeKey = "BossBattle1", ImageIcon = "collectionenemy79", ScaleX = 0.8f, ScaleY = 0.8f, MaxLv = 5, EnterSpItemId = SealItemId, EnterSpItemNum = 2 },
                        new Entity_BossBattleData.Param { Id = 2, LocalizeKey = "BossBattle2", ImageIcon = "collectionenemy80", ScaleX = 1f, ScaleY = 1f, MaxLv = 5, EnterSpItemId = 5, EnterSpItemNum = 1 },
                    },
                },
            },
        };

        var names = new Entity_LocalizeName.Sheet();
        var texts = new Entity_LocalizeText.Sheet();
        var ui = new Entity_LocalizeUI.Sheet();
        // Names cover areas, stages, enemies 1 to 30 and items 1 to 8. The largest stage, number
        // 11, refers to enemies 11 and 12, so 30 is ample.
        foreach (var key in areas.list.Select(a => a.LocalizeKey).Concat(stages.list.Select(s => s.LocalizeKey))
                     .Concat(Enumerable.Range(1, 30).Select(n => "Enemy" + n)).Concat(Enumerable.Range(1, 8).Select(n => "SpItem" + n))
                     .Concat(["Explore1", "Explore2", "Explore3", "BossBattle1", "BossBattle2"]))
        {
            names.list.Add(new Entity_LocalizeName.Param { Key = key, Jp = key, En = key });
        }

        // The explore keys appear here as well as among the names, because the explore window
        // shows both a name and a description under the same key.
        foreach (var key in Enumerable.Range(1, 10).Select(n => "BossBattleLv" + n)
                     .Concat(["Map_Error", "BossBattle_Error", "Explore1", "Explore2", "Explore3"]))
        {
            texts.list.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = key });
        }

        foreach (var key in new[] { "Map_Cleared", "Map_AreaSelect", "Map_Explore", "Map_BossBattle", "Map_NoNewChara", "Common_Back" })
        {
            ui.list.Add(new Entity_LocalizeUI.Param { Key = key, Jp = key, En = key });
        }

        t.LocalizeName = new Entity_LocalizeName { sheets = { names } };
        t.LocalizeText = new Entity_LocalizeText { sheets = { texts } };
        t.LocalizeUI = new Entity_LocalizeUI { sheets = { ui } };
        return t;
    }
}
