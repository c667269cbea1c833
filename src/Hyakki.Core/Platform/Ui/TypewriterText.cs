using System.Collections;

namespace Hyakki.Platform.Ui;

/// <summary>
/// Types a text into a label one character after another on the game clock. Colour tags stay whole (a tag never
/// shows half-typed). A pause follows punctuation: twice the delay after a comma, four times after the end of a
/// sentence. <see cref="CharacterPrinted"/> is raised after each character, <see cref="PrintCompleted"/> once the
/// whole text is shown. A new <see cref="TypeText"/> stops the typing under way.
/// </summary>
public sealed class TypewriterText
{
    private const string SentenceEnd = "。！？!?.…";
    private const string Comma = "、，,;；：:";

    private readonly GameLoop loop;
    private readonly Lifetime? owner;
    private ScheduledTask? task;
    private string source = "";
    private List<(int End, string Visible)> steps = [];
    private int shown;

    public TypewriterText(GameLoop loop, TextNode label, Lifetime? owner = null)
    {
        this.loop = loop;
        this.owner = owner;
        Label = label;
    }

    public TextNode Label { get; }

    /// <summary>Raised with the character just shown.</summary>
    public event Action<string>? CharacterPrinted;

    /// <summary>Raised once when the whole text is shown (also after <see cref="Skip"/>).</summary>
    public event Action? PrintCompleted;

    public bool IsTyping => task is { IsActive: true };

    /// <summary>Starts typing <paramref name="text"/> from the beginning at <paramref name="printDelay"/> seconds a character.</summary>
    public void TypeText(string text, float printDelay)
    {
        task?.Cancel();
        source = text ?? "";
        steps = Split(source);
        shown = 0;
        Label.Text = "";
        task = loop.Scheduler.Start(Type(MathF.Max(0f, printDelay)), owner);
    }

    /// <summary>Shows the rest at once and reports the end.</summary>
    public void Skip()
    {
        if (!IsTyping)
        {
            return;
        }

        task!.Cancel();
        Label.Text = source;
        shown = steps.Count;
        PrintCompleted?.Invoke();
    }

    private IEnumerator Type(float delay)
    {
        var budget = 0.0;
        while (shown < steps.Count)
        {
            var wait = delay * PauseFactor(steps[shown].Visible);
            if (budget + 1e-6 < wait)
            {
                yield return null;
                budget += loop.Clock.DeltaTime;
                continue;
            }

            budget -= wait;
            var (end, visible) = steps[shown];
            shown++;
            Label.Text = source[..end];
            CharacterPrinted?.Invoke(visible);
        }

        PrintCompleted?.Invoke();
    }

    // The pause comes before the character after the mark, so the mark itself shows at the normal pace.
    private float PauseFactor(string next)
    {
        if (shown == 0)
        {
            return 1f;
        }

        var previous = steps[shown - 1].Visible;
        return SentenceEnd.Contains(previous, StringComparison.Ordinal) ? 4f
            : Comma.Contains(previous, StringComparison.Ordinal) ? 2f
            : 1f;
    }

    /// <summary>For each visible character: the length of the source that shows it (tags included) and the character.</summary>
    private static List<(int End, string Visible)> Split(string text)
    {
        var result = new List<(int, string)>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > 0 && RichText.Strip(text[i..(close + 1)]).Length == 0)
                {
                    i = close + 1;
                    continue;
                }
            }

            var len = System.Globalization.StringInfo.GetNextTextElementLength(text, i);
            var ch = text.Substring(i, len);
            i += len;

            // Closing tags right after the character belong to it.
            var end = i;
            while (end < text.Length && text[end] == '<' && text.IndexOf('>', end) is var c and > 0
                   && text[end..(c + 1)].StartsWith("</", StringComparison.Ordinal) && RichText.Strip(text[end..(c + 1)]).Length == 0)
            {
                end = c + 1;
            }

            i = end;
            if (ch != "\r")
            {
                result.Add((end, ch));
            }

        }

        return result;
    }
}
