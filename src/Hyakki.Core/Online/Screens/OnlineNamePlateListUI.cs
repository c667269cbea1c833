/*
 * Lets the player choose the name plate for one slot from a paged table. Create builds the window;
 * Initialize must follow, as it stores the OnlineInfoUI that holds the slots' plate ids, counts
 * the pages and makes the reusable rows. ShowNamePlateListWindow picks the slot and starts at page
 * 1, and UpdatePage redraws the rows after each page turn or choice. A plate's id is its position
 * in the table, worked out from the row and the page number in both UpdatePage and
 * OnNamePlateSetButton, so the two formulas must agree.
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
/// The plate list of one slot: the plate table thirty rows a page; owned plates by name, others as "?????". A row's
/// set button puts its plate into the slot (the empty plate 0 is always offered); the slot's plate wears the check.
/// </summary>
public sealed class OnlineNamePlateListUI : ScreenController
{
    public const int onePageMaxNum = 30;
    public const string RowNamePrefix = "NamePlate";

    private readonly OnlineListWindow window;
    /// <summary>
    /// Holds onePageMaxNum rows after the first Initialize; turning a page refills these same rows
    /// instead of making new ones.
    /// </summary>
    private readonly List<NamePlateListData> rows = [];
    private OnlineInfoUI infoUI = null!;

    /// <summary>Number of rows of the plate table.</summary>
    public int maxNum;
    public int maxPageNum;
    /// <summary>
    /// Counts from 1, so the first id on a page is onePageMaxNum * (pageNo - 1).
    /// </summary>
    public int pageNo = 1;

    /// <summary>The slot being edited, 1 to 3.</summary>
    public int setNamePlateNo = 1;

    /// <summary>Row position on the page → the plate it shows.</summary>
    public Dictionary<int, Entity_NamePlateData.Param> namePlateDic = new();

    private OnlineNamePlateListUI(OnlineListWindow window, ButtonNode left, ButtonNode right, TextNode pageText)
    {
        this.window = window;
        PageLeftButton = left;
        PageRightButton = right;
        PageText = pageText;
    }

    public OnlineListWindow Window => window;

    public ButtonNode PageLeftButton { get; }

    public ButtonNode PageRightButton { get; }

    public TextNode PageText { get; }

    public TextNode TitleText => window.TitleText;

    public IReadOnlyList<NamePlateListData> Rows => rows;

    public bool IsWindow { get; private set; }

    public static OnlineNamePlateListUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineNamePlateListUI", null, 900f, 640f, 60f, footerHeight: 70f, rowGap: 6f);
        window.TitleText.FontSize = 22;
        // Declared before the arrows because their handlers refer to it. The lambdas read the
        // variable when clicked, by which time it has been assigned below.
        OnlineNamePlateListUI? controller = null;
        var left = MapWidgets.Arrow(window.Panel, "PageLeftButton", isRight: false, () => controller!.OnNamePlateSelectLeftButton());
        left.Place(new Vector2(0.5f, 0f), new Vector2(-170f, 46f), new Vector2(64f, 56f));
        var right = MapWidgets.Arrow(window.Panel, "PageRightButton", isRight: true, () => controller!.OnNamePlateSelectRightButton());
        right.Place(new Vector2(0.5f, 0f), new Vector2(170f, 46f), new Vector2(64f, 56f));
        var page = window.Panel.Add(UiKit.Label("PageText", "", 24, Palette.Gofun, bold: true));
        page.Place(new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(220f, 44f));
        page.IsWrapping = false;
        controller = scene.Add(new OnlineNamePlateListUI(window, left, right, page));
        window.CloseButton.OnClick = controller.HideNamePlateListWindow;
        return controller;
    }

    /// <summary>When the home scene starts: the thirty rows are made once.</summary>
    public void Initialize(OnlineInfoUI info)
    {
        infoUI = info;
        IsWindow = false;
        // Without a GamePlayManager an empty table stands in, which gives no plates and no pages.
        var table = GamePlayManager.Instance?.namePlateMasterData ?? new Entity_NamePlateData();
        maxNum = table.Rows.Count;
        // Division rounded up: 60 plates give 89 / 30 = 2 pages, 61 give 90 / 30 = 3, and 0 give
        // 29 / 30 = 0.
        maxPageNum = (maxNum + onePageMaxNum - 1) / onePageMaxNum;
        // A repeated call refreshes the counts and the info window above but keeps the rows, which
        // would otherwise be added to the window a second time.
        if (rows.Count > 0)
        {
            return;
        }

        for (int k = 0; k < onePageMaxNum; k++)
        {
            // A copy for each pass, since the lambda captures the variable itself. Capturing k
            // would leave all the buttons with its final value, 30.
            int index = k;
            var row = NamePlateListData.Create(RowNamePrefix + k);
            UiKit.LabelOf(row.SetButton)!.Text = OnlineText.Ui("NamePlate_Set");
            row.SetButton.OnClick = () => OnNamePlateSetButton(index);
            rows.Add(row);
            window.AddRow(row.Root);
        }
    }

    public void ShowNamePlateListWindow(int setNo)
    {
        if (IsWindow)
        {
            return;
        }

        IsWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        window.ScrollToTop();
        // The slot and the page must be set before UpdatePage, which reads both.
        setNamePlateNo = setNo;
        pageNo = 1;
        UpdatePage();
        OnlineUiKit.Open(Loop, window.Root, window.FirstFocus());
    }

    public void HideNamePlateListWindow()
    {
        if (!IsWindow)
        {
            return;
        }

        IsWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Has the info window redraw its plates, so that a choice made here shows once this window
        // closes.
        infoUI.UpdateNamePlate();
        // Focus returns to the button of the edited slot: slot 2 is index 1. The clamp keeps the
        // index within the three buttons.
        OnlineUiKit.Close(Loop, window.Root, infoUI.SlotButtons[Math.Clamp(setNamePlateNo - 1, 0, 2)]);
    }

    public void OnNamePlateSelectLeftButton() => TurnPage(-1);

    public void OnNamePlateSelectRightButton() => TurnPage(1);

    private void TurnPage(int step)
    {
        // The inner Max keeps the upper bound at 1 or more for an empty table, because Math.Clamp
        // throws when the minimum exceeds the maximum.
        int next = Math.Clamp(pageNo + step, 1, Math.Max(1, maxPageNum));
        // At the first or last page the clamp gives back the current page, so there is no redraw
        // and no sound.
        if (next == pageNo)
        {
            return;
        }

        pageNo = next;
        window.ScrollToTop();
        UpdatePage();
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // UpdatePage may have just hidden the focused arrow, as happens on reaching the first or
        // last page. Focus then moves to a visible node, or keyboard and pad input would be stuck
        // on a hidden one.
        if (Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            Loop.Input.SetFocus(window.FirstFocus(), Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>The slot takes the plate of row <paramref name="index"/> on this page.</summary>
    public void OnNamePlateSetButton(int index)
    {
        // Row 4 on page 3 is plate 4 + 30 * 2 = 64.
        int id = index + (onePageMaxNum * (pageNo - 1));
        infoUI.SetNamePlateId(setNamePlateNo, id);
        UpdatePage();
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Reads the result of the redraw: an active check means that the slot took the plate and
        // that the pressed set button is now hidden, so focus goes to the close button.
        if (rows[index].CheckMark.IsActive)
        {
            Loop.Input.SetFocus(window.CloseButton, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>Draws the page: each row's plate, whether it is owned, and which one the slot holds.</summary>
    public void UpdatePage()
    {
        var game = GamePlayManager.Instance;
        var table = game?.namePlateMasterData ?? new Entity_NamePlateData();
        int current = infoUI.GetNamePlateId(setNamePlateNo);
        namePlateDic.Clear();
        for (int k = 0; k < onePageMaxNum; k++)
        {
            int id = k + (onePageMaxNum * (pageNo - 1));
            var row = rows[k];
            // On a last page that is not full the spare rows are hidden: with 65 plates, page 3
            // shows ids 60 to 64 in its first five rows.
            row.Root.IsActive = id < maxNum;
            if (id >= maxNum)
            {
                continue;
            }

            // maxNum was counted in Initialize while the table is fetched anew here, so the index
            // is checked against the table itself.
            if (id < table.Rows.Count)
            {
                namePlateDic[k] = table.Rows[id];
            }

            bool isOwned = game != null && game.namePlateList.Exists(p => p.id == id);
            string number = id.ToString(CultureInfo.InvariantCulture);
            // Plate 0 shows its text without a number. An owned plate 7 reads "7:" and its text,
            // one not owned "7:?????".
            row.TitleText.Text = id == 0 ? NamePlateNames.Plate(0)
                : isOwned ? number + ":" + NamePlateNames.Plate(id)
                : number + ":?????";
            bool isCurrent = id == current;
            row.CheckMark.IsActive = isCurrent;
            // Hidden on the slot's present plate, where the check stands instead; otherwise
            // offered for plate 0 even when it is not in the owned list.
            row.SetButton.IsActive = !isCurrent && (id == 0 || isOwned);
        }

        // Both arrows are hidden when there is one page or none.
        PageLeftButton.IsActive = pageNo > 1;
        PageRightButton.IsActive = pageNo < maxPageNum;
        window.TitleText.Text = OnlineText.Text("Word_NamePlate") + setNamePlateNo.ToString(CultureInfo.InvariantCulture) + ":"
            + NamePlateNames.Plate(current);
        PageText.Text = pageNo.ToString(CultureInfo.InvariantCulture) + " / " + maxPageNum.ToString(CultureInfo.InvariantCulture);
        window.Arrange();
    }
}

/// <summary>One row of the plate list: the plate's number and text, its set button and the check of the slot's plate.</summary>
public sealed class NamePlateListData
{
    private NamePlateListData(ImageNode root, TextNode title, ButtonNode set, ImageNode check)
    {
        Root = root;
        TitleText = title;
        SetButton = set;
        CheckMark = check;
    }

    public ImageNode Root { get; }

    public TextNode TitleText { get; }

    public ButtonNode SetButton { get; }

    public ImageNode CheckMark { get; }

    public static NamePlateListData Create(string name)
    {
        var root = UiKit.Skin(new ImageNode(name), "UI/panel_washi", Palette.Gofun);
        var title = root.Add(UiKit.Label("TitleText", "", 22, Palette.Sumi, bold: true, alignment: TextAlignment.MiddleLeft));
        title.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(560f, 44f));
        title.Pivot = new Vector2(0f, 0.5f);
        title.IsWrapping = false;
        // Label and handler are left empty here; Initialize sets both, because the handler needs
        // the row's index.
        var set = root.Add(UiKit.Button("SetButton", "", () => { }, primary: true, fontSize: 20));
        set.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(140f, 46f));
        set.Pivot = new Vector2(1f, 0.5f);
        var check = root.Add(UiKit.Skin(new ImageNode("CheckMark") { IsPreserveAspect = true, IsActive = false }, "UI/mark_tick", Palette.Matcha));
        // Centred on the spot of the set button: the button's middle is 12 + 140 / 2 = 82 from the
        // right edge, the check's 58 + 48 / 2 = 82. They can share it because UpdatePage shows one
        // of them at most.
        check.Place(new Vector2(1f, 0.5f), new Vector2(-58f, 0f), new Vector2(48f, 48f));
        check.Pivot = new Vector2(1f, 0.5f);
        return new NamePlateListData(root, title, set, check);
    }
}
