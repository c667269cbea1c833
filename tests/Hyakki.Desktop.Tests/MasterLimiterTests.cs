/*
 * Runs sine tones through a MasterLimiter and checks the samples, which it changes in place, and
 * the gain it keeps from one call to the next.
 */
using Hyakki.Desktop.Audio;

namespace Hyakki.Desktop.Tests;

public sealed class MasterLimiterTests
{
    private static float[] Tone(int frames, float amplitude, double hz, int offset = 0)
    {
        // Each frame is a left and a right sample with the same value, so 4410 frames are 8820
        // floats and a tenth of a second.
        var s = new float[frames * 2];
        for (var n = 0; n < frames; n++)
        {
            var v = amplitude * (float)Math.Sin(2 * Math.PI * hz * (n + offset) / 44100.0);
            s[2 * n] = v;
            s[(2 * n) + 1] = v;
        }

        return s;
    }

    [Fact]
    public void AnEffectOverLoudMusicNeverPassesTheCeilingAndQuietPassagesStayUntouched()
    {
        var limiter = new MasterLimiter();
        var quiet = Tone(4410, 0.4f, 220);
        var copy = (float[])quiet.Clone();
        limiter.Process(quiet);
        Assert.Equal(copy, quiet);

        // Music near full scale with a bright sweep on top: the plain sum passes 1.0 on many samples.
        var music = Tone(44100, 0.85f, 110);
        var effect = Tone(44100, 0.6f, 660);
        var mix = music.Zip(effect, (a, b) => a + b).ToArray();
        // Proves that the input needs limiting, since the two tones can add up to 1.45.
        Assert.True(mix.Count(x => Math.Abs(x) > 1f) > 100);
        limiter.Process(mix);
        Assert.All(mix, x => Assert.True(Math.Abs(x) <= MasterLimiter.Ceiling + 1e-6f));
    }

    [Fact]
    public void TheGainComesBackAfterTheLoudPartEnds()
    {
        var limiter = new MasterLimiter();
        limiter.Process(Tone(4410, 1.6f, 220));
        // A gain of 0.6 would bring the 1.6 peaks down to 0.96.
        Assert.True(limiter.Gain < 0.6f);
        limiter.Process(Tone(44100, 0.3f, 220));
        Assert.True(limiter.Gain > 0.99f);
    }
}
