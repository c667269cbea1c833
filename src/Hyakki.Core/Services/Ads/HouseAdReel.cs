using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Services.Ads;

/// <summary>
/// The house "video": a full-screen reel of five cards (an area, two yokai, a traveller's tip, the game's own
/// call) that cross-fade over <see cref="Seconds"/> of real time, with a countdown, a progress bar and a close button
/// (mouse, Escape, gamepad B). Reaching the end earns the reward and shows the end card, which closes itself after a
/// moment; closing before the end earns nothing. Drawn over everything on the canvas's overlay.
/// </summary>
public sealed class HouseAdReel
{
    public const string RootName = "HouseAdReel";

    /// <summary>How many tips the text table holds ("HouseAd_Tip1" …).</summary>
    public const int TipCount = 6;

    /// <summary>How long the end card stays before the reel closes by itself.</summary>
    public const float EndCardSeconds = 2.5f;

    private const float CrossFadeSeconds = 0.4f;

    private readonly GameLoop loop;
    private readonly Action onRewardEarned;
    private readonly Action onClosed;
    private readonly List<UiNode> cards = [];
    private readonly List<ImageNode> backdrops = [];
    private readonly List<ImageNode?> yokai = [];
    private float elapsed;
    private bool isClosed;

    private HouseAdReel(GameLoop loop, float seconds, Action onRewardEarned, Action onClosed)
    {
        this.loop = loop;
        Seconds = seconds;
        this.onRewardEarned = onRewardEarned;
        this.onClosed = onClosed;
    }

    public float Seconds { get; }

    public UiNode Root { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public TextNode CountdownText { get; private set; } = null!;

    public ImageNode ProgressFill { get; private set; } = null!;

    /// <summary>The cards in the order they play.</summary>
    public IReadOnlyList<UiNode> Cards => cards;

    /// <summary>The reel has played to its end and the reward was earned.</summary>
    public bool IsRewardEarned { get; private set; }

    public float Elapsed => elapsed;

    /// <summary>Builds the reel for the <paramref name="showIndex"/>-th showing (which picks its cards) and shows it.</summary>
    internal static HouseAdReel Open(GameLoop loop, float seconds, int showIndex, Action onRewardEarned, Action onClosed)
    {
        var reel = new HouseAdReel(loop, seconds, onRewardEarned, onClosed);
        reel.Build(showIndex);
        reel.Tick(0f);
        return reel;
    }

    /// <summary>The player closes the reel: before the end nothing is earned.</summary>
    public void Close()
    {
        if (isClosed)
        {
            return;
        }

        isClosed = true;
        Root.Destroy();
        onClosed();
    }

    internal void Tick(float realDt)
    {
        if (isClosed)
        {
            return;
        }

        elapsed += realDt;
        if (!IsRewardEarned && elapsed >= Seconds)
        {
            IsRewardEarned = true;
            onRewardEarned();
            CountdownText.Text = Text("HouseAd_Earned");
            CountdownText.Color = Palette.Yamabuki;
        }

        if (IsRewardEarned && elapsed >= Seconds + EndCardSeconds)
        {
            Close();
            return;
        }

        var t = Math.Min(elapsed, Seconds);
        ProgressFill.FillAmount = t / Seconds;
        if (!IsRewardEarned)
        {
            var left = (int)Math.Ceiling(Seconds - t);
            CountdownText.Text = string.Format(CultureInfo.CurrentCulture, Text("HouseAd_Countdown"), left);
        }

        AnimateCards(t);
    }

    // Each card holds for its share of the reel and fades into the next; pictures drift slowly while shown.
    private void AnimateCards(float t)
    {
        var share = Seconds / cards.Count;
        for (var i = 0; i < cards.Count; i++)
        {
            var start = i * share;
            var local = t - start;
            var fadeIn = i == 0 ? 1f : Math.Clamp((local + CrossFadeSeconds) / CrossFadeSeconds, 0f, 1f);
            var fadeOut = i == cards.Count - 1 ? 1f : Math.Clamp((share - local) / CrossFadeSeconds, 0f, 1f);
            var alpha = Math.Min(fadeIn, fadeOut);
            cards[i].GroupAlpha = alpha;
            cards[i].IsActive = alpha > 0f;
            var progress = Math.Clamp(local / share, 0f, 1f);
            backdrops[i].Scale = new Vector2(1f + (0.06f * progress));
            if (yokai[i] is { } picture)
            {
                picture.AnchoredPosition = new Vector2(0f, 70f + (10f * MathF.Sin(local * 2.4f)));
            }
        }
    }

    private void Build(int showIndex)
    {
        var root = loop.Canvas.OverlayRoot.Add(new UiNode(RootName) { IsLayer = true });
        root.Stretch();
        Root = root;
        root.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi });

        var cardLayer = root.Add(new UiNode("Cards"));
        cardLayer.Stretch();
        foreach (var card in HouseAdCards.For(showIndex, TipCount))
        {
            AddCard(cardLayer, card);
        }

