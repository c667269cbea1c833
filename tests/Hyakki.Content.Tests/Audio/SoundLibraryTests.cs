using Hyakki.Content.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hyakki-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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

        bool readyAtOnce = library.TryGet("prologue", out _);
        Assert.False(readyAtOnce);
        var music = library.GetAsync("prologue").Wait(TimeSpan.FromSeconds(60));
        Assert.True(music);
        Assert.True(library.TryGet("prologue", out var prologue));
        Assert.Equal(RenderedClips.Get("prologue").Samples, prologue.Samples);
        Assert.Throws<ArgumentException>(() => library.Get("nothing"));
    }

    [Fact]
    public void RenderedMusicIsCachedAndACorruptFileIsRenderedAgain()
    {
        var first = new SoundLibrary(dir).Get("prologue");
        string file = Assert.Single(Directory.GetFiles(dir, "prologue-*.pcm"));

        // A later run reads the file instead of rendering.
        File.SetLastWriteTimeUtc(file, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(first.Samples, new SoundLibrary(dir).Get("prologue").Samples);
        Assert.Equal(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(file));

        // A damaged file is ignored, rendered again and replaced.
        byte[] bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        Assert.Equal(first.Samples, new SoundLibrary(dir).Get("prologue").Samples);
        Assert.Equal(first.Samples, AudioCache.Decode("prologue", File.ReadAllBytes(file))!.Samples);
    }

    [Fact]
    public void CacheFilesAreCheckedBeforeUse()
    {
        var clip = new PcmClip("x", [1, -2, 3, short.MaxValue, short.MinValue + 1, 0], 44100, 2);
        byte[] good = AudioCache.Encode(clip);
        Assert.Equal(clip.Samples, AudioCache.Decode("x", good)!.Samples);

        Assert.Null(AudioCache.Decode("x", good[..^2]));
        Assert.Null(AudioCache.Decode("x", []));
        Assert.Null(AudioCache.Decode("x", "not a clip at all, just text"u8.ToArray()));
        byte[] flipped = (byte[])good.Clone();
        flipped[^1] ^= 1;
        Assert.Null(AudioCache.Decode("x", flipped));
    }

    [Fact]
    public void CacheKeyFollowsTheScoreText()
    {
        Assert.Equal(AudioCache.Key("home", "tempo 72"), AudioCache.Key("home", "tempo 72"));
        Assert.NotEqual(AudioCache.Key("home", "tempo 72"), AudioCache.Key("home", "tempo 73"));
        Assert.NotEqual(AudioCache.Key("home", "tempo 72"), AudioCache.Key("boss1", "tempo 72"));
    }

    [Fact]
    public void AnUnwritableCacheOnlyCostsRenderingTime()
    {
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            var clip = new SoundLibrary(dir).Get("prologue");
            Assert.True(clip.LengthSeconds > 45);
        }
        finally
        {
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
        Assert.Equal(clip.Samples[10], BitConverter.ToInt16(wav, 44 + 20));
    }
}
