using System.Diagnostics;
using System.Globalization;

namespace Hyakki.Desktop.Shell;

/// <summary>Update and draw time of every frame (for --profile), summarized as p50/p99 at exit.</summary>
public sealed class FrameProfiler
{
    private readonly List<double> updateMs = [];
    private readonly List<double> drawMs = [];
    private readonly Stopwatch watch = new();

    public double FirstFrameMs { get; set; }

    public void BeginUpdate() => watch.Restart();

    public void EndUpdate() => updateMs.Add(watch.Elapsed.TotalMilliseconds);

    public void BeginDraw() => watch.Restart();

    public void EndDraw() => drawMs.Add(LastDrawMs = watch.Elapsed.TotalMilliseconds);

    public double LastDrawMs { get; private set; }

    public string Summary()
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Create(ci,
            $"frames {drawMs.Count}; first frame {FirstFrameMs:F0} ms after start; update p50 {Percentile(updateMs, 0.5):F3} ms p99 {Percentile(updateMs, 0.99):F3} ms; draw p50 {Percentile(drawMs, 0.5):F3} ms p99 {Percentile(drawMs, 0.99):F3} ms");
    }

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
}
