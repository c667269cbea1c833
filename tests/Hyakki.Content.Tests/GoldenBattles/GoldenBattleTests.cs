using Hyakki.Battle;
using Hyakki.Content.World;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Hyakki.TestSupport;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.GoldenBattles;

/// <summary>
/// Seeded battles of the authored game whose whole event log is stored in Fixtures/: a change to the rules, the
/// tables or the stages that changes any turn, number, state or wait shows up here as a diff to approve.
/// </summary>
public class GoldenBattleTests
{
    private static readonly List<BalanceCase> Cases = BalanceRunner.AllCases(Game, Catalog);

    public static TheoryData<string, string, int> Battles => new()
    {
        // label of the stage, fixture, seed
        { "Stage 1-3", "Stage1_3", 7 },
        { "Stage 2-10", "Stage2_10", 11 },
        { "Boss 1 Lv2", "Boss1_Lv2", 3 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void ASeededBattleTellsTheSameStoryAsItsFixture(string label, string fixture, int seed)
    {
        var stage = Cases.Single(c => c.label == label);
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        PartyRecords.Store(stage.expected, Game, Catalog);
        var setup = new BattleSetup
        {
            stageType = stage.setup.stageType,
            selectAreaId = stage.setup.selectAreaId,
            selectStageId = stage.setup.selectStageId,
            selectBossBattleId = stage.setup.selectBossBattleId,
            selectBossBattleLv = stage.setup.selectBossBattleLv,
            forceAutoBattle = true,
            forceBattleSpeed = 1,
            isSkipBattleHelp = true,
        };
        var log = new GoldenBattleLog();
        var context = new BattleContext(setup, Game, new XoshiroRandom(unchecked((ulong)seed)), NewAssets(), new English())
        {
            battleUI = new BattleUI { effects = log },
        };
        var battle = new BattleController(context);
        battle.Start();
        Assert.Null(battle.loadError);
        GoldenBattleLog.Run(battle, log);
        Assert.NotEqual(BattleOutcome.None, battle.outcome);
        log.AssertMatches(fixture);
    }

    private sealed class English : ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }
}
