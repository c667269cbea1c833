/*
 * Checks the list of pictures prepared for one battle against the effects that battle really
 * shows. A party for the world's highest level is stored in a memory-only save, the battle is
 * started, and the list is taken from the controller before the first frame. The battle then runs
 * to its end while RecordingEffects collects picture names. What was shown must be a subset of the
 * list, and the list must be shorter than the one for the whole game.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Content.Tables;
using Hyakki.Content.World;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;

namespace Hyakki.Content.Tests.BattleArt;

/// <summary>The pictures a battle makes ahead are those its party and enemies can show, and every one they do show.</summary>
public class BattlePrefetchTests
{
    private static readonly MasterTables Tables = TableLoader.LoadEmbedded();

    /// <summary>
    /// The two numbers depend on the kind: area and stage for "stage", boss id and boss level for
    /// "boss". So "stage", 5, 10 is stage 10 of area 5, and "boss", 8, 10 is boss 8 at level 10.
    /// </summary>
    public static TheoryData<string, int, int> Battles => new()
    {
        { "stage", 1, 1 },
        { "stage", 5, 10 },
        { "boss", 8, 10 },
        { "boss", 3, 5 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void EveryEffectABattleShowsWasMadeAheadAndFewerThanAll(string kind, int first, int second)
    {
        var world = WorldCatalog.Instance;
        var story = Progression.StoryParties(Tables, world);
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        PartyRecords.Store(Progression.PartyForLevel(world.MaxLv, Tables, world, story), Tables, world);
        var setup = kind == "boss"
            ? new BattleSetup { stageType = StageType.BossBattle, selectBossBattleId = first, selectBossBattleLv = second }
            : new BattleSetup { stageType = StageType.Normal, selectAreaId = first, selectStageId = second };
        setup.forceAutoBattle = true;
        setup.isSkipBattleHelp = true;
        setup.forceBattleSpeed = 2;
        var shown = new RecordingEffects();
        var context = new BattleContext(setup, Tables, new XoshiroRandom(3), ArtBattleTests.GameAssets(), new English());
        // The recorder must be in place before the battle starts, or early effects would be
        // missed.
        context.battleUI.effects = shown;
        var battle = new BattleController(context);
        battle.Start();
        // Taken after Start and before any frame, so the list cannot profit from what the battle
        // goes on to show.
        var ahead = BattleEffectsView.PicturePaths(battle);
        for (var i = 0; i < 60 * 900 && battle.outcome == BattleOutcome.None; i++)
        {
            battle.RunFrame(1f / 60f);
        }

        // Winning or losing is equally good here; the battle only has to end within 54000 frames,
        // which is 900 seconds.
        Assert.NotEqual(BattleOutcome.None, battle.outcome);
        Assert.NotEmpty(shown.Pictures);
        // Anything left after removing the prepared pictures was shown without being made ahead,
        // and the failure names it.
        Assert.Empty(shown.Pictures.Except(ahead));
        Assert.True(ahead.Count < BattleEffectsView.PicturePaths().Count,
            $"{ahead.Count} pictures ahead, no fewer than every effect of the game");
    }

    private sealed class English : Hyakki.Platform.Ports.ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }

    private sealed class RecordingEffects : IBattleEffects
    {
        /// <summary>
        /// A set, so a picture shown many times counts once; names are compared exactly, with case.
        /// </summary>
        public HashSet<string> Pictures { get; } = new(StringComparer.Ordinal);

        public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical)
        {
        }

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

        public void Effect(string picture, Vector2 worldPoint, float scale) => Pictures.Add(picture);

        public void DropSouls(Enemy enemy)
        {
        }

        public void CameraShake(float duration, float strength, int vibrato)
        {
        }
    }
}
