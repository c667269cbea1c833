/*
 * Gives names to the fixed integers that the rest of the game exchanges, and holds no logic. A
 * number has meaning only together with its enum, since the ranges overlap: 0 is Home as music and
 * Poison as a battle state. Some enums are tied to each other by their numbers, such as CharaId to
 * CharaJob, while others share member names but not values. Casting an integer to an enum is not
 * range-checked in C#, so an unknown number becomes a value without a name instead of failing.
 */
namespace Hyakki.Data;

/// <summary>
/// The game's shared vocabulary of numbers. Every value is stored in records and tables as a plain integer, so the
/// numbers never change once a save or a table uses them.
/// </summary>
public static class CommonEnum
{
    /// <summary>Music pieces.</summary>
    public enum BGMType
    {
        Home = 0,
        Prologue = 1,
        /// <summary>
        /// Stage pieces sit one above their own number and boss pieces five above: Stage4 is 5 and
        /// Boss1 is 6. A fifth stage piece could not follow Stage4 without taking the number of
        /// Boss1.
        /// </summary>
        Stage1 = 2,
        Stage2 = 3,
        Stage3 = 4,
        Stage4 = 5,
        Boss1 = 6,
        Boss2 = 7,
        Boss3 = 8,
    }

    /// <summary>Colours of highlighted texts.</summary>
    public enum ColorTextType
    {
        /// <summary>
        /// Zero is a real colour here, so a value left at its default reads as Yellow and not as
        /// "no colour".
        /// </summary>
        Yellow = 0,
        Lime = 1,
        Red = 2,
        Magenta = 3,
    }

    /// <summary>What an achievement counts.</summary>
    public enum AchievementNeedType
    {
        /// <summary>
        /// Numbering starts at 1, so a default value of 0 matches no member and a switch over this
        /// enum needs to cope with it.
        /// </summary>
        EnemyCollectionNum = 1,
        ItemCollectionNum = 2,
        DefeatEnemyNum = 3,
        GetLegendaryNum = 4,
    }

    /// <summary>Rarity of items and characters.</summary>
    public enum RariryLv
    {
        Common = 0,
        /// <summary>
        /// Common2 takes number 1, which puts UnCommon at 2. The numbers rise with rarity, so a
        /// comparison such as "at least UnCommon" works on them, but Common and Common2 are two
        /// different values and a test for equality with Common misses the second.
        /// </summary>
        Common2 = 1,
        UnCommon = 2,
        Epic = 3,
        Legendary = 4,
    }

    /// <summary>Job of a character.</summary>
    public enum CharaJob
    {
        /// <summary>
        /// Jobs come in pairs of neighbouring numbers, 0 and 1, 2 and 3, 4 and 5, so integer
        /// division by two gives the same result for both jobs of a pair. CharaId repeats this
        /// order, so reordering the members would break that match.
        /// </summary>
        Samurai = 0,
        WSamurai = 1,
        Ninja = 2,
        WNinja = 3,
        Monk = 4,
        Miko = 5,
    }

    /// <summary>Job group: a job and its female counterpart.</summary>
    public enum JobGroup
    {
        /// <summary>
        /// The last two digits repeat the CharaJob numbers of the pair: 101 ends in 0 and 1, 123 in
        /// 2 and 3, 145 in 4 and 5. The values are therefore neither consecutive nor usable as
        /// array indexes, and a plain cast from CharaJob does not give a group.
        /// </summary>
        Samurai = 101,
        Ninja = 123,
        Monk = 145,
    }

    /// <summary>Equipment slot kind.</summary>
    public enum ItemType
    {
        /// <summary>
        /// Slot kinds count from 1, so an array indexed by this value needs an unused first place
        /// or a subtraction of one. A default value of 0 is no slot kind.
        /// </summary>
        Weapon = 1,
        Armor = 2,
        Gauntlet = 3,
        Other = 4,
    }

    /// <summary>Special items (build stones, tickets, shards).</summary>
    public enum SpItemId
    {
        BuildStone1 = 1,
        BuildStone2 = 2,
        BuildStone3 = 3,
        BattleTicket1 = 4,
        BattleTicket2 = 5,
        PowerStoneShard = 6,
        /// <summary>
        /// The ticket numbers are not consecutive: 4, 5, 7 and 8, with PowerStoneShard at 6 in
        /// between. A range test from BattleTicket1 to BattleTicket4 would count the shard as a
        /// ticket, so the four have to be tested by name.
        /// </summary>
        BattleTicket3 = 7,
        BattleTicket4 = 8,
    }

