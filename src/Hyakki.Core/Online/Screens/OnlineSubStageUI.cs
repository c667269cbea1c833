/*
 * Supplies the sub-stage specifics to the shared title-list base, which does the fetching,
 * filtering and window state. Create builds the window once, and Initialize must run before the
 * first opening, since it hands over the menu and the name table. ShowList then requests the title
 * data, parses it with TryRead, drops records IsOffered refuses and calls FillRow for each one
 * left. A tapped row goes through ShowSubStageDetailWindow, which looks its record up again by
 * list position.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>The sub-stage window: the online stages the title data opens now, each with its ticket cost; a row opens its detail.</summary>
public sealed class OnlineSubStageUI : OnlineTitleListUI<SubStageData>
{
    /// <summary>The table the rows are named from (the hub's).</summary>
    public Entity_OnlineSubStageData masterData = new();

    private OnlineSubStageUI(OnlineListWindow window)
        : base(window)
    {
    }

    /// <summary>List position → the sub-stage it shows.</summary>
    public Dictionary<int, SubStageData> subStageDic => Records;

    protected override string ListKey => OnlineTitleData.SubStageList;

    protected override string TitleKey => "OnlineMode_SubStage";

    protected override string RowNamePrefix => "SubStage";

    protected override OnlineEventType EntryType => OnlineEventType.SubStage;

    protected override bool IsDetailShown => OnlineUI.Windows.StageDetail.IsWindow;

    public static OnlineSubStageUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineSubStageUI", null, 900f, 560f, 88f);
        var controller = scene.Add(new OnlineSubStageUI(window));
        window.CloseButton.OnClick = controller.HideOnlineSubStageWindow;
        return controller;
    }

    public void Initialize(OnlineUI online)
    {
        masterData = online.HomeMenu.onlineSubStageMasterData;
        // Clears the rows and the loaded flag, so the next opening fetches the list again.
        InitializeList(online);
    }

    public void ShowOnlineSubStageWindow() => ShowList();

    public void HideOnlineSubStageWindow() => HideList(isSound: true);

    /// <summary>
    /// With isSound false the window closes silently, but the base still refuses while the stage
    /// detail is shown.
    /// </summary>
    internal void HideOnlineSubStageWindow(bool isSound) => HideList(isSound);

    protected override bool TryRead(string json, out List<SubStageData> records) => OnlineTitleData.TryReadSubStages(json, out records);

    /// <summary>
    /// With onlineVersion 2, an open record requesting 2 is listed and one requesting 3 is not.
    /// </summary>
    protected override bool IsOffered(SubStageData record, int onlineVersion) =>
        OnlineTitleData.IsOffered(record.isOpen, record.requestVersion, onlineVersion);

    protected override void FillRow(ButtonNode row, TextNode title, SubStageData record, int k)
    {
        title.Size = new Vector2(-200f, -8f);
        var param = masterData.FindById(record.subStageId);
        title.Text = param != null ? OnlineText.Name(param.LocalizeKey) : "-----";
        var cost = row.Add(UiKit.Label("CostText", "", 22, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleRight));
        cost.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(170f, 40f));
        cost.IsWrapping = false;
        // A cost of 3 ends in " x 3"; zero, which is also what a missing or unreadable cost is
        // read as, shows the free label.
        cost.Text = record.loginTicketCost > 0
            ? OnlineText.Ui("Online_Ticket") + " x " + record.loginTicketCost.ToString(CultureInfo.InvariantCulture)
            : OnlineText.Ui("Map_Free");

        // A record this build has no table row for is listed but leads nowhere.
        row.IsInteractable = param != null;
        // Captures the position, not the record: the base stores the record under k only after
        // this method returns, and the click looks it up then.
        row.OnClick = () => ShowSubStageDetailWindow(k);
    }

    /// <summary>Opens the detail of the sub-stage at list position <paramref name="index"/>.</summary>
    public void ShowSubStageDetailWindow(int index)
    {
        var detail = OnlineUI.Windows.StageDetail;
        if (detail.IsWindow || !Records.TryGetValue(index, out var record) || masterData.FindById(record.subStageId) is not { } param)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Rows and records are added in step, so the same index finds the row that gets the focus
        // back.
        detail.ShowSubStageDetailInfo(param, record, RowAt(index));
    }
}
