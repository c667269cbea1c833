using System.Text;

namespace Hyakki.Platform.Ui;

/// <summary>A piece of text drawn in one style. <see cref="Color"/> null means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool IsBold);

/// <summary>
/// Parses the game's rich-text tags: <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c>,
/// <c>&lt;color=name&gt;</c> (lime, orange, magenta, yellow, red, white and other common names),
/// <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;…&lt;/b&gt;</c>. Tags nest. A tag that is not understood stays in the
/// text as written; a closing tag with nothing open is dropped; an unclosed tag lasts to the end.
/// </summary>
public static class RichText
{
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var result = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return result;
        }

        var colors = new Stack<Color>();
        var bold = 0;
        var current = new StringBuilder();

        void Flush()
        {
            if (current.Length > 0)
            {
                result.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
                current.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tagLength, out var tag))
            {
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen:
                        Flush();
                        colors.Push(tag.Color);
                        break;
                    case TagKind.ColorClose:
                        Flush();
                        if (colors.Count > 0)
                        {
                            colors.Pop();
                        }

                        break;
                    case TagKind.BoldOpen:
                        Flush();
                        bold++;
                        break;
                    case TagKind.BoldClose:
                        Flush();
                        bold = Math.Max(0, bold - 1);
                        break;
                }

                i += tagLength;
                continue;
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return result;
    }

    /// <summary>The text with every understood tag removed.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<', StringComparison.Ordinal))
        {
            return text ?? "";
        }

        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    /// <summary>Wraps a text in a colour tag ("#rrggbb", "#rrggbbaa" or a name).</summary>
    public static string Colorize(string text, string color) => "<color=" + color + ">" + text + "</color>";

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        BoldOpen,
        BoldClose,
    }

    private readonly record struct Tag(TagKind Kind, Color Color);

    private static bool TryReadTag(string text, int start, out int length, out Tag tag)
    {
        length = 0;
        tag = default;
        var end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        length = end - start + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorClose, default);
            return true;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldOpen, default);
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldClose, default);
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"').Trim('\'');
            if (Color.TryParse(value, out var color))
            {
                tag = new Tag(TagKind.ColorOpen, color);
                return true;
            }
        }

        return false;
    }
}