    /// <summary>Fixed option of an item (0: none).</summary>
    public enum NormalOption
    {
        None = 0,
        HpSpUpLv1 = 1,
        AtkSpAtkUpLv1 = 2,
        DefSpDefUpLv1 = 3,
        SpeedUpLv1 = 4,
        /// <summary>
        /// The four second-level options repeat the first four in the same order, four numbers
        /// higher: SpeedUpLv1 is 4 and SpeedUpLv2 is 8.
        /// </summary>
        HpSpUpLv2 = 5,
        AtkSpAtkUpLv2 = 6,
        DefSpDefUpLv2 = 7,
        SpeedUpLv2 = 8,
        /// <summary>
        /// From here on the options exist at level 1 only, so adding four to reach the next level
        /// no longer works: 9 plus 4 is 13, which has no member. These numbers also differ from
        /// ExOption, where CriticalRateUpLv1 is 7 and not 10.
        /// </summary>
        IniSpUpLv1 = 9,
        CriticalRateUpLv1 = 10,
        CriticalDamageUpLv1 = 11,
    }

    /// <summary>Power or spirit attack.</summary>
    public enum AttackType
    {
        Power = 0,
        Spirit = 1,
    }

    /// <summary>Element of an attack.</summary>
    public enum AttackElement
    {
        None = 0,
        Fire = 1,
        Thunder = 2,
        Water = 3,
    }

    /// <summary>Kind of an enemy action.</summary>
    public enum EnemyAttackType
    {
        NormalAttack = 0,
        Skill = 1,
        PowerfulSkill = 2,
    }

    /// <summary>Ailments and buffs of a combatant.</summary>
    public enum BattleState
    {
        /// <summary>
        /// Zero is a real ailment, so "no state" cannot be expressed by the default value and has
        /// to be kept some other way, such as a nullable or an empty collection.
        /// </summary>
        Poison = 0,
        StrongPoison = 1,
        Paralysis = 2,
        StrongParalysis = 3,
        /// <summary>
        /// Buffs start here; the ailments are the numbers below 4. A new ailment added at the end
        /// would break a test that relies on this border.
        /// </summary>
        AtkUp = 4,
        DefUp = 5,
        SpeedUp = 6,
    }

    /// <summary>Ailments an enemy skill can inflict (0: none).</summary>
    public enum AddBadStateType
    {
        None = 0,
        /// <summary>
        /// These numbers do not line up with BattleState, so a cast between the two picks the wrong
        /// state: Poison is 1 here, which is StrongPoison there, and StrongParalysis is 4 here,
        /// which is AtkUp there. Convert member by member.
        /// </summary>
        Poison = 1,
        Paralysis = 2,
        StrongPoison = 3,
        StrongParalysis = 4,
        /// <summary>
        /// Combined values are written as two decimal digits, not as bit flags: 12 joins Poison (1)
        /// and Paralysis (2), and 34 joins StrongPoison (3) and StrongParalysis (4). Joining 1 and
        /// 2 with a bitwise or would give 3, which is StrongPoison.
        /// </summary>
        PoisonAndParalysis = 12,
        StrongPoisonAndStrongParalysis = 34,
    }

    /// <summary>Effects of party attacks.</summary>
    public enum AttackEffect
    {
        AttackEffect1 = 0,
        AttackEffect2 = 1,
        AttackEffect3 = 2,
        KatonEffect = 3,
        SuitonEffect = 4,
        RaitonEffect = 5,
        KunaiEffect = 6,
        SlashEffect1 = 7,
        SlashEffect2 = 8,
        SlashEffect3 = 9,
        SlashEffect4 = 10,
        /// <summary>
        /// The number 11 is also SelfRecoveryEffect in RecoveryEffect, and 12 to 17 likewise recur
        /// in the recovery and buff enums below. An effect number has to travel with the enum it
        /// belongs to.
        /// </summary>
        RollEffect = 11,
        SamidareEffect = 12,
        KunaiRollEffect = 13,
        CrossSlashEffect = 14,
        GekkosenEffect = 15,
        HighRollSlashEffect = 16,
        SetsunaSlashEffect = 17,
        GobakuenEffect = 18,
        GekisuidanEffect = 19,
        HighSpiritWaveEffect = 20,
        SpiritRollLightEffect = 21,
        SpiritBlastEffect = 22,
        RollWindEffect = 23,
    }

