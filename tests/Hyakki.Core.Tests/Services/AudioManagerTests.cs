/*
 * Checks how the audio manager turns named requests into playing voices, using a silent output
 * that records each start in Played and each voice in Voices. Music keeps to one voice, while
 * effects draw on a pool limited by MaxSE. Most tests get a ready manager from Create and compare
 * the recorded starts. The last test sends the game's own sound requests through
 * SoundRequests.Sink, a static that adding the manager to the loop replaces and that the test
 * restores.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Platform.Ports;
using Hyakki.Rules;
using Hyakki.Services.Audio;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Services;

[Collection(GlobalGameStateCollection.Name)]
public class AudioManagerTests
{
    private static PcmClip Clip(string name, short sample = 0) => new(name, [sample, sample], 22050, 1);

    private static (AudioManager Audio, SilentAudioOutput Output) Create()
    {
        var output = new SilentAudioOutput();
        var audio = new AudioManager(output, [Clip("home"), Clip("stage1")], [Clip("tap1"), Clip("cancel")]);
        audio.Initialize();
        return (audio, output);
    }

    [Fact]
    public void SameMusicGoesOnWithoutRestartingUntilStopped()
    {
        var (audio, output) = Create();
        audio.PlayBGM("home");
        // Asking for the track already playing records no second start, so music runs on when two
        // screens in a row want the same one.
        audio.PlayBGM("home");
        Assert.Equal(new[] { ("home", true, 1f) }, output.Played);

        audio.PlayBGM("stage1");
        Assert.Equal("stage1", audio.CurrentBGMName);
        Assert.Equal(2, output.Played.Count);

        audio.StopBGM();
        Assert.Null(audio.CurrentBGMName);
        Assert.False(output.Voices[0].IsPlaying);
        // Stopping cleared the current name, so the same track counts as new and starts a third
        // time, on the same voice.
        audio.PlayBGM("stage1");
        Assert.Equal(3, output.Played.Count);
        Assert.True(output.Voices[0].IsPlaying);

        // One music voice for all of it.
        Assert.Single(output.Voices);
    }

    [Fact]
    public void ElevenEffectsInOneFramePlayTenAndIdleVoicesAreReused()
    {
        var (audio, output) = Create();
        // No update comes between the requests, so no voice falls idle. The first ten each take
        // one, and the eleventh is dropped without an exception.
        for (int i = 0; i < 11; i++)
        {
            audio.PlaySE("tap1");
        }

        Assert.Equal(AudioManager.MaxSE, audio.SESourceCount);
        Assert.Equal(10, output.Played.Count(p => p.Clip == "tap1" && !p.IsLoop));

        audio.StopSE();
        // StopSE left the voices idle, so this effect takes one of them and the pool does not
        // grow.
        audio.PlaySE("cancel");
        Assert.Equal(AudioManager.MaxSE, audio.SESourceCount);
        Assert.Equal("cancel", output.Played[^1].Clip);
    }

    [Fact]
    public void EffectVolumeAppliesToEffectsStartedAfterwards()
    {
        var (audio, output) = Create();
        audio.PlaySE("tap1");
        audio.SetSeVolue(0.4f);
        audio.PlaySE("cancel");
        audio.SetBGMVolume(0.7f);

        // Voice 0 carries the music, so the effects begin at index 1. The first was started before
        // the change and keeps volume 1; the second takes 0.4.
        var effects = output.Voices.Skip(1).ToArray();
        Assert.Equal(1f, effects[0].Volume);
        Assert.Equal(0.4f, effects[1].Volume);
        Assert.Equal(0.7f, output.Voices[0].Volume);
    }

    [Theory]
    [InlineData(true, "boss9")]
    [InlineData(false, "tap9")]
    [InlineData(false, "")]
    public void UnknownNamesAreInvalidArguments(bool music, string name)
    {
        var (audio, _) = Create();
        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (music)
            {
                audio.PlayBGM(name);
            }
            else
            {
                audio.PlaySE(name);
            }
        });
        // The whole message is compared, so the exception must carry no parameter name, which .NET
        // would append to the text. An empty name is refused like an unknown one.
        Assert.Equal(name + " not found", error.Message);
    }

    [Fact]
    public void FirstClipOfANameWins()
    {
        var output = new SilentAudioOutput();
        var first = Clip("tap1", 1);
        var audio = new AudioManager(output, [], [first, Clip("tap1", 2)]);
        audio.PlaySE("tap1");
        Assert.Same(first, output.Voices[^1].Clip);
    }

    [Fact]
    public void MusicNotYetRenderedStartsWhenItIsReady()
    {
        var output = new SilentAudioOutput();
        PcmClip? ready = null;
        // The clip gives null until ready is set below, so the request has to wait inside the
        // manager rather than fail.
        var audio = new AudioManager(output, [AudioClip.Deferred("home", () => ready)], []);
        audio.PlayBGM("home");
        Assert.Empty(output.Played);

        ready = Clip("home");
        audio.Update(0.016f);
        // The first update starts the waiting track; this second one shows that it is not started
        // again.
        audio.Update(0.016f);
        Assert.Equal(new[] { ("home", true, 1f) }, output.Played);
    }

    [Fact]
    public void EveryRequestOfTheGameFindsAPlaceholderClip()
    {
        using var game = new HeadlessGame();
        // Read before the manager is added, because adding it replaces the sink.
        var previous = SoundRequests.Sink;
        try
        {
            var audio = game.Loop.AddRunWide(new AudioManager(game.Audio, PlaceholderClips.CreateBgmList(), PlaceholderClips.CreateSeList()));
            Assert.Same(audio, SoundRequests.Sink);
            foreach (var type in Enum.GetValues<CommonEnum.SEType>())
            {
                GameUtility.RequestSE(type);
                // Frees the voices after each effect; otherwise the pool could fill up and drop
                // later types, leaving the total below short.
                audio.StopSE();
            }

            foreach (var type in Enum.GetValues<CommonEnum.BGMType>())
            {
                GameUtility.RequestBGM(type);
            }

            // One start per request. This also needs neighbouring music types to use different
            // tracks, since a repeated track would record no start.
            Assert.Equal(Enum.GetValues<CommonEnum.BGMType>().Length + Enum.GetValues<CommonEnum.SEType>().Length, game.Audio.Played.Count);
            Assert.Equal("boss3", audio.CurrentBGMName);
            Assert.All(PlaceholderClips.CreateSeList(), c => Assert.True(c.LengthSeconds is > 0 and < 0.5));
        }
        finally
        {
            SoundRequests.Sink = previous;
        }
    }
}
