namespace Hyakki.Content.Audio;

/// <summary>
/// The names the game asks the audio player for: music by <c>BGMType</c> and effects by <c>SEType</c>,
/// in the order of their enumeration values (index = value).
/// </summary>
public static class ClipNames
{
    public static readonly IReadOnlyList<string> Music =
    [
        "home", "prologue", "stage1", "stage2", "stage3", "stage4", "boss1", "boss2", "boss3",
    ];

    public static readonly IReadOnlyList<string> Effects =
    [
        "stageclear", "gameover", "titletap", "stagetap", "stagestart", "rareget", "equip", "lvup", "cancel",
        "tap1", "tap2", "recovery", "powerup", "finish", "poison", "attack1", "attack2", "attack3", "attack4",
        "slash1", "slash2", "slash3", "slash4", "slash5", "fire1", "fire2", "ice1", "ice2", "thunder1",
        "water1", "water2", "wind1", "wind2", "shot", "shine1", "shine2", "shine3",
    ];

    public static readonly IReadOnlyList<string> All = [.. Music, .. Effects];
}
