using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>Hits, ailments, souls and the battle's records of damage and defeats.</summary>
public sealed partial class BattleController
{
    /// <summary>
    /// One party hit on every current target, in target order: the critical draw, the damage, the enemy's HP and the
    /// records of the largest hit. Targets are fixed for the action, so a dying enemy still receives later hits.
    /// </summary>
    public void ShowEnemyDamage()
    {
        enemyDamageDic.Clear();
        playerCriticalDic.Clear();
        var player = battlePlayers[playerTurnNo];
        foreach (var target in targetList)
        {
            var enemy = enemyList[target.no];
            bool isCritical = false;
            if (player.CriticalRate > 0)
            {
                isCritical = player.CriticalRate >= BattleMath.DrawPercent(random);
            }

            int damage = isInvincible ? 9999 : DamageCalculator.GetEnemyDamage(player, enemy, isCritical);
            enemyDamageDic[target.no] = damage;
            playerCriticalDic[target.no] = isCritical;
            enemy.Damage(damage);
            CheckMaxDamageRecord(damage);
            if (damage >= battleScoreMaxDamage)
            {
                battleScoreMaxDamage = damage;
            }
        }

        foreach (var target in targetList)
        {
            battleUI.effects.EnemyDamageNumber(enemyList[target.no], enemyDamageDic[target.no], playerCriticalDic[target.no]);
        }
    }

    /// <summary>One enemy hit on the given party slots; a member at 0 HP stays a target for the rest of the action.</summary>
    public void ShowPlayerDamage(List<int> targets)
    {
        playerDamageDic.Clear();
        var enemy = enemyList[enemyTurnNo];
        foreach (var slot in targets)
        {
            var player = battlePlayers[slot];
            int damage = isInvincible ? 1 : DamageCalculator.GetPlayerDamage(player, enemy);
            playerDamageDic[slot] = damage;
            player.Hp -= damage;
            if (player.Hp <= 0)
            {
                player.isDead = true;
                player.Hp = 0;
            }

            battleUI.UpdatePlayerHpGauge(player);
        }

        foreach (var slot in targets)
        {
            battleUI.effects.PlayerDamageNumber(battlePlayers[slot], playerDamageDic[slot]);
        }

        battleUI.UpdateBattleStatus(battlePlayers);
    }

    /// <summary>The poison tick at the start of a member's turn, shown when there is one.</summary>
    public void ShowPoisonPlayerDamage(BattlePlayer player)
    {
        int tick = player.PoisonDamage();
        if (tick <= 0)
        {
            return;
        }

        battleUI.effects.PoisonNumber(player, tick);
        battleUI.UpdatePlayerHpGauge(player);
        battleUI.UpdateBattleStatus(battlePlayers);
    }

    /// <summary>After an enemy skill: each target may gain the skill's ailment; fallen members included.</summary>
    public void CheckEnemyAttackBadState(int badStateType, int poisonRate, int paralysisRate, List<int> targets)
    {
        if (badStateType == 0)
        {
            return;
        }

        foreach (var slot in targets)
        {
            battlePlayers[slot].CheckAddBadState(badStateType, poisonRate, paralysisRate, random);
            battleUI.UpdatePlayerState(battlePlayers[slot]);
        }
    }

    public void AddSoul(int soul) => totalGetSoul += soul;

    public void CheckCollectionEnemy(int collectionNo)
    {
        var list = records.collectionRecord.collectionEnemyList;
        if (!list.Contains(collectionNo))
        {
            list.Add(collectionNo);
        }
    }

    public void CheckTotalDefeatEnemy()
    {
        var record = records.collectionRecord;
        record.totalDefeatEnemy = Math.Clamp(record.totalDefeatEnemy + 1, 0, GameUtility.maxTotalValue);
    }

    public void CheckMaxDamageRecord(int damage)
    {
        var record = records.collectionRecord;
        if (damage > record.maxBattleDamage)
        {
            record.maxBattleDamage = Math.Clamp(damage, 0, GameUtility.maxTotalValue);
        }
    }

    /// <summary>The sum of the standing members' HP plus the largest hit, within the score limit.</summary>
    public int GetBattleScore()
    {
        long sum = battleScoreMaxDamage;
        foreach (var player in battlePlayers)
        {
            if (player.isActive)
            {
                sum += player.Hp;
            }
        }

        return (int)Math.Clamp(sum, 0, GameUtility.maxBattleScore);
    }

    // ---- Effects requested by the timelines ----

    public void CreateAttackEffect(string? effect)
    {
        if (!TryEffectValue<CommonEnum.AttackEffect>(effect, out var value))
        {
            return;
        }

        var picture = "Effects/" + GameUtility.GetAttackEffectName(value);
        foreach (var target in targetList)
        {
            var enemy = enemyList[target.no];
            battleUI.effects.Effect(picture, EnemyCenter(enemy), 1f);
        }
    }

    public void CreateAttackEffectFromAroundPlayer(string? effect)
    {
        if (!TryEffectValue<CommonEnum.AttackEffect>(effect, out var value))
        {
            return;
        }

        battleUI.effects.Effect("Effects/" + GameUtility.GetAttackEffectName(value), PlayerPoint(battlePlayers[playerTurnNo]), 1f);
    }

    public void CreateEnemyEffect(string? effect, List<int> targets)
    {
        if (!TryEffectValue<CommonEnum.EnemyEffect>(effect, out var value))
        {
            return;
        }

        var picture = "Effects/" + GameUtility.GetEnemyEffectName(value);
        foreach (var slot in targets)
        {
            battleUI.effects.Effect(picture, PlayerPoint(battlePlayers[slot]), 1f);
        }
    }

    public void CreateEnemyAllEffect(string? effect, Enemy enemy)
    {
        if (!TryEffectValue<CommonEnum.EnemyAllEffect>(effect, out var value))
        {
            return;
        }

        battleUI.effects.Effect("Effects/AllEffect/" + GameUtility.GetEnemyAllEffectName(value), EnemyCenter(enemy), enemy.asset.animeScale);
    }

    public void CameraShake(float duration, float strength, int vibrato) => battleUI.effects.CameraShake(duration, strength, vibrato);

    /// <summary>A sound named by an animation event: the sound type's member name or its number.</summary>
    public void PlaySeByName(string? se)
    {
        if (TryEffectValue<CommonEnum.SEType>(se, out var value))
        {
            battleUI.PlaySE(value);
        }
    }

    private static bool TryEffectValue<T>(string? text, out T value)
        where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text) && Enum.TryParse(text, false, out value))
        {
            return true;
        }

        value = default;
        return false;
    }

    internal System.Numerics.Vector2 EnemyCenter(EnemyBase enemy)
    {
        var p = enemy.initPosition == default ? enemyAreas[enemy.PositionNo].position : enemy.initPosition;
        return p + new System.Numerics.Vector2(0f, enemy.spriteBoundsSizeY * 0.5f);
    }

    internal System.Numerics.Vector2 PlayerPoint(BattlePlayer player) =>
        player.initPosition + new System.Numerics.Vector2(0f, BattleLayout.PlayerBoundsY);
}
