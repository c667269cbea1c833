using Hyakki.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Map;

/// <summary>The battle's own keys, as the controls list in the help scene names them.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattleKeysTests
{
    [Theory]
    [InlineData(Key.Home, Key.End)]
    [InlineData(Key.GamepadX, Key.GamepadY)]
    public void TheAutoAndSpeedKeysPressTheirButtonsButNotThroughAWindowOverTheBattle(Key auto, Key speed)
    {
        var (game, f, _) = BattlePreferencesTests.Enter(isHelpSeen: false);
        using var __ = game;
        using var ___ = f;
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        var battle = screen.Battle;
        Assert.True(game.StepUntil(() => screen.Layout.Help.isWindow));

        // The battle help holds the battle: its window takes the keys.
        bool wasAuto = battle.isAutoBattle;
        game.Press(auto);
        Assert.Equal(wasAuto, battle.isAutoBattle);
        game.Press(Key.Escape);
        Assert.False(screen.Layout.Help.isWindow);

        // The speed button shows while a command is chosen.
        Assert.True(game.StepUntil(() => battle.isPlayerCommandTurn));
        int pace = battle.battleSpeed;
        game.Press(speed);
        Assert.NotEqual(pace, battle.battleSpeed);
        game.Press(auto);
        Assert.NotEqual(wasAuto, battle.isAutoBattle);
        game.Press(auto);
        Assert.Equal(wasAuto, battle.isAutoBattle);
    }
}
