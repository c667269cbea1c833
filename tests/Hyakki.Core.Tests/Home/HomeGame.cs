using Hyakki.Core.Tests.Flow;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Story;
using Hyakki.Platform.Assets;

namespace Hyakki.Core.Tests.Home;

/// <summary>
/// A headless run with the real home and story scenes over small tables: two characters (a samurai and a ninja),
/// male and female given names, two story dialogs, the menu help texts and three prologue pages. Home pictures come
/// from a loader that makes a 4×6 picture for any "HomeChara/" path, so tests can tell which path a slot shows.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    public static readonly string[] Pages = ["Prologue_Text1", "Prologue_Text2", "Prologue_Text3"];

    private readonly Assets previousAssets = Assets.Instance;

    public HomeGame(string language = "en", Hyakki.TestSupport.ScriptedGameBackend? backend = null)
    {
        Backend = backend ?? OpenBackend();
        Run = new FlowGame(language: language, backend: Backend);
        var tables = Run.Tables;
        tables.CharaData = new Entity_CharaData
        {
            sheets =
            {
                new Entity_CharaData.Sheet
                {
                    list =
                    {
                        new Entity_CharaData.Param { Id = 1, Awake = 0, ImageName = "samurai1", Rarity = 0, Job = 0 },
                        new Entity_CharaData.Param { Id = 1, Awake = 1, ImageName = "samurai1_awake", Rarity = 0, Job = 0 },
                        new Entity_CharaData.Param { Id = 3, Awake = 0, ImageName = "ninja1", Rarity = 1, Job = 2 },
                    },
                },
            },
        };
        tables.NameData.sheets[0].list.Clear();
        tables.NameData.sheets[0].list.AddRange(
        [
            new Entity_NameData.Param { Id = 1, Gender = 0, Jp = "太郎", En = "Taro" },
            new Entity_NameData.Param { Id = 2, Gender = 1, Jp = "花子", En = "Hanako" },
            new Entity_NameData.Param { Id = 3, Gender = 0, Jp = "次郎", En = "Jiro" },
        ]);
        var texts = tables.LocalizeText.sheets[0].list;
        foreach (var (key, en) in new[]
        {
            ("Dialog1", "The first area is quiet again."), ("Dialog2", "A road opens to the east."),
            ("PartyHelp_Title", "Companions"), ("PartyHelp_Text", "Pick your party."),
            ("InventoryHelp_Title", "Inventory"), ("InventoryHelp_Text", "Your gear."),
            ("Prologue_Text1", "Long ago."), ("Prologue_Text2", "Dark roads."), ("Prologue_Text3", "Heroes rose."),
        })
        {
            texts.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = en });
        }

        var names = tables.LocalizeName.sheets[0].list;
        names.Add(new Entity_LocalizeName.Param { Key = "Dialog1", Jp = "静けさ", En = "Quiet" });
        names.Add(new Entity_LocalizeName.Param { Key = "Dialog2", Jp = "東へ", En = "Eastward" });
        var ui = tables.LocalizeUI.sheets[0].list;
        ui.Add(new Entity_LocalizeUI.Param { Key = "Review_Title", Jp = "評価", En = "Enjoying Hyakki?" });
        ui.Add(new Entity_LocalizeUI.Param { Key = "Map_Explore", Jp = "探索", En = "Explore" });

        Assets.Instance = new Assets();
        Assets.Instance.Register("HomeChara/", path => new Sprite(path, 4, 6, new byte[4 * 6 * 4]) { PixelScale = 3 });

        Run.Game.Scenes.Register(SceneNames.Home, scene => HomeLayout.Build(scene, Run.Services, Run.Tables));
        Run.Game.Scenes.Register(SceneNames.Story, scene => StoryLayout.Build(scene, Run.Services, Run.Tables, Pages));
    }

    public FlowGame Run { get; }

    /// <summary>The online backend the home scene talks to (answers at once).</summary>
    public Hyakki.TestSupport.ScriptedGameBackend Backend { get; }

    /// <summary>A backend whose service is open: every log-in succeeds and the title data is out of maintenance.</summary>
    public static Hyakki.TestSupport.ScriptedGameBackend OpenBackend() =>
        new Hyakki.TestSupport.ScriptedGameBackend()
            .RespondAlways(Hyakki.Online.BackendOperation.Login, _ => new Hyakki.Online.LoginResult { accountId = "HOME1", balances = { ["LT"] = 3 } })
            .RespondAlways(Hyakki.Online.BackendOperation.GetTitleData, _ => new Hyakki.Online.TitleDataResult { data = { ["Maintenance"] = "0" } });

    public Hyakki.TestSupport.HeadlessGame Game => Run.Game;

    public HomeMenu Hub => Game.Scenes.Current!.Get<HomeMenu>()!;

    /// <summary>Opens the home scene at once and lets its screens start.</summary>
    public HomeMenu OpenHome()
    {
        Run.Open(SceneNames.Home);
        return Hub;
    }

    /// <summary>
    /// Comes home from a battle of <paramref name="kind"/>, as the clear or defeat window does: the stage kind was
    /// written on entry, the stage scene ran (an empty one here unless a test registered the real battle), then home.
    /// </summary>
    public HomeMenu ReturnFromStage(StageType kind)
    {
        Run.State.stageType = kind;
        if (!Game.Scenes.IsRegistered(SceneNames.Stage))
        {
            Game.Scenes.Register(SceneNames.Stage, _ => { });
        }

        Run.Open(SceneNames.Stage);
        return OpenHome();
    }

    /// <summary>Effect names played since <paramref name="mark"/> (a count taken from <see cref="PlayedCount"/>).</summary>
    public List<string> PlayedSince(int mark) => Run.Played.Skip(mark).ToList();

    public int PlayedCount => Run.Played.Count();

    /// <summary>The store as it is on disk.</summary>
    public SaveData.SaveDataBase ReadFile() => new(Run.SaveOptions);

    public static CharaData Chara(int charaId, int masterId) => new() { charaId = charaId, charaMasterId = masterId };

    public void Dispose()
    {
        Run.Dispose();
        Assets.Instance = previousAssets;
    }
}
