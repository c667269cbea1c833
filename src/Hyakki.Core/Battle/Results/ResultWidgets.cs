using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Battle.Results;

/// <summary>Small builders shared by the result layouts; positions are from the parent's top-left corner, y down.</summary>
internal static class ResultWidgets
{
    public const string PanelSprite = "UI/panel_lacquer";
    public const string PanelDeepSprite = "UI/panel_lacquer_deep";
    public const string PanelWashiSprite = "UI/panel_washi";
    public const string CellSprite = "UI/cell";
    public const string CursorSprite = "UI/cursor_select";
    public const string SoldSprite = "UI/mark_sold";
    public const string NewSprite = "UI/mark_new";
    public const string SoulSprite = "UI/icon_soul";
    public const string AwakeOnSprite = "UI/mark_awake_on";
    public const string AwakeOffSprite = "UI/mark_awake_off";
    public const string GaugeBackSprite = "UI/gauge_back";
    public const string GaugeFrameSprite = "UI/gauge_frame";
    public const string GaugeExpSprite = "UI/gauge_time";
    public const string ButtonSprite = "UI/button_primary_normal";
    public const string SecondaryButtonSprite = "UI/button_secondary_normal";

    public static string RarityFrameSprite(int rareLv) => "UI/rarity_frame" + rareLv;

    public static string RarityMarkSprite(int rareLv) => "UI/rarity_mark" + rareLv;

    public static readonly Color Ink = new(0.96f, 0.93f, 0.86f);
    public static readonly Color Gold = new(1f, 0.81f, 0.3f);
    public static readonly Color Sumi = BattleScreenLayout.Sumi;
    public static readonly Color Kon = BattleScreenLayout.Kon;
    public static readonly Color Shu = BattleScreenLayout.Shu;
    public static readonly Color Kurenai = BattleScreenLayout.Kurenai;
    public static readonly Color Yamabuki = BattleScreenLayout.Yamabuki;
    public static readonly Color Kogane = Color.FromBytes(0xc9, 0x90, 0x2a);
    public static readonly Color Hai = BattleScreenLayout.Hai;

    /// <summary>Deep lacquer behind the rows inside a window.</summary>
    public static readonly Color DeepFallback = new(0.07f, 0.1f, 0.2f, 0.95f);

    /// <summary>Washi paper for the text panels inside a window.</summary>
    public static readonly Color WashiFallback = new(0.95f, 0.94f, 0.89f);

    public static T At<T>(this T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        return node;
    }

    public static TextNode Text(UiNode parent, string name, int fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = parent.Add(new TextNode(name) { FontSize = fontSize, Color = Ink, Alignment = alignment, IsRichText = true });
        return text;
    }

    /// <summary>A one-line bold label that never wraps (names, numbers, captions).</summary>
    public static TextNode Label(UiNode parent, string name, int fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var text = Text(parent, name, fontSize, alignment);
        text.IsBold = true;
        text.IsWrapping = false;
        text.Color = color;
        return text;
    }

    public static ImageNode Image(UiNode parent, string name, string? sprite, Color? color = null)
    {
        var image = parent.Add(new ImageNode(name) { Color = color ?? Color.White });
        image.SpritePath = sprite;
        return image;
    }

    /// <summary>
    /// A picture of the interface skin drawn in its own colours, or a flat rectangle in <paramref name="fallback"/>
    /// where the picture is missing, so the window stays readable either way.
    /// </summary>
    public static ImageNode Skin(UiNode parent, string name, string sprite, Color fallback)
    {
        bool exists = Assets.Instance.Exists(sprite);
        var image = parent.Add(new ImageNode(name) { Color = exists ? Color.White : fallback });
        if (exists)
        {
            image.SpritePath = sprite;
        }

        return image;
    }

    /// <summary>A small mark kept at its proportions (souls, awakening, rarity, "new").</summary>
    public static ImageNode Mark(UiNode parent, string name, string sprite, Color fallback)
    {
        var mark = Skin(parent, name, sprite, fallback);
        mark.IsPreserveAspect = true;
        mark.IsRaycastTarget = false;
        return mark;
    }

    /// <summary>
    /// Centres a mark in the box at its own whole-number size, so its pixels stay square; without its picture the
    /// fallback rectangle fills the box.
    /// </summary>
    public static ImageNode In(this ImageNode mark, float x, float y, float width, float height)
    {
        mark.Place(new Vector2(0f, 1f), new Vector2(x + (width / 2f), -(y + (height / 2f))), new Vector2(width, height));
        mark.Pivot = new Vector2(0.5f, 0.5f);
        mark.SetNativeSize();
        return mark;
    }

    /// <summary>The thin gold rule under a window's title: a kogane line edged in sumi, drawn flat so it never stretches.</summary>
    public static ImageNode Divider(UiNode parent, float x, float y, float width)
    {
        var edge = Image(parent, "Divider", null, Sumi).At(x, y, width, 4f);
        Image(edge, "Line", null, Kogane).Stretch(1f);
        return edge;
    }

    /// <summary>Places a node by its top-left corner while it scales around its centre.</summary>
    public static T AtCentred<T>(this T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Place(new Vector2(0f, 1f), new Vector2(x + (width / 2f), -(y + (height / 2f))), new Vector2(width, height));
        node.Pivot = new Vector2(0.5f, 0.5f);
        return node;
    }

    /// <summary>A gauge: a dark back, the fill (its fill amount shows the value) and a 1-px frame over it.</summary>
    public static ImageNode Gauge(UiNode parent, string name, string fillSprite, Color fallback)
    {
        var back = Skin(parent, name, GaugeBackSprite, new Color(0.08f, 0.08f, 0.1f, 0.9f));
        var fill = Skin(back, "Fill", fillSprite, fallback);
        fill.Stretch(2f);
        fill.FillMethod = FillMethod.Horizontal;
        var frame = Skin(back, "Frame", GaugeFrameSprite, Color.Clear);
        frame.Stretch();
        return fill;
    }

    public static ButtonNode Button(UiNode parent, string name, string sprite)
    {
        var button = parent.Add(new ButtonNode(name));
        button.SpritePath = sprite;
        var label = button.Add(new TextNode("Label") { FontSize = 24, Color = Ink, IsBold = true, IsWrapping = false });
        label.Stretch(6f);
        return button;
    }

    public static TextNode Label(this ButtonNode button) => (TextNode)button.Children[0];
}
