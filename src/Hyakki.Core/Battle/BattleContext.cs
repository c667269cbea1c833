using System.Numerics;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// What one battle runs on: the stage choice, the tables, the random source, the assets, the language, the loot
/// rules, the presentation state, and the battle clock (its delayed calls and the bodies it moves). The screen and the
/// headless tools build one each and drive it the same way, one frame at a time.
/// </summary>
public sealed class BattleContext
{
    public BattleContext(BattleSetup setup, MasterTables tables, IRandomSource random, Assets assets, ISystemLanguage language)
    {
        this.setup = setup;
        this.tables = tables;
        this.random = random;
        this.assets = assets;
        this.language = language;
    }

    public readonly BattleSetup setup;
    public readonly MasterTables tables;
    public readonly IRandomSource random;
    public readonly Assets assets;
    public readonly ISystemLanguage language;

    public IBattleRewards rewards = NoBattleRewards.Instance;
    public IBattleResults results = NoBattleResults.Instance;
    public IRewardedAdLoader? adLoader;
    public BattleUI battleUI = new();

    /// <summary>Told when the battle changes the clock rate (the screen sets the global time scale from it).</summary>
    public Action<float>? onClockRate;

    /// <summary>The battle clock's rate against real time: the battle speed while it runs, 1 before and after.</summary>
    public float ClockRate { get; private set; } = 1f;

    public readonly BattleScheduler scheduler = new();
    public readonly List<BattleBody> bodies = [];

    internal void After(float seconds, Action action) => scheduler.After(seconds, action);

    internal void SetClockRate(float rate)
    {
        ClockRate = rate;
        onClockRate?.Invoke(rate);
    }

    internal BattleBody CreatePlayerBody(BattlePlayer player, int charaMasterId)
    {
        var asset = assets.Load<CharaBodyAsset>("CharaBase/" + GameUtility.GetCharaBasePath(charaMasterId));
        var cache = new Dictionary<string, BattleClip>(StringComparer.Ordinal);
        BattleClip? Resolve(string name)
        {
            if (asset is not null && asset.clips.TryGetValue(name, out var authored))
            {
                return authored;
            }

            if (cache.TryGetValue(name, out var clip))
            {
                return clip;
            }

            clip = name switch
            {
                "Wait" => BattleClips.Wait(),
                "Attack" => BattleClips.Attack(),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) =>
                    BattleClips.PlayerSkill(name, player.playerSkillList.Find(s => "Skill" + s.id == name)?.damageRates.Count ?? 1),
                _ => null,
            };
            if (clip is not null)
            {
                cache[name] = clip;
            }

            return clip;
        }

        var body = new BattleBody(player.initPosition, Resolve, player.OnBodyEvent);
        if (asset is not null)
        {
            foreach (var (part, sprite) in asset.parts)
            {
                body.parts[part] = sprite;
            }

            body.downSprite = asset.downSprite;
        }
        else
        {
            foreach (var part in new[] { "Head", "Top", "Bottom", "Weapon1", "Weapon2" })
            {
                body.parts[part] = "";
            }
        }

        bodies.Add(body);
        return body;
    }

    internal BattleBody CreateEnemyBody(Enemy enemy, Vector2 spot)
    {
        var cache = new Dictionary<string, BattleClip>(StringComparer.Ordinal);
        BattleClip? Resolve(string name)
        {
            if (enemy.asset.clips.TryGetValue(name, out var authored))
            {
                return authored;
            }

            if (cache.TryGetValue(name, out var clip))
            {
                return clip;
            }

            clip = name switch
            {
                "Wait" => BattleClips.Wait(),
                "Attack" => BattleClips.Attack(),
                "PowerfulSkill" => BattleClips.EnemySkill(name, enemy.powerfulSkillInfo.damageRates.Count),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) =>
                    BattleClips.EnemySkill(name, enemy.enemySkillInfos.Find(s => "Skill" + s.id == name)?.damageRates.Count ?? 1),
                _ => null,
            };
            if (clip is not null)
            {
                cache[name] = clip;
            }

            return clip;
        }

        var body = new BattleBody(spot, Resolve, enemy.OnBodyEvent);
        body.parts["Body"] = enemy.asset.bodySprite;
        bodies.Add(body);
        return body;
    }
}
