using Hyakki.Data;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Battle;

/// <summary>
/// Runs one battle headless in auto mode at a fixed frame time, from the records of the current save store, until
/// it is won or lost (or a time limit passes). The same controller and timelines as on screen; nothing is drawn.
/// </summary>
public static class BattleSimulator
{
    public const float DefaultFrame = 1f / 60f;

    public static BattleSimulationResult Run(BattleSetup setup, MasterTables tables, Assets assets, IRandomSource random,
        ISystemLanguage language, float frame = DefaultFrame, float maxRealSeconds = 3600f)
    {
        setup.forceAutoBattle = true;
        setup.isSkipBattleHelp = true;
        var context = new BattleContext(setup, tables, random, assets, language);
        var battle = new BattleController(context);
        battle.Start();
        if (battle.loadError is not null)
        {
            return new BattleSimulationResult(BattleOutcome.NotStarted, 0f, 0, 0, 0, battle.loadError);
        }

        long frames = (long)(maxRealSeconds / frame);
        for (long i = 0; i < frames && battle.outcome == BattleOutcome.None; i++)
        {
            battle.RunFrame(frame);
        }

        int hpLeft = 0;
        int maxHp = 0;
        foreach (var player in battle.battlePlayers)
        {
            if (player.isActive)
            {
                hpLeft += player.Hp;
            }

            maxHp += player.MaxHp;
        }

        return new BattleSimulationResult(battle.outcome, battle.battleTime, hpLeft, maxHp, battle.totalGetSoul,
            battle.outcome == BattleOutcome.None ? "the battle did not end within the time limit" : null);
    }
}

/// <summary>One simulated battle: how it ended, its battle-clock length, the party's HP left of its maximum, souls.</summary>
public readonly record struct BattleSimulationResult(BattleOutcome outcome, float battleTime, int partyHpLeft, int partyMaxHp,
    int souls, string? problem);
