using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>Music and sound requests: the enumeration value names the clip that the audio manager plays.</summary>
public static partial class GameUtility
{
    private static readonly string[] BgmClipNames =
    {
        "home", "prologue", "stage1", "stage2", "stage3", "stage4", "boss1", "boss2", "boss3",
    };

    private static readonly string[] SeClipNames =
    {
        "stageclear", "gameover", "titletap", "stagetap", "stagestart", "rareget", "equip", "lvup", "cancel",
        "tap1", "tap2", "recovery", "powerup", "finish", "poison", "attack1", "attack2", "attack3", "attack4",
        "slash1", "slash2", "slash3", "slash4", "slash5", "fire1", "fire2", "ice1", "ice2", "thunder1",
        "water1", "water2", "wind1", "wind2", "shot", "shine1", "shine2", "shine3",
    };

    /// <summary>Clip name of a music type; empty for an unknown value.</summary>
    public static string GetBGMName(int bgmType) => NameAt(BgmClipNames, bgmType);

    /// <summary>Clip name of a sound type; empty for an unknown value.</summary>
    public static string GetSEName(int seType) => NameAt(SeClipNames, seType);

    public static void RequestBGM(CommonEnum.BGMType bgmType) => RequestBGM((int)bgmType);

    public static void RequestBGM(int bgmType)
    {
        string name = GetBGMName(bgmType);
        if (name.Length > 0)
        {
            SoundRequests.Sink.PlayBGM(name);
        }
    }

    /// <summary>Stops the music; the next request of any music, the same one included, starts it from its beginning.</summary>
    public static void StopBGM() => SoundRequests.Sink.StopBGM();

    /// <summary>Stops every sound effect (support effects clear the air before they sound).</summary>
    public static void StopSE() => SoundRequests.Sink.StopSE();

    public static void RequestSE(CommonEnum.SEType seType) => RequestSE((int)seType);

    public static void RequestSE(int seType)
    {
        string name = GetSEName(seType);
        if (name.Length > 0)
        {
            SoundRequests.Sink.PlaySE(name);
        }
    }
}
