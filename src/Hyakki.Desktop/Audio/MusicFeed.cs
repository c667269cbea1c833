using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Audio;

/// <summary>
/// A track read ahead of the device: a ring of chunks that the feeder's thread fills from the clip (a file for
/// streamed music) while the main thread takes them out, one per half of the device stream's buffer. The main thread
/// only copies: when the reading falls behind it finds no chunk ready and the device plays on what it already has.
/// A looping track wraps from its last sample to its first inside a chunk, so the loop has no seam.
/// </summary>
internal sealed class MusicFeed
{
    /// <summary>Chunks kept ready (about three quarters of a second at 4,096 frames each).</summary>
    public const int ChunksAhead = 8;

    private readonly IPcmSource source;
    private readonly string name;
    private readonly long length;
    private readonly bool isLoop;
    private readonly int chunkSamples;
    private readonly short[] ring;
    private readonly short[] scratch;
    private readonly object gate = new();
    private int first, ready; // ring slots, under the gate
    private long cursor; // next sample of the clip to read (the filling thread's alone)
    private bool isEnded; // a clip that does not loop has been read to its end
    private bool isFailed;
    private volatile bool isRetired;

    public MusicFeed(PcmClip clip, bool loop, long startSample, int chunkFrames)
    {
        source = clip.Source ?? new ArraySource(clip.Samples);
        name = clip.Name;
        length = clip.SampleCount;
        isLoop = loop;
        chunkSamples = chunkFrames * clip.Channels;
        ring = new short[ChunksAhead * chunkSamples];
        scratch = new short[chunkSamples];
        cursor = Math.Clamp(startSample - (startSample % clip.Channels), 0, length);
    }

    /// <summary>Samples in one chunk (frames × channels).</summary>
    public int ChunkSamples => chunkSamples;

    /// <summary>Chunks ready to be taken.</summary>
    public int Ready
    {
        get
        {
            lock (gate)
            {
                return ready;
            }
        }
    }

    /// <summary>A clip that does not loop has been read to its end and every chunk taken.</summary>
    public bool IsDrained
    {
        get
        {
            lock (gate)
            {
                return isEnded && ready == 0;
            }
        }
    }

    public bool IsRetired => isRetired;

    /// <summary>Main thread: copies the next chunk into <paramref name="into"/>; false when none is ready yet.</summary>
    public bool TryTake(Span<short> into)
    {
        lock (gate)
        {
            if (ready == 0)
            {
                return false;
            }

            ring.AsSpan(first * chunkSamples, chunkSamples).CopyTo(into);
            first = (first + 1) % ChunksAhead;
            ready--;
            return true;
        }
    }

    /// <summary>Stops the reading: the feeder drops the feed.</summary>
    public void Retire() => isRetired = true;

    /// <summary>Feeder thread: reads chunks until the ring is full. The reading happens outside the lock.</summary>
    internal void Fill()
    {
        while (true)
        {
            lock (gate)
            {
                if (isRetired || isEnded || ready == ChunksAhead)
                {
                    return;
                }
            }

            bool reachedEnd = ReadChunk(scratch);
            lock (gate)
            {
                if (isRetired)
                {
                    return;
                }

                scratch.CopyTo(ring.AsSpan(((first + ready) % ChunksAhead) * chunkSamples, chunkSamples));
                ready++;
                isEnded = reachedEnd;
            }
        }
    }

    // One chunk from the cursor on, wrapping round for a loop; answers whether a clip that does not loop ended in it
    // (its rest is silence). A read that fails leaves the track silent from there on instead of stopping the game.
    private bool ReadChunk(Span<short> into)
    {
        var filled = 0;
        while (filled < into.Length)
        {
            if (cursor >= length)
            {
                if (!isLoop)
                {
                    into[filled..].Clear();
                    return true;
                }

                cursor = 0;
            }

            var n = isFailed ? 0 : Read(into.Slice(filled, (int)Math.Min(into.Length - filled, length - cursor)));
            if (n <= 0)
            {
                // Nothing more to read (a cache file cut short, a failed read): silence rather than a busy loop.
                isFailed = true;
                into[filled..].Clear();
                return !isLoop;
            }

            filled += n;
            cursor += n;
        }

        return false;
    }

    private int Read(Span<short> into)
    {
        try
        {
            var n = source.Read(cursor, into);
            if (n <= 0)
            {
                GameLog.WarnOnce("music feed:" + name, $"music {name} ended early at sample {cursor} of {length}; it plays on in silence");
            }

            return n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GameLog.WarnOnce("music feed:" + name, $"music {name} could not be read ({e.Message}); it plays on in silence");
            return 0;
        }
    }

    /// <summary>A clip held in memory, read through the same ring as a streamed one.</summary>
    private sealed class ArraySource(short[] samples) : IPcmSource
    {
        public int Read(long offset, Span<short> into)
        {
            var n = (int)Math.Clamp(samples.Length - offset, 0, into.Length);
            samples.AsSpan((int)offset, n).CopyTo(into);
            return n;
        }
    }
}
