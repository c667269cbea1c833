/*
 * Builds the home screen's nodes for the video offer and the boost tickets, and hands them back as
 * one set of references for controllers to drive. Build creates the instance, adds the two hub
 * buttons and the banner slot to the home layout, then passes the same instance to the two window
 * builders, which fill in the rest. The click handlers given here do nothing; BoostTicketUI's
 * constructor, for one, assigns OnClick on the boost nodes, and its Refresh writes the counts.
 * Every property is null until its part of Build has run.
 */
using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Services.Ads;

/// <summary>
/// The home screen's pieces of the advertisements and boosts: the video button and the boost-ticket button stacked
/// above the sortie plaque, the banner slot in the free band at the bottom of the menu bar, and the two windows
/// (the video offer and the boost tickets) on the hub's window layer.
/// Paths for scripts: "Home/HomeContent/MovieAdButton", "Home/HomeContent/BoostTicketButton",
/// "Home/MenuBar/BannerSlot", "Home/Windows/MovieAdUI/Panel/PlayButton" (BackButton, CloseButton),
/// "Home/Windows/BoostTicketUI/Panel/UseButton" (BackButton, CloseButton, TicketNumText in CountPanel), and over
/// everything while a video plays "HouseAdReel/CloseButton".
/// </summary>
public sealed class AdHomeLayout
{
    // The two buttons sit in a column over the sortie plaque (canvas pixels, their centres).
    private static readonly Vector2 MovieAdButtonAt = new(1110f, 282f);
    /// <summary>
    /// The centres are 348 - 282 = 66 apart and both buttons are 56 high, which leaves a gap of 10;
    /// a taller HubButtonSize needs these positions moved too.
    /// </summary>
    private static readonly Vector2 BoostTicketButtonAt = new(1110f, 348f);
    private static readonly Vector2 HubButtonSize = new(300f, 56f);

    /// <summary>
    /// Private so that Build is the only way to get an instance, and callers never see the null!
    /// properties unfilled.
    /// </summary>
    private AdHomeLayout()
    {
    }

    public ButtonNode MovieAdButton { get; private set; } = null!;

    public ButtonNode BoostTicketButton { get; private set; } = null!;

    /// <summary>The ticket count on the boost-ticket button.</summary>
    public TextNode BoostTicketBadgeText { get; private set; } = null!;

    /// <summary>
    /// BoostTicketUI's constructor reads this node's colour as the one to return to when no boost
    /// waits, so any recolouring here must happen before that controller is made.
    /// </summary>
    public ImageNode BoostTicketBadge { get; private set; } = null!;

    public UiNode BannerSlot { get; private set; } = null!;

    // The video window.
    public UiNode MovieAdWindow { get; private set; } = null!;

    public TextNode MovieAdText { get; private set; } = null!;

    public ButtonNode MovieAdPlayButton { get; private set; } = null!;

    public ButtonNode MovieAdBackButton { get; private set; } = null!;

    public ButtonNode MovieAdCloseButton { get; private set; } = null!;

    // The boost-ticket window.
    public UiNode BoostTicketWindow { get; private set; } = null!;

    public TextNode TicketNumText { get; private set; } = null!;

    public TextNode BoostDescriptionText { get; private set; } = null!;

    public TextNode BoostEffectText { get; private set; } = null!;

    /// <summary>
    /// Refresh makes this interactable only while a ticket is owned and no boost waits.
    /// </summary>
    public ButtonNode UseButton { get; private set; } = null!;

    public ButtonNode BoostTicketBackButton { get; private set; } = null!;

    public ButtonNode BoostTicketCloseButton { get; private set; } = null!;