    /// <summary>Effects of recovery skills; the values double as the skill ids.</summary>
    public enum RecoveryEffect
    {
        /// <summary>
        /// The gap up to 15 is filled by BuffEffect with 12 to 14, and StateRecovery follows at 17.
        /// Together the three enums cover 11 to 17 without overlap, so a number in that range
        /// belongs to exactly one of them.
        /// </summary>
        SelfRecoveryEffect = 11,
        RecoveryEffect1 = 15,
        RecoveryEffect2 = 16,
    }

    /// <summary>Effect of the state-recovery skill; the value doubles as its skill id.</summary>
    public enum StateRecoveryEffect
    {
        StateRecovery = 17,
    }

    /// <summary>Effects of buff skills; the values double as the skill ids.</summary>
    public enum BuffEffect
    {
        /// <summary>
        /// Since the value is also a skill id, giving a buff skill another id means changing its
        /// number here too; the two cannot move apart.
        /// </summary>
        AtkUpEffect = 12,
        DefUpEffect = 13,
        SpeedUpEffect = 14,
    }

    /// <summary>Effects of single-target enemy actions.</summary>
    public enum EnemyEffect
    {
        /// <summary>
        /// Counts from 0 just like EnemyAllEffect, so 0 is Claw1 for a single target and FireSpin
        /// for the whole party. The kind of target must be known before the number is read.
        /// </summary>
        Claw1 = 0,
        Claw2 = 1,
        PoisonClaw1 = 2,
        ParalysisClaw1 = 3,
        Hit1 = 4,
        Hit2 = 5,
        PoisonHit1 = 6,
        ParalysisHit1 = 7,
        SpiritHit1 = 8,
        SpiritHit2 = 9,
        PoisonBite1 = 10,
        ParalysisBite1 = 11,
        Fire1 = 12,
        Fire2 = 13,
        Thunder1 = 14,
        Water1 = 15,
        Water2 = 16,
        VenomWater1 = 17,
        Wind1 = 18,
        Ice1 = 19,
    }

    /// <summary>Effects of enemy actions on the whole party.</summary>
    public enum EnemyAllEffect
    {
        FireSpin = 0,
        Grudge = 1,
        SplashWeb = 2,
        MythicalPower = 3,
        WindWave = 4,
        SpiritStorm = 5,
        HellFire = 6,
        ShippuDoto = 7,
        RaigoDengeki = 8,
        ZettaiReido = 9,
        Yourakubaku = 10,
        RagingStrike = 11,
    }

    /// <summary>Sound effects.</summary>
    public enum SEType
    {
        StageClear = 0,
        GameOver = 1,
        TitleTap = 2,
        StageTap = 3,
        StageStart = 4,
        RareGet = 5,
        Equip = 6,
        LvUp = 7,
        Cancel = 8,
        Tap1 = 9,
        Tap2 = 10,
        Recovery = 11,
        PowerUp = 12,
        Finish = 13,
        /// <summary>
        /// Several names here also occur in EnemyEffect with other numbers: Fire1 is 24 as a sound
        /// and 12 as an effect. A sound cannot be obtained by casting the effect.
        /// </summary>
        Poison = 14,
        Attack1 = 15,
        Attack2 = 16,
        Attack3 = 17,
        Attack4 = 18,
        Slash1 = 19,
        Slash2 = 20,
        Slash3 = 21,
        Slash4 = 22,
        Slash5 = 23,
        Fire1 = 24,
        Fire2 = 25,
        Ice1 = 26,
        Ice2 = 27,
        Thunder1 = 28,
        Water1 = 29,
        Water2 = 30,
        Wind1 = 31,
        Wind2 = 32,
        Shot = 33,
        Shine1 = 34,
        Shine2 = 35,
        Shine3 = 36,
    }

