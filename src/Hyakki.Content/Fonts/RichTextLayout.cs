using Hyakki.Platform.Ui;

namespace Hyakki.Content.Fonts;

/// <summary>
/// A label's text laid out with the game's fonts: the runs of its rich text joined into one plain string, wrapped
/// into lines (Japanese and Latin rules), with the widths the renderer will draw. Built headless as well, so a
/// content check can tell whether a text fits its box.
/// </summary>
public sealed class RichTextLayout
{
    private readonly int[] runStarts;

    private RichTextLayout(string plain, IReadOnlyList<TextRun> runs, int[] runStarts, bool isBold, int fontSize,
        float lineHeight, float lineSpacing, List<TextLine> lines)
    {
        Plain = plain;
        Runs = runs;
        this.runStarts = runStarts;
        IsBold = isBold;
        FontSize = fontSize;
        LineHeight = lineHeight;
        LineSpacing = lineSpacing;
        Lines = lines;
        foreach (var line in lines)
        {
            Width = MathF.Max(Width, line.Width);
        }

        Height = lines.Count == 0 ? 0 : (lines.Count * lineHeight) + ((lines.Count - 1) * lineSpacing);
    }

    public string Plain { get; }
    public IReadOnlyList<TextRun> Runs { get; }
    public bool IsBold { get; }
    public int FontSize { get; }
    public float LineHeight { get; }
    public float LineSpacing { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines with their spacing.</summary>
    public float Height { get; }

    /// <summary>Lays out runs at a font size; <paramref name="maxWidth"/> 0 or less keeps one line per line break.</summary>
    public static RichTextLayout Create(IReadOnlyList<TextRun> runs, int fontSize, bool isBold, float maxWidth,
        float lineSpacing = 0f)
    {
        var starts = new int[runs.Count];
        var total = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            starts[r] = total;
            total += runs[r].Text.Length;
        }

        var plain = string.Concat(runs.Select(r => r.Text));
        var regular = GameFonts.GetMetrics(FontWeight.Regular);
        var bold = GameFonts.GetMetrics(FontWeight.Bold);
        var layoutRuns = runs;
        var lines = TextWrapper.Wrap(plain, (index, cp) =>
        {
            var run = RunIndex(starts, index);
            var isRunBold = isBold || (run >= 0 && layoutRuns[run].IsBold);
            return (isRunBold ? bold : regular).Advance(cp, fontSize);
        }, maxWidth);
        var lineHeight = (isBold ? bold : regular).LineHeight(fontSize);
        return new RichTextLayout(plain, runs, starts, isBold, fontSize, lineHeight, lineSpacing, lines);
    }

    /// <summary>The run a character of <see cref="Plain"/> belongs to.</summary>
    public int RunAt(int index) => RunIndex(runStarts, index);

    /// <summary>Start of a run in <see cref="Plain"/>.</summary>
    public int RunStart(int run) => runStarts[run];

    private static int RunIndex(int[] starts, int index)
    {
        var at = Array.BinarySearch(starts, index);
        if (at >= 0)
        {
            // Empty runs share a start; the last of them holds the character.
            while (at + 1 < starts.Length && starts[at + 1] == index)
            {
                at++;
            }

            return at;
        }

        return ~at - 1;
    }
}

/// <summary>The engine's text measurement served by the game's real fonts (headless and on the desktop alike).</summary>
public sealed class GameTextMeasurer : ITextMeasurer
{
    public System.Numerics.Vector2 Measure(string text, int fontSize, bool bold)
    {
        var metrics = GameFonts.GetMetrics(bold ? FontWeight.Bold : FontWeight.Regular);
        if (string.IsNullOrEmpty(text))
        {
            return new System.Numerics.Vector2(0, metrics.LineHeight(fontSize));
        }

        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, metrics.MeasureLine(line, fontSize));
            lines++;
        }

        return new System.Numerics.Vector2(widest, lines * metrics.LineHeight(fontSize));
    }
}
