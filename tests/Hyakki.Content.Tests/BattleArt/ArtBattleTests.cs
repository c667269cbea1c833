/*
 * Runs whole battles with the embedded tables, world content and registered art, and holds the
 * clips that play against the art and the damage rates. The main test stores a new game's party in
 * a memory-only save, builds a BattleController with a seeded random source and steps it frame by
 * frame until there is an outcome. ExpectedHits supplies the strike count that a newly started
 * clip must carry, and CountingEffects shows that damage numbers and effects reached the battle's
 * UI. GameAssets and StoreNewGameParty also serve the neighbouring battle tests; the latter writes
 * to SaveData.Instance, so a save scope must be open first.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Content.Art;
using Hyakki.Content.BattleArt;
using Hyakki.Content.Tables;
using Hyakki.Content.World;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Tests.BattleArt;

/// <summary>Battles with the real tables, world and art: the art clips drive them and strike once per damage rate.</summary>
public sealed class ArtBattleTests
{
    private static readonly MasterTables Tables = TableLoader.LoadEmbedded();

    internal static Assets GameAssets()
    {
        var assets = new Assets();
        ArtContent.Register(assets);
        WorldContent.Register(assets);
        BattleArtContent.Register(assets);
        return assets;
    }

    /// <summary>The party a new game has: the first character the prologue makes, in slot 1.</summary>
    internal static void StoreNewGameParty(IRandomSource random)
    {
        // The same id table goes to both calls, so the character is stored together with the table
        // that was used when it was made.
        var ids = new IdTable();
        var chara = NewGame.CreateFirstChara(Tables.CharaData, Tables.NameData, ids, random, new FixedClock());
        NewGame.StoreFirstChara(chara, ids, SaveData.Instance);
    }

    [Fact]
    public void BodiesResolveToArtAndDefaultClipsLikeTheBattle()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var assets = GameAssets();
        Assert.NotNull(assets.Load<CharaBodyAsset>("CharaBase/Samurai1"));
        Assert.NotNull(assets.Load<EnemyBodyAsset>("EnemyBodies/enemy1"));
        // Neither number 0 nor a suffix that is no number has a body, and both must come back as
        // null rather than throw.
        Assert.Null(BattleArtContent.LoadEnemyBody("EnemyBodies/enemy0"));
        Assert.Null(BattleArtContent.LoadEnemyBody("EnemyBodies/enemyX"));
    }

    [Theory]
    [InlineData(1, 1, 7)]
    [InlineData(1, 1, 11)]
    public void ANewGamePartyWinsWithTheArtClipsStrikingOncePerRate(int area, int stage, int seed)
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var random = new XoshiroRandom((ulong)seed);
        StoreNewGameParty(random);
        var setup = new BattleSetup
        {
            stageType = StageType.Normal, selectAreaId = area, selectStageId = stage,
            forceAutoBattle = true, isSkipBattleHelp = true, forceBattleSpeed = 2,
        };
        var recorder = new CountingEffects();
        var context = new BattleContext(setup, Tables, random, GameAssets(), new English()) { battleUI = { effects = recorder } };
        var battle = new BattleController(context);
        Assert.Null(battle.loadError);
        battle.Start();

        // Every body has art, and every clip it plays is the art's timeline with one strike per damage rate.
        var actions = 0;
        var playing = new Dictionary<BattleBody, BattleClip?>();
        // 60 frames a second for 600 seconds gives a cap of 36000 frames; a battle that stalls
        // leaves the loop with outcome None and fails the Won assertion below.
        for (var frame = 0; frame < 60 * 600 && battle.outcome == BattleOutcome.None; frame++)
        {
            battle.RunFrame(1f / 60f);
            foreach (var body in context.bodies)
            {
                // A clip is checked once, on the frame where the body's clip object differs from
                // the last one seen. Wait, Attack, Wait, Attack counts two actions even if both
                // attacks share one object, because Wait was recorded in between; the same object
                // played twice in a row counts once.
                if (body.Clip is not { } clip || (playing.TryGetValue(body, out var last) && ReferenceEquals(last, clip)))
                {
                    continue;
                }

                playing[body] = clip;
                Assert.NotNull(body.art);
                var art = body.art!.animations.Get(clip.name);
                Assert.True(art is not null, "no art clip " + clip.name);
                Assert.Equal(art!.Length, clip.length);
                // Waiting deals no damage, so it has no strike count to compare and is left out of
                // the actions; its art and length were still checked above.
                if (clip.name == "Wait")
                {
                    continue;
                }

                actions++;
                Assert.Equal(ExpectedHits(battle, body, clip.name), BattleClips.CountEvents(clip, BattleClips.DamageTriggerEvent));
            }
        }

        Assert.Equal(BattleOutcome.Won, battle.outcome);
        // These minimums keep the test from passing on a battle in which the loop compared next to
        // nothing or the UI was never called.
        Assert.True(actions > 2);
        Assert.True(recorder.enemyNumbers > 0);
        Assert.True(recorder.effects > 0);
    }

    /// <summary>
    /// Gives the number of damage triggers a clip must hold. A plain attack strikes once; otherwise
    /// the body's owner is looked up, party first, and the skill whose id completes the clip name
    /// gives its count of damage rates. With id 12 the clip is "Skill12", and three rates mean
    /// three strikes. A clip that matches no skill ends in a null reference, which fails the test.
    /// </summary>
    private static int ExpectedHits(BattleController battle, BattleBody body, string clip)
    {
        if (clip == "Attack")
        {
            return 1;
        }

        if (battle.battlePlayers.Find(p => p.body == body) is { } player)
        {
            return player.playerSkillList.Find(s => "Skill" + s.id == clip)!.damageRates.Count;
        }

        var enemy = battle.enemyList.Find(e => e.body == body)!;
        return clip == "PowerfulSkill"
            ? enemy.powerfulSkillInfo.damageRates.Count
            : enemy.enemySkillInfos.Find(s => "Skill" + s.id == clip)!.damageRates.Count;
    }

    private sealed class English : ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }

    private sealed class FixedClock : IClockTime
    {
        /// <summary>
        /// A constant time keeps the new character independent of the day the test runs.
        /// </summary>
        public DateTime LocalNow => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    private sealed class CountingEffects : IBattleEffects
    {
        public int enemyNumbers;
        public int effects;

        public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical) => enemyNumbers++;

        public void PlayerDamageNumber(BattlePlayer player, int damage)
        {
        }

        public void PoisonNumber(BattlePlayer player, int damage)
        {
        }

        public void RecoveryNumber(BattlePlayer player, int amount)
        {
        }

        public void SkillName(string name, bool isLong)
        {
        }

        public void Effect(string picture, Vector2 worldPoint, float scale) => effects++;

        public void DropSouls(Enemy enemy)
        {
        }

        public void CameraShake(float duration, float strength, int vibrato)
        {
        }
    }
}
