using Hyakki.Data;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>The main event window: the battle-score events the title data opens now; a row opens the event's detail.</summary>
public sealed class OnlineMainEventUI : OnlineTitleListUI<MainEventData>
{
    /// <summary>The table the rows are named from (the hub's).</summary>
    public Entity_OnlineMainEventData masterData = new();

    private OnlineMainEventUI(OnlineListWindow window)
        : base(window)
    {
    }

    /// <summary>List position → the event it shows.</summary>
    public Dictionary<int, MainEventData> mainEventDic => Records;

    protected override string ListKey => OnlineTitleData.MainEventList;

    protected override string TitleKey => "OnlineMode_MainEvent";

    protected override string RowNamePrefix => "MainEvent";

    protected override OnlineEventType EntryType => OnlineEventType.MainEvent;

    protected override bool IsDetailShown => OnlineUI.Windows.MainEventDetail.IsWindow;

    public static OnlineMainEventUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineMainEventUI", null, 900f, 560f, 96f);
        var controller = scene.Add(new OnlineMainEventUI(window));
        window.CloseButton.OnClick = controller.HideOnlineMainEventWindow;
        return controller;
    }

    public void Initialize(OnlineUI online)
    {
        masterData = online.HomeMenu.onlineMainEventMasterData;
        InitializeList(online);
    }

    public void ShowOnlineMainEventWindow() => ShowList();

    public void HideOnlineMainEventWindow() => HideList(isSound: true);

    protected override bool TryRead(string json, out List<MainEventData> records) => OnlineTitleData.TryReadMainEvents(json, out records);

    protected override bool IsOffered(MainEventData record, int onlineVersion) =>
        OnlineTitleData.IsOffered(record.isOpen, record.requestVersion, onlineVersion);

    protected override void FillRow(ButtonNode row, TextNode title, MainEventData record, int k)
    {
        var param = masterData.FindById(record.mainEventId);
        title.Text = param != null ? OnlineText.Name(param.LocalizeKey) : "-----";

        // A record this build has no table row for is listed but leads nowhere.
        row.IsInteractable = param != null;
        row.OnClick = () => ShowMainEventDetailWindow(k);
    }

    /// <summary>Opens the detail of the event at list position <paramref name="index"/>.</summary>
    public void ShowMainEventDetailWindow(int index)
    {
        var detail = OnlineUI.Windows.MainEventDetail;
        if (detail.IsWindow || !Records.TryGetValue(index, out var record) || masterData.FindById(record.mainEventId) is not { } param)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        detail.ShowMainEventDetailWindow(param, RowAt(index));
    }
}
