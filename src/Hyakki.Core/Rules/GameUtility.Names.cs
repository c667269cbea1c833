/*
 * Turns effect, state and rarity numbers into asset names, and rarity also into a drop template
 * index and a sound decision. Dense number ranges are read from string arrays through one
 * bounds-checked helper, while sparse ones are matched by pattern or switch. Enum overloads only
 * cast to int and forward, so both forms give the same answer. The code keeps no changing state,
 * and a number without a name yields an empty text instead of an exception.
 */
using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>Names of effects, state icons and drop icons, looked up by their enumeration value.</summary>
public static partial class GameUtility
{
    /// <summary>
    /// Position is the key: 0 gives AttackEffect1 and 23 RollWindEffect. Inserting or reordering
    /// entries shifts every later effect, so the order must stay in step with the numeric values
    /// callers pass.
    /// </summary>
    private static readonly string[] AttackEffectNames =
    {
        "AttackEffect1", "AttackEffect2", "AttackEffect3", "KatonEffect", "SuitonEffect", "RaitonEffect",
        "KunaiEffect", "SlashEffect1", "SlashEffect2", "SlashEffect3", "SlashEffect4", "RollEffect",
        "SamidareEffect", "KunaiRollEffect", "CrossSlashEffect", "GekkosenEffect", "HighRollSlashEffect",
        "SetsunaSlashEffect", "GobakuenEffect", "GekisuidanEffect", "HighSpiritWaveEffect",
        "SpiritRollLightEffect", "SpiritBlastEffect", "RollWindEffect",
    };

    /// <summary>
    /// Counted separately from the player table: 3 is ParalysisClawEffect1 here but KatonEffect
    /// there, so a number only has meaning together with its lookup method.
    /// </summary>
    private static readonly string[] EnemyEffectNames =
    {
        "ClawEffect1", "ClawEffect2", "PoisonClawEffect1", "ParalysisClawEffect1", "HitEffect1", "HitEffect2",
        "PoisonHitEffect1", "ParalysisHitEffect1", "SpiritHitEffect1", "SpiritHitEffect2", "PoisonBiteEffect1",
        "ParalysisBiteEffect1", "FireEffect1", "FireEffect2", "ThunderEffect1", "WaterEffect1", "WaterEffect2",
        "VenomWaterEffect1", "WindEffect1", "IceEffect1",
    };

    private static readonly string[] EnemyAllEffectNames =
    {
        "FireSpin", "Grudge", "SplashWeb", "MythicalPower", "WindWave", "SpiritStorm", "HellFire", "ShippuDoto",
        "RaigoDengeki", "ZettaiReido", "Yourakubaku", "RagingStrike",
    };

    /// <summary>
    /// Unlike the effect names, these entries carry their folder prefix, so callers receive a path.
    /// Value 0 is already a real icon (poison1), not a "no state" marker.
    /// </summary>
    private static readonly string[] StateIconNames =
    {
        "StateIcons/stateicon_poison1", "StateIcons/stateicon_poison2", "StateIcons/stateicon_paralysis1",
        "StateIcons/stateicon_paralysis2", "StateIcons/stateicon_atkup", "StateIcons/stateicon_defup",
        "StateIcons/stateicon_speedup",
    };

    public static string GetAttackEffectName(int effect) => NameAt(AttackEffectNames, effect);

    public static string GetAttackEffectName(CommonEnum.AttackEffect effect) => GetAttackEffectName((int)effect);

    /// <summary>Every healing skill (self, single and party recovery) shows the same effect.</summary>
    public static string GetRecoveryEffectName(int effect) =>
        effect is 11 or 15 or 16 ? "RecoveryEffect1" : string.Empty;

    public static string GetRecoveryEffectName(CommonEnum.RecoveryEffect effect) => GetRecoveryEffectName((int)effect);

    /// <summary>
    /// A single value matches, so 16 or 18 gives an empty text.
    /// </summary>
    public static string GetStateRecoveryEffectName(int effect) => effect == 17 ? "StateRecoveryEffect" : string.Empty;

    public static string GetStateRecoveryEffectName(CommonEnum.StateRecoveryEffect effect) => GetStateRecoveryEffectName((int)effect);

    /// <summary>
    /// Values 12 to 14 fall between the recovery values 11 and 15, so a table starting at 0 would
    /// not fit; 11 gives an empty text here.
    /// </summary>
    public static string GetBuffEffectName(int effect) => effect switch
    {
        12 => "AtkUpEffect",
        13 => "DefUpEffect",
        14 => "SpeedUpEffect",
        _ => string.Empty,
    };

    public static string GetBuffEffectName(CommonEnum.BuffEffect effect) => GetBuffEffectName((int)effect);

    public static string GetEnemyEffectName(int effect) => NameAt(EnemyEffectNames, effect);

    public static string GetEnemyEffectName(CommonEnum.EnemyEffect effect) => GetEnemyEffectName((int)effect);

    public static string GetEnemyAllEffectName(int effect) => NameAt(EnemyAllEffectNames, effect);

    public static string GetEnemyAllEffectName(CommonEnum.EnemyAllEffect effect) => GetEnemyAllEffectName((int)effect);

    public static string GetStateIconName(int state) => NameAt(StateIconNames, state);

    public static string GetStateIconName(CommonEnum.BattleState state) => GetStateIconName((int)state);

    /// <summary>Cover picture of a dropped item by rarity; the two common rarities share one.</summary>
    public static string GetDropItemIcon(int rareLv) => rareLv switch
    {
        0 or 1 => "dropitemicon1",
        2 => "dropitemicon2",
        3 => "dropitemicon3",
        4 => "dropitemicon4",
        _ => string.Empty,
    };

    /// <summary>Which drop object template a dropped item uses: rarity - 1 for rarities 2 ... 4, else the first.</summary>
    public static int GetDropItemObjectIndex(int rareLv) => rareLv is >= 2 and <= 4 ? rareLv - 1 : 0;

    /// <summary>Only a legendary item plays the rare-get sound.</summary>
    public static bool CheckRareGetSound(int rareLv) => rareLv == (int)CommonEnum.RariryLv.Legendary;

    /// <summary>
    /// The music and sound clip lookups use this too, and their request methods skip playing when
    /// the name is empty, so throwing here would turn an ignored request into a failure. With 7
    /// state icons, 6 gives the speed-up icon, while 7 and -1 give an empty text.
    /// </summary>
    private static string NameAt(string[] names, int index) =>
        index >= 0 && index < names.Length ? names[index] : string.Empty;
}
