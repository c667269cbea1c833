using System.Diagnostics;
using System.Globalization;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// What every frame cost (for --profile), summarized at exit: update, draw (the canvas built), prewarm (glyphs
/// rasterized and uploaded ahead of need, and the other upkeep after the present), present (the canvas put into the
/// window and swapped) and the whole frame (everything between two presents, waits for the display included) as
/// p50 / p99 / max, the frames whose main-thread work (update, draw and prewarm) passed the 60 Hz budget, the same
/// after the first second of the run, the bytes the main thread allocated per frame after the first second, the
/// process's peak memory, and for every faded scene change its longest update and longest main-thread work.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>One frame at 60 Hz.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    private const int SettleFrames = 60;

    private readonly List<double> updateMs;
    private readonly List<double> drawMs;
    private readonly List<double> prewarmMs;
    private readonly List<double> presentMs;
    private readonly List<double> frameMs;
    private readonly List<double> allocatedBytes;
    private readonly List<double> drawCalls;
    private readonly List<double> textures;
    private readonly Stopwatch watch = new();
    private readonly Stopwatch frame = new();
    private readonly List<SceneChange> changes = [];
    private long allocatedAtFrameStart = -1;
    private double lastUpdateMs;
    private double lastPrewarmMs;
    private bool isInChange;

    /// <param name="expectedFrames">Frames the run will likely have: the lists are made that long at once, so that
    /// their growing does not count as the game's own allocations.</param>
    public FrameProfiler(int expectedFrames = 4096)
    {
        var capacity = Math.Clamp(expectedFrames + 1, 16, 1 << 20);
        updateMs = new List<double>(capacity);
        drawMs = new List<double>(capacity);
        prewarmMs = new List<double>(capacity);
        presentMs = new List<double>(capacity);
        frameMs = new List<double>(capacity);
        allocatedBytes = new List<double>(capacity);
        drawCalls = new List<double>(capacity);
        textures = new List<double>(capacity);
    }

    public double FirstFrameMs { get; set; }

    /// <summary>At the top of every pass of the loop: closes the frame before it.</summary>
    public void MarkFrame()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (allocatedAtFrameStart >= 0)
        {
            frameMs.Add(frame.Elapsed.TotalMilliseconds);
            allocatedBytes.Add(allocated - allocatedAtFrameStart);
        }

        allocatedAtFrameStart = allocated;
        frame.Restart();
    }

    public void BeginUpdate() => watch.Restart();

    public void EndUpdate() => updateMs.Add(lastUpdateMs = watch.Elapsed.TotalMilliseconds);

    public void BeginDraw() => watch.Restart();

    public void EndDraw()
    {
        drawMs.Add(LastDrawMs = watch.Elapsed.TotalMilliseconds);
        var (draws, bound) = Rendering.DrawCounter.TakeFrame();
        drawCalls.Add(draws);
        textures.Add(bound);
    }

    public double LastDrawMs { get; private set; }

    /// <summary>Around the upkeep after the present: glyph prewarm, texture release, captures.</summary>
    public void BeginPrewarm() => watch.Restart();

    public void EndPrewarm() => prewarmMs.Add(lastPrewarmMs = watch.Elapsed.TotalMilliseconds);

    /// <summary>
    /// At the end of every frame: the name of the scene change under way ("TitleScene → HomeScene", the same string
    /// for all its frames), or null. The frame just measured counts towards that change.
    /// </summary>
    public void NoteSceneChange(string? change) => NoteSceneChange(change, lastUpdateMs, lastUpdateMs + LastDrawMs + lastPrewarmMs);

    internal void NoteSceneChange(string? change, double updateMs, double workMs)
    {
        if (change is null)
        {
            isInChange = false;
            return;
        }

        if (!isInChange || !ReferenceEquals(changes[^1].Name, change))
        {
            changes.Add(new SceneChange(change));
            isInChange = true;
        }

        changes[^1].Add(updateMs, workMs);
    }

    /// <summary>The faded scene changes of the run, in order.</summary>
    public IReadOnlyList<SceneChange> SceneChanges => changes;

    /// <summary>Around putting the finished canvas into the window and the swap (where a software GL rasterizes).</summary>
    public void BeginPresent() => watch.Restart();

    public void EndPresent() => presentMs.Add(watch.Elapsed.TotalMilliseconds);

    /// <summary>Frames whose main-thread work (update, draw and prewarm) passed <see cref="BudgetMs"/>.</summary>
    public int OverBudget => Cpu(0).Count(v => v > BudgetMs);

    /// <summary>Main-thread work of every frame from <paramref name="from"/> on (after the first second, the scene's first-use work is behind it).</summary>
    private List<double> Cpu(int from)
    {
        var cpu = new List<double>();
        var count = Math.Min(updateMs.Count, drawMs.Count);
        for (var i = from; i < count; i++)
        {
            cpu.Add(updateMs[i] + drawMs[i] + (i < prewarmMs.Count ? prewarmMs[i] : 0));
        }

        return cpu;
    }

    public string Summary()
    {
        var ci = CultureInfo.InvariantCulture;
        var settled = allocatedBytes.Count > SettleFrames ? allocatedBytes.Skip(SettleFrames).ToList() : allocatedBytes;
        var cpu = Cpu(SettleFrames);
        var settledFrames = frameMs.Count > SettleFrames ? frameMs.Skip(SettleFrames).ToList() : frameMs;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(ci,
            $"frames {drawMs.Count}; first frame {FirstFrameMs:F0} ms after start; {Line("update", updateMs)}; {Line("draw", drawMs)}; {Line("prewarm", prewarmMs)}; {Line("present", presentMs)}; {Line("frame", frameMs)}; over {BudgetMs:F1} ms: {OverBudget}; after the first second: {Line("update+draw+prewarm", cpu)}, over {BudgetMs:F1} ms: {cpu.Count(v => v > BudgetMs)}, whole frames over: {settledFrames.Count(v => v > BudgetMs)}; main-thread bytes per frame after the first second: p50 {Percentile(settled, 0.5):F0} p99 {Percentile(settled, 0.99):F0} max {Max(settled):F0}; after the first second: {Count("draw calls", Settled(drawCalls))}, {Count("textures", Settled(textures))}; peak memory {peak:F0} MiB{Changes()}");
    }

    private string Changes()
    {
        if (changes.Count == 0)
        {
            return "";
        }

        var list = string.Join(", ", changes.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Name} {c.LongestUpdateMs:F1} / {c.LongestWorkMs:F1} over {c.Frames} frames")));
        return "; scene changes (longest update / update+draw+prewarm, ms): " + list;
    }

    private static string Line(string name, IReadOnlyList<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} p50 {Percentile(values, 0.5):F3} ms p99 {Percentile(values, 0.99):F3} ms max {Max(values):F3} ms");

    private static List<double> Settled(List<double> values) => values.Count > SettleFrames ? values.Skip(SettleFrames).ToList() : values;

    private static string Count(string name, IReadOnlyList<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} per frame p50 {Percentile(values, 0.5):F0} p99 {Percentile(values, 0.99):F0} max {Max(values):F0}");

    private static double Max(IReadOnlyList<double> values) => values.Count == 0 ? 0 : values.Max();

    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>One faded scene change: how many frames it took and the longest of them.</summary>
    public sealed class SceneChange(string name)
    {
        public string Name { get; } = name;

        public int Frames { get; private set; }

        public double LongestUpdateMs { get; private set; }

        /// <summary>The longest main-thread work (update, draw and prewarm) of one of its frames.</summary>
        public double LongestWorkMs { get; private set; }

        internal void Add(double updateMs, double workMs)
        {
            Frames++;
            LongestUpdateMs = Math.Max(LongestUpdateMs, updateMs);
            LongestWorkMs = Math.Max(LongestWorkMs, workMs);
        }
    }
}
