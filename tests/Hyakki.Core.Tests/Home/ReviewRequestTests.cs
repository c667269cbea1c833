/*
 * Checks when the game asks the player for a store review, and how the desktop card that stands in
 * for a platform's own dialog behaves. The first tests go through the home scene, which reads the
 * title count and the reviewRequest flag from the GameSetting record. The later ones build an
 * InGameStoreReview directly on the same game loop and browser, and call it by hand.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Home;

[Collection(GlobalGameStateCollection.Name)]
public class ReviewRequestTests
{
    [Fact]
    public void TheTenthTitleStartAsksForAReviewOnceAndLaterStartsNeverAgain()
    {
        using var home = new HomeGame();
        var review = home.Game.Review;
        // Each round counts one title start. Nine rounds stay one below the threshold, so the
        // start after the loop is the tenth.
        for (int start = 1; start <= 9; start++)
        {
            home.Run.Open(SceneNames.Title);
            home.OpenHome();
        }

        Assert.Equal(0, review.Requests);

        home.Run.Open(SceneNames.Title);
        var hub = home.OpenHome();
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        Assert.Equal(1, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).reviewRequest);
        Assert.Equal(1, hub.gameSetting.reviewRequest);

        // Saved with the next save: a later run of the same installation does not ask again.
        SaveData.Save();
        for (int start = 0; start < 5; start++)
        {
            home.Run.Open(SceneNames.Title);
            home.OpenHome();
        }

        // Load replaces the state in memory with the saved file, so this last start shows that the
        // flag itself was written to disk.
        SaveData.Load();
        home.Run.Open(SceneNames.Title);
        home.OpenHome();
        Assert.Equal(1, review.Requests);
    }

    [Fact]
    public void ARefusedRequestLaunchesNothing()
    {
        using var home = new HomeGame();
        home.Game.Review.IsRequestGranted = false;
        // Stores the count directly instead of opening the title ten times; opening home is what
        // triggers the request.
        SaveData.SetClass(SaveKeys.GameSetting, new GameSetting { titleCount = 10 });

        home.OpenHome();

        Assert.Equal((1, 0), (home.Game.Review.Requests, home.Game.Review.Launches));
    }

    /// <summary>
    /// The settings are passed as a function, so they are looked up when needed and not when the
    /// card is made.
    /// </summary>
    private static InGameStoreReview Desktop(HomeGame home) =>
        new(home.Game.Browser, home.Game.Loop, () => home.Run.Settings);

    [Fact]
    public void TheDesktopCardWaitsForTheStoryDialogAndRateOpensTheStorePage()
    {
        using var home = new HomeGame();
        // An unread entry makes the hub open its story dialog, which holds the card back. Two
        // seconds pass without a prompt, and it appears within half a second of the dialog being
        // closed.
        SaveData.SetClass(SaveKeys.DialogRecord, new DialogRecord { noReadList = [1] });
        var hub = home.OpenHome();
        var card = Desktop(home);
        bool isDone = false;

        card.RequestReview(ok => Assert.True(ok));
        card.LaunchReview(() => isDone = true);
        home.Game.Step(2);
        Assert.Null(card.Prompt);

        home.Game.Click(hub.dialogUI.CloseButton);
        home.Game.Step(0.5);
        var prompt = Assert.IsType<StoreReviewPrompt>(card.Prompt);
        Assert.Equal("Enjoying Hyakki?", prompt.Root.Find<Hyakki.Platform.Ui.TextNode>("Card/Title")!.Text);

        // No blocker: the hub's buttons still work while the card is up.
        home.Game.Click(hub.Layout.PartyButton);
        Assert.Equal(HomeMenu.MenuType.Party, hub.menuType);
        home.Game.Click(hub.commonHelpUI.CloseButton);

        home.Game.Click(prompt.RateButton);
        Assert.Equal(new[] { "https://hyakki.games/store" }, home.Game.Browser.Opened);
        Assert.True(isDone);
        Assert.True(prompt.Root.IsDestroyed);
    }

    [Fact]
    public void LaterClosesTheCardByKeyboardAndItIsNeverShownTwice()
    {
        using var home = new HomeGame();
        home.OpenHome();
        var card = Desktop(home);
        int done = 0;

        card.LaunchReview(() => done++);
        home.Game.Step(1);
        Assert.NotNull(card.Prompt);
        home.Game.Press(Key.Escape);
        Assert.True(card.Prompt!.Root.IsDestroyed);
        Assert.Empty(home.Game.Browser.Opened);

        // The second launch still calls back, so done reaches 2 and a waiting caller is not left
        // hanging, but ShownCount stays at 1.
        card.LaunchReview(() => done++);
        home.Game.Step(1);
        Assert.Equal(2, done);
        Assert.Equal(1, card.ShownCount);
    }
}
