/*
 * Checks how the online menu gets from a tap to its contents: registering or logging in, then
 * title data, tickets, profile and plates, and what the player sees when a step fails. Each test
 * prepares the save and the service first, because the whole chain runs inside OpenOnline unless
 * the backend holds its replies. It then compares the log of operations, which shows how far the
 * chain came, with the waiting message and the state. Failed registration shows in the init
 * window, failures later in the chain in the loading window, and those after loading in the
 * connecting window.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow.Home;
using Hyakki.Online;
using Hyakki.Online.Screens;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Online;

[Collection(GlobalGameStateCollection.Name)]
public class OnlineSessionTests
{
    /// <summary>
    /// The requests of a first opening, in order. A stored account leaves out the registration, and
    /// a log-in that still holds leaves out the second step too. Comparing the whole list also
    /// proves that nothing else was sent.
    /// </summary>
    private static readonly string[] FullChain =
    [
        BackendOperation.RegisterAccount, BackendOperation.Login, BackendOperation.GetTitleData, BackendOperation.GetInventory,
        BackendOperation.GetPlayerProfile, BackendOperation.GetUserData,
    ];

    /// <summary>
    /// No account is stored here, so the menu has to make up the keys, register them and go on by
    /// itself to the contents.
    /// </summary>
    [Fact]
    public void AFreshSaveRegistersSavesTheKeysLogsInAndShowsTheContentsWithoutInput()
    {
        using var run = new OnlineGame();
        run.Tickets = 2;
        // The plates the account owns; the ids 4 and 9 have to arrive in the state in this order.
        run.UserData["NamePlateList"] = "{\"target\":[{\"id\":4},{\"id\":9}]}";

        var online = run.OpenOnline();

        Assert.Equal(FullChain, run.Operations);
        var register = run.Backend.RequestsOf<RegisterAccountRequest>(BackendOperation.RegisterAccount).Single();
        // The generated name has 16 characters, of which the last two are "a2", and the password
        // has 16 as well. Both keep to lower-case letters and digits.
        Assert.Equal(16, register.userName.Length);
        Assert.EndsWith("a2", register.userName, StringComparison.Ordinal);
        Assert.Equal(16, register.password.Length);
        Assert.All(register.userName + register.password, c => Assert.True(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)));

        // The keys are on disk before the log-in that uses them.
        var saved = run.Saved(SaveKeys.OnlineData, new OnlineData());
        Assert.Equal((register.userName, register.password), (saved.loginName, saved.loginPass));
        var login = run.Backend.RequestsOf<LoginRequest>(BackendOperation.Login).Single();
        // The log-in asks for the balances along with it, using exactly the keys that were
        // registered and saved.
        Assert.Equal((register.userName, register.password, true), (login.userName, login.password, login.isBalanceRequested));

        Assert.Null(run.WaitingMessage);
        Assert.True(online.isContentsLoad);
        Assert.False(online.isLoading);
        // Neither MainOpen nor RankingOpen is set, so the two entries that depend on them are
        // missing.
        Assert.Equal(["OnlineMode_SubStage", "OnlineMode_NamePlateShop"], run.EntryNames);
        Assert.Equal("2 / 3", run.Layout.LoginTicketText.Text);
        Assert.True(run.Layout.LoginTicketWindow.IsActiveInHierarchy);
        Assert.Equal((OnlineGame.AccountId, 2, true), (run.State.onlineId, run.State.loginTicket, run.State.isOnlineLogin));
        Assert.Equal([4, 9], run.State.namePlateList.Select(p => p.id));
        Assert.Equal(OnlineGame.AccountId, run.Windows.Info.IdText.Text);
    }

    /// <summary>
    /// Both cases fail with the same code, so the text of the report alone decides: a taken name is
    /// worth another try, up to three in all, and any other refusal ends at once.
    /// </summary>
    [Theory]
    [InlineData("User name already exists", 3)]
    [InlineData("The service is busy", 1)]
    public void ARefusedRegistrationRetriesOnlyForATakenNameAndAtMostThreeTimes(string report, int attempts)
    {
        using var run = new OnlineGame();
        run.Backend.FailAlways(BackendOperation.RegisterAccount, 1009, "Invalid input: " + report + ".");

        run.OpenOnline();

        Assert.Equal(Enumerable.Repeat(BackendOperation.RegisterAccount, attempts), run.Operations);
        var names = run.Backend.RequestsOf<RegisterAccountRequest>(BackendOperation.RegisterAccount).Select(r => r.userName).ToList();
        // Each try has to use a new name, since the old one would be refused again.
        Assert.Equal(attempts, names.Distinct().Count());
        var window = run.Layout.InitWindow;
        Assert.Equal("OnlineError_Initialize", run.WaitingMessage);
        Assert.False(window.Icon.Image.IsActive);
        Assert.True(window.CloseButton.IsActiveInHierarchy);
        // Refused keys are not saved. Otherwise the next opening would try to log in to an account
        // that does not exist.
        Assert.Equal("", run.Saved(SaveKeys.OnlineData, new OnlineData()).loginName);

        // Closing takes the player back to the home screen; the next opening tries again from the start.
        run.Game.Click(window.CloseButton);
        Assert.Equal(HomeMenu.MenuType.Home, run.Hub.menuType);
        Assert.False(run.Layout.LoadingPanel.IsActive);
        // Takes away the standing failure, so the registration of the second opening goes through.
        run.Backend.Reset(BackendOperation.RegisterAccount);
        run.Game.Click(run.Hub.Layout.OnlineButton);
        Assert.True(run.Online.isContentsLoad);
    }

    /// <summary>
    /// A refused log-in is not an expired one: logging in again with the same keys would not help,
    /// so the window offers closing and no re-login.
    /// </summary>
    [Fact]
    public void AWrongStoredPasswordEndsInTheNetworkErrorWithCloseNotReLogin()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.Backend.Fail(BackendOperation.Login, 1142, "Invalid username or password");

        run.OpenOnline();

        Assert.Equal([BackendOperation.Login], run.Operations);
        Assert.Equal("OnlineError_Net", run.WaitingMessage);
        Assert.True(run.Layout.LoadingWindow.CloseButton.IsActiveInHierarchy);
        Assert.False(run.Layout.LoadingWindow.ReLoginButton!.IsActiveInHierarchy);
        Assert.False(run.State.isOnlineLogin);

        // Escape reaches the close button of the error.
        run.Game.Press(Key.Escape);
        Assert.Equal(HomeMenu.MenuType.Home, run.Hub.menuType);
        // The stored keys stay untouched, and the account is not replaced by a new registration,
        // as the single operation above shows.
        Assert.Equal("savedpassword000", SaveData.GetClass(SaveKeys.OnlineData, new OnlineData()).loginPass);
    }

    /// <summary>
    /// MainOpen shows its entry for "0" alone; a missing value, "1" and "x" leave it out without an
    /// error. RankingOpen goes by its first part in the same way. Sub-stages and the plate shop do
    /// not depend on either, and the order of the entries stays fixed.
    /// </summary>
    [Theory]
    [InlineData(null, null, new[] { "OnlineMode_SubStage", "OnlineMode_NamePlateShop" })]
    [InlineData("1", "1:RankingTitle2:Stat", new[] { "OnlineMode_SubStage", "OnlineMode_NamePlateShop" })]
    [InlineData("0", null, new[] { "OnlineMode_MainEvent", "OnlineMode_SubStage", "OnlineMode_NamePlateShop" })]
    [InlineData("x", "0:RankingTitle2:Stat", new[] { "OnlineMode_SubStage", "OnlineMode_NamePlateShop", "OnlineMode_Ranking" })]
    [InlineData("0", "0:RankingTitle2:Stat", new[] { "OnlineMode_MainEvent", "OnlineMode_SubStage", "OnlineMode_NamePlateShop", "OnlineMode_Ranking" })]
    public void TheSwitchesOfTheTitleDataPickTheEntries(string? mainOpen, string? rankingOpen, string[] entries)
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        if (mainOpen != null)
        {
            run.TitleData["MainOpen"] = mainOpen;
        }

        if (rankingOpen != null)
        {
            run.TitleData["RankingOpen"] = rankingOpen;
        }

        run.OpenOnline();

        Assert.Equal(entries, run.EntryNames);
        // Entries that are switched off are not created at all, rather than created and hidden.
        Assert.Equal(entries.Length, run.Online.Entries.Count);
    }

    /// <summary>
    /// The maintenance flag has to be readable before anything else is loaded. "1" gives the
    /// maintenance message, while a missing flag or "soon" counts as broken data, and that message
    /// carries the account id.
    /// </summary>
    [Theory]
    [InlineData("1", "OnlineError_Maintenance")]
    [InlineData(null, "OnlineError_DataLoad:" + OnlineGame.AccountId)]
    [InlineData("soon", "OnlineError_DataLoad:" + OnlineGame.AccountId)]
    public void MaintenanceOrAnUnreadableFlagStopsBeforeTheTickets(string? maintenance, string message)
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        // The fixture sets the flag to "0", so it has to go for the case without a flag.
        run.TitleData.Remove("Maintenance");
        if (maintenance != null)
        {
            run.TitleData["Maintenance"] = maintenance;
        }

        run.OpenOnline();

        // The chain ends with the title data: no inventory request follows.
        Assert.Equal([BackendOperation.Login, BackendOperation.GetTitleData], run.Operations);
        Assert.Equal(message, run.WaitingMessage);
        Assert.True(run.Layout.LoadingWindow.CloseButton.IsActiveInHierarchy);
        Assert.False(run.Layout.Contents.IsActive);
    }

    /// <summary>
    /// The display name holds the three plate slots: "3+0+7" fills them with 3, 0 and 7. An empty
    /// name, as a new account has, is no error and leaves the slots at the 0 they had.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0)]
    [InlineData("3+0+7", 3, 0, 7)]
    public void ThePublishedDisplayNameFillsTheSlotsAndAnEmptyOneLeavesThem(string displayName, int slot1, int slot2, int slot3)
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.DisplayName = displayName;

        run.OpenOnline();

        Assert.Equal((slot1, slot2, slot3), (run.State.namePlateId1, run.State.namePlateId2, run.State.namePlateId3));
        Assert.True(run.Online.isContentsLoad);
    }

    /// <summary>
    /// The two values are broken in different ways: "bob" is not three ids joined by "+", and the
    /// plate list is not JSON. Both give the same message, unlike an empty name, which is accepted.
    /// </summary>
    [Theory]
    [InlineData(BackendOperation.GetPlayerProfile, "bob")]
    [InlineData(BackendOperation.GetUserData, "{not json")]
    public void AnUnreadableProfileOrPlateListGivesTheDataLoadErrorWithTheAccountId(string operation, string value)
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        if (operation == BackendOperation.GetPlayerProfile)
        {
            run.DisplayName = value;
        }
        else
        {
            run.UserData["NamePlateList"] = value;
        }

        run.OpenOnline();

        // The last operation is the one with the unreadable reply, so the profile case stops
        // before the user data is asked for.
        Assert.Equal(operation, run.Operations[^1]);
        Assert.Equal("OnlineError_DataLoad:" + OnlineGame.AccountId, run.WaitingMessage);
        Assert.False(run.Online.isContentsLoad);
    }

    /// <summary>
    /// The failure hits the first inventory request alone, so the second run of the chain can
    /// finish.
    /// </summary>
    [Fact]
    public void AnExpiredLogInDuringTheChainOffersReLoginWhichRunsTheChainAgain()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.Backend.Fail(BackendOperation.GetInventory, BackendError.SessionExpired, "expired");

        run.OpenOnline();
        Assert.Equal("OnlineError_Session", run.WaitingMessage);
        var window = run.Layout.LoadingWindow;
        // With an expired log-in the loading window offers the re-login in place of closing.
        Assert.False(window.CloseButton.IsActiveInHierarchy);

        run.Game.Click(window.ReLoginButton!);

        // Three requests up to the failure, then five for the new run. It starts over at the
        // log-in instead of going on at the inventory, and the stored account spares the
        // registration.
        Assert.Equal([BackendOperation.Login, BackendOperation.GetTitleData, BackendOperation.GetInventory,
            BackendOperation.Login, BackendOperation.GetTitleData, BackendOperation.GetInventory, BackendOperation.GetPlayerProfile,
            BackendOperation.GetUserData], run.Operations);
        Assert.True(run.Online.isContentsLoad);
        Assert.Null(run.WaitingMessage);
    }

    /// <summary>
    /// Two lifetimes are told apart here: the loaded contents belong to the home scene, while the
    /// log-in belongs to the state of the run and outlives the scene.
    /// </summary>
    [Fact]
    public void LeavingAndReopeningAfterALoadSendsNothingAndANewHomeSceneSkipsOnlyTheLogIn()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.OpenOnline();
        int calls = run.Backend.Calls.Count;

        run.Game.Click(run.Hub.Layout.HomeButton);
        run.Game.Click(run.Hub.Layout.OnlineButton);
        Assert.Equal(calls, run.Backend.Calls.Count);
        Assert.Equal(["OnlineMode_SubStage", "OnlineMode_NamePlateShop"], run.EntryNames);

        // After a stage the home scene is new: the contents load again, but the log-in of this run still holds.
        run.Home.ReturnFromStage(StageType.Online);
        // Skipping the calls of the first opening leaves those of the new scene. They lack the
        // log-in but fetch the tickets again, which a stage may have changed.
        Assert.Equal([BackendOperation.GetTitleData, BackendOperation.GetInventory, BackendOperation.GetPlayerProfile,
            BackendOperation.GetUserData], run.Operations.Skip(calls));
        Assert.Equal(HomeMenu.MenuType.Online, run.Hub.menuType);
        Assert.True(run.Online.isContentsLoad);
    }

    /// <summary>
    /// Holding the replies freezes the chain at its first request, which makes the waiting state
    /// visible; in the other tests it passes within the click.
    /// </summary>
    [Fact]
    public void WhileTheChainWaitsTheMenuIsCoveredAndTheIconTurns()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.Backend.IsHolding = true;

        run.OpenOnline();

        Assert.Equal("Online_Login", run.WaitingMessage);
        var icon = run.Layout.LoadingWindow.Icon;
        Assert.Equal(LoadingIcon.ClipName, icon.CurrentClipName);
        int frame = icon.Frame;
        // Time has to pass for the icon to move, and a quarter of a second is enough to reach
        // another frame.
        run.Game.Step(0.25);
        Assert.NotEqual(frame, icon.Frame);
        // The loading panel lies over the menu and catches the tap, so the player cannot leave in
        // the middle of the chain.
        Assert.False(run.Game.TryClick(run.Hub.Layout.HomeButton));

        // Opening again while it waits asks nothing more.
        run.Online.OnlineContentsLoading();
        // The call goes past the covered button straight to the loading method. One pending
        // request means that the second call sent none.
        Assert.Single(run.Backend.Pending);

        // Each reply makes the chain send its next request, which is held in turn, so releasing
        // once would not be enough.
        while (run.Backend.Pending.Count > 0)
        {
            run.Backend.ReleaseAll();
        }

        Assert.Null(run.WaitingMessage);
        Assert.True(run.Game.TryClick(run.Hub.Layout.HomeButton));
    }

    /// <summary>
    /// The log-in runs out after the contents are built, so the re-login has to build them a second
    /// time without leaving the first entries behind.
    /// </summary>
    [Fact]
    public void AReLoginFromTheConnectingWindowRebuildsTheContentsWithOneEntryEach()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.TitleData["MainOpen"] = "0";
        run.TitleData["RankingOpen"] = "0:RankingTitle2:Stat";
        run.OpenOnline();
        // Set after the opening, so that it hits the fetch of the sub-stage list and not the title
        // data request of the chain.
        run.Backend.Fail(BackendOperation.GetTitleData, BackendError.SessionExpired, "expired");

        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);
        Assert.Equal("OnlineError_Session", run.WaitingMessage);
        // The list window does not stay open behind the error.
        Assert.False(run.Windows.SubStage.isWindow);
        run.Game.Click(run.Layout.ConnectingWindow.ReLoginButton!);

        Assert.Equal(["OnlineMode_MainEvent", "OnlineMode_SubStage", "OnlineMode_NamePlateShop", "OnlineMode_Ranking"], run.EntryNames);
        // Counts the nodes in the list itself, since EntryNames would pass over inactive
        // leftovers. Old entries that were not removed would make eight here.
        Assert.Equal(4, run.Layout.EntryList.Children.Count);
        Assert.True(run.Layout.LoginTicketWindow.IsActive);
        Assert.Equal(BackendOperation.Login, run.Operations[run.Operations.LastIndexOf(BackendOperation.Login)]);
        Assert.Null(run.WaitingMessage);
    }

    /// <summary>
    /// Unlike an expired log-in, a lost connection leaves the loaded contents in place, and the
    /// player closes the error and taps again.
    /// </summary>
    [Fact]
    public void AConnectionLostMidSessionShowsTheConnectingErrorAndKeepsTheContents()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.OpenOnline();
        // Both lines are needed: the flag makes operations without a reply fail, and the reset
        // takes away the standing reply of the title data.
        run.Backend.IsFailingUnscripted = true;
        run.Backend.Reset(BackendOperation.GetTitleData);

        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);

        Assert.Equal("OnlineError_Connection", run.WaitingMessage);
        Assert.True(run.Layout.ConnectingWindow.CloseButton.IsActiveInHierarchy);
        run.Game.Press(Key.Escape);
        // Escape reaches the close button of the error and leaves the menu open beneath it.
        Assert.Null(run.WaitingMessage);
        Assert.True(run.Layout.Contents.IsActiveInHierarchy);
        Assert.False(run.Online.isLoading);

        // The next tap tries again.
        run.Backend.IsFailingUnscripted = false;
        // The reset removed the fixture's reply, so a new one is needed. It holds no list, which
        // is enough for the window to open.
        run.Backend.RespondAlways(BackendOperation.GetTitleData, _ => new TitleDataResult());
        // A failed fetch does not count as the one fetch of this home scene, so the tap asks
        // again.
        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);
        Assert.True(run.Windows.SubStage.Window.Root.IsActiveInHierarchy);
    }

    /// <summary>
    /// The ticket help borrows the help window of the home scene, which can also mark a tutorial as
    /// seen. The number 0 stands for no tutorial here.
    /// </summary>
    [Fact]
    public void TheTicketHelpOpensTheCommonHelpWithoutATutorialMark()
    {
        using var run = new OnlineGame();
        run.HaveAccount();
        run.OpenOnline();

        run.Game.Click(run.Layout.TicketHelpButton);

        var help = run.Hub.commonHelpUI;
        Assert.True(help.isWindow);
        Assert.Equal(("OnlineTicketHelp_Title", "OnlineTicketHelp_Text", 0), (help.TitleText.Text, help.HelpText.Text, help.checkTutorialNo));
        run.Game.Click(help.CloseButton);
        // Closing the help has to leave 0 out of the saved list of tutorials, so the check comes
        // after the click on close.
        Assert.DoesNotContain(0, SaveData.GetClass(SaveKeys.GameTutorial, new GameTutorial()).tutorialList);
    }
}
