/*
 * Builds the node tree of the online menu and keeps references to the nodes that its controller
 * has to reach. Build makes the menu panel under the context's parent, then the online windows and
 * the waiting layer under c.Windows, and hands the layout and the windows to a new OnlineUI, which
 * it returns. The click handlers are attached last, because they are methods of that OnlineUI.
 * CreateEntry works on the finished layout and adds one button to the entry list, using the same
 * size constants from which Build sized that list.
 */
using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Online.Screens;

/// <summary>
/// Builds the online menu: a lacquer panel titled "Online" with the contents (the list of open entries on the left;
/// the news and player-information buttons on the right), the login-ticket window, and over everything the modal
/// loading panel with the initialization, loading and connecting windows. Then the windows the entries open.
/// </summary>
public sealed class OnlineLayout
{
    /// <summary>
    /// These three sizes are used twice: Build computes the height of the list from them and
    /// CreateEntry spaces the buttons by them. Changing them here keeps both in step, but the side
    /// column has its own fixed sizes.
    /// </summary>
    public const float EntryWidth = 560f;
    public const float EntryHeight = 96f;
    public const float EntryGap = 16f;

    /// <summary>
    /// Private so that a layout is made through Build, which fills the properties that start as
    /// null!.
    /// </summary>
    private OnlineLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    /// <summary>Everything shown once the contents are loaded.</summary>
    public UiNode Contents { get; private set; } = null!;

    /// <summary>Holds the entry buttons, top to bottom.</summary>
    public UiNode EntryList { get; private set; } = null!;

    public ButtonNode NewsButton { get; private set; } = null!;

    /// <summary>Shown while there is news newer than the last read.</summary>
    public ImageNode NewNewsMark { get; private set; } = null!;

    public ButtonNode OnlineInfoButton { get; private set; } = null!;

    /// <summary>
    /// Lies inside Contents and starts hidden, so it is seen when both it and Contents are active.
    /// </summary>
    public UiNode LoginTicketWindow { get; private set; } = null!;

    public TextNode LoginTicketText { get; private set; } = null!;

    public ButtonNode TicketHelpButton { get; private set; } = null!;

    /// <summary>The modal layer over the whole screen that holds the three waiting windows.</summary>
    public UiNode LoadingPanel { get; private set; } = null!;

    /// <summary>
    /// Made with hasReLogin false, unlike the two windows below, so Build wires just its close
    /// button.
    /// </summary>
    public OnlineWaitWindow InitWindow { get; private set; } = null!;

    public OnlineWaitWindow LoadingWindow { get; private set; } = null!;

    public OnlineWaitWindow ConnectingWindow { get; private set; } = null!;