    /// <summary>Master id of a character type: the six jobs repeat for four generations; even ids are female.</summary>
    public enum CharaId
    {
        /// <summary>
        /// With the id lowered by one, the remainder of division by six is the CharaJob number and
        /// the quotient counts generations from zero. Ninja3 is 15: 14 divided by 6 gives 2, the
        /// third generation, with remainder 2, which is Ninja.
        /// </summary>
        Samurai1 = 1,
        W_Samurai1 = 2,
        Ninja1 = 3,
        W_Ninja1 = 4,
        Monk1 = 5,
        Miko1 = 6,
        Samurai2 = 7,
        W_Samurai2 = 8,
        Ninja2 = 9,
        W_Ninja2 = 10,
        Monk2 = 11,
        Miko2 = 12,
        Samurai3 = 13,
        W_Samurai3 = 14,
        Ninja3 = 15,
        W_Ninja3 = 16,
        Monk3 = 17,
        Miko3 = 18,
        Samurai4 = 19,
        W_Samurai4 = 20,
        Ninja4 = 21,
        W_Ninja4 = 22,
        Monk4 = 23,
        Miko4 = 24,
    }

    /// <summary>Master id of an equipment item.</summary>
    public enum ItemId
    {
        /// <summary>
        /// Up to 90 the items run in sets of five: three weapons, then armor, then gauntlet.
        /// Through that range armor ids leave remainder 4 when divided by five and gauntlet ids
        /// leave 0, as with 4 and 5 or 89 and 90.
        /// </summary>
        Item1_NoNameKatana = 1,
        Item2_NoNameTantou = 2,
        Item3_NoNameWand = 3,
        Item4_RurouArmor = 4,
        Item5_RurouGauntlet = 5,
        Item6_Hientou = 6,
        Item7_Oborotou = 7,
        Item8_KongouWand = 8,
        Item9_FukutsuArmor = 9,
        Item10_FukutsuGauntlet = 10,
        Item11_Mikazuki = 11,
        Item12_Gekkoumaru = 12,
        Item13_Nichirin = 13,
        Item14_UdouArmor = 14,
        Item15_UdouGauntlet = 15,
        Item16_Iwakirimaru = 16,
        Item17_Kazekirimaru = 17,
        Item18_HoshikageWand = 18,
        Item19_KieiArmor = 19,
        Item20_KieiGauntlet = 20,
        Item21_Zantetsu = 21,
        Item22_Reppuutou = 22,
        Item23_ShidenWand = 23,
        Item24_NichirinArmor = 24,
        Item25_NichirinGauntlet = 25,
        Item26_Hyourintou = 26,
        Item27_Mizukagami = 27,
        Item28_ShisuiWand = 28,
        Item29_MeikyoArmor = 29,
        Item30_MeikyoGauntlet = 30,
        Item31_Kikokutou = 31,
        Item32_Anyamaru = 32,
        Item33_TsubameWand = 33,
        Item34_GurenArmor = 34,
        Item35_GurenGauntlet = 35,
        Item36_Murasame = 36,
        Item37_Koarashi = 37,
        Item38_TessinWand = 38,
        Item39_SoutenArmor = 39,
        Item40_SoutenGauntlet = 40,
        Item41_Raikoumaru = 41,
        Item42_Jinraitou = 42,
        Item43_HajaWand = 43,
        Item44_RaimeiArmor = 44,
        Item45_RaimeiGauntlet = 45,
        Item46_Rindoumaru = 46,
        Item47_Izayoi = 47,
        Item48_MeigetsuWand = 48,
        Item49_FuunArmor = 49,
        Item50_FuunGauntlet = 50,
        Item51_Rekkamaru = 51,
        Item52_Mugenmaru = 52,
        Item53_ShiranuiWand = 53,
        Item54_HajaArmor = 54,
        Item55_HajaGauntlet = 55,
        Item56_Kisoumaru = 56,
        Item57_Ashura = 57,
        Item58_KikyoWand = 58,
        Item59_YuugenArmor = 59,
        Item60_YuugenGauntlet = 60,
        Item61_Yoarashi = 61,
        Item62_Soukijin = 62,
        Item63_TamayuraWand = 63,
        Item64_YoiyamiArmor = 64,
        Item65_YoiyamiGauntlet = 65,
        Item66_Yashamaru = 66,
        Item67_Hakugeitou = 67,
        Item68_ReigenWand = 68,
        Item69_KuonArmor = 69,
        Item70_KuonGauntlet = 70,
        Item71_GoutouKouma = 71,
        Item72_NintouAun = 72,
        Item73_HoujouKoubou = 73,
        Item74_TasogareArmor = 74,
        Item75_TasogareGauntlet = 75,
        Item76_YoutouKurenai = 76,
        Item77_NintouEnsui = 77,
        Item78_HoujouShinra = 78,
        Item79_AnyaArmor = 79,
        Item80_AnyaGauntlet = 80,
        Item81_GoutouSange = 81,
        Item82_NintouRyuuko = 82,
        Item83_HoujouOnmyo = 83,
        Item84_FukuryuArmor = 84,
        Item85_FukuryuGauntlet = 85,
        Item86_YoutouTenma = 86,
        Item87_NintouTenchi = 87,
        Item88_HoujouRinne = 88,
        Item89_ShuraArmor = 89,
        Item90_ShuraGauntlet = 90,
        /// <summary>
        /// The sets of five end at 90. These two pairs hold only armor and gauntlet, so the
        /// remainder rule fails: 94 leaves 4 like an armor but is a gauntlet.
        /// </summary>
        Item91_GeneiArmor = 91,
        Item92_GeneiGauntlet = 92,
        Item93_ShugoArmor = 93,
        Item94_ShugoGauntlet = 94,
        Item95_MagatamaGreen = 95,
        Item96_MagatamaRed = 96,
        Item97_MagatamaBlue = 97,
        Item98_MagatamaYellow = 98,
        Item99_PoisonAmulet = 99,
        Item100_ParalysisAmulet = 100,
        Item101_FireAmulet = 101,
        Item102_ThunderAmulet = 102,
        Item103_WaterAmulet = 103,
        /// <summary>
        /// The High versions of the nine magatama and amulets lie nine above the plain ones, in the
        /// same order: MagatamaGreen 95 becomes 104 and WaterAmulet 103 becomes 112.
        /// </summary>
        Item104_HighMagatamaGreen = 104,
        Item105_HighMagatamaRed = 105,
        Item106_HighMagatamaBlue = 106,
        Item107_HighMagatamaYellow = 107,
        Item108_HighPoisonAmulet = 108,
        Item109_HighParalysisAmulet = 109,
        Item110_HighFireAmulet = 110,
        Item111_HighThunderAmulet = 111,
        Item112_HighWaterAmulet = 112,
        /// <summary>
        /// The Shine versions lie another nine higher but exist only for the four magatama, so
        /// adding nine to a High amulet leads past the last member: 108 gives 117.
        /// </summary>
        Item113_ShineMagatamaGreen = 113,
        Item114_ShineMagatamaRed = 114,
        Item115_ShineMagatamaBlue = 115,
        Item116_ShineMagatamaYellow = 116,
    }

