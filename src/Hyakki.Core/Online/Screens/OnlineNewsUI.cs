/*
 * Shows the title news as a list of rows, with a second window for the text of one item. The first
 * opening asks the backend, builds a row per item and stores it in newsDic under its position;
 * later openings reuse those rows until Initialize clears them. A row's button passes its position
 * to ShowNewsDetailWindow, which fills the shared detail window. CheckNewsVersion compares the
 * announced version with the saved one to light the new mark, and a successful fetch puts the mark
 * out. Initialize must run before the other instance methods, as they go through onlineUI.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The news window: the title news the operators post, newest first as the backend sends them, each opening its
/// text. The news is fetched on the first opening in a home scene; having read it clears the contents' new mark.
/// </summary>
public sealed class OnlineNewsUI : ScreenController
{
    /// <summary>
    /// Joined with the row position to name the row node: News0, News1 and so on.
    /// </summary>
    public const string RowNamePrefix = "News";

    private readonly OnlineListWindow window;
    private OnlineUI onlineUI = null!;
    /// <summary>
    /// Button of the news being read, kept so that closing the detail can hand it back to
    /// OnlineUiKit.Close.
    /// </summary>
    private SelectableNode? detailOpener;

    /// <summary>Row position → the news it shows.</summary>
    public Dictionary<int, NewsListData> newsDic = new();

    /// <summary>The news version the title data announces.</summary>
    public int nowNewsVersion;

    public bool isWindow;
    /// <summary>
    /// While this is true the list refuses to close and a second detail cannot open.
    /// </summary>
    public bool isDetailWindow;
    /// <summary>
    /// Set after a successful fetch. A failed one leaves it false, so the next opening asks the
    /// backend again.
    /// </summary>
    public bool isNewsLoaded;

    private OnlineNewsUI(OnlineListWindow window, UiNode detail, TextNode detailTitle, ScrollViewNode detailScroll, TextNode detailBody,
        ButtonNode detailClose)
    {
        this.window = window;
        DetailRoot = detail;
        DetailTitleText = detailTitle;
        DetailScroll = detailScroll;
        DetailBodyText = detailBody;
        DetailCloseButton = detailClose;
    }

    public OnlineListWindow Window => window;

    public UiNode DetailRoot { get; }

    public TextNode DetailTitleText { get; }

    public ScrollViewNode DetailScroll { get; }

    public TextNode DetailBodyText { get; }

    public ButtonNode DetailCloseButton { get; }

    public static OnlineNewsUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineNewsUI", "Online_News", 900f, 580f, 76f, emptyKey: "Online_NoNews");

        var (detail, _, panel, title) = MapWidgets.Window(scene, parent, "OnlineNewsDetailUI", null, 900f, 580f);
        title.FontSize = 24;
        var paper = MapWidgets.Paper(panel, "Paper", 0f, 4f, 800f, 400f);
        var scroll = paper.Add(new ScrollViewNode("Body"));
        scroll.Stretch(18f);
        var body = scroll.Content.Add(UiKit.Label("BodyText", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        // The paper is 800 by 400 and the scroll view is inset by 18 on each side, which leaves
        // 764 by 364 for the text.
        body.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(764f, 364f));
        body.LineSpacing = 4f;
        var ok = MapWidgets.Button(scene, panel, "OkButton", "Common_Back", () => { }, primary: false);
        UiKit.Centered(ok, 0f, -234f, 240f, 56f);
        var close = MapWidgets.CloseButton(panel, () => { });
        detail.BackButton = close;
        detail.DefaultFocus = ok;
        // Up and down scroll the text and report the key as handled; other keys return false.
        detail.KeyHandler = key => key switch
        {
            Platform.Input.Key.Up or Platform.Input.Key.DPadUp => Scroll(scroll, -1f),
            Platform.Input.Key.Down or Platform.Input.Key.DPadDown => Scroll(scroll, 1f),
            _ => false,
        };

        var controller = scene.Add(new OnlineNewsUI(window, detail, title, scroll, body, close));
        // Handlers are attached after the controller exists; the OK and close buttons of the
        // detail share one.
        window.CloseButton.OnClick = controller.HideOnlineNewsWindow;
        close.OnClick = controller.HideNewsDetailWindow;
        ok.OnClick = controller.HideNewsDetailWindow;
        return controller;
    }

    private static bool Scroll(ScrollViewNode view, float direction)
    {
        // One key press moves the text by one wheel step, upward for -1 and downward for 1.
        view.ScrollBy(new Vector2(0f, direction * view.WheelStep));
        return true;
    }

    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        isWindow = false;
        isDetailWindow = false;
        isNewsLoaded = false;
        newsDic = new Dictionary<int, NewsListData>();
        window.Clear();
    }

    /// <summary>From the log-in: the announced version; news newer than the last read shows the new mark.</summary>
    public void CheckNewsVersion(int version)
    {
        nowNewsVersion = version;
        // With version 3 saved and 4 announced, the mark lights. Equal versions leave the mark as
        // it is, since this method does not switch it off.
        if (onlineUI.HomeMenu.onlineData.newsVersion < nowNewsVersion)
        {
            onlineUI.Layout.NewNewsMark.IsActive = true;
        }
    }

    public void ShowOnlineNewsWindow()
    {
        if (isWindow)
        {
            return;
        }

        // Set before the request goes out, so a second press during the wait is ignored; the error
        // callback takes it back.
        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (isNewsLoaded)
        {
            Open();
            return;
        }

        newsDic = new Dictionary<int, NewsListData>();
        window.Clear();
        onlineUI.ShowConnectingWindow();
        onlineUI.Backend.GetTitleNews(onlineUI.Alive<TitleNewsResult>(result =>
        {
            foreach (var item in result.items ?? [])
            {
                // The count before adding gives the positions 0, 1, 2 and so on. Because k is
                // declared inside the loop, each click handler keeps its own row's position.
                int k = newsDic.Count;
                var row = NewsListData.Create(RowNamePrefix + k, item.title ?? "", item.body ?? "");
                row.DetailButton.OnClick = () => ShowNewsDetailWindow(k);
                window.AddRow(row.DetailButton);
                newsDic[k] = row;
            }

            var onlineData = onlineUI.HomeMenu.onlineData;
            // Runs once the news has arrived, so a failed fetch keeps the mark lit. The saved
            // version moves forward here, not back, and is stored when it changes.
            if (onlineData.newsVersion < nowNewsVersion)
            {
                onlineUI.Layout.NewNewsMark.IsActive = false;
                onlineData.newsVersion = nowNewsVersion;
                onlineUI.SaveOnlineData();
            }

            onlineUI.HideConnectingWindow();
            isNewsLoaded = true;
            Open();
        }), onlineUI.Alive<BackendError>(error =>
        {
            isWindow = false;
            onlineUI.ShowConnectingFailure(error);
        }));
    }

    private void Open()
    {
        window.ScrollToTop();
        OnlineUiKit.Open(Loop, window.Root, window.FirstFocus());
    }

    public void HideOnlineNewsWindow()
    {
        // An open detail has to be closed before the list can close.
        if (!isWindow || isDetailWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        OnlineUiKit.Close(Loop, window.Root, onlineUI.Layout.NewsButton);
    }

    public void ShowNewsDetailWindow(int index)
    {
        // A position without a row is ignored, which also covers a call before the news has
        // loaded.
        if (isDetailWindow || !newsDic.TryGetValue(index, out var row))
        {
            return;
        }

        isDetailWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        DetailTitleText.Text = row.newsTitle;
        DetailBodyText.Text = row.newsBody;
        // The text must be set before it is measured. Without a measurer the height counts as 0
        // and the minimum of 364 applies; a measured 300 also ends at 364, while 500 gives 524.
        float measured = Loop.Canvas.Measurer is { } measurer ? DetailBodyText.MeasureText(measurer).Y : 0f;
        float height = Math.Max(364f, measured + 24f);
        DetailBodyText.Size = new Vector2(764f, height);
        // Text and scroll content get the same height, so the scroll range matches the text shown.
        DetailScroll.Content.Size = new Vector2(0f, height);
        // All news share this scroll view, so the offset left by the previous item has to be
        // reset.
        DetailScroll.ScrollOffset = Vector2.Zero;
        detailOpener = row.DetailButton;
        OnlineUiKit.Open(Loop, DetailRoot, DetailRoot.DefaultFocus);
    }

    public void HideNewsDetailWindow()
    {
        if (!isDetailWindow)
        {
            return;
        }

        isDetailWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        OnlineUiKit.Close(Loop, DetailRoot, detailOpener);
    }
}

/// <summary>One news row: its title on a button that opens the news.</summary>
public sealed class NewsListData
{
    private NewsListData(ButtonNode button, TextNode title, string newsTitle, string newsBody)
    {
        DetailButton = button;
        TitleText = title;
        this.newsTitle = newsTitle;
        this.newsBody = newsBody;
    }

    public ButtonNode DetailButton { get; }

    public TextNode TitleText { get; }

    public string newsTitle;
    public string newsBody;

    /// <summary>
    /// The title goes both onto the button and into newsTitle, from which the detail window takes
    /// its heading.
    /// </summary>
    public static NewsListData Create(string name, string title, string body)
    {
        var (button, text) = OnlineUiKit.TitleRow(name, 22);
        text.Text = title;
        return new NewsListData(button, text, title, body);
    }
}
