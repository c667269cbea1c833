using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The sub-stage window: the online stages the title data opens now, each with its ticket cost. The list is
/// fetched on the first opening in a home scene; a row opens the stage's detail.
/// </summary>
public sealed class OnlineSubStageUI : ScreenController
{
    public const string RowNamePrefix = "SubStage";

    private readonly OnlineListWindow window;
    private OnlineUI onlineUI = null!;

    /// <summary>List position → the record it shows.</summary>
    public Dictionary<int, SubStageData> subStageDic = new();

    public bool isWindow;
    public bool isDataLoaded;

    private OnlineSubStageUI(OnlineListWindow window)
    {
        this.window = window;
    }

    public OnlineListWindow Window => window;

    /// <summary>The table the rows are named from (the hub's).</summary>
    public Entity_OnlineSubStageData masterData = new();

    public static OnlineSubStageUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineSubStageUI", null, 900f, 560f, 88f);
        var controller = scene.Add(new OnlineSubStageUI(window));
        window.CloseButton.OnClick = controller.HideOnlineSubStageWindow;
        return controller;
    }

    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        masterData = online.HomeMenu.onlineSubStageMasterData;
        isWindow = false;
        isDataLoaded = false;
        window.TitleText.Text = OnlineText.Text("OnlineMode_SubStage");
        window.Clear();
    }

    public void ShowOnlineSubStageWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (isDataLoaded)
        {
            Open();
            return;
        }

        subStageDic = new Dictionary<int, SubStageData>();
        window.Clear();
        onlineUI.ShowConnectingWindow();
        onlineUI.Backend.GetTitleData(new TitleDataRequest { keys = [OnlineTitleData.SubStageList] }, onlineUI.Alive<TitleDataResult>(result =>
        {
            if (result.data != null && result.data.TryGetValue(OnlineTitleData.SubStageList, out var json))
            {
                if (!OnlineTitleData.TryReadSubStages(json, out var records))
                {
                    isWindow = false;
                    onlineUI.ShowConnectingDataError();
                    return;
                }

                foreach (var record in records)
                {
                    if (OnlineTitleData.IsOffered(record.isOpen, record.requestVersion, onlineUI.onlineVersion))
                    {
                        AddRow(record);
                    }
                }
            }

            onlineUI.HideConnectingWindow();
            isDataLoaded = true;
            Open();
        }), onlineUI.Alive<BackendError>(error =>
        {
            isWindow = false;
            onlineUI.ShowConnectingFailure(error);
        }));
    }

    private void AddRow(SubStageData record)
    {
        int k = subStageDic.Count;
        var (button, title) = OnlineUiKit.TitleRow(RowNamePrefix + k);
        title.Size = new Vector2(-200f, -8f);
        var row = masterData.FindById(record.subStageId);
        title.Text = row != null ? OnlineText.Name(row.LocalizeKey) : "-----";
        var cost = button.Add(UiKit.Label("CostText", "", 22, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleRight));
        cost.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(170f, 40f));
        cost.Pivot = new Vector2(1f, 0.5f);
        cost.IsWrapping = false;
        cost.Text = record.loginTicketCost > 0
            ? OnlineText.Ui("Online_Ticket") + " x " + record.loginTicketCost.ToString(CultureInfo.InvariantCulture)
            : OnlineText.Ui("Map_Free");

        // A record this build has no table row for is listed but leads nowhere.
        button.IsInteractable = row != null;
        button.OnClick = () => ShowSubStageDetailWindow(k);
        window.AddRow(button);
        subStageDic[k] = record;
    }

    private void Open() => OnlineUiKit.Open(Loop, window.Root, window.FirstFocus());

    public void HideOnlineSubStageWindow() => HideOnlineSubStageWindow(isSound: true);

    internal void HideOnlineSubStageWindow(bool isSound)
    {
        if (!isWindow || onlineUI.Windows.StageDetail.IsWindow)
        {
            return;
        }

        isWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        OnlineUiKit.Close(Loop, window.Root, onlineUI.Entries.FirstOrDefault(e => e.Type == OnlineEventType.SubStage)?.Button);
    }

    /// <summary>Opens the detail of the sub-stage at list position <paramref name="index"/>.</summary>
    public void ShowSubStageDetailWindow(int index)
    {
        var detail = onlineUI.Windows.StageDetail;
        if (detail.IsWindow)
        {
            return;
        }

        if (!subStageDic.TryGetValue(index, out var record) || masterData.FindById(record.subStageId) is not { } param)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        detail.ShowSubStageDetailInfo(param, record, window.Rows[index] as SelectableNode);
    }
}
