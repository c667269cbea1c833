using System.Text;

namespace Hyakki.Platform.Ui;

/// <summary>One laid-out line: its styled pieces, left to right, and its size in pixels.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Height);

/// <summary>
/// Breaks styled text into lines that fit a width, where <see cref="LineBreakRules"/> allows: Latin text at spaces
/// and after hyphens, Japanese between any two characters but never before closing marks, small kana or the long
/// vowel mark and never after opening brackets (「『（ ...). The Japanese comma and full stop may hang past the end of
/// a full line. A word (or an unbreakable run) wider than the line is cut where it overflows, never before a closing
/// mark. Explicit line breaks always break; spaces at a break take no room.
/// </summary>
public static class TextLayout
{
    private const float Slack = 0.01f;

    public static IReadOnlyList<TextLine> Layout(IReadOnlyList<TextRun> runs, int fontSize, bool isBold, float maxWidth, ITextMeasurer measurer)
    {
        var lineHeight = measurer.Measure("A", fontSize, isBold).Y;
        var lines = new List<TextLine>();
        var current = new List<TextRun>();
        var width = 0f;
        bool Bold(TextRun run) => isBold || run.IsBold;

        void EndLine()
        {
            // Spaces at the end of a line take no room.
            while (current.Count > 0)
            {
                var last = current[^1];
                var trimmed = TrimSpaces(last.Text);
                if (trimmed.Length == last.Text.Length)
                {
                    break;
                }

                width -= Measure(measurer, last.Text[trimmed.Length..], fontSize, Bold(last));
                if (trimmed.Length > 0)
                {
                    current[^1] = last with { Text = trimmed };
                    break;
                }

                current.RemoveAt(current.Count - 1);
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

        void PutPiece(Piece piece)
        {
            foreach (var part in piece.Parts)
            {
                Put(part.Text, runs[part.Run], part.Width);
            }
        }

        // A piece no line can hold is cut between characters where it overflows; a closing mark there stays on the
        // full line (one may reach past it) rather than start the next.
        void Cut(Piece piece)
        {
            foreach (var part in piece.Parts)
            {
                var style = runs[part.Run];
                foreach (var g in Graphemes(part.Text))
                {
                    var w = Measure(measurer, g, fontSize, Bold(style));
                    var cp = FirstCodePoint(g);
                    var isOver = width + w > maxWidth + Slack;
                    var mayHang = LineBreakRules.IsNoBreakBefore(cp) && width <= maxWidth + Slack;
                    if (width > 0f && isOver && !mayHang && !LineBreakRules.IsSpace(cp))
                    {
                        EndLine();
                    }

                    Put(g, style, w);
                }
            }
        }

        bool Fits(float w) => width + w <= maxWidth + Slack;

        foreach (var piece in Pieces(runs, (text, run) => Measure(measurer, text, fontSize, Bold(runs[run]))))
        {
            if (piece.IsLineBreak)
            {
                EndLine();
                continue;
            }

            if (maxWidth <= 0f || Fits(piece.InkWidth) || (piece.HangingWidth > 0f && Fits(piece.InkWidth - piece.HangingWidth)))
            {
                PutPiece(piece);
                continue;
            }

            if (width > 0f)
            {
                EndLine();
                if (Fits(piece.InkWidth) || (piece.HangingWidth > 0f && Fits(piece.InkWidth - piece.HangingWidth)))
                {
                    PutPiece(piece);
                    continue;
                }
            }

            Cut(piece);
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

    /// <summary>A part of a piece in one run's style, measured.</summary>
    private readonly record struct PiecePart(string Text, int Run, float Width);

    /// <summary>
    /// What a line may not break inside: a word with its trailing spaces, one Japanese character with the marks that
    /// stay with it, or a line break. <see cref="InkWidth"/> leaves the trailing spaces out; <see cref="HangingWidth"/>
    /// is the width of a comma or full stop ending it that may hang.
    /// </summary>
    private sealed record Piece(IReadOnlyList<PiecePart> Parts, float InkWidth, float HangingWidth, bool IsLineBreak);

    private static IEnumerable<Piece> Pieces(IReadOnlyList<TextRun> runs, Func<string, int, float> measure)
    {
        var parts = new List<PiecePart>();
        var text = new StringBuilder();
        var textRun = -1;
        var previous = -1;
        string? lastGrapheme = null;
        var lastGraphemeRun = -1;

        void FlushText()
        {
            if (text.Length > 0)
            {
                var s = text.ToString();
                parts.Add(new PiecePart(s, textRun, measure(s, textRun)));
                text.Clear();
            }
        }

        Piece? TakePiece()
        {
            FlushText();
            if (parts.Count == 0)
            {
                return null;
            }

            var full = 0f;
            foreach (var part in parts)
            {
                full += part.Width;
            }

            // The trailing spaces, which may span runs.
            var spaces = 0f;
            for (var i = parts.Count - 1; i >= 0; i--)
            {
                var p = parts[i];
                var ink = TrimSpaces(p.Text);
                if (ink.Length == p.Text.Length)
                {
                    break;
                }

                spaces += ink.Length == 0 ? p.Width : measure(p.Text[ink.Length..], p.Run);
                if (ink.Length > 0)
                {
                    break;
                }
            }

            var hanging = lastGrapheme != null && LineBreakRules.IsHanging(FirstCodePoint(lastGrapheme))
                ? measure(lastGrapheme, lastGraphemeRun)
                : 0f;
            var piece = new Piece(parts.ToArray(), full - spaces, hanging, false);
            parts.Clear();
            lastGrapheme = null;
            return piece;
        }

        for (var r = 0; r < runs.Count; r++)
        {
            foreach (var g in Graphemes(runs[r].Text))
            {
                if (g == "\n")
                {
                    if (TakePiece() is { } before)
                    {
                        yield return before;
                    }

                    yield return new Piece([], 0f, 0f, true);
                    previous = -1;
                    continue;
                }

                var cp = FirstCodePoint(g);
                if (previous >= 0 && LineBreakRules.CanBreakBetween(previous, cp) && TakePiece() is { } piece)
                {
                    yield return piece;
                }

                if (textRun != r)
                {
                    FlushText();
                    textRun = r;
                }

                text.Append(g);
                previous = cp;
                if (!LineBreakRules.IsSpace(cp))
                {
                    lastGrapheme = g;
                    lastGraphemeRun = r;
                }
            }
        }

        if (TakePiece() is { } end)
        {
            yield return end;
        }
    }

    private static string TrimSpaces(string text)
    {
        var end = text.Length;
        while (end > 0 && LineBreakRules.IsSpace(text[end - 1]))
        {
            end--;
        }

        return end == text.Length ? text : text[..end];
    }

    // A broken surrogate reads as the replacement character rather than failing the layout.
    private static int FirstCodePoint(string g)
    {
        Rune.DecodeFromUtf16(g, out var rune, out _);
        return rune.Value;
    }

    private static float Measure(ITextMeasurer measurer, string text, int fontSize, bool bold) =>
        text.Length == 0 ? 0f : measurer.Measure(text, fontSize, bold).X;

    private static IEnumerable<string> Graphemes(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text.Replace("\r\n", "\n", StringComparison.Ordinal));
        while (e.MoveNext())
        {
            yield return e.GetTextElement();
        }
    }
}
