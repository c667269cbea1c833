/*
 * Checks how SoundLibrary hands out clips and how AudioCache keeps rendered music on disk. Every
 * test has its own folder path, which the library or cache fills and Dispose removes. Music is
 * rendered, stored and then streamed from its file, so samples are read through
 * RenderedClips.ReadAll and compared with an uncached rendering. Damaged files must be turned
 * away, and a cache that cannot be written must still leave the music playable.
 */
using Hyakki.Content.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. The test framework creates a new object per
    /// test, so no test sees another's cache files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hyakki-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder or have already deleted it, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EffectsAreThereAtOnceMusicOnlyOnceRendered()
    {
        var library = new SoundLibrary(dir);
        Assert.True(library.TryGet("tap1", out var tap));
        Assert.Equal("tap1", tap.Name);
        Assert.False(library.TryGet("nothing", out _));

        // Music that is not rendered yet gives false straight away instead of blocking, so callers
        // must be ready to ask again or await GetAsync.
        bool readyAtOnce = library.TryGet("prologue", out _);
        Assert.False(readyAtOnce);
        // Wait returns false on timeout, so slow rendering fails the next assertion and does not
        // hang the run.
        var music = library.GetAsync("prologue").Wait(TimeSpan.FromSeconds(60));
        Assert.True(music);
        Assert.True(library.TryGet("prologue", out var prologue));
        Assert.Equal(RenderedClips.Get("prologue").Samples, RenderedClips.ReadAll(prologue));
        Assert.Throws<ArgumentException>(() => library.Get("nothing"));
    }

    [Fact]
    public void RenderedMusicIsCachedAndACorruptFileIsRenderedAgain()
    {
        var first = RenderedClips.ReadAll(new SoundLibrary(dir).Get("prologue"));
        string file = Assert.Single(Directory.GetFiles(dir, "prologue-*.pcm"));

        // A later run reads the file instead of rendering.
        File.SetLastWriteTimeUtc(file, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // A new library has nothing in memory, so these samples have to come from disk or a new
        // rendering. The old timestamp surviving shows the file was not written again.
        Assert.Equal(first, RenderedClips.ReadAll(new SoundLibrary(dir).Get("prologue")));
        Assert.Equal(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(file));

        // A damaged file is ignored, rendered again and replaced.
        byte[] bytes = File.ReadAllBytes(file);
        // Flipping one bit keeps the file's length, so a length check alone would not notice this
        // damage.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        Assert.Equal(first, RenderedClips.ReadAll(new SoundLibrary(dir).Get("prologue")));
        // Decoding the file itself proves that the good version was written back, not merely
        // returned.
        Assert.Equal(first, AudioCache.Decode("prologue", File.ReadAllBytes(file))!.Samples);
    }

    [Fact]
    public void MusicIsStreamedFromTheCacheFileNotHeldInMemory()
    {
        var rendered = RenderedClips.Get("stage4");
        var clip = new SoundLibrary(dir).Get("stage4");
        Assert.True(clip.IsStreamed);
        Assert.Empty(clip.Samples);
        Assert.Equal((rendered.SampleCount, rendered.SampleRate, rendered.Channels), (clip.SampleCount, clip.SampleRate, clip.Channels));
        Assert.Equal(rendered.LengthSeconds, clip.LengthSeconds);

        // Read in pieces anywhere, from any thread; past the end only what is there comes back.
        var source = clip.Source!;
        var piece = new short[1000];
        // The offset counts samples across both channels, not bytes or stereo pairs, so an odd
        // start such as 12345 is allowed.
        Assert.Equal(1000, source.Read(12345, piece));
        Assert.Equal(rendered.Samples.AsSpan(12345, 1000).ToArray(), piece);
        // Only 10 samples remain, so the count returned is smaller than the buffer and only that
        // many entries may be used.
        Assert.Equal(10, source.Read(clip.SampleCount - 10, piece));
        Assert.Equal(rendered.Samples[^10..], piece[..10]);
        Assert.Equal(0, source.Read(clip.SampleCount, piece));

        // The file stays open while the clip lives: clearing the cache does not cut a playing track short.
        Directory.Delete(dir, recursive: true);
        Assert.Equal(rendered.Samples, RenderedClips.ReadAll(clip));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped sample")]
    [InlineData("other rate")]
    [InlineData("empty")]
    public void ACacheFileFailingItsChecksIsNotStreamed(string damage)
    {
        var cache = new AudioCache(dir);
        // The values climb by 7 and reach 32767 at i = 4681, after which the cast wraps to
        // negative, so both signs are stored.
        var clip = new PcmClip("x", Enumerable.Range(0, 5000).Select(i => (short)(i * 7)).ToArray(), 44100, 2);
        Assert.True(cache.Store("k", clip));
        // Opening the intact file first shows that the null expected later comes from the damage
        // and not from a wrong path or key.
        Assert.Equal(clip.Samples, RenderedClips.ReadAll(cache.TryOpen("x", "k")!));

        string path = cache.PathFor("x", "k");
        byte[] bytes = File.ReadAllBytes(path);
        // Truncation removes two bytes, which is one whole sample, so the remaining length still
        // looks plausible.
        bytes = damage switch
        {
            "truncated" => bytes[..^2],
            "flipped sample" => Flip(bytes, bytes.Length - 100),
            "other rate" => Flip(bytes, 9),
            _ => [],
        };
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.TryOpen("x", "k"));
        Assert.Null(cache.TryOpen("x", "other key"));
    }

    /// <summary>
    /// Flips the lowest bit in place and returns the same array, so the caller's bytes change too.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 1;
        return bytes;
    }

    [Fact]
    public void CacheFilesAreCheckedBeforeUse()
    {
        // Values near both ends of the 16 bit range show that the round trip keeps sign and size.
        var clip = new PcmClip("x", [1, -2, 3, short.MaxValue, short.MinValue + 1, 0], 44100, 2);
        byte[] good = AudioCache.Encode(clip);
        Assert.Equal(clip.Samples, AudioCache.Decode("x", good)!.Samples);

        Assert.Null(AudioCache.Decode("x", good[..^2]));
        Assert.Null(AudioCache.Decode("x", []));
        Assert.Null(AudioCache.Decode("x", "not a clip at all, just text"u8.ToArray()));
        // Cloned so that the flip leaves the good bytes untouched.
        byte[] flipped = (byte[])good.Clone();
        flipped[^1] ^= 1;
        Assert.Null(AudioCache.Decode("x", flipped));
    }

    [Fact]
    public void CacheKeyFollowsTheScoreText()
    {
        Assert.Equal(AudioCache.Key("home", "tempo 72"), AudioCache.Key("home", "tempo 72"));
        // An edited score gets a new key, so a recording of the old text is not picked up for it.
        // The name counts as well, which keeps two tracks with equal text apart.
        Assert.NotEqual(AudioCache.Key("home", "tempo 72"), AudioCache.Key("home", "tempo 73"));
        Assert.NotEqual(AudioCache.Key("home", "tempo 72"), AudioCache.Key("boss1", "tempo 72"));
    }

    [Fact]
    public void AnUnwritableCacheOnlyCostsRenderingTime()
    {
        // A file occupying the path keeps the library from creating its cache folder there.
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            // Nothing to stream from: the track is held in memory instead.
            var clip = new SoundLibrary(dir).Get("prologue");
            Assert.False(clip.IsStreamed);
            Assert.True(clip.LengthSeconds > 45);
            Assert.Equal(RenderedClips.Get("prologue").Samples, clip.Samples);
        }
        finally
        {
            // Dispose removes only a folder, so the blocking file has to be deleted here.
            File.Delete(dir);
        }
    }

    [Fact]
    public void WavFilesHoldTheClip()
    {
        var clip = RenderedClips.Get("tap1");
        byte[] wav = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(44 + (clip.Samples.Length * 2), wav.Length);
        // Samples follow a 44 byte header at two bytes each, so sample 10 starts at byte 44 + 20.
        Assert.Equal(clip.Samples[10], BitConverter.ToInt16(wav, 44 + 20));
    }
}
