using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The main event window: the battle-score events the title data opens now, one row each. The list is fetched on
/// the first opening in a home scene; a row opens the event's detail.
/// </summary>
public sealed class OnlineMainEventUI : ScreenController
{
    public const string RowNamePrefix = "MainEvent";

    private readonly OnlineListWindow window;
    private OnlineUI onlineUI = null!;

    /// <summary>List position → the record it shows.</summary>
    public Dictionary<int, MainEventData> mainEventDic = new();

    public bool isWindow;
    public bool isDataLoaded;

    private OnlineMainEventUI(OnlineListWindow window)
    {
        this.window = window;
    }

    public OnlineListWindow Window => window;

    public static OnlineMainEventUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineMainEventUI", null, 900f, 560f, 96f);
        var controller = scene.Add(new OnlineMainEventUI(window));
        window.CloseButton.OnClick = controller.HideOnlineMainEventWindow;
        return controller;
    }

    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        masterData = online.HomeMenu.onlineMainEventMasterData;
        isWindow = false;
        isDataLoaded = false;
        window.TitleText.Text = OnlineText.Text("OnlineMode_MainEvent");
        window.Clear();
    }

    /// <summary>The table the rows are named from (the hub's).</summary>
    public Entity_OnlineMainEventData masterData = new();

    public void ShowOnlineMainEventWindow()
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

        mainEventDic = new Dictionary<int, MainEventData>();
        window.Clear();
        onlineUI.ShowConnectingWindow();
        onlineUI.Backend.GetTitleData(new TitleDataRequest { keys = [OnlineTitleData.MainEventList] }, onlineUI.Alive<TitleDataResult>(result =>
        {
            if (result.data != null && result.data.TryGetValue(OnlineTitleData.MainEventList, out var json))
            {
                if (!OnlineTitleData.TryReadMainEvents(json, out var records))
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

    private void AddRow(MainEventData record)
    {
        int k = mainEventDic.Count;
        var (button, title) = OnlineUiKit.TitleRow(RowNamePrefix + k);
        var row = masterData.FindById(record.mainEventId);
        title.Text = row != null ? OnlineText.Name(row.LocalizeKey) : "-----";

        // A record this build has no table row for is listed but leads nowhere.
        button.IsInteractable = row != null;
        button.OnClick = () => ShowMainEventDetailWindow(k);
        window.AddRow(button);
        mainEventDic[k] = record;
    }

    private void Open() => OnlineUiKit.Open(Loop, window.Root, window.FirstFocus());

    public void HideOnlineMainEventWindow()
    {
        if (!isWindow || onlineUI.Windows.MainEventDetail.IsWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        OnlineUiKit.Close(Loop, window.Root, onlineUI.Entries.FirstOrDefault(e => e.Type == OnlineEventType.MainEvent)?.Button);
    }

    /// <summary>Opens the detail of the event at list position <paramref name="index"/>.</summary>
    public void ShowMainEventDetailWindow(int index)
    {
        var detail = onlineUI.Windows.MainEventDetail;
        if (detail.IsWindow)
        {
            return;
        }

        if (!mainEventDic.TryGetValue(index, out var record)
            || masterData.FindById(record.mainEventId) is not { } param)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        detail.ShowMainEventDetailWindow(param, window.Rows[index] as SelectableNode);
    }
}