    internal static AdHomeLayout Build(HomeScreenContext c)
    {
        var l = new AdHomeLayout();
        var scene = c.Scene;
        var home = c.Hub.Layout;

        l.MovieAdButton = HubButton(scene, home.HomeContent, "MovieAdButton", "Ad_MovieButton", MovieAdButtonAt, primary: true);
        // Hidden from the start, and nothing in this class shows it; it appears once IsActive is
        // set from outside.
        l.MovieAdButton.IsActive = false;
        l.BoostTicketButton = HubButton(scene, home.HomeContent, "BoostTicketButton", "Ad_BoostButton", BoostTicketButtonAt, primary: false);
        l.BoostTicketBadge = l.BoostTicketButton.Add(UiKit.Panel("CountBadge"));
        l.BoostTicketBadge.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(64f, 40f));
        l.BoostTicketBadgeText = l.BoostTicketBadge.Add(UiKit.Label("CountText", "0", 20, Palette.Yamabuki, bold: true));
        l.BoostTicketBadgeText.Stretch(2f);
        l.BoostTicketBadgeText.IsWrapping = false;
        var ticket = l.BoostTicketButton.Add(new ImageNode("TicketIcon") { IsPreserveAspect = true, Sprite = AdArt.BoostTicket() });
        ticket.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 28f));
        var label = UiKit.LabelOf(l.BoostTicketButton)!;
        label.Stretch(4f);
        // With stretched anchors the size is relative to the button: 300 - 136 = 164 wide. The 136
        // covers the icon (14 + 40) on the left and the badge (8 + 64) on the right, 126 in all,
        // so neither is overlapped.
        label.Size = new Vector2(-136f, -8f);
        label.AnchoredPosition = new Vector2(-6f, 0f);

        // The free band under the menu bar's buttons: the banner never lies over a button.
        l.BannerSlot = home.MenuBar.Add(new UiNode("BannerSlot"));
        // Anchored along the whole bottom edge, so the slot follows the menu bar's width less 12.
        // It starts 3 up and is 4 shorter than the band, ending 1 below the band's top.
        l.BannerSlot.AnchorMin = Vector2.Zero;
        l.BannerSlot.AnchorMax = new Vector2(1f, 0f);
        l.BannerSlot.Pivot = new Vector2(0.5f, 0f);
        l.BannerSlot.Size = new Vector2(-12f, HomeLayout.BannerBandHeight - 4f);
        l.BannerSlot.AnchoredPosition = new Vector2(0f, 3f);

        BuildMovieAdWindow(scene, c.Windows, l);
        BuildBoostTicketWindow(scene, c.Windows, l);
        return l;
    }

    /// <summary>
    /// The label is created empty and tied to its key through a LocalizeText added to the scene;
    /// the click handler is a placeholder until OnClick is set.
    /// </summary>
    private static ButtonNode HubButton(Scene scene, UiNode parent, string name, string key, Vector2 at, bool primary)
    {
        var button = parent.Add(UiKit.Button(name, "", () => { }, primary, fontSize: 22));
        button.PlaceAtCanvas(at, HubButtonSize);
        scene.Add(new LocalizeText(UiKit.LabelOf(button)!, key));
        return button;
    }

    private static void BuildMovieAdWindow(Scene scene, UiNode parent, AdHomeLayout l)
    {
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "MovieAdUI", "MovieAd_Watch", 760f, 400f);
        l.MovieAdWindow = root;
        var paper = MapWidgets.Paper(panel, "Paper", 0f, 30f, 680f, 190f);
        l.MovieAdText = paper.Add(UiKit.Label("MovieAdText", "", 20, Palette.Sumi, alignment: TextAlignment.MiddleCenter));
        l.MovieAdText.Stretch(18f);

        l.MovieAdBackButton = MapWidgets.Button(scene, panel, "BackButton", "Common_Back", () => { }, primary: false);
        // Back spans -280 to -40 and play 20 to 300, so widening either one eats into the 60
        // between them.
        UiKit.Centered(l.MovieAdBackButton, -160f, -135f, 240f, 64f);
        l.MovieAdPlayButton = MapWidgets.Button(scene, panel, "PlayButton", "Ad_MoviePlay", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.MovieAdPlayButton, 160f, -135f, 280f, 64f);
        l.MovieAdCloseButton = MapWidgets.CloseButton(panel, () => { });
        // The root's BackButton is the close button, not the panel's node that is named
        // "BackButton".
        root.BackButton = l.MovieAdCloseButton;
        root.DefaultFocus = l.MovieAdPlayButton;
    }

    private static void BuildBoostTicketWindow(Scene scene, UiNode parent, AdHomeLayout l)
    {
        // This window's key starts with "MovieAd" although it belongs to the boost tickets, as
        // does the use button's; the video window uses "MovieAd_Watch".
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "BoostTicketUI", "MovieAd_Title", 760f, 480f);
        l.BoostTicketWindow = root;

        var count = MapWidgets.Paper(panel, "CountPanel", 0f, 150f, 400f, 64f);
        var icon = count.Add(new ImageNode("TicketIcon") { IsPreserveAspect = true, Sprite = AdArt.BoostTicket() });
        // Across the 400 wide panel the icon takes 14 to 62, the caption 72 to 242 and the number
        // 250 to 380, so a wider caption soon meets the number.
        icon.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 36f));
        MapWidgets.Caption(scene, count, "CountCaption", "Ad_TicketCount", 20, Palette.Cha).Place(new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(170f, 40f));
        l.TicketNumText = count.Add(UiKit.Label("TicketNumText", "0", 30, Palette.Sumi, bold: true, alignment: TextAlignment.MiddleRight));
        l.TicketNumText.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 44f));
        l.TicketNumText.IsWrapping = false;

        var paper = MapWidgets.Paper(panel, "Paper", 0f, 24f, 680f, 150f);
        l.BoostDescriptionText = paper.Add(UiKit.Label("DescriptionText", "", 20, Palette.Sumi));
        l.BoostDescriptionText.Stretch(16f);

        l.BoostEffectText = panel.Add(UiKit.Label("BoostEffectText", "", 22, Palette.Yamabuki, bold: true));
        UiKit.Centered(l.BoostEffectText, 0f, -84f, 680f, 40f);
        l.BoostEffectText.IsWrapping = false;
        // Refresh shows this line only while a boost waits; BoostTicketUI's Start sets its text
        // once, so toggling IsActive is enough.
        l.BoostEffectText.IsActive = false;

        l.BoostTicketBackButton = MapWidgets.Button(scene, panel, "BackButton", "Common_Close", () => { }, primary: false);
        UiKit.Centered(l.BoostTicketBackButton, -160f, -170f, 240f, 64f);
        l.UseButton = MapWidgets.Button(scene, panel, "UseButton", "MovieAd_Use", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.UseButton, 160f, -170f, 280f, 64f);
        l.BoostTicketCloseButton = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = l.BoostTicketCloseButton;
        // ShowBoostTicketWindow passes its own focus target when opening: this button if it is
        // interactable, otherwise the back button.
        root.DefaultFocus = l.UseButton;
    }
}
