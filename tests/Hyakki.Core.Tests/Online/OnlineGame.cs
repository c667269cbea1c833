/*
 * Sets up a playable home scene whose online menu talks to a scripted backend, and gives tests
 * short ways to prepare it and read it. The constructor installs the replies and swaps in small
 * master tables; a test then fills the account properties and calls OpenOnline. The replies read
 * those properties when a request arrives, so a change made midway shows in the next answer.
 * Requests that spend or write change the same properties, which closes the loop between what the
 * menu sends and what it reads later.
 */
using Hyakki.Core.Tests.Home;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Online;
using Hyakki.Online.Screens;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Online;

/// <summary>
/// The home scene with the online menu over a scripted backend that behaves like an open service: it keeps the
/// account's tickets, display name and user data, and answers the title data and news the test sets. Plates 0 to
/// 60 ("Plate7" in English), two main events and three sub-stages; every online text reads back as its key.
/// Replies come at once unless the test holds them.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    public const string AccountId = "PLAYER1";

    /// <summary>
    /// Owned by this object and disposed with it.
    /// </summary>
    private readonly HomeGame home;

    /// <summary>
    /// The backend has to exist before the home game, which takes it on creation. The tables are
    /// replaced before OpenHome builds the scene. With the default count the plate ids run from 0
    /// to 60.
    /// </summary>
    public OnlineGame(string language = "en", int plateCount = 61)
    {
        Backend = new ScriptedGameBackend();
        home = new HomeGame(language, Backend);
        ServeLikeAService();
        var tables = home.Run.Tables;
        tables.NamePlateData = Plates(plateCount);
        // The state keeps its own reference to the plate table, so it is set together with the one
        // in the tables; otherwise the two could name different plates.
        State.namePlateMasterData = tables.NamePlateData;
        tables.OnlineMainEventData = new Entity_OnlineMainEventData
        {
            sheets =
            {
                new Entity_OnlineMainEventData.Sheet
                {
                    // Title data records refer to these rows by Id, so the order here does not
                    // decide the order in the menu. EventType 1 reads back as the BattleScore
                    // event.
                    list =
                    {
                        new Entity_OnlineMainEventData.Param { Id = "Parade", LoadStageName = "MainEvent1", LocalizeKey = "OnlineMainEvent1", EventImage = "event1", EventType = 1 },
                        new Entity_OnlineMainEventData.Param { Id = "OniKing", LoadStageName = "MainEvent2", LocalizeKey = "OnlineMainEvent2", EventImage = "event2", EventType = 1 },
                    },
                },
            },
        };
        var subStages = new Entity_OnlineSubStageData.Sheet();
        for (int id = 1; id <= 3; id++)
        {
            // The values are built from the id so that tests can work them out: stage 3 has Wave 5
            // and EnemyInfo "3|4", which shows as "Enemy3, Enemy4".
            subStages.list.Add(new Entity_OnlineSubStageData.Param
            {
                Id = id, LoadStageName = "SubStage" + id, LocalizeKey = "OnlineSubStage" + id, Wave = 2 + id, EnemyInfo = id + "|" + (id + 1),
                NewCharaInfo = id == 2 ? "3" : "0",
            });
        }

        tables.OnlineSubStageData = new Entity_OnlineSubStageData { sheets = { subStages } };
        AddTexts(tables);
    }

    public ScriptedGameBackend Backend { get; }

    public HomeGame Home => home;

    public Hyakki.TestSupport.HeadlessGame Game => home.Game;

    public GamePlayManager State => home.Run.State;

    public HomeMenu Hub => home.Hub;

    /// <summary>
    /// Looked up on each use, because coming back from a stage builds a new home scene. A test that
    /// keeps the returned object across that change would look at the old menu.
    /// </summary>
    public OnlineUI Online => (OnlineUI)Hub.onlineUI;

    public OnlineLayout Layout => Online.Layout;

    public OnlineWindows Windows => Online.Windows;

    // ---- the account as the service keeps it ----

    public Dictionary<string, string> TitleData { get; } = new() { ["Maintenance"] = "0" };

    /// <summary>
    /// Answers GetUserData and takes in WriteUserData. A plate list goes under "NamePlateList" as
    /// JSON text.
    /// </summary>
    public Dictionary<string, string> UserData { get; } = [];

    /// <summary>
    /// The balance that the log-in and inventory replies report as "LT"; a spend lowers it.
    /// </summary>
    public int Tickets { get; set; } = 3;

    /// <summary>
    /// Plate ids joined by "+", such as "3+0+7". While it is empty the menu leaves its plate slots
    /// as they are.
    /// </summary>
    public string DisplayName { get; set; } = "";

    public List<TitleNewsItem> News { get; } = [];

    /// <summary>Calls made so far, by operation name.</summary>
    public List<string> Operations => Backend.Calls.Select(c => c.Operation).ToList();

    /// <summary>Stores an account made earlier (the next opening logs in instead of registering).</summary>
    public void HaveAccount(string name = "savedaccount00a2", string password = "savedpassword000")
    {
        // Has to run before OpenOnline, since the stored keys decide there between registering and
        // logging in.
        SaveData.SetClass(SaveKeys.OnlineData, new OnlineData { loginName = name, loginPass = password });
    }

    /// <summary>Opens the home scene and then the online menu with the player's tap.</summary>
    public OnlineUI OpenOnline()
    {
        // The replies come at once, so the whole loading chain has normally run by the time the
        // click returns. With the backend holding, the menu is returned while it still waits.
        var hub = home.OpenHome();
        Game.Click(hub.Layout.OnlineButton);
        return Online;
    }

    /// <summary>The message of whichever waiting window is shown, or null when none is.</summary>
    public string? WaitingMessage =>
        !Layout.LoadingPanel.IsActiveInHierarchy ? null
        : Layout.InitWindow.IsShown ? Layout.InitWindow.MessageText.Text
        : Layout.LoadingWindow.IsShown ? Layout.LoadingWindow.MessageText.Text
        : Layout.ConnectingWindow.IsShown ? Layout.ConnectingWindow.MessageText.Text
        : null;

    /// <summary>The entry names shown, in order.</summary>
    public List<string> EntryNames => Online.Entries.Where(e => e.Button.IsActiveInHierarchy).Select(e => e.NameText.Text).ToList();

    /// <summary>
    /// Throws when the entry is missing or there are two of its type, so a click on a switched-off
    /// entry fails the test at this point.
    /// </summary>
    public OnlineEventListData Entry(OnlineEventType type) => Online.Entries.Single(e => e.Type == type);

    /// <summary>
    /// Reads under the run's own save options, so that a test sees what the game stored; the
    /// fallback comes back when the key is absent.
    /// </summary>
    public T Saved<T>(string key, T fallback)
        where T : class
    {
        using var scope = SaveData.BeginScope(home.Run.SaveOptions);
        return SaveData.GetClass(key, fallback);
    }

    /// <summary>
    /// The fallback of -1 lets a test tell a missing key from a stored 0.
    /// </summary>
    public int SavedInt(string key)
    {
        using var scope = SaveData.BeginScope(home.Run.SaveOptions);
        return SaveData.GetInt(key, -1);
    }

    /// <summary>
    /// Writes a dictionary as two parallel arrays with made-up keys: two values give keys "k0" and
    /// "k1". The values go in as raw JSON, so pass the results of SubStage or MainEvent. Without
    /// values both arrays are empty.
    /// </summary>
    public static string KeyedList(params string[] values) =>
        "{\"keys\":[" + string.Join(",", values.Select((_, k) => "\"k" + k + "\"")) + "],\"values\":[" + string.Join(",", values) + "]}";

    /// <summary>
    /// The flag is spelled out because a C# bool prints as "True", which is not JSON. Version 1 is
    /// accepted by the lists, while 2 is already beyond this build.
    /// </summary>
    public static string SubStage(int id, int cost, int version = 1, bool isOpen = true) =>
        "{\"requestVersion\":" + version + ",\"isOpen\":" + (isOpen ? "true" : "false") + ",\"subStageId\":" + id + ",\"loginTicketCost\":" + cost + "}";

    /// <summary>
    /// The id is put between quotes without escaping, so it has to be plain text.
    /// </summary>
    public static string MainEvent(string id, int version = 1, bool isOpen = true) =>
        "{\"requestVersion\":" + version + ",\"isOpen\":" + (isOpen ? "true" : "false") + ",\"mainEventId\":\"" + id + "\"}";

    public void Dispose() => home.Dispose();

    /// <summary>
    /// These are the standing replies. A failure set with Fail takes the next call of its
    /// operation, and after that the reply here answers again, which is what lets a re-login
    /// succeed.
    /// </summary>
    private void ServeLikeAService()
    {
        Backend.RespondAlways(BackendOperation.Login, _ => new LoginResult { accountId = AccountId, balances = { ["LT"] = Tickets } });
        Backend.RespondAlways(BackendOperation.GetTitleData, r =>
        {
            var result = new TitleDataResult();
            // Keys that are not set are left out of the reply instead of being sent empty, so a
            // test can show what the menu does when a flag or list is absent.
            foreach (var key in ((TitleDataRequest)r!).keys)
            {
                if (TitleData.TryGetValue(key, out var value))
                {
                    result.data[key] = value;
                }
            }

            return result;
        });
        Backend.RespondAlways(BackendOperation.GetInventory, _ => new InventoryResult { balances = { ["LT"] = Tickets } });
        Backend.RespondAlways(BackendOperation.GetPlayerProfile, _ => new PlayerProfileResult { displayName = DisplayName });
        Backend.RespondAlways(BackendOperation.GetUserData, r =>
        {
            var result = new UserDataResult();
            foreach (var key in ((UserDataRequest)r!).keys)
            {
                if (UserData.TryGetValue(key, out var value))
                {
                    result.data[key] = value;
                }
            }

            return result;
        });
        // Takes the amount without comparing it with the balance, so the refusal of a stage that
        // is too dear has to come from the menu itself.
        Backend.RespondAlways(BackendOperation.SubtractCurrency, r =>
        {
            Tickets -= ((SubtractCurrencyRequest)r!).amount;
            return new CurrencyResult { currency = "LT", balance = Tickets };
        });
        // Merges key by key: user data that the request does not mention stays as it was.
        Backend.RespondAlways(BackendOperation.WriteUserData, r =>
        {
            foreach (var (key, value) in ((WriteUserDataRequest)r!).data)
            {
                UserData[key] = value;
            }

            return BackendOk.Instance;
        });
        Backend.RespondAlways(BackendOperation.SetDisplayName, r =>
        {
            DisplayName = ((SetDisplayNameRequest)r!).displayName;
            return BackendOk.Instance;
        });
        // Copies the list, so news added later does not change a reply already given.
        Backend.RespondAlways(BackendOperation.GetTitleNews, _ => new TitleNewsResult { items = [.. News] });
        Backend.RespondAlways(BackendOperation.GetOwnProfile, _ => new OwnProfileResult { profileVersion = 4 });
    }

    /// <summary>
    /// Row index and id are equal, and id 0 is the plate that stands for an empty slot.
    /// </summary>
    private static Entity_NamePlateData Plates(int count)
    {
        var sheet = new Entity_NamePlateData.Sheet();
        for (int id = 0; id < count; id++)
        {
            sheet.list.Add(new Entity_NamePlateData.Param { Id = id, NamePlate_Jp = id == 0 ? "なし" : "札" + id, NamePlate_En = id == 0 ? "None" : "Plate" + id });
        }

        return new Entity_NamePlateData { sheets = { sheet } };
    }

    /// <summary>
    /// Uses the key as the text in both languages, so a test compares keys whatever language it
    /// runs in. The rows are added to the first sheet that the home game's tables already have.
    /// </summary>
    private static void AddTexts(MasterTables tables)
    {
        var texts = tables.LocalizeText.sheets[0].list;
        foreach (var key in new[]
        {
            "Online_Initialize", "Online_Login", "Online_Loding", "OnlineError_Initialize", "OnlineError_Net", "OnlineError_DataLoad",
            "OnlineError_Session", "OnlineError_Maintenance", "OnlineError_Connection", "OnlineMode_MainEvent", "OnlineMode_SubStage",
            "OnlineMode_NamePlateShop", "OnlineMode_Ranking", "OnlineSubStage_Error", "NamePlateShop_Error", "Word_IniNamePlate",
            "Word_NamePlate", "Word_NamePlateShop1", "Word_NamePlateShop2", "Online_ChangeNamePlate", "Online_ChangeNewsLanguage",
            "OnlineTicketHelp_Title", "OnlineTicketHelp_Text",
        })
        {
            texts.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = key });
        }

        // Names are looked up in a table of their own, apart from the texts above; enemies,
        // stages, events and the ranking title belong here.
        var names = tables.LocalizeName.sheets[0].list;
        foreach (var key in new[] { "Enemy1", "Enemy2", "Enemy3", "Enemy4", "OnlineMainEvent1", "OnlineMainEvent2", "OnlineSubStage1", "OnlineSubStage2", "OnlineSubStage3", "RankingTitle2" })
        {
            names.Add(new Entity_LocalizeName.Param { Key = key, Jp = key, En = key });
        }
    }
}