    /// <summary>Enemy id; None means no enemy.</summary>
    public enum EnemyId
    {
        /// <summary>
        /// None is -1 and not 0, so a field left at its default holds 0, which is neither None nor
        /// an enemy. Set empty places to None explicitly, and do not treat "not None" as proof of a
        /// valid id.
        /// </summary>
        None = -1,
        Enemy1_Kooni = 1,
        Enemy2_ObakeChochin = 2,
        Enemy3_KarakasaObake = 3,
        Enemy4_Kappa = 4,
        Enemy5_Onibi = 5,
        Enemy6_Tsuchikorobi = 6,
        Enemy7_Nopperabou = 7,
        Enemy8_Yako = 8,
        Enemy9_Obosaritei = 9,
        Enemy10_Ittanmomen = 10,
        Enemy11_Shunobon = 11,
        Enemy12_Tsuchinoko = 12,
        Enemy13_Amikiri = 13,
        Enemy14_Uwan = 14,
        Enemy15_Waira = 15,
        Enemy16_HitotsumeNyuudo = 16,
        Enemy17_Dorotabou = 17,
        Enemy18_Gaki = 18,
        Enemy19_Mekurabe = 19,
        Enemy20_Yamabiko = 20,
        Enemy21_Isogashi = 21,
        Enemy22_Kudakitsune = 22,
        Enemy23_Iwanabouzu = 23,
        Enemy24_Akashita = 24,
        Enemy25_YonakiIshi = 25,
        Enemy26_Ungaikyo = 26,
        Enemy27_Ippondatara = 27,
        Enemy28_Oogama = 28,
        Enemy29_Menreiki = 29,
        Enemy30_Kodama = 30,
        Enemy31_Saimyosho = 31,
        Enemy32_Kamikiri = 32,
        Enemy33_Oogumo = 33,
        Enemy34_Tenkorobashi = 34,
        Enemy35_Ushiuchibou = 35,
        Enemy36_Tesso = 36,
        Enemy37_Ryuutou = 37,
        Enemy38_Isonade = 38,
        Enemy39_Baku = 39,
        Enemy40_Wanyudo = 40,
        Enemy41_Oboroguruma = 41,
        Enemy42_Itsumade = 42,
        Enemy43_Kamaitachi = 43,
        Enemy44_Kanazuchibo = 44,
        Enemy45_Kanadama = 45,
        Enemy46_Shokera = 46,
        Enemy47_Satori = 47,
        Enemy48_Yosuzume = 48,
        Enemy49_Kasha = 49,
        Enemy50_Akai = 50,
        Enemy51_Gouki = 51,
        Enemy52_Kesaran = 52,
        Enemy53_Hidarugami = 53,
        Enemy54_Nuribotoke = 54,
        Enemy55_Hizenbou = 55,
        Enemy56_Kotengu = 56,
        Enemy57_KarasuTengu = 57,
        Enemy58_HitotsumeKozo = 58,
        Enemy59_Yamawarashi = 59,
        Enemy60_Hyousube = 60,
        Enemy61_Uwabami = 61,
        Enemy62_Mizuchi = 62,
        Enemy63_Enenra = 63,
        Enemy64_Akubozu = 64,
        Enemy65_Nobusuma = 65,
        Enemy66_Basan = 66,
        Enemy67_Kyoukotsu = 67,
        Enemy68_Sharekobe = 68,
        Enemy69_Kanibozu = 69,
        Enemy70_Senpokukanpoku = 70,
        Enemy71_Reikonki = 71,
        Enemy72_Dodomeki = 72,
        Enemy73_Jigokubi = 73,
        Enemy74_Keukegen = 74,
        Enemy75_Onmoraki = 75,
        Enemy76_Isogaki = 76,
        Enemy77_Raijuu = 77,
        Enemy78_Maikubi = 78,
        Enemy79_Tsuchigumo = 79,
        Enemy80_Nue = 80,
        Enemy81_Otoroshi = 81,
        Enemy82_Domokomo = 82,
        Enemy83_OoTengu = 83,
        Enemy84_Ushioni = 84,
        Enemy85_Gashadokuro = 85,
        Enemy86_Umibozu = 86,
        Enemy87_KuramaTengu = 87,
        Enemy88_IbarakiDouji = 88,
        Enemy89_ShutenDouji = 89,
        Enemy90_Kidoumaru = 90,
        Enemy91_AoNyuudo = 91,
        Enemy92_AkaNyuudo = 92,
        Enemy93_Onra = 93,
        Enemy94_Taigokumaru = 94,
        Enemy95_Kyuubi = 95,
        Enemy96_Fuujin = 96,
        Enemy97_Raijin = 97,
        Enemy98_Sanmoto = 98,
        Enemy99_Akugoro = 99,
        Enemy100_RyoumenSukuna = 100,
    }

