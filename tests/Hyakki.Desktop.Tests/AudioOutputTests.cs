/*
 * Runs RaylibAudioOutput with isEnabled false, so playback is only bookkeeping and the tests
 * decide how much time passes. A test takes voices from CreateVoice, starts PCM clips on them,
 * then calls Update with a number of seconds and reads IsPlaying. Pausing exists at two levels,
 * the whole output and a single voice, and a voice has to be free of both before its time runs on.
 * No test waits on a real clock, so results depend only on the seconds handed to Update.
 */
using Hyakki.Desktop.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Tests;

/// <summary>Without a sound device (CI, a broken driver) every voice still keeps time and state, silently.</summary>
public class AudioOutputTests
{
    /// <summary>
    /// The buffer holds samples per channel times channels: Clip(0.5, channels: 2) has 22050 * 2 =
    /// 44100 shorts and still lasts half a second.
    /// </summary>
    private static PcmClip Clip(double seconds, int channels = 1) =>
        new("tone", new short[(int)(44100 * seconds) * channels], 44100, channels);

    [Fact]
    public void EffectsPlayForTheirLengthAndMusicUntilStopped()
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        output.Open();
        Assert.False(output.IsAvailable);
        var effect = output.CreateVoice();
        var music = output.CreateVoice();
        effect.Play(Clip(1.0), loop: false);
        music.Play(Clip(0.5, channels: 2), loop: true);

        // Two steps of 0.6 s make 1.2 s: the 1.0 s effect has 0.4 s left after the first and ends
        // in the second, while the 0.5 s music has passed its end twice and plays on because it
        // loops.
        output.Update(0.6);
        Assert.True(effect.IsPlaying);
        output.Update(0.6);
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);

        music.Stop();
        Assert.False(music.IsPlaying);
        music.Stop(); // twice is harmless
    }

    [Fact]
    public void PausedOutputHoldsTime()
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        var effect = output.CreateVoice();
        effect.Play(Clip(0.5), loop: false);
        output.SetPaused(true);
        // Ten seconds would finish a 0.5 s clip many times over, so still playing proves that
        // paused time is not counted or caught up later.
        output.Update(10);
        Assert.True(effect.IsPlaying);
        output.SetPaused(false);
        output.Update(0.6);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void AVoiceHeldByTheGameKeepsItsPlaceWhateverTheWindowsFocus()
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        var held = output.CreateVoice();
        var other = output.CreateVoice();
        held.Play(Clip(0.5), loop: false);
        other.Play(Clip(0.5), loop: false);

        held.IsPaused = true;
        output.SetPaused(true);
        output.SetPaused(false); // the window comes back into focus: the held voice stays held
        // 0.6 s outlasts both 0.5 s clips. The other voice ends, while the held one has not moved
        // and still reports IsPlaying, so IsPlaying does not mean that sound is advancing.
        output.Update(0.6);
        Assert.True(held.IsPaused);
        Assert.True(held.IsPlaying);
        Assert.False(other.IsPlaying);

        held.IsPaused = false;
        output.Update(0.6);
        Assert.False(held.IsPlaying);
    }

    /// <summary>
    /// Finite values are clamped to 0..1, but positive infinity gives 0 rather than 1, so a plain
    /// clamp is not enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void VolumesStayInRange(float asked, float expected)
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        var voice = output.CreateVoice();
        voice.Volume = asked;
        Assert.Equal(expected, voice.Volume);
    }

    [Fact]
    public void OddClipsAreQuietNotFatal()
    {
        using var output = new RaylibAudioOutput(isEnabled: false);
        var voice = output.CreateVoice();
        voice.Play(new PcmClip("empty", [], 44100, 1), loop: false);
        Assert.False(voice.IsPlaying);
        // Ten samples do not divide into whole six-channel frames. Only the absence of an
        // exception from Play and Update is required here, not a playing state.
        voice.Play(new PcmClip("odd", new short[10], 44100, 6), loop: false);
        output.Update(1);
        Assert.Throws<ArgumentNullException>(() => voice.Play(null!, loop: false));
    }
}
