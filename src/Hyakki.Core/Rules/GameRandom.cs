using System.Diagnostics;
using Hyakki.Platform.Ports;

namespace Hyakki.Rules;

/// <summary>
/// The random source every game rule draws from. The game sets it once at start; tests set a seeded
/// source. Until it is set, a small built-in generator answers so that no rule ever fails for want of one.
/// </summary>
public static class GameRandom
{
    private static IRandomSource? source;

    public static IRandomSource Source
    {
        get => source ??= new FallbackRandomSource(unchecked((ulong)Stopwatch.GetTimestamp() ^ (ulong)Environment.TickCount64));
        set => source = value;
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static int RangeInclusive(int min, int max) => RangeInclusive(Source, min, max);

    /// <inheritdoc cref="RangeInclusive(int, int)"/>
    public static int RangeInclusive(IRandomSource random, int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        // The port's upper end is exclusive; shift down by one when max + 1 would not fit
        // (the whole int range cannot be asked for, so it loses its top value).
        if (max < int.MaxValue)
        {
            return random.Range(min, max + 1);
        }

        return min > int.MinValue ? random.Range(min - 1, max) + 1 : random.Range(min, max);
    }

    /// <summary>A percent chance: draws 1 ... 100 and succeeds when the chance is at least the draw.</summary>
    public static bool Chance(int percent) => Chance(Source, percent);

    /// <inheritdoc cref="Chance(int)"/>
    public static bool Chance(IRandomSource random, int percent) => percent >= RangeInclusive(random, 1, 100);

    /// <summary>SplitMix64: small, fast and good enough for a game until the real port is wired.</summary>
    private sealed class FallbackRandomSource(ulong seed) : IRandomSource
    {
        private ulong state = seed;

        public float Value => (NextULong() >> 40) * (1f / 16777216f);

        public int Range(int minInclusive, int maxExclusive)
        {
            if (maxExclusive <= minInclusive)
            {
                return minInclusive;
            }

            ulong span = (ulong)((long)maxExclusive - minInclusive);
            return (int)(minInclusive + (long)(NextULong() % span));
        }

        public float Range(float minInclusive, float maxInclusive) =>
            minInclusive + ((maxInclusive - minInclusive) * Value);

        private ulong NextULong()
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
