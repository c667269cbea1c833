/*
 * Lets the player arrange three name plates, publish the result as the account's display name, and
 * choose the language of the news. Create builds the widgets, then Initialize links them to the
 * owning OnlineUI, which has to happen before the window is shown. Plate ids live in the shared
 * GamePlayManager and are read afresh at each use, while the saved language lives in the home
 * menu's online data. Two flags steer the handlers: isWindow while the window is open, and isDone
 * from the start of a request to its answer. Both requests show the connecting window first and
 * share one failure path that can close this window.
 */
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
/// The player-information window: the account id, the name the three plate slots make, a button per slot that
/// opens the plate list, the button that publishes the slots as the display name, and the language of the news.
/// </summary>
public sealed class OnlineInfoUI : ScreenController
{
    /// <summary>
    /// Callers number the slots from 1 to 3, while the arrays here are indexed from 0, so slot 2
    /// sits at index 1.
    /// </summary>
    public const int SlotCount = 3;

    /// <summary>
    /// Null until Initialize runs; NamePlateList and most handlers go through it and would throw
    /// before that.
    /// </summary>
    private OnlineUI onlineUI = null!;
    private readonly ButtonNode[] slotButtons = new ButtonNode[SlotCount];
    private readonly TextNode[] slotTexts = new TextNode[SlotCount];

    /// <summary>The language picked but not yet sent (0 Japanese, 1 English).</summary>
    public int setNewsLanguage;

    /// <summary>
    /// Changes as soon as opening or closing is accepted, before OnlineUiKit is called, so a
    /// repeated request in the same direction is ignored.
    /// </summary>
    public bool isWindow;

    /// <summary>A request is under way.</summary>
    public bool isDone;

    /// <summary>The window has not been opened since the home scene was loaded.</summary>
    public bool isFirstLoad = true;

