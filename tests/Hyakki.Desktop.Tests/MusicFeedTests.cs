using Hyakki.Desktop.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Tests;

/// <summary>Music read ahead of the device: loops without a seam, ends cleanly, never waits on a slow or failing read.</summary>
public class MusicFeedTests
{
    private static short[] Ramp(int count) => Enumerable.Range(1, count).Select(i => (short)(i % 30000)).ToArray();

    // What the main thread would hand the device over the next chunks, the feed refilled as the feeder would.
    private static short[] Take(MusicFeed feed, int chunks)
    {
        var taken = new List<short>();
        var chunk = new short[feed.ChunkSamples];
        for (var i = 0; i < chunks; i++)
        {
            feed.Fill();
            Assert.True(feed.TryTake(chunk));
            taken.AddRange(chunk);
        }

        return [.. taken];
    }

    [Theory]
    [InlineData(1000, 1, 256, 0)] // a loop of several chunks that does not end on a chunk's edge
    [InlineData(1000, 2, 256, 0)]
    [InlineData(1000, 2, 256, 998)] // started late (the device opened after the music began)
    [InlineData(30, 1, 64, 0)] // a loop shorter than a chunk repeats inside it
    [InlineData(30, 2, 64, 12)]
    public void ALoopWrapsFromItsLastSampleToItsFirstWithoutAGap(int frames, int channels, int chunkFrames, int startSample)
    {
        var samples = Ramp(frames * channels);
        foreach (var clip in new[] { new PcmClip("ramp", samples, 44100, channels), Streamed(samples, channels) })
        {
            var feed = new MusicFeed(clip, loop: true, startSample, chunkFrames);
            var played = Take(feed, 3 * MusicFeed.ChunksAhead);
            var expected = Enumerable.Range(0, played.Length).Select(i => samples[(startSample + i) % samples.Length]);
            Assert.Equal(expected, played);
        }
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsInSilenceAndDrains()
    {
        var samples = Ramp(300);
        var feed = new MusicFeed(Streamed(samples, 1), loop: false, 0, chunkFrames: 128);
        feed.Fill();
        Assert.Equal(3, feed.Ready);
        var played = Take(feed, 3);
        Assert.Equal(samples, played[..300]);
        Assert.All(played[300..], s => Assert.Equal(0, s));
        Assert.True(feed.IsDrained);
        Assert.False(feed.TryTake(new short[128]));
    }

    [Fact]
    public void AFailingOrShortReadPlaysOnInSilence()
    {
        // The cache file says 1,000 samples but only 100 can be read, then reading fails outright.
        var source = new ScriptedSource(Ramp(100), failAfter: 2);
        var feed = new MusicFeed(new PcmClip("cut", source, 1000, 44100, 1), loop: true, 0, chunkFrames: 64);
        var played = Take(feed, 2 * MusicFeed.ChunksAhead);
        Assert.Equal(Ramp(100), played[..100]);
        Assert.All(played[100..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void TheMainThreadNeverWaitsForAReadAndTheTrackComesOnceItIsRead()
    {
        using var feeder = new MusicFeeder();
        var source = new ScriptedSource(Ramp(10_000)) { Gate = new ManualResetEventSlim(false) };
        var feed = feeder.Start(new MusicFeed(new PcmClip("slow", source, 10_000, 44100, 1), loop: true, 0, chunkFrames: 100));
        Assert.True(source.Entered.Wait(TimeSpan.FromSeconds(10)));

        // The feeder is stuck in the read: the main thread finds nothing ready and goes on.
        var chunk = new short[100];
        Assert.False(feed.TryTake(chunk));
        Assert.Equal(0, feed.Ready);

        source.Gate.Set();
        Assert.True(SpinWait.SpinUntil(() => feed.Ready == MusicFeed.ChunksAhead, TimeSpan.FromSeconds(10)));
        Assert.True(feed.TryTake(chunk));
        Assert.Equal(Ramp(100), chunk);

        // A chunk taken is read again behind it; a retired feed is read no more.
        feeder.Wake();
        Assert.True(SpinWait.SpinUntil(() => feed.Ready == MusicFeed.ChunksAhead, TimeSpan.FromSeconds(10)));
        feed.Retire();
        var reads = source.Reads;
        Assert.True(feed.TryTake(chunk));
        feed.Fill();
        Assert.Equal(reads, source.Reads);
    }

    [Fact]
    public void AStreamedClipPlaysForItsLengthWithoutADevice()
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        var voice = output.CreateVoice();
        voice.Play(Streamed(new short[44100], 2), loop: false);
        output.Update(0.4);
        Assert.True(voice.IsPlaying);
        output.Update(0.2);
        Assert.False(voice.IsPlaying);
    }

    private static PcmClip Streamed(short[] samples, int channels) => new("streamed", new ScriptedSource(samples), samples.Length, 44100, channels);

    /// <summary>A stream over samples that may stop partway, fail, or hold its reader until a test lets it go.</summary>
    private sealed class ScriptedSource(short[] samples, int failAfter = int.MaxValue) : IPcmSource
    {
        private int reads;

        public ManualResetEventSlim? Gate { get; init; }

        public ManualResetEventSlim Entered { get; } = new(false);

        public int Reads => Volatile.Read(ref reads);

        public int Read(long offset, Span<short> into)
        {
            Entered.Set();
            Gate?.Wait();
            if (Interlocked.Increment(ref reads) > failAfter)
            {
                throw new IOException("the disk went away");
            }

            var n = (int)Math.Clamp(samples.Length - offset, 0, into.Length);
            samples.AsSpan((int)offset, n).CopyTo(into);
            return n;
        }
    }
}
