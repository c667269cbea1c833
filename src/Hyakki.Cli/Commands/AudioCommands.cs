/*
 * Builds the "audio" command, whose two subcommands share one path: Select checks the requested
 * names, RenderAll synthesizes the clips in parallel, and the action then prints a table or writes
 * WAV files. All clips are held in memory before the first is printed or written. Both actions run
 * inside Clean, which turns a CliException into a line on standard error and an exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Hyakki.Content.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Cli.Commands;

/// <summary>"audio list" and "audio render": hear and measure the synthesized music and effects outside the game.</summary>
public sealed class AudioCommands : ICliCommandProvider
{
    public Command Build()
    {
        var command = new Command("audio", "Render and inspect the game's music and sound effects.");

        // One option object serves both subcommands. Names can follow a single "--name" or each
        // have their own.
        var nameOption = new Option<string[]>("--name") { Description = "Only these clips (repeatable).", AllowMultipleArgumentsPerToken = true };
        var list = new Command("list", "Render every clip and print its length, channels and peak.");
        list.Options.Add(nameOption);
        list.SetAction(result => Clean(() =>
        {
            var rendered = RenderAll(Select(result.GetValue(nameOption)));
            // The column widths here must match those of the rows below, or the table goes out of
            // line.
            Console.WriteLine($"{"name",-12} {"kind",-6} {"length s",9} {"ch",3} {"peak",7} {"render ms",10}");
            foreach (var (clip, ms) in rendered)
            {
                string kind = ClipNames.Music.Contains(clip.Name) ? "music" : "effect";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{clip.Name,-12} {kind,-6} {clip.LengthSeconds,9:F3} {clip.Channels,3} {Peak(clip),7:F3} {ms,10:F1}"));
            }

            return 0;
        }));

        var outOption = new Option<string>("--out") { Description = "Folder for the WAV files.", Required = true };
        var render = new Command("render", "Write every clip as a 16-bit PCM WAV file.");
        render.Options.Add(outOption);
        render.Options.Add(nameOption);
        render.SetAction(result => Clean(() =>
        {
            string dir = result.GetValue(outOption)!;
            // Names are checked before the folder is prepared, so a mistyped clip leaves nothing
            // behind.
            var names = Select(result.GetValue(nameOption));
            OutputFolder.Prepare(dir);

            // The total covers both rendering and writing.
            var total = Stopwatch.StartNew();
            var rendered = RenderAll(names);
            foreach (var (clip, _) in rendered)
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                try
                {
                    WavFile.Write(path, clip);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Files written before the failing one stay in the folder.
                    throw new CliException($"cannot write '{path}': {e.Message}");
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"wrote {rendered.Count} clips to {dir} in {total.Elapsed.TotalSeconds:F2} s"));
            return 0;
        }));

        command.Subcommands.Add(list);
        command.Subcommands.Add(render);
        return command;
    }

    /// <summary>The command line library reports exceptions from actions itself, so a clean failure is printed here.</summary>
    private static int Clean(Func<int> action)
    {
        // Only CliException is handled here; any other exception goes on to the command line
        // library.
        try
        {
            return action();
        }
        catch (CliException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }

    /// <summary>
    /// No names means all clips. One unknown name refuses the whole request before anything is
    /// rendered. Repeated names are kept, so such a clip is rendered once for each mention.
    /// </summary>
    private static List<string> Select(string[]? names)
    {
        if (names == null || names.Length == 0)
        {
            return [.. ClipNames.All];
        }

        foreach (string name in names)
        {
            if (!ClipNames.All.Contains(name))
            {
                throw new CliException($"unknown clip '{name}'; known: {string.Join(", ", ClipNames.All)}");
            }
        }

        return [.. names];
    }

    /// <summary>Renders in parallel, longest (music) first, timing each clip.</summary>
    private static List<(PcmClip Clip, double Ms)> RenderAll(List<string> names)
    {
        // Each task writes only the slot of its own index, so no lock is needed and the results
        // keep the order of the names, whichever clip finishes first.
        var results = new (PcmClip Clip, double Ms)[names.Count];
        // Sorts indexes, not names, and the sort is stable: for an effect, a music clip and
        // another effect the order is 1, 0, 2.
        var order = Enumerable.Range(0, names.Count).OrderBy(i => ClipNames.Music.Contains(names[i]) ? 0 : 1).ToArray();
        Parallel.ForEach(order, i =>
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundLibrary.RenderUncached(names[i]);
            results[i] = (clip, watch.Elapsed.TotalMilliseconds);
        });
        return [.. results];
    }

    /// <summary>
    /// Gives the largest absolute sample relative to 32767, and 0 for a clip without samples. The
    /// cast to int matters: Math.Abs throws for the short -32768, while as an int it gives 32768, a
    /// peak just above 1.
    /// </summary>
    private static double Peak(PcmClip clip)
    {
        int peak = 0;
        foreach (short s in clip.Samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak / 32767.0;
    }
}