    /// <summary>
    /// Returns the controller rather than the layout, which is passed to the controller's
    /// constructor. The handlers used in the wiring at the end exist once the controller does, so
    /// that block has to stay below its creation.
    /// </summary>
    public static OnlineUI Build(HomeScreenContext c)
    {
        var scene = c.Scene;
        var l = new OnlineLayout();
        // Inactive from the start, so that the menu stays unseen while it is built and until other
        // code activates it.
        var root = c.Parent.Add(new UiNode("OnlineUI") { IsActive = false });
        root.Stretch();
        l.Root = root;

        var panel = root.Add(UiKit.Panel("Panel"));
        panel.Stretch(8f);
        var ground = panel.Add(UiKit.Skin(new ImageNode("Ground"), "UI/bg_asanoha", Palette.Kon));
        ground.Stretch(10f);
        // With no sprite on the node the plain colour fills the ground. With one, white leaves the
        // pattern's own colours alone and the alpha of 0.45 lets the panel behind show through.
        ground.Color = ground.Sprite == null ? Palette.Kon : new Platform.Color(1f, 1f, 1f, 0.45f);
        var bar = panel.Add(UiKit.Skin(new ImageNode("TitleBar"), "UI/window_titlebar", Palette.Shu));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 64f));
        var title = bar.Add(UiKit.Label("Title", "", 30, Palette.Gofun, bold: true));
        title.Stretch(4f);
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        scene.Add(new LocalizeText(title, "Online_Title"));

        // Has its own active flag apart from the root's, so the panel and its title can stand on
        // screen while the contents are still hidden.
        l.Contents = panel.Add(new UiNode("Contents") { IsActive = false });
        l.Contents.Stretch();
        l.EntryList = l.Contents.Add(new UiNode("Entries"));
        // Room for four entries and the three gaps between them: 4 * 96 + 3 * 16 = 432. A fifth
        // OnlineEventType would need this height raised, as CreateEntry does not resize the list.
        l.EntryList.Place(new Vector2(0f, 1f), new Vector2(56f, -104f), new Vector2(EntryWidth, (4 * EntryHeight) + (3 * EntryGap)));
        l.EntryList.Pivot = new Vector2(0f, 1f);

        var side = l.Contents.Add(new UiNode("Side"));
        side.Place(new Vector2(1f, 1f), new Vector2(-56f, -104f), new Vector2(400f, 420f));
        side.Pivot = new Vector2(1f, 1f);
        // The empty handler is a placeholder until the OnlineUI exists; the real one is set at the
        // end of Build. The same holds for the information and ticket help buttons.
        l.NewsButton = MapWidgets.Button(scene, side, "NewsButton", "Online_News", () => { }, primary: false, fontSize: 24);
        l.NewsButton.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(360f, 76f));
        // A child of the button, so it moves and hides with it. The positive offsets push it past
        // the button's upper right corner.
        l.NewNewsMark = l.NewsButton.Add(UiKit.Skin(new ImageNode("NewNewsMark") { IsActive = false, IsPreserveAspect = true },
            "UI/mark_new", Palette.Shu));
        l.NewNewsMark.Place(new Vector2(1f, 1f), new Vector2(18f, 14f), new Vector2(80f, 36f));
        l.OnlineInfoButton = MapWidgets.Button(scene, side, "OnlineInfoButton", "Online_Info", () => { }, primary: false, fontSize: 24);
        // Stands 96 below the news button, which is 76 high, so a gap of 20 remains between the
        // two.
        l.OnlineInfoButton.Place(new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(360f, 76f));

        // The ticket counter stands at the top of the side column, beside the contents (the sub-stage detail hides it).
        l.LoginTicketWindow = side.Add(UiKit.Panel("LoginTicketWindow", washi: true));
        l.LoginTicketWindow.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(360f, 140f));
        l.LoginTicketWindow.IsActive = false;
        var caption = MapWidgets.Caption(scene, l.LoginTicketWindow, "Caption", "Online_Ticket", 20, Palette.Cha, TextAlignment.MiddleCenter);
        caption.Place(new Vector2(0.5f, 1f), new Vector2(-24f, -14f), new Vector2(280f, 34f));
        var ticketIcon = l.LoginTicketWindow.Add(UiKit.Skin(new ImageNode("TicketIcon") { IsPreserveAspect = true }, "UI/icon_login_ticket", Palette.Shu));
        ticketIcon.Place(new Vector2(0.5f, 0f), new Vector2(-96f, 30f), new Vector2(80f, 40f));
        ticketIcon.Pivot = new Vector2(0.5f, 0f);
        l.LoginTicketText = l.LoginTicketWindow.Add(UiKit.Label("LoginTicketText", "", 36, Palette.Sumi, bold: true));
        l.LoginTicketText.Place(new Vector2(0.5f, 0f), new Vector2(24f, 18f), new Vector2(180f, 56f));
        l.LoginTicketText.Pivot = new Vector2(0.5f, 0f);
        l.LoginTicketText.IsWrapping = false;
        l.TicketHelpButton = l.LoginTicketWindow.Add(UiKit.Button("TicketHelpButton", "?", () => { }, primary: false, fontSize: 24));
        l.TicketHelpButton.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(48f, 48f));
        l.TicketHelpButton.Pivot = new Vector2(1f, 1f);

        // Each Create adds its window to c.Windows, so the order of the arguments is also the
        // order in which the windows are stacked. A window opened from another, such as the event
        // detail or the shop result, comes after the one it has to cover.
        var contents = new OnlineWindows(
            OnlineMainEventUI.Create(scene, c.Windows),
            OnlineMainEventDetailUI.Create(scene, c.Windows),
            OnlineSubStageUI.Create(scene, c.Windows),
            OnlineStageDetailUI.Create(scene, c.Windows),
            OnlineRankingUI.Create(scene, c.Windows),
            OnlineInfoUI.Create(scene, c.Windows),
            OnlineNamePlateListUI.Create(scene, c.Windows),
            OnlineNamePlateShopUI.Create(scene, c.Windows),
            OnlineNamePlateShopResultUI.Create(scene, c.Windows),
            OnlineNewsUI.Create(scene, c.Windows));

        // Last, so that it lies over every online window.
        l.LoadingPanel = c.Windows.Add(new UiNode("OnlineLoadingPanel") { IsLayer = true, IsActive = false });
        l.LoadingPanel.Stretch();
        // Added before the three waiting windows so that it lies beneath them: it dims the screen
        // and blocks input to what is below, while their own buttons stay usable.
        l.LoadingPanel.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.55f) });
        l.InitWindow = OnlineWaitWindow.Create(scene, l.LoadingPanel, "InitWindow", hasReLogin: false);
        l.LoadingWindow = OnlineWaitWindow.Create(scene, l.LoadingPanel, "LoadingWindow", hasReLogin: true);
        l.ConnectingWindow = OnlineWaitWindow.Create(scene, l.LoadingPanel, "ConnectingWindow", hasReLogin: true);

        // Without a configured backend the menu still gets an object to call, so OnlineUI needs no
        // null check for it. The dispatcher ties it to this scene's loop.
        var backend = c.Services.Backend ?? new NotConnectedBackend(BackendDispatcher.ForLoop(scene.Loop));
        var online = scene.Add(new OnlineUI(l, contents, backend, c.Services.Settings.OnlineVersion));
        l.InitWindow.CloseButton.OnClick = online.OnOnlineInitCloseButton;
        l.LoadingWindow.CloseButton.OnClick = online.OnOnlineLoadingCloseButton;
        // The null-forgiving mark relies on hasReLogin being true where this window and the
        // connecting window are created. Passing false there would make this assignment throw.
        l.LoadingWindow.ReLoginButton!.OnClick = online.OnOnlineLoadingReLoginButton;
        l.ConnectingWindow.CloseButton.OnClick = online.OnOnlineConnectingCloseButton;
        l.ConnectingWindow.ReLoginButton!.OnClick = online.OnOnlineConnectingReLoginButton;
        l.NewsButton.OnClick = online.ShowOnlineNews;
        l.OnlineInfoButton.OnClick = online.ShowOnlineInfo;
        l.TicketHelpButton.OnClick = online.ShowOnlineTicketHelp;
        return online;
    }

    /// <summary>Entry k of the list, named after the window it opens.</summary>
    internal OnlineEventListData CreateEntry(OnlineEventType type, int k)
    {
        // The node name is the enum name plus a suffix, for example "MainEventEntry", so renaming
        // an enum member also renames its node.
        var (button, title) = OnlineUiKit.TitleRow(type + "Entry", 28);
        if (type == OnlineEventType.MainEvent)
        {
            UiKit.Skin(button, UiKit.ButtonPrimary, Palette.Shu);
        }

        EntryList.Add(button);
        // One step is 96 + 16 = 112, downwards from the top of the list: k = 0 stands at 0 and k =
        // 3 at -336. The last one ends at 336 + 96 = 432, which is the height Build gave the list.
        // The caller must pass a different k for each entry, or they overlap.
        button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -k * (EntryHeight + EntryGap)), new Vector2(EntryWidth, EntryHeight));
        button.Pivot = new Vector2(0.5f, 1f);
        title.Alignment = TextAlignment.MiddleCenter;
        return new OnlineEventListData(type, button, title);
    }
}

/// <summary>The templates of the entry list, in the order the entries stand.</summary>
public enum OnlineEventType
{
    MainEvent = 0,
    SubStage = 1,
    NamePlateShop = 2,
    Ranking = 3,
}

/// <summary>One entry of the online contents: its name and the button that opens its window.</summary>
public sealed class OnlineEventListData(OnlineEventType type, ButtonNode button, TextNode nameText)
{
    public OnlineEventType Type { get; } = type;

    public ButtonNode Button { get; } = button;

    public TextNode NameText { get; } = nameText;
}

/// <summary>The windows the online contents open, built with the online menu and initialized with it.</summary>
public sealed record OnlineWindows(
    OnlineMainEventUI MainEvent,
    OnlineMainEventDetailUI MainEventDetail,
    OnlineSubStageUI SubStage,
    OnlineStageDetailUI StageDetail,
    OnlineRankingUI Ranking,
    OnlineInfoUI Info,
    OnlineNamePlateListUI NamePlateList,
    OnlineNamePlateShopUI Shop,
    OnlineNamePlateShopResultUI ShopResult,
    OnlineNewsUI News);
