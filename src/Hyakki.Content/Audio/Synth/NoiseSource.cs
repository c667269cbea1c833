namespace Hyakki.Content.Audio;

/// <summary>
/// Our own seeded white noise (xorshift32). Each voice carries its own state so renders are the same on every run
/// and on every thread.
/// </summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return ((x >> 8) * (2f / 16777216f)) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;

    /// <summary>A stable seed from a text and a number (FNV-1a), so each note gets its own noise.</summary>
    public static uint Seed(string text, int salt)
    {
        uint hash = 2166136261u;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        hash = (hash ^ (uint)salt) * 16777619u;
        hash ^= hash >> 15;
        return hash == 0 ? 1u : hash;
    }
}
