namespace Hyakki.Platform.Ui;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label. <see cref="Text"/> may hold the game's rich-text colour tags (<c>&lt;color=#ff8800&gt;…&lt;/color&gt;</c>,
/// named colours like lime, orange, magenta); <see cref="Runs"/> has them parsed into coloured pieces for drawing
/// and measuring, re-parsed only when the text changes.
/// </summary>
public class TextNode : UiNode, IColorTarget
{
    private string text = "";
    private IReadOnlyList<TextRun>? runs;

    public TextNode(string name = "", string text = "")
        : base(name)
    {
        this.text = text ?? "";
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!string.Equals(value, text, StringComparison.Ordinal))
            {
                text = value;
                runs = null;
            }
        }
    }

    private int fontSize = 20;
    private int fittedSize;

    /// <summary>
    /// Canvas pixels (body 20, small 16, titles 28-36): the size the text is drawn at. A one-line label with a
    /// <see cref="MinFontSize"/> reads back the size it was shrunk to when last laid out.
    /// </summary>
    public int FontSize
    {
        get => fittedSize > 0 ? fittedSize : fontSize;
        set
        {
            fontSize = value;
            fittedSize = 0;
        }
    }

    /// <summary>The size set for the label, before any shrinking to fit.</summary>
    public int BaseFontSize => fontSize;

    /// <summary>
    /// When above zero, a label that does not wrap and is wider than its rectangle is drawn smaller, down to this
    /// size, so a long word stays inside its button; at or below zero the text keeps its size and may overflow.
    /// </summary>
    public int MinFontSize
    {
        get => minFontSize;
        set
        {
            minFontSize = value;
            fittedSize = 0;
        }
    }

    private int minFontSize;

    public bool IsBold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Base colour of the text; colour tags override it for their runs (their alpha is multiplied by this alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Wrap at the rectangle's width; otherwise one line per line break, overflowing to the sides.</summary>
    public bool IsWrapping { get; set; } = true;

    /// <summary>Whether colour tags are interpreted; off shows the text as written.</summary>
    public bool IsRichText
    {
        get => isRichText;
        set
        {
            isRichText = value;
            runs = null;
        }
    }

    private bool isRichText = true;

    /// <summary>Outline around the glyphs in pixels (floating battle numbers use 2), 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Extra pixels between lines on top of the font's own line height.</summary>
    public float LineSpacing { get; set; }

    private IReadOnlyList<TextLine>? lines;
    private (string Text, float Width, int Size, bool Bold, bool Wrap, ITextMeasurer? Measurer) linesKey;

    /// <summary>
    /// The text laid out in lines for the rectangle's width (unscaled pixels), kept until the text, width, size or
    /// style changes, so drawing every frame lays out nothing.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines(ITextMeasurer measurer)
    {
        var scale = WorldScale.X;
        var room = WorldRect.Width / (scale == 0f ? 1f : scale);
        var width = IsWrapping ? room : 0f;
        var isFitting = !IsWrapping && minFontSize > 0;
        var key = (text, isFitting ? room : width, fontSize, IsBold, IsWrapping, (ITextMeasurer?)measurer);
        if (lines is null || key != linesKey || (isFitting && fittedSize == 0))
        {
            fittedSize = isFitting ? FitSize(measurer, room) : 0;
            lines = TextLayout.Layout(Runs, FontSize, IsBold, width, measurer);
            linesKey = key;
        }

        return lines;
    }

    /// <summary>The largest size from the set one down to <see cref="MinFontSize"/> at which every line fits the width.</summary>
    private int FitSize(ITextMeasurer measurer, float room)
    {
        var size = fontSize;
        while (size > minFontSize && Widest(TextLayout.Layout(Runs, size, IsBold, 0f, measurer)) > room)
        {
            size--;
        }

        return size;
    }

    private static float Widest(IReadOnlyList<TextLine> all)
    {
        var w = 0f;
        foreach (var line in all)
        {
            w = MathF.Max(w, line.Width);
        }

        return w;
    }

    /// <summary>Size the laid-out text takes (unscaled pixels).</summary>
    public System.Numerics.Vector2 MeasureText(ITextMeasurer measurer)
    {
        var all = GetLines(measurer);
        var w = 0f;
        var h = 0f;
        foreach (var line in all)
        {
            w = MathF.Max(w, line.Width);
            h += line.Height + LineSpacing;
        }

        return new System.Numerics.Vector2(w, MathF.Max(0f, h - LineSpacing));
    }

    public IReadOnlyList<TextRun> Runs => runs ??= IsRichText ? RichText.Parse(text) : [new TextRun(text, null, false)];

    /// <summary>The text without tags, as a player reads it.</summary>
    public string PlainText => IsRichText ? RichText.Strip(text) : text;
}
