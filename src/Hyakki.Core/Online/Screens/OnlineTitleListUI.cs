using Hyakki.Data;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// A list window filled from one keyed list of the title data (the main events, the sub-stages): fetched on the
/// first opening in a home scene, offering only the records this build may play, one row each; a row opens its
/// detail. A failed fetch leaves the window closed, so the next tap tries again.
/// </summary>
public abstract class OnlineTitleListUI<TRecord> : ScreenController
    where TRecord : class
{
    private readonly OnlineListWindow window;

    public bool isWindow;
    public bool isDataLoaded;

    protected OnlineTitleListUI(OnlineListWindow window)
    {
        this.window = window;
    }

    public OnlineListWindow Window => window;

    protected OnlineUI OnlineUI { get; private set; } = null!;

    /// <summary>List position → the record it shows.</summary>
    protected Dictionary<int, TRecord> Records { get; private set; } = new();

    /// <summary>The title-data key of the list.</summary>
    protected abstract string ListKey { get; }

    /// <summary>The text-table key of the window's title.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>The contents entry that opens the window (the focus goes back to it).</summary>
    protected abstract OnlineEventType EntryType { get; }

    /// <summary>The detail of a row is shown (the list does not close under it).</summary>
    protected abstract bool IsDetailShown { get; }

    protected abstract bool TryRead(string json, out List<TRecord> records);

    protected abstract bool IsOffered(TRecord record, int onlineVersion);

    /// <summary>Fills a row for the record at list position <paramref name="k"/>.</summary>
    protected abstract void FillRow(ButtonNode row, TextNode title, TRecord record, int k);

    protected abstract string RowNamePrefix { get; }

    protected void InitializeList(OnlineUI online)
    {
        OnlineUI = online;
        isWindow = false;
        isDataLoaded = false;
        Records = new Dictionary<int, TRecord>();
        window.TitleText.Text = OnlineText.Text(TitleKey);
        window.Clear();
    }

    /// <summary>Opening: the list of this home scene, fetched the first time.</summary>
    protected void ShowList()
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

        Records = new Dictionary<int, TRecord>();
        window.Clear();
        OnlineUI.ShowConnectingWindow();
        OnlineUI.Backend.GetTitleData(new TitleDataRequest { keys = [ListKey] }, OnlineUI.Alive<TitleDataResult>(result =>
        {
            if (result.data != null && result.data.TryGetValue(ListKey, out var json))
            {
                if (!TryRead(json, out var records))
                {
                    isWindow = false;
                    OnlineUI.ShowConnectingDataError();
                    return;
                }

                foreach (var record in records.Where(r => IsOffered(r, OnlineUI.onlineVersion)))
                {
                    int k = Records.Count;
                    var (button, title) = OnlineUiKit.TitleRow(RowNamePrefix + k);
                    FillRow(button, title, record, k);
                    window.AddRow(button);
                    Records[k] = record;
                }
            }

            OnlineUI.HideConnectingWindow();
            isDataLoaded = true;
            Open();
        }), OnlineUI.Alive<BackendError>(error =>
        {
            isWindow = false;
            OnlineUI.ShowConnectingFailure(error);
        }));
    }

    /// <summary>Closing, unless a detail stands over the list.</summary>
    protected void HideList(bool isSound)
    {
        if (!isWindow || IsDetailShown)
        {
            return;
        }

        isWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        OnlineUiKit.Close(Loop, window.Root, OnlineUI.Entries.FirstOrDefault(e => e.Type == EntryType)?.Button);
    }

    /// <summary>The row at list position <paramref name="index"/>, to give the focus back to when its detail closes.</summary>
    protected SelectableNode? RowAt(int index) => index < window.Rows.Count ? window.Rows[index] as SelectableNode : null;

    private void Open() => OnlineUiKit.Open(Loop, window.Root, window.FirstFocus());
}
