using System.Globalization;
using System.Security.Cryptography;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The home hub's online menu. Opening it brings the player online with no input: the first time it creates an
/// account with a random name and password and keeps them in the save; afterwards it logs in with them. Then, one
/// request at a time, it reads the maintenance flag and the content switches, the login tickets, the chosen and the
/// owned name plates, and shows the contents. It owns the waiting windows every online window uses.
/// </summary>
public sealed class OnlineUI : ScreenController, IHomeOnlineScreen
{
    public const int UserNameRandomLength = 14;
    public const string UserNameSuffix = "a2";
    public const int PasswordLength = 16;
    public const int MaxRegisterCount = 3;

    private const string CredentialCharacters = "abcdefghijklmnopqrstuvwxyz1234567890";

    private readonly OnlineLayout layout;
    private readonly List<OnlineEventListData> entries = [];
    private HomeMenu homeMenu = null!;

    /// <summary>The version of the online contents this build understands: newer events and sub-stages are not offered.</summary>
    public int onlineVersion;

    public OnlineContentsInfo onlineContentsInfo = new();

    /// <summary>A waiting window is up or a request is under way.</summary>
    public bool isLoading;

    /// <summary>The contents have been shown since the home scene was loaded.</summary>
    public bool isContentsLoad;

    /// <summary>Failed account creations since the home scene was loaded.</summary>
    public int registerCount;

    internal OnlineUI(OnlineLayout layout, OnlineWindows windows, IGameBackend backend, int onlineVersion)
    {
        this.layout = layout;
        Windows = windows;
        Backend = backend;
        this.onlineVersion = onlineVersion;
    }

    public OnlineLayout Layout => layout;

    public OnlineWindows Windows { get; }

    public IGameBackend Backend { get; }

    public HomeMenu HomeMenu => homeMenu;

    public UiNode Root => layout.Root;

    /// <summary>The entries shown, in order.</summary>
    public IReadOnlyList<OnlineEventListData> Entries => entries;

    public SelectableNode? DefaultFocus => entries.Count > 0 && layout.Contents.IsActive ? entries[0].Button : null;

    /// <summary>Builds the online menu and its windows for the home hub.</summary>
    public static OnlineUI Create(HomeScreenContext c) => OnlineLayout.Build(c);

    private static GamePlayManager? Game => GamePlayManager.Instance;

