/*
 * Checks the boost ticket window of the home screen: the counts it shows, when its use button is
 * enabled, and what spending a ticket does to the hub, the saved data and the game state. Each
 * test builds an AdHome, sets the boost flag if it needs one, and calls OpenHome with a ticket
 * count. It then acts through clicks, key presses or a direct call to OnUseButton. SavedTickets
 * reads the stored count, and the tests expect -1 from it where nothing was written.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Services.Ads;

[Collection(GlobalGameStateCollection.Name)]
public class BoostTicketUITests
{
    // tickets, boost waiting → effect line shown, use button on
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(3, false, false, true)]
    [InlineData(3, true, true, false)]
    [InlineData(0, true, true, false)]
    public void TheWindowShowsTheCountAndTheBoostState(int tickets, bool isBonus, bool isEffectShown, bool isUsable)
    {
        using var ad = new AdHome();
        // Set before home opens, as it would be when the player returns with a boost still
        // waiting.
        ad.State.isMovieAdBonus = isBonus;
        ad.OpenHome(tickets);

        ad.Game.Click(ad.Layout.BoostTicketButton);

        Assert.True(ad.Boost.isWindow);
        Assert.Equal(tickets.ToString(), ad.Layout.TicketNumText.Text);
        Assert.Equal(isEffectShown, ad.Layout.BoostEffectText.IsActiveInHierarchy);
        // The button needs both a ticket and no waiting boost: 0 tickets disable it without a
        // boost, and 3 tickets do not enable it with one.
        Assert.Equal(isUsable, ad.Layout.UseButton.IsInteractable);
        Assert.Equal(tickets.ToString(), ad.Layout.BoostTicketBadgeText.Text);
    }

    // The home button's count is right as soon as home opens, on first entry and on every return (from a battle,
    // after a restart), without the window ever being opened.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void TheHomeButtonShowsTheOwnedCountWhenHomeOpens(int tickets, int openings)
    {
        using var ad = new AdHome();
        for (int k = 0; k < openings; k++)
        {
            // The second round opens home again on the same fixture, so a badge filled only on
            // first entry would be caught.
            ad.OpenHome(tickets);
            Assert.Equal(tickets.ToString(), ad.Layout.BoostTicketBadgeText.Text);
        }

        Assert.False(ad.Boost.isWindow);
    }

    [Fact]
    public void UsingATicketSetsTheBoostSpendsOneAndWritesTheFileAtOnce()
    {
        using var ad = new AdHome();
        var hub = ad.OpenHome(2);
        ad.Game.Click(ad.Layout.BoostTicketButton);
        // Taken after the window opened, so the sounds compared below are those of the use button
        // alone.
        var mark = ad.Home.PlayedCount;

        ad.Game.Click(ad.Layout.UseButton);

        Assert.True(ad.State.isMovieAdBonus);
        Assert.Equal(1, hub.boostTicket);
        // No scene change or other save step comes between the click and this read, so the click
        // itself must have stored the count.
        Assert.Equal(1, ad.SavedTickets());
        Assert.Equal(["recovery"], ad.Home.PlayedSince(mark));
        Assert.Equal("1", ad.Layout.TicketNumText.Text);
        Assert.True(ad.Layout.BoostEffectText.IsActiveInHierarchy);
        Assert.False(ad.Layout.UseButton.IsInteractable);
        Assert.Equal((false, false), (ad.State.isMovieAdLoading, ad.State.isMovieAdWatched));
    }

    [Fact]
    public void ATicketUsedWhileBoostedDoesNothingAndKeepsTheCount()
    {
        using var ad = new AdHome();
        ad.State.isMovieAdBonus = true;
        var hub = ad.OpenHome(2);
        ad.Game.Click(ad.Layout.BoostTicketButton);
        var mark = ad.Home.PlayedCount;

        // Called directly because the disabled button takes no click; the handler has to refuse by
        // itself, or a second ticket would be lost on a boost already waiting.
        ad.Boost.OnUseButton();

        Assert.Equal(2, hub.boostTicket);
        Assert.Equal(-1, ad.SavedTickets());
        Assert.Empty(ad.Home.PlayedSince(mark));
        Assert.True(ad.State.isMovieAdBonus);
    }

    [Fact]
    public void TheUseButtonActsOnlyWhileTheWindowIsShown()
    {
        using var ad = new AdHome();
        var hub = ad.OpenHome(2);

        // A ticket is there and no boost is waiting, so the closed window is the one reason left
        // to refuse.
        ad.Boost.OnUseButton();

        Assert.Equal((2, false), (hub.boostTicket, ad.State.isMovieAdBonus));
    }

    [Fact]
    public void TheKeyboardReachesTheButtonUsesATicketAndClosesTheWindow()
    {
        using var ad = new AdHome();
        var hub = ad.OpenHome(1);
        var input = ad.Game.Input;

        // From the sortie button the boost button is the one above it.
        input.SetFocus(hub.Layout.MapButton);
        ad.Game.Press(Key.Up);
        Assert.Same(ad.Layout.BoostTicketButton, input.Focused);
        ad.Game.Press(Key.Enter);
        Assert.True(ad.Boost.isWindow);
        // Opening the window moves the focus to the use button, which is why the next Enter spends
        // the ticket without any arrow key.
        Assert.Same(ad.Layout.UseButton, input.Focused);
        ad.Game.Press(Key.Enter);
        Assert.Equal(0, hub.boostTicket);
        ad.Game.Press(Key.Escape);

        Assert.False(ad.Layout.BoostTicketWindow.IsActive);
        // Closing gives the focus back to the button that opened the window, so keyboard control
        // goes on from there.
        Assert.Same(ad.Layout.BoostTicketButton, input.Focused);
        Assert.Equal("0", ad.Layout.BoostTicketBadgeText.Text);
    }
}
