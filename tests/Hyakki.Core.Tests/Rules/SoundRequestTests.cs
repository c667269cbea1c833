/*
 * Checks how GameUtility turns sound types into clip names and hands them to the sink installed in
 * SoundRequests. One test installs a recording sink and compares the whole list of requests, one
 * checks the names alone, and one removes the sink altogether. SoundRequests.Sink is shared static
 * state, so the tests that swap it keep the old value and put it back in a finally block.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

[Collection(GlobalGameStateCollection.Name)]
public class SoundRequestTests
{
    /// <summary>
    /// Prefixes each name with its kind, so one list shows both the order of requests and which
    /// method received them.
    /// </summary>
    private sealed class RecordingSink : ISoundRequests
    {
        public List<string> Requests { get; } = new();

        public void PlayBGM(string bgmName) => Requests.Add("bgm:" + bgmName);

        public void PlaySE(string seName) => Requests.Add("se:" + seName);
    }

    [Fact]
    public void RequestsNameTheClipsOfTheirTypes()
    {
        var sink = new RecordingSink();
        var previous = SoundRequests.Sink;
        SoundRequests.Sink = sink;
        try
        {
            GameUtility.RequestBGM(CommonEnum.BGMType.Home);
            GameUtility.RequestBGM(CommonEnum.BGMType.Stage4);
            GameUtility.RequestBGM(CommonEnum.BGMType.Boss3);
            // No clip belongs to music type 9, nor to effect 37 or -1 below, so these requests
            // must leave no entry and throw nothing.
            GameUtility.RequestBGM((CommonEnum.BGMType)9);
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            GameUtility.RequestSE(CommonEnum.SEType.LvUp);
            GameUtility.RequestSE(CommonEnum.SEType.Shine3);
            GameUtility.RequestSE((CommonEnum.SEType)37);
            GameUtility.RequestSE(-1);
        }
        finally
        {
            SoundRequests.Sink = previous;
        }

        Assert.Equal(new[] { "bgm:home", "bgm:stage4", "bgm:boss3", "se:tap1", "se:lvup", "se:shine3" }, sink.Requests);
    }

    [Fact]
    public void EverySoundTypeNamesItsMemberInLowerCase()
    {
        foreach (CommonEnum.SEType type in Enum.GetValues<CommonEnum.SEType>())
        {
            Assert.Equal(type.ToString().ToLowerInvariant(), GameUtility.GetSEName((int)type));
        }

        foreach (CommonEnum.BGMType type in Enum.GetValues<CommonEnum.BGMType>())
        {
            Assert.Equal(type.ToString().ToLowerInvariant(), GameUtility.GetBGMName((int)type));
        }
    }

    /// <summary>
    /// Nothing is asserted: the test passes when neither request throws while no sink is installed.
    /// </summary>
    [Fact]
    public void WithoutAnAudioManagerRequestsAreSilent()
    {
        var previous = SoundRequests.Sink;
        SoundRequests.Sink = null!;
        try
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            GameUtility.RequestBGM(CommonEnum.BGMType.Prologue);
        }
        finally
        {
            SoundRequests.Sink = previous;
        }
    }
}
