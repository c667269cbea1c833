/*
 * Collects durations from any number of threads behind one lock and works out percentiles from a
 * sorted copy when asked.
 */
using System.Diagnostics;

namespace Hyakki.Benchmarks.Backend;

/// <summary>Timings of one kind of call, reported as count, p50, p99 and max in milliseconds.</summary>
public sealed class Percentiles(string name)
{
    private readonly List<double> samples = [];

    public string Name { get; } = name;

    public int Count
    {
        get
        {
            lock (samples)
            {
                return samples.Count;
            }
        }
    }

    public void Add(TimeSpan elapsed)
    {
        lock (samples)
        {
            samples.Add(elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// A call that throws adds no sample, and its exception goes on to the caller.
    /// </summary>
    public async Task<T> TimeAsync<T>(Func<Task<T>> call)
    {
        var start = Stopwatch.GetTimestamp();
        var result = await call().ConfigureAwait(false);
        Add(Stopwatch.GetElapsedTime(start));
        return result;
    }

    public double At(double fraction)
    {
        lock (samples)
        {
            if (samples.Count == 0)
            {
                return double.NaN;
            }

            var sorted = samples.Order().ToList();
            // Nearest rank, made zero-based: with 2000 samples, p99 is ceil(1980) - 1 = 1979, the
            // 1980th smallest. The clamp below covers a fraction of 0, which would give -1.
            var index = (int)Math.Ceiling(fraction * sorted.Count) - 1;
            return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
        }
    }

    public string Line() =>
        $"| {Name} | {Count} | {At(0.50):F2} | {At(0.99):F2} | {At(1.0):F2} |";

    public const string Header = "| call | n | p50 ms | p99 ms | max ms |\n|---|---|---|---|---|";
}
