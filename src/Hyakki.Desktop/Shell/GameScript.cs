using System.Globalization;

namespace Hyakki.Desktop.Shell;

public enum ScriptVerb
{
    Wait,
    Click,
    Key,
    Screenshot,
    WindowShot,
    Quit,
    Await,
    Step,
    Label,
    Goto,
}

/// <summary>One line of a play script; a <c>goto</c> keeps its label in <see cref="Argument"/> and its condition in <see cref="Target"/>.</summary>
public sealed record ScriptStep(ScriptVerb Verb, string Argument, double Seconds, int Line, string? Target = null);

/// <summary>
/// A scripted route through the game for tests and demos: one step a line (<c>wait SECONDS</c>, <c>click PATH</c>,
/// <c>key NAME</c>, <c>screenshot FILE</c> (the canvas), <c>windowshot FILE</c> (the window as shown, bars and scaling
/// included), <c>quit</c>); blank lines and lines starting with # are ignored.
/// <c>await TARGET [SECONDS]</c> waits until a player could press the widget (30 s at most by default) and
/// <c>step NAME</c> names the part of the route that follows, for failure messages and the failure's screenshot.
/// <c>label NAME</c> marks a place and <c>goto NAME [if TARGET]</c> goes on from there (when a player could press the
/// target now), so a route can play a stage again until it has what it needs; a label is gone back to
/// <see cref="MaxJumps"/> times at most.
/// A target is a path or <c>@Name</c> (see <see cref="ScriptTargets"/>).
/// The whole file is checked before the window opens, so a typo fails at once with its line number.
/// </summary>
public static class GameScript
{
    public static IReadOnlyList<ScriptStep> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot read script '{path}': {ex.Message}");
        }

        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptStep> Parse(string text, string name = "script")
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var space = line.IndexOfAny([' ', '\t']);
            var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var arg = space < 0 ? "" : line[(space + 1)..].Trim();
            var where = $"{name}:{n + 1}";
            steps.Add(verb switch
            {
                "wait" => new ScriptStep(ScriptVerb.Wait, arg, ParseSeconds(arg, where), n + 1),
                "click" => new ScriptStep(ScriptVerb.Click, Required(arg, where, "a widget path"), 0, n + 1),
                "key" => new ScriptStep(ScriptVerb.Key, KeyName(Required(arg, where, "a key name"), where), 0, n + 1),
                "screenshot" => new ScriptStep(ScriptVerb.Screenshot, Required(arg, where, "a file name"), 0, n + 1),
                "windowshot" => new ScriptStep(ScriptVerb.WindowShot, Required(arg, where, "a file name"), 0, n + 1),
                "quit" when arg.Length == 0 => new ScriptStep(ScriptVerb.Quit, "", 0, n + 1),
                "await" => ParseAwait(Required(arg, where, "a widget path or @Name"), where, n + 1),
                "step" => new ScriptStep(ScriptVerb.Step, Required(arg, where, "a step name"), 0, n + 1),
                "label" => new ScriptStep(ScriptVerb.Label, Required(arg, where, "a label name"), 0, n + 1),
                "goto" => ParseGoto(Required(arg, where, "a label name"), n + 1),
                "quit" => throw new UsageException($"{where}: 'quit' takes nothing after it"),
                _ => throw new UsageException($"{where}: unknown step '{verb}' (wait, click, key, screenshot, windowshot, quit, await, step, label, goto)"),
            });
        }

        CheckLabels(steps, name);
        return steps;
    }

    /// <summary>How often a script may go back to one label before it counts as going round in circles.</summary>
    public const int MaxJumps = 20;

    private static ScriptStep ParseGoto(string arg, int line)
    {
        var parts = arg.Split([' ', '\t'], 3, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 3 && parts[1] == "if"
            ? new ScriptStep(ScriptVerb.Goto, parts[0], 0, line, parts[2].Trim())
            : new ScriptStep(ScriptVerb.Goto, arg, 0, line);
    }

    private static void CheckLabels(List<ScriptStep> steps, string name)
    {
        var labels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var label in steps.Where(s => s.Verb == ScriptVerb.Label))
        {
            if (!labels.Add(label.Argument))
            {
                throw new UsageException($"{name}:{label.Line}: label '{label.Argument}' is already used");
            }
        }

        foreach (var jump in steps.Where(s => s.Verb == ScriptVerb.Goto))
        {
            if (jump.Argument.Contains(' ', StringComparison.Ordinal) || jump.Argument.Contains('\t', StringComparison.Ordinal))
            {
                throw new UsageException($"{name}:{jump.Line}: expected 'goto LABEL' or 'goto LABEL if TARGET'");
            }

            if (!labels.Contains(jump.Argument))
            {
                throw new UsageException($"{name}:{jump.Line}: no label '{jump.Argument}' in the script");
            }
        }
    }

    private static ScriptStep ParseAwait(string arg, string where, int line)
    {
        var space = arg.LastIndexOfAny([' ', '\t']);
        if (space < 0)
        {
            return new ScriptStep(ScriptVerb.Await, arg, DefaultAwaitSeconds, line);
        }

        return new ScriptStep(ScriptVerb.Await, arg[..space].TrimEnd(), ParseSeconds(arg[(space + 1)..], where, "await"), line);
    }

    /// <summary>How long <c>await</c> waits for its widget when the line gives no time.</summary>
    public const double DefaultAwaitSeconds = 30;

    private static string Required(string arg, string where, string what) =>
        arg.Length > 0 ? arg : throw new UsageException($"{where}: expected {what}");

    private static string KeyName(string arg, string where) =>
        Hyakki.Desktop.Input.DesktopInput.TryParseKeyName(arg, out _)
            ? arg
            : throw new UsageException($"{where}: unknown key '{arg}' (keys: {string.Join(", ", Enum.GetNames<Hyakki.Platform.Input.Key>().Skip(1))})");

    private static double ParseSeconds(string arg, string where, string verb = "wait")
    {
        if (double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 3600 && double.IsFinite(s))
        {
            return s;
        }

        throw new UsageException($"{where}: '{verb}' expects seconds between 0 and 3600, not '{arg}'");
    }
}
