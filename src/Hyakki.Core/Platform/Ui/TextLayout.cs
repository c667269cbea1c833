using System.Text;

namespace Hyakki.Platform.Ui;

/// <summary>One laid-out line: its styled pieces, left to right, and its size in pixels.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Height);

/// <summary>
/// Breaks styled text into lines that fit a width. Latin text breaks at spaces (a word longer than the line breaks
/// between letters); Japanese breaks between any two characters except before closing marks (、。」 ...), which
/// stay on the line they close. Explicit line breaks always break.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "、。，．・：；？！ー）」』】〕〉》”’…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.!?:;)]}%";

    public static IReadOnlyList<TextLine> Layout(IReadOnlyList<TextRun> runs, int fontSize, bool isBold, float maxWidth, ITextMeasurer measurer)
    {
        var lineHeight = measurer.Measure("A", fontSize, isBold).Y;
        var lines = new List<TextLine>();
        var current = new List<TextRun>();
        var width = 0f;

        void EndLine()
        {
            // Trailing spaces take no room at a break.
            if (current.Count > 0)
            {
                var last = current[^1];
                var trimmed = last.Text.TrimEnd(' ');
                if (trimmed.Length != last.Text.Length)
                {
                    width -= Measure(measurer, last.Text[trimmed.Length..], fontSize, isBold || last.IsBold);
                    current[^1] = last with { Text = trimmed };
                    if (trimmed.Length == 0)
                    {
                        current.RemoveAt(current.Count - 1);
                    }
                }
            }

            lines.Add(new TextLine(current.ToArray(), MathF.Max(0f, width), lineHeight));
            current.Clear();
            width = 0f;
        }

        void Put(string text, TextRun style, float w)
        {
            if (current.Count > 0 && current[^1].Color == style.Color && current[^1].IsBold == style.IsBold)
            {
                current[^1] = current[^1] with { Text = current[^1].Text + text };
            }
            else
            {
                current.Add(style with { Text = text });
            }

            width += w;
        }

        foreach (var run in runs)
        {
            var bold = isBold || run.IsBold;
            foreach (var piece in Pieces(run.Text))
            {
                if (piece == "\n")
                {
                    EndLine();
                    continue;
                }

                var w = Measure(measurer, piece, fontSize, bold);
                var fits = maxWidth <= 0f || width + w <= maxWidth + 0.01f || width == 0f;
                var hangs = piece.Length == 1 && NoLineStart.Contains(piece[0], StringComparison.Ordinal);
                if (fits || hangs)
                {
                    if (width == 0f && maxWidth > 0f && w > maxWidth + 0.01f && piece.Length > 1)
                    {
                        BreakLongWord(piece, run, fontSize, bold, maxWidth, measurer, Put, EndLine, () => width);
                        continue;
                    }

                    Put(piece, run, w);
                    continue;
                }

                EndLine();
                if (piece.Trim().Length == 0)
                {
                    continue;
                }

                if (w > maxWidth + 0.01f && piece.Length > 1)
                {
                    BreakLongWord(piece, run, fontSize, bold, maxWidth, measurer, Put, EndLine, () => width);
                    continue;
                }

                Put(piece, run, w);
            }
        }

        if (current.Count > 0 || lines.Count == 0)
        {
            EndLine();
        }

        return lines;
    }

    /// <summary>The plain lines of a text, for measuring and tests.</summary>
    public static IReadOnlyList<string> WrapPlain(string text, int fontSize, bool isBold, float maxWidth, ITextMeasurer measurer)
    {
        var lines = Layout(RichText.Parse(text), fontSize, isBold, maxWidth, measurer);
        return lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
    }

    private static void BreakLongWord(string word, TextRun style, int fontSize, bool bold, float maxWidth, ITextMeasurer measurer,
        Action<string, TextRun, float> put, Action endLine, Func<float> currentWidth)
    {
        foreach (var ch in Graphemes(word))
        {
            var w = Measure(measurer, ch, fontSize, bold);
            if (currentWidth() > 0f && currentWidth() + w > maxWidth + 0.01f)
            {
                endLine();
            }

            put(ch, style, w);
        }
    }

    private static float Measure(ITextMeasurer measurer, string text, int fontSize, bool bold) =>
        text.Length == 0 ? 0f : measurer.Measure(text, fontSize, bold).X;

    /// <summary>Words with their trailing spaces, single wide characters, and line breaks.</summary>
    private static IEnumerable<string> Pieces(string text)
    {
        var word = new StringBuilder();
        foreach (var g in Graphemes(text))
        {
            if (g == "\n")
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }

                yield return "\n";
                continue;
            }

            if (IsWide(g))
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }

                yield return g;
                continue;
            }

            if (g != " " && word.Length > 0 && word[^1] == ' ')
            {
                yield return word.ToString();
                word.Clear();
            }

            word.Append(g);
        }

        if (word.Length > 0)
        {
            yield return word.ToString();
        }
    }

    private static IEnumerable<string> Graphemes(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text.Replace("\r\n", "\n", StringComparison.Ordinal));
        while (e.MoveNext())
        {
            yield return e.GetTextElement();
        }
    }

    // Japanese, Chinese and full-width forms break between any two characters.
    private static bool IsWide(string g)
    {
        var c = g[0];
        return c is >= '\u3000' and <= '\u9fff' or >= '\uf900' and <= '\ufaff' or >= '\uff00' and <= '\uffef' || char.IsHighSurrogate(c);
    }
}
