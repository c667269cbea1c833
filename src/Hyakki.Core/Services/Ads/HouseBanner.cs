using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Services.Ads;

/// <summary>
/// Where a screen leaves room for the banner: a strip that no button of the screen overlaps. The house banner draws
/// itself into the slot reserved last while it lives; a screen without a slot shows no house banner.
/// </summary>
public static class AdBannerSlot
{
    private static WeakReference<UiNode>? current;

    /// <summary>The live slot, or null.</summary>
    public static UiNode? Current => current != null && current.TryGetTarget(out var slot) && !slot.IsDestroyed ? slot : null;

    public static void Reserve(UiNode slot) => current = new WeakReference<UiNode>(slot);

    public static void Release(UiNode slot)
    {
        if (Current == slot)
        {
            current = null;
        }
    }
}

/// <summary>
/// The house banner: a thin strip of the game's own notices (an icon and a line) that rotate every
/// <see cref="RotateSeconds"/> with a short fade, shown in <see cref="AdBannerSlot"/> once loaded and while shown.
/// </summary>
public sealed class HouseBanner
{
    public const string NodeName = "HouseBanner";

    public const float RotateSeconds = 6f;

    private const float FadeSeconds = 0.3f;

    /// <summary>The notices in the order they rotate: an icon and the text-table key of the line.</summary>
    public static readonly (Func<Sprite?> Icon, string TextKey)[] Entries =
    [
        (() => Picture("DropItems/soul"), "HouseBanner_Text1"),
        (() => Picture("CollectionEnemyImages/collectionenemy12"), "HouseBanner_Text2"),
        (() => Picture("Items/item12"), "HouseBanner_Text3"),
        (AdArt.BoostTicket, "HouseBanner_Text4"),
        (() => Picture("ExploreImages/exploreimage1"), "HouseBanner_Text5"),
    ];

    private UiNode? slot;
    private ImageNode? strip;
    private UiNode? content;
    private ImageNode? icon;
    private TextNode? text;
    private float time;
    private int shownEntry = -1;

    public string UnitId { get; internal set; } = "";

    public bool IsLoaded { get; internal set; }

    public bool IsShown { get; internal set; }

    /// <summary>The strip on screen now, or null.</summary>
    public ImageNode? Strip => strip is { IsDestroyed: false } ? strip : null;

    /// <summary>Index of the notice on the strip.</summary>
    public int EntryIndex => shownEntry;

    internal void Tick(GameLoop loop, float realDt)
    {
        var target = AdBannerSlot.Current;
        if (target != slot || strip is { IsDestroyed: true })
        {
            slot = target;
            strip = target == null ? null : Build(target);
            shownEntry = -1;
        }

        if (strip == null)
        {
            return;
        }

        strip.IsActive = IsShown && IsLoaded;
        if (!strip.IsActive)
        {
            return;
        }

        time += realDt;
        var entry = (int)(time / RotateSeconds) % Entries.Length;
        if (entry != shownEntry)
        {
            shownEntry = entry;
            var (picture, key) = Entries[entry];
            icon!.Sprite = picture();
            icon.IsActive = icon.Sprite != null;
            text!.Text = HouseAdReel.Text(key);
        }

        var local = time % RotateSeconds;
        content!.GroupAlpha = Math.Clamp(Math.Min(local, RotateSeconds - local) / FadeSeconds, 0f, 1f);
    }

    private static Sprite? Picture(string path) => Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;

    private ImageNode Build(UiNode parent)
    {
        var node = parent.Add(new ImageNode(NodeName) { Color = Palette.Sumi.WithAlpha(0.88f), IsActive = false });
        node.Stretch();
        var tag = node.Add(UiKit.Label("AdTag", HouseAdReel.Text("HouseAd_Tag"), 14, Palette.Yamabuki, bold: true));
        tag.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 20f));
        tag.IsWrapping = false;
        content = node.Add(new UiNode("Content"));
        content.Stretch();
        icon = content.Add(new ImageNode("Icon") { IsPreserveAspect = true });
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(-330f, 0f), new Vector2(28f, 20f));
        text = content.Add(UiKit.Label("Text", "", 14, Palette.Gofun, alignment: TextAlignment.MiddleLeft));
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(16f, 0f), new Vector2(660f, 20f));
        text.IsWrapping = false;
        return node;
    }
}