        var tag = root.Add(UiKit.Panel("AdTag"));
        tag.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(120f, 44f));
        var tagText = tag.Add(UiKit.Label("Text", Text("HouseAd_Tag"), 20, Palette.Yamabuki, bold: true));
        tagText.Stretch(4f);
        tagText.IsWrapping = false;

        CloseButton = root.Add(UiKit.Button("CloseButton", Text("HouseAd_Close"), Close, primary: false, fontSize: 20));
        CloseButton.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(150f, 48f));

        var countdownBack = root.Add(UiKit.Panel("CountdownPanel"));
        countdownBack.Place(new Vector2(1f, 1f), new Vector2(-184f, -20f), new Vector2(420f, 48f));
        CountdownText = countdownBack.Add(UiKit.Label("CountdownText", "", 20, Palette.Gofun, bold: true));
        CountdownText.Stretch(6f);
        CountdownText.IsWrapping = false;

        var progressBack = root.Add(UiKit.Rect("ProgressBack", Palette.Kon));
        progressBack.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(1240f, 10f));
        ProgressFill = progressBack.Add(new ImageNode("ProgressFill")
        {
            Color = Palette.Yamabuki,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
        });
        ProgressFill.Stretch();

        root.BackButton = CloseButton;
        root.DefaultFocus = CloseButton;
        root.SetAsLastSibling();
        loop.Input.SetFocus(CloseButton, loop.Input.IsFocusVisible);
    }

    private void AddCard(UiNode parent, HouseAdCard card)
    {
        var node = parent.Add(new UiNode("Card" + (cards.Count + 1)) { IsClipping = true });
        node.Stretch();
        var backdrop = node.Add(new ImageNode("Backdrop") { Color = Palette.Kon });
        backdrop.Stretch();
        if (Picture(card.BackdropPath) is { } back)
        {
            backdrop.Sprite = back;
            backdrop.Color = Color.White;
        }

        ImageNode? picture = null;
        if (card.PicturePath != null)
        {
            // A lantern's light behind the picture lifts it off the backdrop.
            var glow = node.Add(new ImageNode("Glow") { Sprite = HomeArt.LanternGlow(), Color = Palette.Yamabuki.WithAlpha(0.5f) });
            glow.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(card.PictureSize * 1.5f, card.PictureSize * 1.5f));
            picture = node.Add(new ImageNode("Picture") { IsPreserveAspect = true, IsActive = false });
            picture.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(card.PictureSize, card.PictureSize));
            if (Picture(card.PicturePath) is { } sprite)
            {
                picture.Sprite = sprite;
                picture.IsActive = true;
            }
        }

        var caption = node.Add(UiKit.Panel("Caption"));
        caption.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(980f, 170f));
        var title = caption.Add(UiKit.Label("Title", card.Title, 32, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(920f, 46f));
        title.IsWrapping = false;
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        var body = caption.Add(UiKit.Label("Body", card.Body, 20, Palette.Gofun));
        body.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(920f, 92f));

        cards.Add(node);
        backdrops.Add(backdrop);
        yokai.Add(picture);
    }

    private static Sprite? Picture(string? path) =>
        path != null && Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;

    internal static string Text(string key) => GamePlayManager.Instance?.GetLocalizeText(key) is { Length: > 0 } text ? text : key;
}

/// <summary>One card of the house reel: a backdrop, maybe a picture in front, a title and a line of text.</summary>
public sealed record HouseAdCard(string BackdropPath, string? PicturePath, string Title, string Body, float PictureSize = 340f);

/// <summary>Chooses the cards of a showing from the game's own tables, so each showing presents other areas and yokai.</summary>
public static class HouseAdCards
{
    private const string BattleBackdrop = "Backgrounds/battle";

    /// <summary>The picture of each tip ("HouseAd_Tip1" …): a skill, a soul, a sword, speed, an explore area, poison.</summary>
    private static readonly string[] TipPictures =
    [
        "SkillIcons/skill1", "DropItems/soul", "Items/item12", "StateIcons/stateicon_speedup", "ExploreImages/exploreimage1",
        "StateIcons/stateicon_poison1",
    ];

    public static IReadOnlyList<HouseAdCard> For(int showIndex, int tipCount)
    {
        var tables = MasterTables.Current;
        var game = GamePlayManager.Instance;
        string Name(string key) => game?.GetLocalizeName(key) is { Length: > 0 } name ? name : key;
        var isJapanese = game?.GetLocalizeCode() == 0;
        var cards = new List<HouseAdCard>();

        var areas = tables.AreaData.Rows;
        if (areas.Count > 0)
        {
            var area = areas[Wrap(showIndex, areas.Count)];
            var key = area.LocalizeKey.Length > 0 ? area.LocalizeKey : "Area" + area.Id;
            cards.Add(new HouseAdCard(Backdrop(area.Id), null, Name(key), HouseAdReel.Text("HouseAd_AreaText")));
        }

        var yokai = tables.CollectionEnemyData.Rows;
        for (var k = 0; k < 2 && yokai.Count > 0; k++)
        {
            // Each showing takes the next two of the book, so consecutive showings present other yokai.
            var row = yokai[Wrap((showIndex * 2) + k, yokai.Count)];
            var id = row.Id.ToString(CultureInfo.InvariantCulture);
            var text = isJapanese ? row.Description_Jp : row.Description_En;
            cards.Add(new HouseAdCard(Backdrop(showIndex + k + 2), "CollectionEnemyImages/collectionenemy" + id, Name("Enemy" + id),
                text.Length > 0 ? text : HouseAdReel.Text("HouseAd_YokaiText")));
        }

        var tip = Wrap(showIndex, Math.Max(1, tipCount)) + 1;
        cards.Add(new HouseAdCard("Backgrounds/home", TipPictures[Wrap(tip - 1, TipPictures.Length)], HouseAdReel.Text("HouseAd_TipTitle"),
            HouseAdReel.Text("HouseAd_Tip" + tip.ToString(CultureInfo.InvariantCulture)), PictureSize: 144f));
        cards.Add(new HouseAdCard("Backgrounds/title1", null, HouseAdReel.Text("HouseAd_FinaleTitle"), HouseAdReel.Text("HouseAd_FinaleText")));
        return cards;
    }

    private static string Backdrop(int area) => BattleBackdrop + (Wrap(area - 1, 10) + 1).ToString(CultureInfo.InvariantCulture);

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