    /// <summary>Enemy skill id; the PowerfulSkill prefix marks a powerful skill.</summary>
    public enum EnemySkillId
    {
        Skill1_BodyAttack = 1,
        Skill2_Scratch = 2,
        Skill3_FireAttack = 3,
        Skill4_Telekinesis = 4,
        Skill5_BodyPress = 5,
        Skill6_HeavyBlow = 6,
        Skill7_SuspiciousSound = 7,
        Skill8_WaterAttack = 8,
        Skill9_SpiritAttack = 9,
        Skill10_PoisonBite = 10,
        Skill11_ParalysisBite = 11,
        Skill12_PoisonScratch = 12,
        Skill13_ParalysisScratch = 13,
        Skill14_PoisonStab = 14,
        Skill15_ParalysisStab = 15,
        Skill16_FireSpin = 16,
        Skill17_GrudgeAttack = 17,
        Skill18_WindAttack = 18,
        Skill19_Slam = 19,
        Skill20_PowerfulClaw = 20,
        Skill21_WrapAround = 21,
        Skill22_Charge = 22,
        Skill23_AcidSplash = 23,
        Skill24_VenomSplash = 24,
        Skill25_NoseDrive = 25,
        Skill26_SmokeAttack = 26,
        Skill27_RagingFire = 27,
        Skill28_ParalysisTongue = 28,
        Skill29_SharpTongue = 29,
        Skill30_Lightning = 30,
        /// <summary>
        /// Powerful skills are not one block of numbers: they are 31 to 33, 36 to 42, 44, 46, 48,
        /// 50 and 52 to 54, with ordinary skills between them. No single threshold separates the
        /// two kinds. The number also differs from the effect of the same name: SplashWeb is 31
        /// here and 2 in EnemyAllEffect.
        /// </summary>
        PowerfulSkill31_SplashWeb = 31,
        PowerfulSkill32_RagingRush = 32,
        PowerfulSkill33_RagingPress = 33,
        Skill34_WaterOfPillar = 34,
        Skill35_Trampling = 35,
        PowerfulSkill36_RagingBlow = 36,
        PowerfulSkill37_SeaSlam = 37,
        PowerfulSkill38_WindWave = 38,
        PowerfulSkill39_Groundslam = 39,
        PowerfulSkill40_Hazansou = 40,
        PowerfulSkill41_SpiritStorm = 41,
        PowerfulSkill42_HellFire = 42,
        Skill43_Gale = 43,
        PowerfulSkill44_ShippuDoto = 44,
        Skill45_RagingThunder = 45,
        PowerfulSkill46_RaigoDengeki = 46,
        Skill47_HienSlash = 47,
        PowerfulSkill48_Youmasen = 48,
        Skill49_RagingIce = 49,
        PowerfulSkill50_ZettaiReido = 50,
        Skill51_SpeedSlash = 51,
        PowerfulSkill52_RagingStrike = 52,
        PowerfulSkill53_MythicalPower = 53,
        PowerfulSkill54_Yourakubaku = 54,
        Skill55_PoisonWeb = 55,
        Skill56_OgreClaw = 56,
    }

