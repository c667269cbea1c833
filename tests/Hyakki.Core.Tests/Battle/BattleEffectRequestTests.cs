/*
 * Checks the picture, place and scale that the battle passes on for an effect covering all
 * enemies. The battle is stepped until isBattle, then CreateEnemyAllEffect is called directly and
 * the recorded pictures are read.
 */
using System.Numerics;
using Hyakki.Battle;

namespace Hyakki.Core.Tests.Battle;

/// <summary>Where and how large the effects the timelines ask for are played.</summary>
public class BattleEffectRequestTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void AWholePartyEffectPlaysOverItsEnemyAtThatEnemysScale(float animeScale)
    {
        using var f = new BattleFixture();
        f.AddChara(0);
        var asset = f.AddEnemy(1, hp: 1000, speed: 1);
        asset.animeScale = animeScale;
        asset.spriteHeight = 1.6f;
        // The -1 leaves position 0 empty, so the enemy is found at index 1.
        f.AddWave(-1, 1);
        var battle = f.Start();
        f.StepUntil(() => battle.isBattle);
        var enemy = battle.enemyList[1];

        battle.CreateEnemyAllEffect("Grudge", enemy);
        battle.CreateEnemyAllEffect("NoSuchEffect", enemy);

        // Two effects were requested, but the unknown name must add no picture and raise no error.
        var (picture, point, scale) = Assert.Single(f.effects.pictures);
        Assert.Equal(("Effects/AllEffect/Grudge", animeScale), (picture, scale));
        Assert.Equal(enemy.initPosition + new Vector2(0f, enemy.spriteBoundsSizeY * 0.5f), point);
    }
}