    /// <summary>
    /// Private because Create has to fill in the widget properties, which start out null.
    /// </summary>
    private OnlineInfoUI()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public TextNode IdText { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public IReadOnlyList<ButtonNode> SlotButtons => slotButtons;

    public IReadOnlyList<TextNode> SlotTexts => slotTexts;

    public ButtonNode NamePlateChangeButton { get; private set; } = null!;

    public ButtonNode JapaneseButton { get; private set; } = null!;

    public ButtonNode EnglishButton { get; private set; } = null!;

    public ButtonNode LanguageChangeButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public OnlineNamePlateListUI NamePlateList => onlineUI.Windows.NamePlateList;

    public static OnlineInfoUI Create(Scene scene, UiNode parent)
    {
        var u = new OnlineInfoUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "OnlineInfoUI", "Online_Info", 900f, 640f);
        u.Root = root;

        var card = MapWidgets.Paper(panel, "Card", 0f, 186f, 820f, 150f);
        MapWidgets.Caption(scene, card, "IdCaption", "Online_PlayerId", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -14f), new Vector2(190f, 34f));
        u.IdText = MapWidgets.TextAt(card, "IdText", 220f, -14f, 580f, 34f, 20, Palette.Sumi, bold: true);
        u.IdText.IsWrapping = false;
        MapWidgets.Caption(scene, card, "NameCaption", "Online_Name", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -62f), new Vector2(190f, 34f));
        u.NameText = MapWidgets.TextAt(card, "NameText", 22f, -96f, 776f, 44f, 28, Palette.Kurenai, bold: true, TextAlignment.MiddleCenter);
        u.NameText.IsWrapping = false;

        for (int k = 0; k < SlotCount; k++)
        {
            // A local copy for the click handler: a lambda capturing k would share the one loop
            // variable, and after the loop each button would ask for slot 4.
            int slot = k + 1;
            var button = panel.Add(UiKit.Button("NamePlateSlot" + slot, "", () => u.ShowNamePlateList(slot), primary: false, fontSize: 16));
            // k = 0, 1, 2 gives x = -270, 0, 270; at a width of 250 that leaves 20 between
            // neighbouring buttons.
            UiKit.Centered(button, -270f + (k * 270f), 28f, 250f, 96f);
            var label = UiKit.LabelOf(button)!;
            label.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(230f, 26f));
            label.Pivot = new Vector2(0.5f, 1f);
            label.Color = Palette.Kinako;
            // The label is still empty here; SlotCaption writes its text in Start.
            scene.Add(new SlotCaption(label, slot));
            var plate = button.Add(UiKit.Label("PlateText", "", 20, Palette.Gofun, bold: true));
            plate.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(234f, 52f));
            plate.Pivot = new Vector2(0.5f, 0f);
            plate.OutlineWidth = 2f;
            plate.OutlineColor = Palette.Sumi;
            u.slotButtons[k] = button;
            u.slotTexts[k] = plate;
        }

        u.NamePlateChangeButton = MapWidgets.Button(scene, panel, "NamePlateChangeButton", "NamePlate_Change", () => { }, primary: true);
        UiKit.Centered(u.NamePlateChangeButton, 0f, -64f, 360f, 60f);

        var language = MapWidgets.Paper(panel, "Language", 0f, -210f, 820f, 124f);
        MapWidgets.Caption(scene, language, "LanguageCaption", "Online_NewsLanguage", 18, Palette.Cha)
            .Place(new Vector2(0f, 1f), new Vector2(22f, -10f), new Vector2(300f, 30f));
        u.JapaneseButton = MapWidgets.Button(scene, language, "JapaneseButton", "Online_LanguageJa", () => u.OnOnlineLanguageSetButton(0), primary: false);
        UiKit.Centered(u.JapaneseButton, -250f, -20f, 200f, 52f);
        u.EnglishButton = MapWidgets.Button(scene, language, "EnglishButton", "Online_LanguageEn", () => u.OnOnlineLanguageSetButton(1), primary: false);
        UiKit.Centered(u.EnglishButton, -30f, -20f, 200f, 52f);
        u.LanguageChangeButton = MapWidgets.Button(scene, language, "LanguageChangeButton", "Online_LanguageApply", () => { }, primary: true);
        UiKit.Centered(u.LanguageChangeButton, 250f, -20f, 240f, 52f);

        u.CloseButton = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = u.CloseButton;
        root.DefaultFocus = u.slotButtons[0];
        scene.Add(u);
        // These three buttons were created with empty handlers, so this is where they begin to do
        // anything.
        u.NamePlateChangeButton.OnClick = u.OnOnlineNamePlateChangeButton;
        u.LanguageChangeButton.OnClick = u.OnOnlineLanguageChangeButton;
        u.CloseButton.OnClick = u.HideOnlineInfoWindow;
        return u;
    }

    /// <summary>When the home scene starts (the plate list with it).</summary>
    public void Initialize(OnlineUI online)
    {
        // Must come first: NamePlateList below is reached through onlineUI, whose Windows must
        // already exist.
        onlineUI = online;
        isWindow = false;
        isDone = false;
        isFirstLoad = true;
        NamePlateList.Initialize(this);
    }

    /// <summary>The account id, written by the ticket check of the log-in.</summary>
    public void SetOnlineId(string onlineId) => IdText.Text = onlineId;

    public void ShowOnlineInfoWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Only the first opening after Initialize loads the saved language. Later openings keep an
        // unsent pick: with 0 saved and 1 picked, closing and reopening still shows 1 picked and
        // the change button on offer.
        if (isFirstLoad)
        {
            isFirstLoad = false;
            setNewsLanguage = onlineUI.HomeMenu.onlineData.newsLanguage;
            UpdateLanguageButtons();
        }

        // The slots are drawn at every opening: a re-login may have read them back from the account.
        UpdateNamePlate();
        OnlineUiKit.Open(Loop, Root, slotButtons[0]);
    }

    public void HideOnlineInfoWindow() => HideOnlineInfoWindow(isSound: true);

    private void HideOnlineInfoWindow(bool isSound)
    {
        // Refuses to close during a request or while the plate list is open on top, so a caller
        // that ends a request must clear isDone before calling this.
        if (!isWindow || isDone || NamePlateList.IsWindow)
        {
            return;
        }

        isWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        OnlineUiKit.Close(Loop, Root, onlineUI.Layout.OnlineInfoButton);
    }

    public void ShowNamePlateList(int setNo)
    {
        // Keeps the plate list from being opened while the slots or the language are being sent.
        if (isDone)
        {
            return;
        }

        NamePlateList.ShowNamePlateListWindow(setNo);
    }

    /// <summary>Draws the composed name and the plate of each slot.</summary>
    public void UpdateNamePlate()
    {
        // One read serves both the name and the labels. Ids 5, 0, 7 give a name made of plates 5
        // and 7, and the labels plate 5, "-", plate 7.
        var (slot1, slot2, slot3) = Slots();
        NameText.Text = NamePlateNames.Compose(slot1, slot2, slot3);
        int[] ids = [slot1, slot2, slot3];
        for (int k = 0; k < SlotCount; k++)
        {
            slotTexts[k].Text = ids[k] == 0 ? "-" : NamePlateNames.Plate(ids[k]);
        }
    }

    /// <summary>
    /// Returns 0, the same value as an empty slot, for a number outside 1 to 3 or when there is no
    /// game state.
    /// </summary>
    public int GetNamePlateId(int setNo)
    {
        var (slot1, slot2, slot3) = Slots();
        return setNo switch { 1 => slot1, 2 => slot2, 3 => slot3, _ => 0 };
    }

    /// <summary>Puts a plate into a slot of the game state; nothing is sent until the slots are published.</summary>
    public void SetNamePlateId(int setNo, int setId)
    {
        // Without a game state the choice is dropped. Nothing is redrawn here either; the labels
        // follow at the next UpdateNamePlate.
        if (GamePlayManager.Instance is not { } game)
        {
            return;
        }

        switch (setNo)
        {
            case 1:
                game.namePlateId1 = setId;
                break;
            case 2:
                game.namePlateId2 = setId;
                break;
            case 3:
                game.namePlateId3 = setId;
                break;
        }
    }

    /// <summary>The display name the slots publish.</summary>
    public string CreateDisplayNameFromNamePlate()
    {
        var (slot1, slot2, slot3) = Slots();
        return OnlineTitleData.DisplayName(slot1, slot2, slot3);
    }

    /// <summary>
    /// Every value other than 1 counts as Japanese, matching the test in SetLanguageButtons.
    /// </summary>
    public string GetLanguageValue() => setNewsLanguage == 1 ? BackendNames.English : BackendNames.Japanese;

    /// <summary>Publishes the three slots as the account's display name.</summary>
    public void OnOnlineNamePlateChangeButton()
    {
        if (!isWindow || isDone)
        {
            return;
        }

        // Set before the call goes out, so a second press, a language pick or closing is refused
        // until the success handler or Fail clears it.
        isDone = true;
        onlineUI.ShowConnectingWindow();
        var request = new SetDisplayNameRequest { displayName = CreateDisplayNameFromNamePlate() };
        onlineUI.Backend.SetDisplayName(request, onlineUI.Alive<BackendOk>(_ =>
        {
            isDone = false;
            GameUtility.RequestSE(CommonEnum.SEType.Tap2);
            onlineUI.HideConnectingWindow();
            onlineUI.HomeMenu.PopUpGeneralMessage(OnlineText.Text("Online_ChangeNamePlate"));
        }), onlineUI.Alive<BackendError>(Fail));
    }

    /// <summary>Picks the news language; the change button is offered only for a pick that differs from the saved one.</summary>
    public void OnOnlineLanguageSetButton(int setLanguageNo)
    {
        if (isDone)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        setNewsLanguage = setLanguageNo;
        SetLanguageButtons(setLanguageNo);
        LanguageChangeButton.IsInteractable = setNewsLanguage != onlineUI.HomeMenu.onlineData.newsLanguage;
        // The pick has just disabled the button that was pressed, so focus may rest on one that
        // can't be used. With 0 saved, picking 1 moves focus to the change button; picking 0 again
        // disables that button, and focus goes to English, the language button still enabled.
        if (!LanguageChangeButton.IsInteractable || Loop.Input.Focused is { IsInteractable: false })
        {
            Loop.Input.SetFocus(LanguageChangeButton.IsInteractable ? LanguageChangeButton : setLanguageNo == 1 ? JapaneseButton : EnglishButton,
                Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>Sends the picked language to the account's profile, then keeps it in the save.</summary>
    public void OnOnlineLanguageChangeButton()
    {
        if (!isWindow || isDone)
        {
            return;
        }

        isDone = true;
        onlineUI.ShowConnectingWindow();
        // Remembers the pick for the save. The request reads setNewsLanguage later, in the
        // callback, and the two agree because isDone blocks the language buttons meanwhile.
        int pick = setNewsLanguage;
        onlineUI.Backend.GetOwnProfile(onlineUI.Alive<OwnProfileResult>(profile =>
        {
            // The update carries the profile version just read, which is why it is sent from
            // inside the first answer and not alongside it.
            var request = new SetProfileLanguageRequest { language = GetLanguageValue(), expectedProfileVersion = profile.profileVersion };
            onlineUI.Backend.SetProfileLanguage(request, onlineUI.Alive<BackendOk>(_ =>
            {
                isDone = false;
                GameUtility.RequestSE(CommonEnum.SEType.Tap2);
                // Written only once the service has accepted the language, so a failure leaves the
                // save as it was. It must precede UpdateLanguageButtons, which reads the saved
                // value back.
                onlineUI.HomeMenu.onlineData.newsLanguage = pick;
                onlineUI.SaveOnlineData();
                UpdateLanguageButtons();
                onlineUI.HideConnectingWindow();
                onlineUI.HomeMenu.PopUpGeneralMessage(OnlineText.Text("Online_ChangeNewsLanguage"));
            }), onlineUI.Alive<BackendError>(Fail));
        }), onlineUI.Alive<BackendError>(Fail));
    }

    private void Fail(BackendError error)
    {
        // Cleared before the failure is shown, because the closing callback does nothing while
        // isDone is set. The callback closes without the tap sound.
        isDone = false;
        onlineUI.ShowConnectingFailure(error, () => HideOnlineInfoWindow(isSound: false));
    }

    /// <summary>The saved language's button is the one not offered; nothing waits to be sent.</summary>
    private void UpdateLanguageButtons()
    {
        // Afterwards the pick equals the saved language, so the change button stays disabled until
        // a different one is picked.
        SetLanguageButtons(onlineUI.HomeMenu.onlineData.newsLanguage);
        setNewsLanguage = onlineUI.HomeMenu.onlineData.newsLanguage;
        LanguageChangeButton.IsInteractable = false;
    }

    private void SetLanguageButtons(int language)
    {
        // Exactly one of the two is enabled, the language not currently chosen: 0 leaves English
        // enabled, 1 leaves Japanese. The focus fallback in OnOnlineLanguageSetButton relies on
        // this.
        JapaneseButton.IsInteractable = language == 1;
        EnglishButton.IsInteractable = language != 1;
    }

    /// <summary>
    /// No game state reads as three empty slots, so the window then shows the default name and
    /// three dashes.
    /// </summary>
    private static (int, int, int) Slots() => GamePlayManager.Instance is { } game
        ? (game.namePlateId1, game.namePlateId2, game.namePlateId3)
        : (0, 0, 0);

    /// <summary>The caption of a slot button: "Name Plate" and the slot's number.</summary>
    private sealed class SlotCaption(TextNode label, int slot) : ScreenController
    {
        /// <summary>
        /// The number follows the word directly, without a space, and its format does not depend on
        /// the system's culture.
        /// </summary>
        public override void Start() => label.Text = OnlineText.Text("Word_NamePlate") + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