    /// <summary>Extra options an item carries in its four option slots (0: empty slot).</summary>
    public enum ExOption
    {
        None = 0,
        AtkUpLv1 = 1,
        SpAtkUpLv1 = 2,
        DefUpLv1 = 3,
        SpDefUpLv1 = 4,
        HpUpLv1 = 5,
        SpUpLv1 = 6,
        CriticalRateUpLv1 = 7,
        CriticalDamageUpLv1 = 8,
        FinalDamageUpLv1 = 9,
        NormalAttackUpLv1 = 10,
        SkillDamageUpLv1 = 11,
        /// <summary>
        /// SpeedUp and DamageCut exist at level 1 only, and leaving them out of level 2 shifts the
        /// numbers that follow.
        /// </summary>
        SpeedUpLv1 = 12,
        DamageCutLv1 = 13,
        RgPoisonUpLv1 = 14,
        RgParalysisUpLv1 = 15,
        RgFireUpLv1 = 16,
        RgThunderUpLv1 = 17,
        RgWaterUpLv1 = 18,
        /// <summary>
        /// Level 2 lies 18 above level 1 up to SkillDamageUp (11 becomes 29), but only 16 above for
        /// the Rg options, as RgPoisonUp goes from 14 to 30. The next level therefore needs a
        /// lookup and not a fixed offset.
        /// </summary>
        AtkUpLv2 = 19,
        SpAtkUpLv2 = 20,
        DefUpLv2 = 21,
        SpDefUpLv2 = 22,
        HpUpLv2 = 23,
        SpUpLv2 = 24,
        CriticalRateUpLv2 = 25,
        CriticalDamageUpLv2 = 26,
        FinalDamageUpLv2 = 27,
        NormalAttackUpLv2 = 28,
        SkillDamageUpLv2 = 29,
        RgPoisonUpLv2 = 30,
        RgParalysisUpLv2 = 31,
        RgFireUpLv2 = 32,
        RgThunderUpLv2 = 33,
        RgWaterUpLv2 = 34,
        /// <summary>
        /// Level 3 keeps seven options and level 4 only the first five, so the step changes again:
        /// HpUp runs 5, 23, 39, 46 through the four levels.
        /// </summary>
        AtkUpLv3 = 35,
        SpAtkUpLv3 = 36,
        DefUpLv3 = 37,
        SpDefUpLv3 = 38,
        HpUpLv3 = 39,
        NormalAttackUpLv3 = 40,
        SkillDamageUpLv3 = 41,
        AtkUpLv4 = 42,
        SpAtkUpLv4 = 43,
        DefUpLv4 = 44,
        SpDefUpLv4 = 45,
        HpUpLv4 = 46,
    }
}