    /// <summary>When the home scene starts: every flag of the menu starts afresh (the log-in itself is run-wide).</summary>
    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        isContentsLoad = false;
        registerCount = 0;
        isLoading = false;
        layout.Contents.IsActive = false;
        layout.LoginTicketWindow.IsActive = false;
        Windows.MainEvent.Initialize(this);
        Windows.MainEventDetail.Initialize(this);
        Windows.SubStage.Initialize(this);
        Windows.StageDetail.Initialize(this);
        Windows.Ranking.Initialize(this);
        Windows.Info.Initialize(this);
        Windows.Shop.Initialize(this);
        Windows.ShopResult.Initialize();
        Windows.News.Initialize(this);
    }

    public void Show() => layout.Root.IsActive = true;

    public void Hide() => layout.Root.IsActive = false;

    // ---- the request chain ----

    /// <summary>Opening the online menu (and the return from an online stage): the first step of the chain that applies.</summary>
    public void OnlineContentsLoading()
    {
        if (isLoading)
        {
            return;
        }

        if (string.IsNullOrEmpty(homeMenu.onlineData.loginName))
        {
            InitOnline();
            return;
        }

        if (isContentsLoad)
        {
            return;
        }

        if (Game is { isOnlineLogin: true })
        {
            CheckMaintenance();
            return;
        }

        OnlineLogin();
    }

    /// <summary>Creates the account with a random name and password; retried while the name is taken (three tries).</summary>
    public void InitOnline()
    {
        isLoading = true;
        ShowPanel();
        layout.LoadingWindow.Hide();
        layout.ConnectingWindow.Hide();
        layout.InitWindow.ShowWaiting(OnlineText.Text("Online_Initialize"));
        FocusPanel();

        string userName = CreateSecret(UserNameRandomLength) + UserNameSuffix;
        string password = CreateSecret(PasswordLength);
        Backend.RegisterAccount(new RegisterAccountRequest { userName = userName, password = password }, _ =>
        {
            // The account exists now: its keys are kept even when the player has left the home scene meanwhile.
            var onlineData = homeMenu.onlineData;
            onlineData.loginName = userName;
            onlineData.loginPass = password;
            homeMenu.SetSaveOnlineData();
            SaveData.Save();
            if (IsDestroyed)
            {
                return;
            }

            layout.InitWindow.Hide();
            OnlineLogin();
        }, error =>
        {
            if (IsDestroyed)
            {
                return;
            }

            registerCount++;
            if (error.report.Contains(BackendNames.UserNameTaken, StringComparison.Ordinal) && registerCount < MaxRegisterCount)
            {
                InitOnline();
                return;
            }

            layout.InitWindow.ShowStopped(OnlineText.Text("OnlineError_Initialize"), isReLogin: false);
            FocusPanel();
        });
    }

    /// <summary>Logs in with the saved account, asking for the ticket balance.</summary>
    public void OnlineLogin()
    {
        ShowLoadingWindow("Online_Login");
        layout.InitWindow.Hide();
        var onlineData = homeMenu.onlineData;
        Backend.Login(new LoginRequest { userName = onlineData.loginName, password = onlineData.loginPass, isBalanceRequested = true },
            Alive<LoginResult>(result =>
            {
                if (Game is { } game)
                {
                    // The account id names the player's own row and the data-load error even when no ticket came back.
                    game.onlineId = result.accountId ?? "";
                    if (result.balances != null && result.balances.TryGetValue(BackendNames.LoginTicket, out int tickets))
                    {
                        game.loginTicket = tickets;
                    }

                    game.isOnlineLogin = true;
                }

                CheckMaintenance();
            }),
            Alive<BackendError>(_ => ShowLoadingError("OnlineError_Net", isReLogin: false)));
    }

    /// <summary>Reads the maintenance flag and the content switches.</summary>
    public void CheckMaintenance()
    {
        ShowLoadingWindow("Online_Login");
        var keys = new List<string> { OnlineTitleData.Maintenance, OnlineTitleData.MainOpen, OnlineTitleData.RankingOpen, OnlineTitleData.NewsVersion };
        Backend.GetTitleData(new TitleDataRequest { keys = keys }, Alive<TitleDataResult>(result =>
        {
            var data = result.data ?? [];
            if (OnlineTitleData.TryGetInt(data, OnlineTitleData.MainOpen, out int mainOpen))
            {
                onlineContentsInfo.mainOpen = mainOpen;
            }

            if (OnlineTitleData.TryGetInt(data, OnlineTitleData.NewsVersion, out int newsVersion))
            {
                Windows.News.CheckNewsVersion(newsVersion);
            }

            if (data.TryGetValue(OnlineTitleData.RankingOpen, out var rankingOpen))
            {
                OnlineTitleData.ReadRankingOpen(rankingOpen, onlineContentsInfo);
            }

            if (!OnlineTitleData.TryGetInt(data, OnlineTitleData.Maintenance, out int maintenance))
            {
                // Without a readable flag the game cannot tell whether the service is open: it goes no further.
                ShowDataLoadError();
            }
            else if (maintenance != 0)
            {
                ShowLoadingError("OnlineError_Maintenance", isReLogin: false);
            }
            else
            {
                CheckLoginTicket();
            }
        }), Alive<BackendError>(ShowChainFailure));
    }

    /// <summary>Reads the login-ticket balance.</summary>
    public void CheckLoginTicket()
    {
        ShowLoadingWindow("Online_Loding");
        Backend.GetInventory(Alive<InventoryResult>(result =>
        {
            if (Game is { } game)
            {
                if (result.balances != null && result.balances.TryGetValue(BackendNames.LoginTicket, out int tickets))
                {
                    game.loginTicket = tickets;
                }

                Windows.Info.SetOnlineId(game.onlineId);
            }

            GetNamePlateSetting();
        }), Alive<BackendError>(ShowChainFailure));
    }

    /// <summary>Reads the published display name back into the three plate slots.</summary>
    public void GetNamePlateSetting()
    {
        ShowLoadingWindow("Online_Loding");
        Backend.GetPlayerProfile(new PlayerProfileRequest { isDisplayNameRequested = true }, Alive<PlayerProfileResult>(result =>
        {
            string displayName = result.displayName ?? "";
            if (displayName.Length > 0)
            {
                if (!OnlineTitleData.TryReadDisplayName(displayName, out int slot1, out int slot2, out int slot3))
                {
                    ShowDataLoadError();
                    return;
                }

                if (Game is { } game)
                {
                    game.namePlateId1 = slot1;
                    game.namePlateId2 = slot2;
                    game.namePlateId3 = slot3;
                }
            }

            GetNamePlateList();
        }), Alive<BackendError>(ShowChainFailure));
    }

    /// <summary>Reads the owned plates, then shows the contents.</summary>
    public void GetNamePlateList()
    {
        ShowLoadingWindow("Online_Loding");
        var request = new UserDataRequest { keys = [BackendNames.NamePlateList] };
        Backend.GetUserData(request, Alive<UserDataResult>(result =>
        {
            if (result.data != null && result.data.TryGetValue(BackendNames.NamePlateList, out var json))
            {
                if (!OnlineTitleData.TryReadNamePlateList(json, out var plates))
                {
                    ShowDataLoadError();
                    return;
                }

                if (plates != null && Game is { } game)
                {
                    game.namePlateList = plates.Select(p => new NamePlateData { id = p.id }).ToList();
                }
            }

            isLoading = false;
            HidePanel();
            ShowOnlineContentsUI();
        }), Alive<BackendError>(ShowChainFailure));
    }

    /// <summary>Builds the entry list from the switches and shows the contents with the ticket counter.</summary>
    public void ShowOnlineContentsUI()
    {
        isContentsLoad = true;
        foreach (var entry in entries)
        {
            entry.Button.Destroy();
        }

        entries.Clear();
        if (onlineContentsInfo.mainOpen == 0)
        {
            AddEntry(OnlineEventType.MainEvent, "OnlineMode_MainEvent", Windows.MainEvent.ShowOnlineMainEventWindow);
        }

        AddEntry(OnlineEventType.SubStage, "OnlineMode_SubStage", ShowSubStageList);
        AddEntry(OnlineEventType.NamePlateShop, "OnlineMode_NamePlateShop", ShowOnlineNamePlateShop);
        if (onlineContentsInfo.rankingOpen == 0)
        {
            AddEntry(OnlineEventType.Ranking, "OnlineMode_Ranking", Windows.Ranking.ShowOnlineRankingWindow);
        }

        layout.Contents.IsActive = true;
        UpdateLoginTicket();
        ShowLoginTicketWindow();
        if (Root.IsActiveInHierarchy && Loop.Input.FocusLayer == homeMenu.Layout.Root)
        {
            Loop.Input.SetFocus(DefaultFocus, Loop.Input.IsFocusVisible);
        }
    }

    private void AddEntry(OnlineEventType type, string key, Action open)
    {
        var entry = layout.CreateEntry(type, entries.Count);
        entry.NameText.Text = OnlineText.Text(key);
        entry.Button.OnClick = open;
        entries.Add(entry);
    }

    // ---- the login-ticket window ----

    public void ShowLoginTicketWindow() => layout.LoginTicketWindow.IsActive = true;

    public void HideLoginTicketWindow() => layout.LoginTicketWindow.IsActive = false;

    /// <summary>The counter: the balance against the most a player can hold.</summary>
    public void UpdateLoginTicket() =>
        layout.LoginTicketText.Text = (Game?.loginTicket ?? 0).ToString(CultureInfo.InvariantCulture) + " / "
            + GameUtility.maxLoginTicket.ToString(CultureInfo.InvariantCulture);

    // ---- the connecting window (used by every online window) ----

    public void ShowConnectingWindow()
    {
        isLoading = true;
        ShowPanel();
        layout.InitWindow.Hide();
        layout.LoadingWindow.Hide();
        layout.ConnectingWindow.ShowWaiting("");
        FocusPanel();
    }

    public void HideConnectingWindow()
    {
        isLoading = false;
        layout.ConnectingWindow.Hide();
        HidePanel();
    }

    public void ShowConnectingError() => ShowConnectingStopped("OnlineError_Connection", isReLogin: false);

    public void ShowConnectingSessionError() => ShowConnectingStopped("OnlineError_Session", isReLogin: true);

    /// <summary>A reply the game could not read: the data-load error with the account id, and the close button.</summary>
    public void ShowConnectingDataError()
    {
        ShowPanel();
        layout.ConnectingWindow.ShowStopped(DataLoadMessage(), isReLogin: false);
        FocusPanel();
    }

    /// <summary>The connecting window's answer to a failed request: the expired log-in, or the connection error.</summary>
    public void ShowConnectingFailure(BackendError error) => ShowConnectingFailure(error, () => { });

    /// <summary>
    /// As <see cref="ShowConnectingFailure(BackendError)"/>; for an expired log-in <paramref name="closeForReLogin"/>
    /// first closes the windows the re-login will rebuild.
    /// </summary>
    public void ShowConnectingFailure(BackendError error, Action closeForReLogin)
    {
        if (error.isSessionExpired)
        {
            closeForReLogin();
            ShowConnectingSessionError();
        }
        else
        {
            ShowConnectingError();
        }
    }

    private void ShowConnectingStopped(string key, bool isReLogin)
    {
        ShowPanel();
        layout.InitWindow.Hide();
        layout.LoadingWindow.Hide();
        layout.ConnectingWindow.ShowStopped(OnlineText.Text(key), isReLogin);
        FocusPanel();
    }

    // ---- buttons ----

    public void OnOnlineInitCloseButton() => CloseToHome(layout.InitWindow);

    public void OnOnlineLoadingCloseButton() => CloseToHome(layout.LoadingWindow);

    public void OnOnlineLoadingReLoginButton()
    {
        if (!isLoading)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        isLoading = false;
        layout.LoadingWindow.ReLoginButton!.IsActive = false;
        if (Game is { } game)
        {
            game.isOnlineLogin = false;
        }

        OnlineLogin();
    }

    public void OnOnlineConnectingCloseButton()
    {
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        isLoading = false;
        layout.ConnectingWindow.Hide();
        HidePanel();
    }

    public void OnOnlineConnectingReLoginButton()
    {
        if (!isLoading)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        isLoading = false;
        isContentsLoad = false;
        layout.ConnectingWindow.ReLoginButton!.IsActive = false;
        if (Game is { } game)
        {
            game.isOnlineLogin = false;
        }

        layout.ConnectingWindow.Hide();
        layout.Contents.IsActive = false;
        HideLoginTicketWindow();
        OnlineLogin();
    }

    /// <summary>The ticket help: the common help window, with no tutorial mark.</summary>
    public void ShowOnlineTicketHelp()
    {
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        homeMenu.commonHelpUI.ShowCommonHelpWindow("OnlineTicketHelp_Title", "OnlineTicketHelp_Text", 0);
    }

    public void ShowOnlineNews() => Windows.News.ShowOnlineNewsWindow();

    public void ShowOnlineInfo() => Windows.Info.ShowOnlineInfoWindow();

    public void ShowSubStageList() => Windows.SubStage.ShowOnlineSubStageWindow();

    public void ShowOnlineNamePlateShop() => Windows.Shop.ShowOnlineNamePlateShopWindow();

    /// <summary>Stores the online record (credentials, news language and version) and writes the file.</summary>
    public void SaveOnlineData()
    {
        homeMenu.SetSaveOnlineData();
        SaveData.Save();
    }

    // ---- the waiting windows ----

    private void ShowPanel()
    {
        layout.LoadingPanel.IsActive = true;
        layout.LoadingPanel.SetAsLastSibling();
    }

    private void HidePanel()
    {
        layout.InitWindow.Hide();
        layout.LoadingWindow.Hide();
        layout.ConnectingWindow.Hide();
        layout.LoadingPanel.IsActive = false;
        RestoreFocus();
    }

    private void ShowLoadingWindow(string key)
    {
        isLoading = true;
        ShowPanel();
        layout.InitWindow.Hide();
        layout.ConnectingWindow.Hide();
        layout.LoadingWindow.ShowWaiting(OnlineText.Text(key));
        FocusPanel();
    }

    private void ShowLoadingError(string key, bool isReLogin) => ShowLoadingStopped(OnlineText.Text(key), isReLogin);

    private void ShowDataLoadError() => ShowLoadingStopped(DataLoadMessage(), isReLogin: false);

    private void ShowLoadingStopped(string message, bool isReLogin)
    {
        ShowPanel();
        layout.ConnectingWindow.Hide();
        layout.LoadingWindow.ShowStopped(message, isReLogin);
        FocusPanel();
    }

    private void ShowChainFailure(BackendError error)
    {
        if (error.isSessionExpired)
        {
            ShowLoadingError("OnlineError_Session", isReLogin: true);
        }
        else
        {
            ShowLoadingError("OnlineError_Net", isReLogin: false);
        }
    }

    private static string DataLoadMessage() => OnlineText.Text("OnlineError_DataLoad") + ":" + (Game?.onlineId ?? "");

    private void CloseToHome(OnlineWaitWindow window)
    {
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        isLoading = false;
        window.Hide();
        layout.LoadingPanel.IsActive = false;
        homeMenu.ShowHomeUI();
    }

    /// <summary>Puts the focus on the shown button of the waiting window (none while it waits).</summary>
    private void FocusPanel()
    {
        var button = layout.InitWindow.IsShown ? layout.InitWindow.ShownButton
            : layout.LoadingWindow.IsShown ? layout.LoadingWindow.ShownButton
            : layout.ConnectingWindow.ShownButton;
        layout.LoadingPanel.BackButton = button == null || button.Name == "ReLoginButton" ? null : button;
        layout.LoadingPanel.DefaultFocus = button;
        if (button != null)
        {
            Loop.Input.SetFocus(button, Loop.Input.IsFocusVisible);
        }
    }

    private void RestoreFocus()
    {
        if (Loop.Input.FocusLayer == homeMenu.Layout.Root && Root.IsActiveInHierarchy)
        {
            Loop.Input.SetFocus(DefaultFocus ?? homeMenu.Layout.HomeButton, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>A continuation that does nothing once the home scene has ended (the player left meanwhile).</summary>
    internal Action<T> Alive<T>(Action<T> action) => value =>
    {
        if (!IsDestroyed)
        {
            action(value);
        }
    };

    /// <summary>
    /// A random account name or password. These are the player's only key to the account, so they come from the
    /// system's cryptographic generator, not from the game's seeded one.
    /// </summary>
    internal static string CreateSecret(int length) => RandomNumberGenerator.GetString(CredentialCharacters, length);
}
