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
}

/// <summary>One line of a play script.</summary>
public sealed record ScriptStep(ScriptVerb Verb, string Argument, double Seconds, int Line);

/// <summary>
/// A scripted route through the game for tests and demos: one step a line (<c>wait SECONDS</c>, <c>click PATH</c>,
/// <c>key NAME</c>, <c>screenshot FILE</c> (the canvas), <c>windowshot FILE</c> (the window as shown, bars and scaling
/// included), <c>quit</c>); blank lines and lines starting with # are ignored.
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
                "quit" => throw new UsageException($"{where}: 'quit' takes nothing after it"),
                _ => throw new UsageException($"{where}: unknown step '{verb}' (wait, click, key, screenshot, windowshot, quit)"),
            });
        }

        return steps;
    }

    private static string Required(string arg, string where, string what) =>
        arg.Length > 0 ? arg : throw new UsageException($"{where}: expected {what}");

    private static string KeyName(string arg, string where) =>
        Hyakki.Desktop.Input.DesktopInput.TryParseKeyName(arg, out _)
            ? arg
            : throw new UsageException($"{where}: unknown key '{arg}' (keys: {string.Join(", ", Enum.GetNames<Hyakki.Platform.Input.Key>().Skip(1))})");

    private static double ParseSeconds(string arg, string where)
    {
        if (double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 3600 && double.IsFinite(s))
        {
            return s;
        }

        throw new UsageException($"{where}: 'wait' expects seconds between 0 and 3600, not '{arg}'");
    }
}
