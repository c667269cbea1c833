/*
 * Shows the player's own rank and the top of a leaderboard. Opening the window for the first time
 * sends two requests in turn: the entry around the player, then, from its callback, the top list.
 * FetchTop turns that list into rows, giving tied scores one rank, and only then is the window
 * opened and the data marked as loaded. Later openings reuse the rows until Initialize clears
 * them. A failure of either request goes through Fail, which lets the player try again.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The ranking window: the player's own rank and score, and the top 100 of the leaderboard the title data names,
/// each player under the name their three plates make. Equal scores share the rank of the first of them.
/// </summary>
public sealed class OnlineRankingUI : ScreenController
{
    /// <summary>
    /// Number of entries asked for from position 0; a shorter board gives fewer rows.
    /// </summary>
    public const int TopCount = 100;
    public const string RowNamePrefix = "Rank";

    /// <summary>Backs of the first, second and third place rows and of all others.</summary>
    private static readonly Color[] TemplateColors = [Palette.Yamabuki, Palette.Gin, Palette.Cha, Palette.Ai];

    private readonly OnlineListWindow window;
    private OnlineUI onlineUI = null!;

    public bool isWindow;
    /// <summary>
    /// Set after both replies have arrived. If either request fails it stays false, and the next
    /// opening repeats both.
    /// </summary>
    public bool isDataLoaded;

    /// <summary>Displayed position and value of the previous row while the list is built (−1 before the first).</summary>
    public int oldPosition = -1;
    /// <summary>
    /// Compared with the next entry's score to find ties; -1 means there is no previous row.
    /// </summary>
    public int oldStatValue = -1;

    private OnlineRankingUI(OnlineListWindow window, TextNode myRank, TextNode myScore)
    {
        this.window = window;
        MyRankText = myRank;
        MyScoreText = myScore;
    }

    public OnlineListWindow Window => window;

    public TextNode MyRankText { get; }

    public TextNode MyScoreText { get; }

    /// <summary>The rows shown, in order.</summary>
    public List<RankingListData> rows = [];

    public static OnlineRankingUI Create(Scene scene, UiNode parent)
    {
        var window = OnlineListWindow.Create(scene, parent, "OnlineRankingUI", null, 960f, 620f, 64f, headerHeight: 84f,
            emptyKey: "Online_NoRanking", rowGap: 6f);
        window.TitleText.FontSize = 24;
        var own = MapWidgets.Paper(window.Panel, "OwnRank", 0f, 218f, 890f, 70f);
        MapWidgets.Caption(scene, own, "MyRankCaption", "Online_MyRank", 20, Palette.Cha).Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 40f));
        var myRank = MapWidgets.TextAt(own, "MyRankText", 230f, -15f, 160f, 40f, 28, Palette.Kurenai, bold: true);
        MapWidgets.Caption(scene, own, "MyScoreCaption", "Online_MyScore", 20, Palette.Cha).Place(new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(200f, 40f));
        var myScore = MapWidgets.TextAt(own, "MyScoreText", 640f, -15f, 200f, 40f, 28, Palette.Sumi, bold: true);
        // Both captions hang by the middle of their left edge, so their offsets of 24 and 430 give
        // where the text box begins.
        foreach (var caption in new[] { own.Find<TextNode>("MyRankCaption")!, own.Find<TextNode>("MyScoreCaption")! })
        {
            caption.Pivot = new Vector2(0f, 0.5f);
        }

        var controller = scene.Add(new OnlineRankingUI(window, myRank, myScore));
        window.CloseButton.OnClick = controller.HideOnlineRankingWindow;
        return controller;
    }

    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        isWindow = false;
        isDataLoaded = false;
        rows.Clear();
        window.Clear();
    }

    public void ShowOnlineRankingWindow()
    {
        if (isWindow)
        {
            return;
        }

        // Set before the requests, so presses during the wait are ignored.
        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (isDataLoaded)
        {
            Open();
            return;
        }

        // Read once and passed on to FetchTop, so both requests ask for the same statistic.
        string statistic = onlineUI.onlineContentsInfo.rankingName;
        onlineUI.ShowConnectingWindow();
        // Asking for a single result around the player is how the own entry is obtained.
        var around = new LeaderboardAroundPlayerRequest { statisticName = statistic, maxResultsCount = 1 };
        onlineUI.Backend.GetLeaderboardAroundPlayer(around, onlineUI.Alive<LeaderboardResult>(result =>
        {
            // These dashes remain when the reply holds no entries.
            MyRankText.Text = "-";
            MyScoreText.Text = "-";
            foreach (var entry in result.entries ?? [])
            {
                // A score of 0 or less counts as unranked. Positions start at 0, so an entry at
                // position 11 is shown as rank 12.
                if (entry.value > 0)
                {
                    MyRankText.Text = (entry.position + 1).ToString(CultureInfo.InvariantCulture);
                    MyScoreText.Text = entry.value.ToString(CultureInfo.InvariantCulture);
                }
                else
                {
                    MyRankText.Text = "-";
                    MyScoreText.Text = "-";
                }
            }

            // The connecting window stays up between the two requests; FetchTop hides it once the
            // rows are built.
            FetchTop(statistic);
        }), onlineUI.Alive<BackendError>(Fail));
    }

    private void FetchTop(string statistic)
    {
        window.TitleText.Text = OnlineText.Text("OnlineMode_Ranking") + " : " + OnlineText.Name(onlineUI.onlineContentsInfo.rankingNoTitle);
        var top = new LeaderboardRequest { statisticName = statistic, startPosition = 0, maxResultsCount = TopCount };
        onlineUI.Backend.GetLeaderboard(top, onlineUI.Alive<LeaderboardResult>(result =>
        {
            var entries = result.entries ?? [];
            // An empty board clears the own rank too, whatever the first reply said.
            if (entries.Count == 0)
            {
                MyRankText.Text = "-";
                MyScoreText.Text = "-";
            }

            // Old rows and the tie state are reset together, so the new list starts without a
            // previous entry.
            rows.Clear();
            window.Clear();
            oldPosition = -1;
            oldStatValue = -1;
            // Empty when there is no game manager. The length check further down then keeps
            // entries with an empty account id from being marked as the player's.
            string ownId = GamePlayManager.Instance?.onlineId ?? "";
            foreach (var entry in entries)
            {
                // Scores 90, 80, 80, 70 at positions 0 to 3 give p = 0, 1, 1, 3 and the ranks 1,
                // 2, 2, 4. This needs equal scores to stand next to each other in the reply.
                int p = oldStatValue != -1 && oldStatValue == entry.value ? oldPosition : entry.position;
                // The template follows the shared position: two players tied for second both get
                // template 1, and positions from 3 on share template 3.
                var row = RankingListData.Create(RowNamePrefix + rows.Count, Math.Min(p, 3), TemplateColors[Math.Min(p, 3)]);
                row.RankText.Text = (p + 1).ToString(CultureInfo.InvariantCulture);
                row.ScoreText.Text = entry.value.ToString(CultureInfo.InvariantCulture);
                // The new row still holds its "???" text here, and that is what PlayerName returns
                // for a name it does not accept.
                string name = PlayerName(entry.displayName ?? "", row.NameText.Text);
                row.NameText.Text = entry.accountId == ownId && ownId.Length > 0 ? "<color=orange>" + name + "</color>" : name;
                window.AddRow(row.Root);
                rows.Add(row);
                // Stores the shared position, not the entry's own, so a third equal score still
                // gets the rank of the first.
                oldPosition = p;
                oldStatValue = entry.value;
            }

            onlineUI.HideConnectingWindow();
            isDataLoaded = true;
            Open();
        }), onlineUI.Alive<BackendError>(Fail));
    }

    /// <summary>
    /// The name a row shows: the default name for an empty display name, the composed plates for ids joined by "+",
    /// and the row's own text for anything else (a name that is not made of plates is never shown).
    /// </summary>
    public static string PlayerName(string displayName, string templateText)
    {
        if (displayName.Length == 0)
        {
            return OnlineText.Text(NamePlateNames.DefaultNameKey);
        }

        if (displayName.Contains('+', StringComparison.Ordinal))
        {
            var pieces = displayName.Split('+');
            // A missing or unreadable piece counts as plate 0: "12+0+7" gives 12, 0, 7 and "5+x"
            // gives 5, 0, 0. Pieces after the third are ignored.
            int Id(int k) => k < pieces.Length && OnlineTitleData.TryParseInt(pieces[k], out int id) ? id : 0;
            return NamePlateNames.Compose(Id(0), Id(1), Id(2));
        }

        return templateText;
    }

    /// <summary>
    /// Serves both requests. Clearing isWindow is needed because the window was marked as shown
    /// before it had opened.
    /// </summary>
    private void Fail(BackendError error)
    {
        isWindow = false;
        onlineUI.ShowConnectingFailure(error);
    }

    private void Open()
    {
        window.ScrollToTop();
        // The rows carry no buttons, so the close button is passed as the focus.
        OnlineUiKit.Open(Loop, window.Root, window.CloseButton);
    }

    public void HideOnlineRankingWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Hands back the ranking's entry button, or null when the entries hold none.
        OnlineUiKit.Close(Loop, window.Root, onlineUI.Entries.FirstOrDefault(e => e.Type == OnlineEventType.Ranking)?.Button);
    }
}

/// <summary>One row of the ranking: rank, player name and score, on the back of its template.</summary>
public sealed class RankingListData
{
    private RankingListData(ImageNode root, int template, TextNode rank, TextNode name, TextNode score)
    {
        Root = root;
        Template = template;
        RankText = rank;
        NameText = name;
        ScoreText = score;
    }

    public ImageNode Root { get; }

    /// <summary>0, 1, 2 for the first three places, 3 for all others.</summary>
    public int Template { get; }

    public TextNode RankText { get; }

    public TextNode NameText { get; }

    public TextNode ScoreText { get; }

    /// <summary>
    /// Builds the row with empty rank and score texts, which FetchTop fills in afterwards.
    /// </summary>
    public static RankingListData Create(string name, int template, Color back)
    {
        var root = UiKit.Skin(new ImageNode(name), "UI/panel_washi", Palette.Gofun);
        var band = root.Add(UiKit.Rect("Band", back));
        band.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(110f, 0f));
        // These values override the placement above: the band now spans the row from bottom to
        // top, and the height of -8 makes it 8 shorter than the row, so 56 in a row of 64.
        band.AnchorMin = new Vector2(0f, 0f);
        band.AnchorMax = new Vector2(0f, 1f);
        band.Pivot = new Vector2(0f, 0.5f);
        band.Size = new Vector2(110f, -8f);
        band.AnchoredPosition = new Vector2(4f, 0f);
        // The two limits differ: third place still has the large type but already uses the text
        // colour of the lower ranks.
        var rank = band.Add(UiKit.Label("RankText", "", template < 3 ? 30 : 24, template < 2 ? Palette.Sumi : Palette.Gofun, bold: true));
        rank.Stretch(2f);
        rank.IsWrapping = false;
        var player = root.Add(UiKit.Label("NameText", "???", 22, Palette.Sumi, bold: true, alignment: TextAlignment.MiddleLeft));
        player.Place(new Vector2(0f, 0.5f), new Vector2(134f, 0f), new Vector2(520f, 44f));
        player.Pivot = new Vector2(0f, 0.5f);
        player.IsWrapping = false;
        var score = root.Add(UiKit.Label("ScoreText", "", 26, Palette.Kurenai, bold: true, alignment: TextAlignment.MiddleRight));
        score.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(180f, 44f));
        score.Pivot = new Vector2(1f, 0.5f);
        score.IsWrapping = false;
        return new RankingListData(root, template, rank, player, score);
    }
}
