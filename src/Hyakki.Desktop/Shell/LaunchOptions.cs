/*
 * Turns the argument list into one LaunchOptions object, or stops at the first bad argument with a
 * UsageException whose message names it. Parse walks the list once from left to right; its local
 * functions fetch or refuse an option's value, and the private helpers below it check the text and
 * convert it. Only the form of a value is judged here: whether the stage exists, or the folder and
 * screenshot path can be used, is left to LaunchChecks, which reads the finished object. Setters
 * are private, so nothing outside the class changes the options after parsing.
 */
using System.Globalization;

namespace Hyakki.Desktop.Shell;

/// <summary>A command line the game cannot run with; the message says what to fix (exit code 2).</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The game's command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Parse does not read this text, so a new or changed option has to be edited here and in its
    /// switch. The indentation of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        Usage: Hyakki [options]

          --data-dir DIR       keep the save file and other per-user data in DIR
          --window WxH         open the window at this size (e.g. 1600x900)
          --fullscreen         start in full screen (F11 or Alt+Enter switches; the settings keep the choice)
          --scene NAME         start in the named scene instead of the first one
          --stage AREA_STAGE   fight this stage of the map (e.g. 1_1); opens StageScene unless --scene says otherwise
          --boss BOSS_LEVEL    fight this level of a boss battle (e.g. 8_10) with the saved party; opens StageScene
          --seed N             seed the game's random numbers (repeatable runs)
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG file
          --script FILE        play a script: wait SECONDS, click TARGET, await TARGET [SECONDS], key NAME,
                               screenshot FILE (the canvas), windowshot FILE (the window as shown), step NAME,
                               label NAME, goto NAME [if TARGET], quit (TARGET: a widget path or @Name[/path])
          --soak MINUTES       play a stage on auto again and again (1_1 unless --stage or --boss says), printing
                               memory, handles and textures at intervals; fails when one keeps growing
          --profile            print at exit what the frames cost (update, draw, prewarm, present; p50/p99/max), garbage per frame, peak memory
          --help               show this help
        """;

    public string? DataDir { get; private set; }
    /// <summary>
    /// Without --window these defaults stay, so the size alone cannot tell an explicit 1280x720
    /// from no option at all; IsWindowGiven can.
    /// </summary>
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>--window was given (it then wins over the size kept in the player's settings).</summary>
    public bool IsWindowGiven { get; private set; }
    public bool IsFullscreen { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>The map stage of --stage as (area, stage), or null.</summary>
    public (int Area, int Stage)? Stage { get; private set; }

    /// <summary>The boss battle of --boss as (boss, level), or null.</summary>
    public (int Boss, int Level)? Boss { get; private set; }
    /// <summary>
    /// Null means the option was absent, which differs from a given seed of 0.
    /// </summary>
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public bool IsProfile { get; private set; }

    /// <summary>Minutes of the auto-battle soak (--soak), or null.</summary>
    public int? SoakMinutes { get; private set; }
    /// <summary>
    /// Parse reads on after setting this, so a malformed argument beside --help still throws.
    /// </summary>
    public bool IsHelp { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for anything unknown or malformed.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                // Cuts at the first '=' only, so --data-dir=a=b gives the option --data-dir and
                // the value a=b. The name in arg is then bare, as the duplicate check and the
                // switch need it.
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call this once per option at most: without an inline value it moves the loop's own
            // index, and a second call would swallow the following argument.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                // A following argument that looks like a long option is not taken as the value, so
                // "--scene --profile" reports a missing value. A single dash passes, which lets
                // "--seed -5" work; a value that itself starts with two dashes needs the '=' form.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    throw new UsageException($"option '{arg}' needs a value");
                }

                // Stepping the index here keeps the loop from reading the value again as an
                // argument of its own.
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null)
                {
                    throw new UsageException($"option '{arg}' takes no value");
                }
            }

            // A flag given twice is a mistake in a script or a shortcut; taking either value silently would hide it.
            var canonical = arg is "-h" or "-?" ? "--help" : arg;
            // Add answers false for a name already in the set, so --help followed by -h counts as
            // a repeat. Arguments without a dash skip this and are refused by the switch's default
            // case.
            if (canonical.StartsWith('-') && !seen.Add(canonical))
            {
                throw new UsageException($"option '{arg}' is given more than once");
            }

            switch (arg)
            {
                case "--data-dir":
                    options.DataDir = NonEmpty(arg, Value());
                    break;
                case "--window":
                    (options.WindowWidth, options.WindowHeight) = ParseSize(Value());
                    options.IsWindowGiven = true;
                    break;
                case "--fullscreen":
                    NoValue();
                    options.IsFullscreen = true;
                    break;
                case "--scene":
                    options.Scene = NonEmpty(arg, Value());
                    break;
                case "--stage":
                    options.Stage = ParseStage(Value());
                    break;
                case "--boss":
                    options.Boss = ParsePair(arg, Value(), "BOSS_LEVEL such as 8_10");
                    break;
                case "--seed":
                    // int.MinValue stands for "no lower bound", so negative seeds are accepted.
                    options.Seed = ParseInt(arg, Value(), int.MinValue);
                    break;
                case "--frames":
                    options.Frames = ParseInt(arg, Value(), 1);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = NonEmpty(arg, Value());
                    break;
                case "--script":
                    options.ScriptPath = NonEmpty(arg, Value());
                    break;
                case "--soak":
                    options.SoakMinutes = ParseInt(arg, Value(), 1);
                    // The limit is inclusive: 1440 passes and 1441 is refused.
                    if (options.SoakMinutes > 24 * 60)
                    {
                        throw new UsageException($"option '--soak' expects at most {24 * 60} minutes, not '{options.SoakMinutes}'");
                    }

                    break;
                case "--profile":
                    NoValue();
                    options.IsProfile = true;
                    break;
                case "--help" or "-h" or "-?":
                    options.IsHelp = true;
                    break;
                default:
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option '{arg}'"
                        : $"unexpected argument '{arg}' (options start with --)");
            }
        }

        // Must wait until the loop is done, since --stage or --boss may come after --soak on the
        // command line.
        if (options.SoakMinutes is not null && options.Stage is null && options.Boss is null)
        {
            options.Stage = (1, 1);
        }

        return options;
    }

    private static (int, int) ParseStage(string value) => ParsePair("--stage", value, "AREA_STAGE such as 1_1");

    private static (int, int) ParsePair(string option, string value, string expected)
    {
        // NumberStyles.None admits digits only, so signs and spaces are refused, while "01_1"
        // reads as (1, 1). "1_1_1" splits into three parts and fails.
        var parts = value.Split('_');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var second)
            && first is >= 1 and <= 99 && second is >= 1 and <= 99)
        {
            return (first, second);
        }

        throw new UsageException($"option '{option}' expects {expected}, not '{value}'");
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"option '{option}' needs a value") : value;

    private static int ParseInt(string option, string value, int min)
    {
        // A number too large for int makes TryParse answer false, so overflow gives the same
        // message as text that is no number.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            throw new UsageException(min > int.MinValue
                ? $"option '{option}' expects a whole number of at least {min}, not '{value}'"
                : $"option '{option}' expects a whole number, not '{value}'");
        }

        return n;
    }

    private static (int, int) ParseSize(string value)
    {
        // Lowercasing first lets 1600X900 work like 1600x900. Both range ends are included, and
        // the message below repeats these limits, so change them together.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"option '--window' expects WIDTHxHEIGHT between 320x180 and 16384x16384, not '{value}'");
    }
}
