using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;

namespace Hyakki.Battle.Results;

/// <summary>Small builders shared by the result layouts; positions are from the parent's top-left corner, y down.</summary>
internal static class ResultWidgets
{
    public const string PanelSprite = "UI/panel_lacquer";
    public const string PanelDeepSprite = "UI/panel_lacquer_deep";
    public const string CellSprite = "UI/cell";
    public const string CursorSprite = "UI/cursor_select";
    public const string SoldSprite = "UI/mark_sold";
    public const string ButtonSprite = "UI/button_primary_normal";
    public const string SecondaryButtonSprite = "UI/button_secondary_normal";

    public static readonly Color Ink = new(0.96f, 0.93f, 0.86f);
    public static readonly Color Gold = new(1f, 0.81f, 0.3f);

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

    public static ImageNode Image(UiNode parent, string name, string? sprite, Color? color = null)
    {
        var image = parent.Add(new ImageNode(name) { Color = color ?? Color.White });
        image.SpritePath = sprite;
        return image;
    }

    public static ButtonNode Button(UiNode parent, string name, string sprite)
    {
        var button = parent.Add(new ButtonNode(name));
        button.SpritePath = sprite;
        var label = button.Add(new TextNode("Label") { FontSize = 24, Color = Ink });
        label.Stretch(6f);
        return button;
    }

    public static TextNode Label(this ButtonNode button) => (TextNode)button.Children[0];
}
