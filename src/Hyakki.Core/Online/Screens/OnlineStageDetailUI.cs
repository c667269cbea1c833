/*
 * Presents one sub-stage and takes the player into it for a ticket price. ShowSubStageDetailInfo
 * fills the window, stores the cost and writes the stage into GamePlayManager. The start button
 * then compares that cost with the tickets held, has the backend subtract it, takes over the
 * returned balance and calls OnlineStageStart.Enter. IsWindow tells whether the detail is shown,
 * while isDone locks it from the spending request onward. Create wires the buttons, and Initialize
 * must supply onlineUI before the window is used.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// A sub-stage's detail: its name, waves, yokai and companion as the map shows a stage, the tickets held and the
/// tickets it costs. The start button spends the tickets on the backend, then leaves for the stage.
/// </summary>
public sealed class OnlineStageDetailUI : ScreenController
{
    private OnlineUI onlineUI = null!;
    /// <summary>
    /// Control that opened the detail, handed to Close on hiding; null when the caller passed none.
    /// </summary>
    private SelectableNode? opener;

    /// <summary>
    /// Blocks closing and a second purchase while the tickets are being spent. A backend error or
    /// Initialize clears it; after a success it stays set, since the stage is being entered.
    /// </summary>
    public bool isDone;

    /// <summary>Tickets the stage shown costs.</summary>
    public int loginTicketCost;

    private OnlineStageDetailUI()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public TextNode StageNameText { get; private set; } = null!;

    public TextNode WaveText { get; private set; } = null!;

    public TextNode EnemyText { get; private set; } = null!;

    public ImageNode NewCharaIcon { get; private set; } = null!;

    public TextNode NoNewCharaText { get; private set; } = null!;

    /// <summary>The tickets held.</summary>
    public UiNode TicketPanel { get; private set; } = null!;

    public TextNode TicketText { get; private set; } = null!;

    /// <summary>"x " and the cost.</summary>
    public UiNode CostPanel { get; private set; } = null!;

    public TextNode CostText { get; private set; } = null!;

    /// <summary>Stands where the cost would be on a stage that costs nothing.</summary>
    public TextNode FreeText { get; private set; } = null!;

    public TextNode ErrorText { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public bool IsWindow { get; set; }

    public static OnlineStageDetailUI Create(Scene scene, UiNode parent)
    {
        var d = new OnlineStageDetailUI();
        var (root, _, panel, title) = MapWidgets.Window(scene, parent, "OnlineStageDetailUI", null, 900f, 560f);
        d.Root = root;
        d.StageNameText = title;
        title.FontSize = 26;

        var info = MapWidgets.StageInfo(scene, panel);
        var paper = info.Paper;
        d.WaveText = info.WaveText;
        d.EnemyText = info.EnemyText;
        d.NewCharaIcon = info.NewCharaIcon;
        d.NoNewCharaText = info.NoNewCharaText;

        MapWidgets.Caption(scene, paper, "CostCaption", "Online_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -196f), new Vector2(190f, 44f));
        d.CostPanel = paper.Add(new UiNode("CostPanel"));
        d.CostPanel.Place(new Vector2(0f, 1f), new Vector2(216f, -196f), new Vector2(260f, 44f));
        d.CostText = MapWidgets.TextAt(d.CostPanel, "CostText", 0f, 0f, 260f, 44f, 24, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        d.FreeText = MapWidgets.Caption(scene, paper, "FreeText", "Map_Free", 20, Palette.Tokiwa, TextAlignment.MiddleRight);
        // Takes the same rectangle as CostPanel, which works because the two are not active at the
        // same time.
        d.FreeText.Place(new Vector2(0f, 1f), new Vector2(216f, -196f), new Vector2(260f, 44f));
        d.TicketPanel = paper.Add(new UiNode("TicketPanel"));
        d.TicketPanel.Place(new Vector2(0f, 1f), new Vector2(22f, -252f), new Vector2(454f, 44f));
        MapWidgets.Caption(scene, d.TicketPanel, "TicketCaption", "Online_TicketOwned", 18, Palette.Cha).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(250f, 44f));
        d.TicketText = MapWidgets.TextAt(d.TicketPanel, "TicketText", 254f, 0f, 200f, 44f, 24, Palette.Sumi, bold: true, TextAlignment.MiddleRight);

        d.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(d.ErrorText, 0f, -148f, 780f, 32f);
        var back = MapWidgets.Button(scene, panel, "BackButton", "Common_Back", () => { }, primary: false);
        UiKit.Centered(back, -160f, -210f, 240f, 64f);
        d.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "Online_Start", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(d.DoneButton, 160f, -210f, 280f, 64f);
        d.CloseButton = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = d.CloseButton;
        root.DefaultFocus = d.DoneButton;

        scene.Add(d);
        // The start, close and back buttons get their handlers after the controller has joined the
        // scene; close and back do the same thing.
        d.DoneButton.OnClick = d.OnDetailDoneButton;
        d.CloseButton.OnClick = d.HideDetailWindow;
        back.OnClick = d.HideDetailWindow;
        return d;
    }

    /// <summary>When the home scene starts.</summary>
    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        IsWindow = false;
        isDone = false;
        ErrorText.Text = "";
    }

    /// <summary>
    /// Counts as 0 without a game manager, so a stage with a price is then refused.
    /// </summary>
    private static int Tickets => GamePlayManager.Instance?.loginTicket ?? 0;

    /// <summary>Fills the window for a sub-stage and shows it, with the stage written into the game state.</summary>
    public void ShowSubStageDetailInfo(Entity_OnlineSubStageData.Param param, SubStageData subStageData, SelectableNode? from = null)
    {
        IsWindow = true;
        opener = from;
        // The separate ticket window gives way to this one; HideDetailWindow brings it back.
        onlineUI.HideLoginTicketWindow();
        ErrorText.Text = "";
        UpdateTicketPanel();

        WaveText.Text = param.Wave.ToString(CultureInfo.InvariantCulture);
        StageNameText.Text = OnlineText.Name(param.LocalizeKey);
        EnemyText.Text = MapWidgets.EnemyLine(param.EnemyInfo);
        MapWidgets.ShowNewChara(NewCharaIcon, NoNewCharaText, param.NewCharaInfo, onlineUI.HomeMenu.charaMasterData);

        // The price comes from subStageData, while the texts come from param. The field is kept
        // for the check and the request behind the start button.
        loginTicketCost = subStageData.loginTicketCost;
        // A cost of 2 shows "x 2" and the tickets held; a cost of 0 hides both panels and shows
        // the free text instead.
        bool isPaid = loginTicketCost > 0;
        CostText.Text = "x " + loginTicketCost.ToString(CultureInfo.InvariantCulture);
        CostPanel.IsActive = isPaid;
        TicketPanel.IsActive = isPaid;
        FreeText.IsActive = !isPaid;

        // The stage is chosen when its detail is shown, not when start is pressed: Enter receives
        // no stage, and showing another detail overwrites these values.
        if (GamePlayManager.Instance is { } game)
        {
            game.loadOnlineStageName = param.LoadStageName;
            game.loadOnlineLocalizeStageName = param.LocalizeKey;
            game.onlineMainEventType = OnlineMainEventType.None;
        }

        OnlineUiKit.Open(Loop, Root, DoneButton);
    }

    public void HideDetailWindow() => HideDetailWindow(isSound: true);

    /// <summary>
    /// The silent form is for closing after a backend failure, where no button was pressed on this
    /// window.
    /// </summary>
    internal void HideDetailWindow(bool isSound)
    {
        // Closing is refused while isDone is set, so the window cannot disappear during the
        // spending request.
        if (!IsWindow || isDone)
        {
            return;
        }

        IsWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        onlineUI.ShowLoginTicketWindow();
        OnlineUiKit.Close(Loop, Root, opener);
    }

    /// <summary>True when the tickets held are fewer than the stage costs.</summary>
    public bool CheckLoginTicketCost() => Tickets < loginTicketCost;

    /// <summary>The start button: refuse when the tickets are too few; else spend them on the backend and leave.</summary>
    public void OnDetailDoneButton()
    {
        if (!IsWindow)
        {
            return;
        }

        // Holding exactly the price is enough: 3 tickets against a cost of 3 pass, 2 are refused.
        // The refusal leaves isDone alone, so the window can still be closed.
        if (CheckLoginTicketCost())
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            ErrorText.Text = OnlineText.Text("OnlineSubStage_Error");
            return;
        }

        // Also stops the purchase when a stage change is already under way, before any ticket is
        // spent.
        if (isDone || StageEntry.IsChanging)
        {
            return;
        }

        // Locked before the request leaves, so a double press cannot spend the tickets twice.
        isDone = true;
        onlineUI.ShowConnectingWindow();
        // A free stage takes the same route with an amount of 0, so it too starts after the
        // backend has answered.
        var request = new SubtractCurrencyRequest { currency = BackendNames.LoginTicket, amount = loginTicketCost };
        onlineUI.Backend.SubtractCurrency(request, onlineUI.Alive<CurrencyResult>(result =>
        {
            if (GamePlayManager.Instance is { } game)
            {
                // Takes the balance the backend reports rather than subtracting locally, so the
                // two counts agree even if the local one was out of date.
                game.loginTicket = result.balance;
            }

            // Both ticket displays are refreshed after the new balance has been stored, because
            // UpdateTicketPanel reads it from the game manager.
            onlineUI.UpdateLoginTicket();
            UpdateTicketPanel();
            onlineUI.HideConnectingWindow();
            OnlineStageStart.Enter(Loop);
        }), onlineUI.Alive<BackendError>(error =>
        {
            // Must come before the callback below can run: HideDetailWindow returns early while
            // isDone is set, and the detail would stay open.
            isDone = false;

            // An expired log-in closes the detail and the list; the connection error leaves the detail open.
            onlineUI.ShowConnectingFailure(error, () =>
            {
                HideDetailWindow(isSound: false);
                onlineUI.Windows.SubStage.HideOnlineSubStageWindow(isSound: false);
            });
        }));
    }

    /// <summary>
    /// Reads the current count at each call, so it has to be called again whenever the balance
    /// changes.
    /// </summary>
    private void UpdateTicketPanel() => TicketText.Text = Tickets.ToString(CultureInfo.InvariantCulture);
}
