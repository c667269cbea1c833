using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Times the phases of start-up when HYAKKI_STARTUP_TRACE=1: each mark records when a phase ended (milliseconds
/// since the process started) and how long it took, on whichever thread ran it, and the list is printed to the
/// error stream once the first frame is shown (phases that end later, at exit). Off, a mark costs one flag test.
/// </summary>
public static class StartupTrace
{
    private static readonly ConcurrentQueue<string> Lines = new();
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static double mainAtMs;
    private static bool isPrinted;

    public static bool IsEnabled { get; } = Environment.GetEnvironmentVariable("HYAKKI_STARTUP_TRACE") is "1" or "true" or "yes";

    /// <summary>Called first thing in Main: how long the runtime took to reach it.</summary>
    public static void Begin(DateTime processStartUtc)
    {
        if (!IsEnabled)
        {
            return;
        }

        SinceMain.Restart();
        mainAtMs = Math.Max(0, (DateTime.UtcNow - processStartUtc).TotalMilliseconds);
        Add("runtime start to Main", -mainAtMs, mainAtMs);
    }

    /// <summary>Starts timing a phase; the returned token records it when disposed.</summary>
    public static Phase Time(string name) => new(IsEnabled ? name : null, IsEnabled ? SinceMain.Elapsed.TotalMilliseconds : 0);

    /// <summary>A moment worth noting (the first frame, say) without a duration.</summary>
    public static void Mark(string name)
    {
        if (IsEnabled)
        {
            Add(name, SinceMain.Elapsed.TotalMilliseconds, 0);
        }
    }

    /// <summary>
    /// The processor time the process has used so far, on all its threads: a start's total work, which decides its
    /// length on a machine whose cores are all busy more than any one phase does.
    /// </summary>
    public static void MarkProcessorTime()
    {
        if (IsEnabled)
        {
            Add(string.Create(CultureInfo.InvariantCulture, $"processor time used: {Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds:F0} ms"),
                SinceMain.Elapsed.TotalMilliseconds, 0);
        }
    }

    /// <summary>Prints the phases recorded since the last print (the first frame's, then the background's at exit).</summary>
    public static void Print()
    {
        if (!IsEnabled || Lines.IsEmpty)
        {
            return;
        }

        var text = new StringBuilder(isPrinted
            ? "startup trace, later phases:\n"
            : "startup trace (ms since process start, ms taken, thread, phase):\n");
        isPrinted = true;
        while (Lines.TryDequeue(out var line))
        {
            text.Append(line).Append('\n');
        }

        Console.Error.Write(text.ToString());
    }

    private static void Add(string name, double startMs, double tookMs)
    {
        var thread = Environment.CurrentManagedThreadId == 1 ? "main" : "worker" + Environment.CurrentManagedThreadId;
        Lines.Enqueue(string.Create(CultureInfo.InvariantCulture,
            $"  {mainAtMs + startMs + tookMs,8:F1} {tookMs,8:F1}  {thread,-8} {name}"));
    }

    /// <summary>A phase being timed.</summary>
    public readonly struct Phase(string? name, double startMs) : IDisposable
    {
        public void Dispose()
        {
            if (name is not null)
            {
                Add(name, startMs, SinceMain.Elapsed.TotalMilliseconds - startMs);
            }
        }
    }
}
