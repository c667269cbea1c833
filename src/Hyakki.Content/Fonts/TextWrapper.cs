using System.Text;
using Hyakki.Platform.Ui;

namespace Hyakki.Content.Fonts;

/// <summary>One wrapped line: the characters [Start, End) of the text, trailing spaces left out, and its width.</summary>
public readonly record struct WrappedLine(int Start, int End, float Width);

/// <summary>
/// Greedy line wrapping of plain text by the engine's <see cref="LineBreakRules"/>, the same rules as the game's text
/// layout. A line feed always breaks. A word or a run of Japanese that
/// cannot break and is wider than the line is cut where it overflows, so text never runs out of its box unseen.
/// </summary>
public static class TextWrapper
{
    /// <summary>Wraps plain text into lines no wider than <paramref name="maxWidth"/> (no limit when it is not positive).</summary>
    public static List<WrappedLine> Wrap(ReadOnlySpan<char> text, Func<int, float> advance, float maxWidth) =>
        Wrap(text, (_, cp) => advance(cp), maxWidth);

    /// <summary>As <see cref="Wrap(ReadOnlySpan{char}, Func{int, float}, float)"/>, with the advance asked by
    /// character index and code point (text whose runs differ in weight).</summary>
    public static List<WrappedLine> Wrap(ReadOnlySpan<char> text, Func<int, int, float> advance, float maxWidth)
    {
        var lines = new List<WrappedLine>();
        var limit = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var lineStart = 0;
        var i = 0;
        var width = 0f;
        var lastBreak = -1;
        var previous = -1;

        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var cp = rune.Value;

            if (cp == '\n')
            {
                lines.Add(MakeLine(text, lineStart, i, advance));
                i += length;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                previous = -1;
                continue;
            }

            if (previous >= 0 && LineBreakRules.CanBreakBetween(previous, cp))
            {
                lastBreak = i;
            }

            var w = cp == '\r' ? 0 : advance(i, cp);
            if (!LineBreakRules.IsSpace(cp) && width + w > limit && i > lineStart)
            {
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                lines.Add(MakeLine(text, lineStart, breakAt, advance));
                lineStart = SkipSpaces(text, breakAt);
                i = lineStart;
                width = 0;
                lastBreak = -1;
                previous = -1;
                continue;
            }

            width += w;
            previous = cp;
            i += length;
        }

        lines.Add(MakeLine(text, lineStart, text.Length, advance));
        return lines;
    }

    /// <summary>Width of the widest line and the number of lines after wrapping.</summary>
    public static (float Width, int LineCount) Measure(ReadOnlySpan<char> text, Func<int, float> advance, float maxWidth)
    {
        var lines = Wrap(text, advance, maxWidth);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        return (widest, lines.Count);
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int at)
    {
        // Spaces that caused the break do not begin the next line (an ideographic space does not either).
        while (at < text.Length && LineBreakRules.IsSpace(text[at]))
        {
            at++;
        }

        return at;
    }

    private static WrappedLine MakeLine(ReadOnlySpan<char> text, int start, int end, Func<int, int, float> advance)
    {
        while (end > start && (LineBreakRules.IsSpace(text[end - 1]) || text[end - 1] == '\r'))
        {
            end--;
        }

        var width = 0f;
        for (var i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text[i..end], out var rune, out var length);
            width += rune.Value == '\r' ? 0 : advance(i, rune.Value);
            i += length;
        }

        return new WrappedLine(start, end, width);
    }
}
