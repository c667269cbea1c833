/*
 * Sells random name plates for souls through a lottery window. Create builds the nodes and wires
 * the buttons, Initialize must then supply the OnlineUI that the other methods reach through, and
 * showing the window records the id range and the box's rest position. A draw button settles the
 * price and the plates at once, then either waits briefly or writes the plate list to the backend;
 * both routes meet in Charge and PlayEffect, which passes the draw to the result window. isWindow
 * and isDone gate the whole path, so a running draw can be neither repeated nor closed.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>A plate drawn in the lottery, and whether it was new to the player.</summary>
public sealed class NamePlateResult
{
    /// <summary>
    /// True when the plate was neither owned nor drawn earlier in the same draw, so a repeat within
    /// ten draws counts as new once.
    /// </summary>
    public bool isNew;
    public int id;
}

/// <summary>
/// The name-plate lottery, paid in souls. New plates are written to the account first; only when the backend has
/// them are the souls charged and the plates added. A draw of plates all owned already charges without asking the
/// backend. The box shakes, the build-up light plays, and the result window lists the draw.
/// </summary>
public sealed class OnlineNamePlateShopUI : ScreenController
{
    /// <summary>
    /// Delay before charging when a draw holds nothing new; it takes the place of the backend round
    /// trip under the connecting window.
    /// </summary>
    public const float NoRequestWait = 1.5f;
    public const float ShakeSeconds = 1f;
    public const float ResultWait = 0.5f;

    private OnlineUI onlineUI = null!;
    /// <summary>
    /// Rest position of the box, taken on opening. It is restored before a draw and after the
    /// shake, so repeated shakes cannot make the box drift.
    /// </summary>
    private Vector2 boxPosition;

    /// <summary>
    /// Exclusive upper bound of the draw: the last row's id plus one. This relies on the table
    /// ending with its highest id.
    /// </summary>
    public int maxLotteryId;
    /// <summary>
    /// Whole price of the current draw, kept in a field because Charge reads it later, from a
    /// delayed or backend callback.
    /// </summary>
    public int lotteryCost;

    /// <summary>Plates newly won in this draw.</summary>
    public List<NamePlateData> getNamePlateList = [];

    /// <summary>Every plate of this draw in draw order.</summary>
    public List<NamePlateResult> namePlateResultList = [];

    public bool isWindow;
    /// <summary>
    /// True from an accepted draw until the results appear or the write fails. While it is set,
    /// drawing again and closing the window are both refused.
    /// </summary>
    public bool isDone;

    private OnlineNamePlateShopUI()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public TextNode TitleText { get; private set; } = null!;

    public TextNode ErrorText { get; private set; } = null!;

    public TextNode SoulText { get; private set; } = null!;

    public ImageNode BoxImage { get; private set; } = null!;

    public BuildUpEffect Effect { get; private set; } = null!;

    public ButtonNode DrawOneButton { get; private set; } = null!;

    public ButtonNode DrawTenButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public static OnlineNamePlateShopUI Create(Scene scene, UiNode parent)
    {
        var u = new OnlineNamePlateShopUI();
        var (root, _, panel, title) = MapWidgets.Window(scene, parent, "OnlineNamePlateShopUI", null, 820f, 560f);
        u.Root = root;
        u.TitleText = title;
        title.FontSize = 24;

        var stage = panel.Add(UiKit.Skin(new ImageNode("BoxStage"), "UI/cell", Palette.Sumi));
        UiKit.Centered(stage, 0f, 96f, 300f, 220f);
        u.BoxImage = stage.Add(UiKit.Skin(new ImageNode("BoxImage") { IsPreserveAspect = true }, "UI/lottery_box", Palette.Shu));
        UiKit.Centered(u.BoxImage, 0f, -4f, 132f, 168f);
        var glow = stage.Add(new ImageNode("BuildUpEffect") { IsActive = false, IsPreserveAspect = true });
        glow.Stretch(-20f);
        u.Effect = scene.Add(new BuildUpEffect(glow));

        var souls = MapWidgets.Paper(panel, "SoulPanel", 0f, -52f, 600f, 56f);
        var soulIcon = souls.Add(UiKit.Skin(new ImageNode("SoulIcon") { IsPreserveAspect = true }, "UI/icon_soul", Palette.Yamabuki));
        soulIcon.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(40f, 40f));
        MapWidgets.Caption(scene, souls, "CostCaption", "NamePlateShop_Cost", 18, Palette.Cha).Place(new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(280f, 40f));
        u.SoulText = MapWidgets.TextAt(souls, "SoulText", 340f, -8f, 240f, 40f, 24, Palette.Sumi, bold: true, TextAlignment.MiddleRight);
        u.SoulText.IsWrapping = false;

        u.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(u.ErrorText, 0f, -110f, 740f, 32f);
        u.DrawOneButton = MapWidgets.Button(scene, panel, "DrawOneButton", "NamePlateShop_Draw1", () => u.OnOnlineNamePlateShopDoneButton(1), primary: true, fontSize: 24);
        UiKit.Centered(u.DrawOneButton, -170f, -186f, 280f, 68f);
        u.DrawTenButton = MapWidgets.Button(scene, panel, "DrawTenButton", "NamePlateShop_Draw10", () => u.OnOnlineNamePlateShopDoneButton(10), primary: true, fontSize: 24);
        UiKit.Centered(u.DrawTenButton, 170f, -186f, 280f, 68f);
        // The close button starts with an empty action; its real handler is attached below, once
        // the controller is in the scene.
        u.CloseButton = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = u.CloseButton;
        root.DefaultFocus = u.DrawOneButton;
        scene.Add(u);
        u.CloseButton.OnClick = u.HideOnlineNamePlateShopWindow;
        return u;
    }

    /// <summary>
    /// Looked up through onlineUI at each use, so it needs Initialize to have run.
    /// </summary>
    private OnlineNamePlateShopResultUI ResultUI => onlineUI.Windows.ShopResult;

    /// <summary>
    /// Without a game manager this yields a fresh table instead of null, so callers can read Rows
    /// without a check of their own.
    /// </summary>
    private static Entity_NamePlateData Table => GamePlayManager.Instance?.namePlateMasterData ?? new Entity_NamePlateData();

    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        isWindow = false;
        isDone = false;
        ErrorText.Text = "";
    }

    public void ShowOnlineNamePlateShopWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        ErrorText.Text = "";
        onlineUI.HomeMenu.ShowSoulWindow();
        UpdateSoulText();
        // Closing is refused while a draw runs, so the position read here is not one from the
        // middle of a shake.
        boxPosition = BoxImage.AnchoredPosition;
        var rows = Table.Rows;
        // With a last row of id 40 this gives 41, and draws range from 1 to 40. An empty table
        // gives 1, which the draw handler refuses.
        maxLotteryId = rows.Count > 0 ? rows[^1].Id + 1 : 1;
        // The count leaves out the empty plate, so 41 rows show as 40; Max keeps an empty table
        // from showing -1.
        TitleText.Text = OnlineText.Text("Word_NamePlateShop1") + "【" + Math.Max(0, rows.Count - 1).ToString(CultureInfo.InvariantCulture)
            + OnlineText.Text("Word_NamePlateShop2") + "】";
        OnlineUiKit.Open(Loop, Root, DrawOneButton);
    }

    public void HideOnlineNamePlateShopWindow() => HideOnlineNamePlateShopWindow(isSound: true);

    private void HideOnlineNamePlateShopWindow(bool isSound)
    {
        // The shop also stays open under its result window, which has to be closed first.
        if (!isWindow || isDone || ResultUI.IsWindow)
        {
            return;
        }

        isWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        onlineUI.HomeMenu.HideSoulWindow();
        // The shop's entry button is handed to Close; it is null when the entries hold no
        // name-plate shop.
        OnlineUiKit.Close(Loop, Root, onlineUI.Entries.FirstOrDefault(e => e.Type == OnlineEventType.NamePlateShop)?.Button);
    }

    /// <summary>Draws <paramref name="buyNum"/> plates at the lottery's price each.</summary>
    public void OnOnlineNamePlateShopDoneButton(int buyNum)
    {
        if (!isWindow || isDone)
        {
            return;
        }

        var hub = onlineUI.HomeMenu;
        if (maxLotteryId <= 1 && buyNum > 0)
        {
            // A table with no plate beyond the empty one has nothing to draw: nothing is charged.
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            return;
        }

        // The price covers the full number of draws, whether the plates turn out new or owned, and
        // souls equal to the price are enough.
        lotteryCost = buyNum * GameUtility.namePlateLotteryCost;
        if (hub.soulValue < lotteryCost)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            ErrorText.Text = OnlineText.Text("NamePlateShop_Error");
            return;
        }

        // Lock before anything asynchronous starts, so a second press cannot start a second draw
        // or replace the lists the callbacks will read.
        isDone = true;
        getNamePlateList = [];
        namePlateResultList = [];
        onlineUI.ShowConnectingWindow();
        // The old tween has to stop before the box is put back, or it could move the box again.
        Loop.Tweens.Kill(BoxImage);
        BoxImage.AnchoredPosition = boxPosition;
        ErrorText.Text = "";

        var owned = GamePlayManager.Instance?.namePlateList ?? [];
        for (int k = 0; k < buyNum; k++)
        {
            // The empty plate 0 is never drawn.
            int id = GameRandom.RangeInclusive(Loop.Random, 1, maxLotteryId - 1);
            // Checks both the owned plates and this draw's earlier finds. With 7 owned, drawing 5,
            // 7, 5 marks the first 5 as new and the other two as not; getNamePlateList then holds
            // one plate and namePlateResultList three.
            bool isNew = !owned.Exists(p => p.id == id) && !getNamePlateList.Exists(p => p.id == id);
            if (isNew)
            {
                getNamePlateList.Add(new NamePlateData { id = id });
            }

            namePlateResultList.Add(new NamePlateResult { isNew = isNew, id = id });
        }

        // With nothing new there is nothing to write, so the charge follows a timer instead of a
        // reply.
        if (getNamePlateList.Count == 0)
        {
            Loop.Scheduler.After(NoRequestWait, () =>
            {
                Charge();
                onlineUI.HideConnectingWindow();
                PlayEffect();
            }, Lifetime);
            return;
        }

        // The request carries the whole list, owned and new together, under one key. Concat builds
        // a separate list, so the player's own list stays unchanged until the backend has accepted
        // the write.
        var plates = owned.Concat(getNamePlateList).ToList();
        var request = new WriteUserDataRequest { data = { [BackendNames.NamePlateList] = OnlineTitleData.WriteNamePlateList(plates) } };
        onlineUI.Backend.WriteUserData(request, onlineUI.Alive<BackendOk>(_ =>
        {
            Charge();
            // Fresh NamePlateData objects go into the player's list, so it shares none with
            // getNamePlateList.
            GamePlayManager.Instance?.namePlateList.AddRange(getNamePlateList.Select(p => new NamePlateData { id = p.id }));
            onlineUI.HideConnectingWindow();
            PlayEffect();
        }), onlineUI.Alive<BackendError>(error =>
        {
            // No souls were taken and no plates added at this point. The lock must be cleared
            // first, because the hide method in the callback returns early while isDone is set.
            isDone = false;
            onlineUI.ShowConnectingFailure(error, () => HideOnlineNamePlateShopWindow(isSound: false));
        }));
    }

    /// <summary>Takes the price from the souls and writes the file.</summary>
    private void Charge()
    {
        var hub = onlineUI.HomeMenu;
        // With 500 souls and a price of 300, 200 remain; the clamp keeps the total between 0 and
        // maxSoul. The hub's save value is set before SaveData.Save, so the order of the last two
        // calls matters.
        hub.soulValue = Math.Clamp(hub.soulValue - lotteryCost, 0, GameUtility.maxSoul);
        hub.UpdateSoulValueText();
        UpdateSoulText();
        hub.SetSaveSoulValue();
        SaveData.Save();
    }

    /// <summary>The box shakes, the light plays, and the results follow.</summary>
    private void PlayEffect()
    {
        GameUtility.RequestSE(CommonEnum.SEType.LvUp);
        Loop.Tweens.Shake(BoxImage, ShakeSeconds, 50f, 10, 45f, isSnapping: false, isFadeOut: false)
            .OnComplete(() => BoxImage.AnchoredPosition = boxPosition);
        Effect.ShowBuildUpEffect();
        // Runs 1.5 seconds after the shake starts, half a second after it ends. The lock opens
        // here, and from then on the open result window is what keeps the shop from closing.
        Loop.Scheduler.After(ShakeSeconds + ResultWait, () =>
        {
            isDone = false;
            ResultUI.ShowOnlineNamePlateShopResult(namePlateResultList);
        }, Lifetime);
    }

    private void UpdateSoulText() => SoulText.Text = HomeMenuSoul(onlineUI.HomeMenu.soulValue);

    private static string HomeMenuSoul(int value) => Flow.Home.HomeMenu.FormatSoul(value);
}
