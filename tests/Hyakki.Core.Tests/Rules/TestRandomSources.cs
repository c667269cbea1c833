using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests.Rules;

/// <summary>A seeded random source for statistical checks.</summary>
internal sealed class SeededRandomSource(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public float Value => random.NextSingle();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * random.NextSingle());
}

/// <summary>Answers queued numbers in order and records the integer ranges asked for.</summary>
internal sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();

    public List<(int Min, int MaxExclusive)> IntRequests { get; } = new();

    public ScriptedRandomSource WithInts(params int[] values)
    {
        foreach (int v in values)
        {
            ints.Enqueue(v);
        }

        return this;
    }

    public ScriptedRandomSource WithFloats(params float[] values)
    {
        foreach (float v in values)
        {
            floats.Enqueue(v);
        }

        return this;
    }

    public float Value => floats.Dequeue();

    public int Range(int minInclusive, int maxExclusive)
    {
        IntRequests.Add((minInclusive, maxExclusive));
        int v = ints.Dequeue();
        Assert.InRange(v, minInclusive, maxExclusive - 1);
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new NotSupportedException();
}

/// <summary>Tests that swap the run-wide text lookup, random source or sound sink run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalGameStateCollection
{
    public const string Name = "Global game state";
}
