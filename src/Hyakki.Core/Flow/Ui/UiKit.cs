using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Ui;

/// <summary>
/// Builders for the common widgets in the game's interface skin: lacquer panels with a gold frame, washi text
/// panels, vermilion primary and indigo secondary buttons. Where a skin picture is missing the widget is drawn as a
/// plain rectangle in the skin's colour, so screens stay readable while art is being made.
/// </summary>
public static class UiKit
{
    public const string PanelLacquer = "UI/panel_lacquer";
    public const string PanelWashi = "UI/panel_washi";
    public const string PanelShade = "UI/panel_shade";
    public const string ButtonPrimary = "UI/button_primary_normal";
    public const string ButtonSecondary = "UI/button_secondary_normal";
    public const string ButtonClose = "UI/button_close";

    /// <summary>A picture by path, or a flat rectangle in <paramref name="fallback"/> when the picture is missing.</summary>
    public static T Skin<T>(T image, string path, Color fallback)
        where T : ImageNode
    {
        var sprite = Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
        image.Sprite = sprite;
        image.Color = sprite == null ? fallback : Color.White;
        return image;
    }

    public static ImageNode Panel(string name, bool washi = false) =>
        Skin(new ImageNode(name), washi ? PanelWashi : PanelLacquer, washi ? Palette.Gofun : Palette.Kon);

    public static TextNode Label(string name, string text, int fontSize = 20, Color? color = null, bool bold = false,
        TextAlignment alignment = TextAlignment.MiddleCenter) =>
        new(name, text)
        {
            FontSize = fontSize,
            Color = color ?? Palette.Gofun,
            IsBold = bold,
            Alignment = alignment,
        };

    /// <summary>A button with a centred label (its "Label" child) filling it.</summary>
    public static ButtonNode Button(string name, string text, Action onClick, bool primary = true, int fontSize = 22)
    {
        var button = Skin(new ButtonNode(name, onClick), primary ? ButtonPrimary : ButtonSecondary, primary ? Palette.Shu : Palette.Ai);
        var label = button.Add(Label("Label", text, fontSize, Palette.Gofun, bold: true));
        label.Stretch(4f);
        label.IsWrapping = false;
        return button;
    }

    /// <summary>
    /// The one look of an on/off or picked state everywhere: lit is a vermilion button with a tick at its left and
    /// paper-white text, unlit an indigo button with muted silver text. The button stays pressable either way.
    /// </summary>
    public static void Light(ButtonNode button, bool isLit)
    {
        Skin(button, isLit ? ButtonPrimary : ButtonSecondary, isLit ? Palette.Shu : Palette.Ai);
        float side = MathF.Min(24f, MathF.Max(12f, button.Size.Y - 20f));
        if (LabelOf(button) is { } label)
        {
            label.Color = isLit ? Palette.Gofun : Palette.Gin;

            // A word too long for the room beside the tick is drawn smaller rather than running under it or out of the button.
            label.MinFontSize = Math.Max(MinLabelSize, label.BaseFontSize * 3 / 5);

            // A label filling the button is centred, while lit, in the space right of the tick (which sits in the
            // left padding), keeping clear of the frame on the right, so long words do not run into either.
            if (label.AnchorMin == Vector2.Zero && label.AnchorMax == Vector2.One)
            {
                float left = isLit ? MarkInset + side + 4f : 4f;
                float right = isLit ? 8f : 4f;
                label.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
                label.Size = new Vector2(-left - right, label.Size.Y);
            }
        }

        var mark = button.Find<ImageNode>(ChosenMarkName);
        if (mark == null)
        {
            if (!isLit)
            {
                return;
            }

            mark = button.Add(Skin(new ImageNode(ChosenMarkName) { IsPreserveAspect = true, IsRaycastTarget = false }, MarkTick, Palette.Yamabuki));
            mark.Place(new Vector2(0f, 0.5f), new Vector2(MarkInset, 0f), new Vector2(side, side));
        }

        mark.IsActive = isLit;
    }

    /// <summary>
    /// Marks one button of a set of choices (tabs, an on/off pair) as chosen or not: the chosen one cannot be pressed
    /// again and is drawn lit (<see cref="Light"/>), the others stay pressable and muted.
    /// </summary>
    public static void Choose(ButtonNode button, bool isChosen)
    {
        button.IsChosen = isChosen;
        button.IsInteractable = !isChosen;
        Light(button, isChosen);
    }

    public const string ChosenMarkName = "ChosenMark";

    /// <summary>The smallest size a chosen-style label shrinks to, still readable on the desktop canvas.</summary>
    public const int MinLabelSize = 12;

    /// <summary>How far the tick of a lit button sits from its left edge.</summary>
    private const float MarkInset = 6f;
    public const string MarkTick = "UI/mark_tick";

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static TextNode? LabelOf(ButtonNode button) => button.Find<TextNode>("Label");

    /// <summary>A plain coloured rectangle.</summary>
    public static ImageNode Rect(string name, Color color) => new(name) { Color = color };

    /// <summary>Places a node by its centre, offset from the parent's centre (+y up).</summary>
    public static T Centered<T>(T node, float x, float y, float width, float height)
        where T : UiNode
    {
        node.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
        return node;
    }
}
