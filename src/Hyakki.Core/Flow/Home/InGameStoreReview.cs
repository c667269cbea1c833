using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Settings;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>
/// The store review on the desktop, where no store has an in-app review: a small card in the corner of the current
/// screen asks whether the player enjoys the game; "rate" opens the game's store page in the browser, "later" just
/// closes it. It has no blocker, so everything else stays usable, waits until no modal window is open, and is shown
/// at most once per run (the home hub asks at most once per installation).
/// </summary>
public sealed class InGameStoreReview : IStoreReview
{
    private readonly Func<GameLoop?> loop;
    private readonly IBrowser browser;
    private readonly Func<AppSettings> settings;

    /// <summary>A card on the screens of <paramref name="loop"/> (the running loop when null).</summary>
    public InGameStoreReview(IBrowser browser, GameLoop? loop = null, Func<AppSettings>? settings = null)
    {
        this.loop = loop != null ? () => loop : () => GameLoop.Current;
        this.browser = browser;
        this.settings = settings ?? (() => AppSettings.Current);
    }

    /// <summary>The card while it is (or is about to be) on screen.</summary>
    public StoreReviewPrompt? Prompt { get; private set; }

    /// <summary>Times the card was shown in this run.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The desktop needs nothing from a store before asking: the request always succeeds.</summary>
    public void RequestReview(Action<bool> onRequested) => onRequested(true);

    public void LaunchReview(Action onDone)
    {
        if (ShownCount > 0 || loop() is not { Scenes.Current: { } scene } game)
        {
            onDone();
            return;
        }

        ShownCount++;
        game.Scheduler.Start(ShowWhenFree(game, scene, onDone), scene.Lifetime);
    }

    private System.Collections.IEnumerator ShowWhenFree(GameLoop game, Platform.Scenes.Scene scene, Action onDone)
    {
        // A story dialog or a help window that opened with the screen comes first.
        yield return Wait.Seconds(0.8);
        yield return Wait.While(() => HasOpenModal(scene.Ui));

        Prompt = StoreReviewPrompt.Show(game, scene.Ui, onRate: () =>
        {
            browser.OpenUrl(settings().StorePageUrl);
            onDone();
        }, onLater: onDone);
    }

    private static bool HasOpenModal(UiNode root)
    {
        foreach (var node in root.DescendantsAndSelf())
        {
            if (node is ModalBlockerNode && node.IsActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The review card: a title, a line of text, and the rate and later buttons.</summary>
public sealed class StoreReviewPrompt
{
    private readonly GameLoop loop;

    private StoreReviewPrompt(GameLoop loop, UiNode root, ButtonNode rate, ButtonNode later)
    {
        this.loop = loop;
        Root = root;
        RateButton = rate;
        LaterButton = later;
    }

    public UiNode Root { get; }

    public ButtonNode RateButton { get; }

    public ButtonNode LaterButton { get; }

    public bool isWindow = true;

    public static StoreReviewPrompt Show(GameLoop loop, UiNode parent, Action onRate, Action onLater)
    {
        var game = GamePlayManager.Instance;
        string Ui(string key) => game?.GetLocalizeUI(key) ?? key;

        // A layer of its own so that the keyboard reaches it (Escape is "later"), but without a blocker.
        var root = parent.Add(new UiNode("StoreReviewPrompt") { IsLayer = true });
        root.Place(new Vector2(1f, 0f), new Vector2(-20f, 112f), new Vector2(420f, 200f));
        var card = root.Add(UiKit.Panel("Card"));
        card.Stretch();
        var title = card.Add(UiKit.Label("Title", Ui("Review_Title"), 26, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(380f, 40f));
        var text = card.Add(UiKit.Label("Text", Ui("Review_Text"), 18, Palette.Gofun));
        text.Place(new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(380f, 56f));
        StoreReviewPrompt? prompt = null;
        var rate = card.Add(UiKit.Button("RateButton", Ui("Review_Rate"), () => prompt!.Close(onRate), primary: true, fontSize: 20));
        rate.Place(new Vector2(0.5f, 0f), new Vector2(-96f, 18f), new Vector2(176f, 52f));
        var later = card.Add(UiKit.Button("LaterButton", Ui("Review_Later"), () => prompt!.Close(onLater), primary: false, fontSize: 20));
        later.Place(new Vector2(0.5f, 0f), new Vector2(96f, 18f), new Vector2(176f, 52f));
        root.BackButton = later;
        root.DefaultFocus = rate;
        prompt = new StoreReviewPrompt(loop, root, rate, later);

        root.GroupAlpha = 0f;
        loop.Tweens.FadeGroup(root, 1f, 0.3f);
        loop.Input.SetFocus(rate, loop.Input.IsFocusVisible);
        return prompt;
    }

    private void Close(Action then)
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        loop.Tweens.Kill(Root);
        Root.Destroy();
        then();
    }
}
