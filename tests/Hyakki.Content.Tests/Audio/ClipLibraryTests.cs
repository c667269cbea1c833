using Hyakki.Content.Audio;

namespace Hyakki.Content.Tests.Audio;

public class ClipLibraryTests
{
    // The music and effect enumerations of the game, in value order; each clip is named by the member in lower case.
    private static readonly string[] BgmMembers = ["Home", "Prologue", "Stage1", "Stage2", "Stage3", "Stage4", "Boss1", "Boss2", "Boss3"];

    private static readonly string[] SeMembers =
    [
        "StageClear", "GameOver", "TitleTap", "StageTap", "StageStart", "RareGet", "Equip", "LvUp", "Cancel", "Tap1", "Tap2",
        "Recovery", "PowerUp", "Finish", "Poison", "Attack1", "Attack2", "Attack3", "Attack4", "Slash1", "Slash2", "Slash3",
        "Slash4", "Slash5", "Fire1", "Fire2", "Ice1", "Ice2", "Thunder1", "Water1", "Water2", "Wind1", "Wind2", "Shot",
        "Shine1", "Shine2", "Shine3",
    ];

    public static TheoryData<string> MusicNames => [.. ClipNames.Music];
    public static TheoryData<string> EffectNames => [.. ClipNames.Effects];

    [Fact]
    public void EveryMusicAndEffectNameOfTheGameIsRegisteredInEnumerationOrder()
    {
        Assert.Equal(BgmMembers.Select(m => m.ToLowerInvariant()), ClipNames.Music);
        Assert.Equal(SeMembers.Select(m => m.ToLowerInvariant()), ClipNames.Effects);
        Assert.Equal(37, ClipNames.Effects.Count);

        var library = new SoundLibrary(null);
        Assert.Equal(ClipNames.Music.Count + ClipNames.Effects.Count, library.Names.Distinct().Count());
        Assert.All(ClipNames.Music, name => Assert.True(library.IsMusic(name)));
        Assert.All(ClipNames.Effects, name => Assert.True(library.Contains(name) && !library.IsMusic(name)));
        Assert.False(library.Contains("Tap1"));
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicIsStereoLongAudibleAndNeverClips(string name)
    {
        var clip = RenderedClips.Get(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.LengthSeconds, 45, 120);
        Assert.InRange(RenderedClips.Peak(clip), 0.3, 0.9);

        // Every track sits at one loudness (about -16.5 dB RMS), so changing scenes never jumps in level.
        double loudness = 20 * Math.Log10(RenderedClips.Rms(clip));
        Assert.InRange(loudness, -17.0, -16.0);

        // No stretch of a second or more is silent: every section keeps something sounding.
        int window = clip.SampleRate * 2;
        for (int start = 0; start + window <= clip.Samples.Length; start += window)
        {
            int peak = 0;
            for (int i = start; i < start + window; i++)
            {
                peak = Math.Max(peak, Math.Abs((int)clip.Samples[i]));
            }

            Assert.True(peak > 300, $"{name} is silent at {start / window} s");
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopJoinsWithoutAClick(string name)
    {
        var clip = RenderedClips.Get(name);
        for (int channel = 0; channel < 2; channel++)
        {
            short[] s = RenderedClips.Channel(clip, channel);
            int n = s.Length;

            // The step across the seam must look like any other step nearby: no larger than the largest step in
            // the last and first few milliseconds, and small against the level there.
            int largestStep = 0;
            for (int i = 1; i < 256; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(s[n - i] - s[n - i - 1]));
                largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            }

            int seam = Math.Abs(s[0] - s[n - 1]);
            Assert.True(seam <= (largestStep * 1.5) + 64, $"{name} ch{channel}: seam step {seam}, largest nearby {largestStep}");

            // The slope continues too: the step into the seam predicts the step out of it.
            int slopeIn = s[n - 1] - s[n - 2];
            int slopeOut = s[1] - s[0];
            Assert.True(Math.Abs(slopeOut - slopeIn) <= (largestStep * 1.5) + 64, $"{name} ch{channel}: slope {slopeIn} -> {slopeOut}");
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsAreAudibleShortAndNeverClip(string name)
    {
        var clip = RenderedClips.Get(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Channels, 1, 2);
        Assert.InRange(RenderedClips.Peak(clip), 0.2, 0.98);
        Assert.True(RenderedClips.Rms(clip) > 0.01, $"{name} is nearly silent");
        (double min, double max) = name switch
        {
            "tap1" => (0.02, 0.2),
            "tap2" or "cancel" => (0.1, 0.8),
            "stageclear" or "gameover" or "rareget" => (1.5, 8),
            _ => (0.08, 2.5),
        };
        Assert.InRange(clip.LengthSeconds, min, max);

        // No effect carries a constant offset: it would eat the headroom of everything it plays over.
        Assert.True(Math.Abs(clip.Samples.Average(v => (double)v) / 32768.0) < 0.005, $"{name} has a DC offset");

        // Every clip starts and ends near silence, so it never clicks on or off.
        Assert.True(Math.Abs((int)clip.Samples[0]) < 2000, $"{name} starts with a step");
        Assert.True(Math.Abs((int)clip.Samples[^1]) < 300, $"{name} ends with a step");
    }

    [Theory]
    [InlineData("tap1")]
    [InlineData("tap2")]
    [InlineData("stagetap")]
    public void TapsAreSofterThanBattleBlows(string tap)
    {
        double blows = new[] { "attack2", "slash2", "finish", "thunder1" }.Min(n => RenderedClips.Peak(RenderedClips.Get(n)));
        Assert.True(RenderedClips.Peak(RenderedClips.Get(tap)) < blows);
    }

    [Theory]
    [InlineData("cancel", false)]
    [InlineData("lvup", true)]
    [InlineData("powerup", true)]
    public void RefusalFallsAndRewardsRise(string name, bool rises)
    {
        // The pitch direction shows in how often the wave crosses zero in the first and the second part.
        var clip = RenderedClips.Get(name);
        short[] s = RenderedClips.Channel(clip, 0);
        int audible = Array.FindLastIndex(s, v => Math.Abs((int)v) > 1500);
        double first = CrossingsPerSample(s, 0, audible / 3);
        double last = CrossingsPerSample(s, audible / 3, audible * 2 / 3);
        Assert.True(rises ? last > first : last < first, $"{name}: {first:F4} then {last:F4}");
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        foreach (string name in new[] { "stage2", "fire2", "stageclear" })
        {
            Assert.Equal(RenderedClips.Get(name).Samples, SoundLibrary.RenderUncached(name).Samples);
        }
    }

    private static double CrossingsPerSample(short[] s, int from, int to)
    {
        int crossings = 0;
        for (int i = from + 1; i < to; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                crossings++;
            }
        }

        return crossings / (double)Math.Max(1, to - from);
    }
}
