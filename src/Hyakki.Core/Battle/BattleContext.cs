/*
 * Holds the inputs and shared state of one battle and builds the bodies that act in it.
 * CreatePlayerBody and CreateEnemyBody follow the same path: load the art asset if there is one,
 * build its animations from the hit counts in the skill tables, give a BattleBodyClips the clips
 * and two rules keyed by clip name, then create a body that resolves its timelines there and
 * reports events to its player or enemy. The finished body is added to bodies before it is
 * returned. When no art is found, the default timelines of BattleClips still let the body act.
 */
using System.Numerics;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Platform.Animation;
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

    /// <summary>
    /// Rewards and results start on a shared instance, so they can be called without a null check;
    /// adLoader may be null and must be checked.
    /// </summary>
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

    /// <summary>
    /// The rate is stored before the callback runs, so a listener that reads ClockRate already sees
    /// the new value.
    /// </summary>
    internal void SetClockRate(float rate)
    {
        ClockRate = rate;
        onClockRate?.Invoke(rate);
    }

    internal BattleBody CreatePlayerBody(BattlePlayer player, int charaMasterId)
    {
        var asset = assets.Load<CharaBodyAsset>("CharaBase/" + GameUtility.GetCharaBasePath(charaMasterId));
        // Counts hits from the master table for the art's animations and gives null when the skill
        // has no row; SkillHits below counts the member's own skill instead and falls back to 1.
        int? TableHits(int skillId) =>
            tables.PlayerSkillData.FindById(skillId) is { } row ? DamageRateText.Parse(row.DamageRate).Count : null;
        var animations = asset?.createAnimations?.Invoke(TableHits);

        // The skill's hits as the battle counts them: one damage event per rate of the skill in use.
        int SkillHits(string name) => player.playerSkillList.Find(s => "Skill" + s.id == name)?.damageRates.Count ?? 1;
        // The first rule builds a default timeline for a clip name, the second states the hit
        // count and end event expected of it. A skill with three rates gets damage events at 0.3,
        // 0.55 and 0.8 s and "SkillAttackEnd" at 1.1 s. Both rules must count hits the same way,
        // so they share SkillHits.
        var clips = new BattleBodyClips(
            asset?.clips ?? new Dictionary<string, BattleClip>(),
            animations,
            name => name switch
            {
                "Wait" => BattleClips.Wait(),
                "Attack" => BattleClips.Attack(),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) => BattleClips.PlayerSkill(name, SkillHits(name)),
                _ => null,
            },
            name => name switch
            {
                "Attack" => (1, BattleClips.AttackEndEvent),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) => (SkillHits(name), BattleClips.SkillAttackEndEvent),
                _ => null,
            });

        var body = new BattleBody(player.initPosition, clips.Resolve, player.OnBodyEvent);
        if (asset is not null)
        {
            foreach (var (part, sprite) in asset.parts)
            {
                body.parts[part] = sprite;
            }

            body.downSprite = asset.downSprite;
            // Animated art needs both the node factory and the animations; if either is missing,
            // the body keeps just its sprite parts.
            if (asset.createNode is { } createNode && animations is not null)
            {
                body.art = new BattleBodyArt(createNode, animations, asset.size);
            }
        }
        else
        {
            // The five part names are registered even without an asset, so a lookup by one of
            // these keys still finds an entry.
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
        // A null, empty or unknown sprite name skips the load. Animations then stay null too, and
        // the enemy relies on its own clips and the default timelines.
        var art = string.IsNullOrEmpty(enemy.asset.bodySprite) || !assets.Exists(enemy.asset.bodySprite)
            ? null
            : assets.Load<EnemyBodyAsset>(enemy.asset.bodySprite);
        AnimationSet? animations = null;
        if (art is not null)
        {
            BattleSkillHits? Hits(int skillId) =>
                skillId > 0 && tables.EnemySkillData.FindById(skillId) is { } row
                    ? new BattleSkillHits(skillId, DamageRateText.Parse(row.DamageRate).Count)
                    : null;
            // Hits gives null for an id of 0 or less or one without a table row, and OfType drops
            // those, so the art receives just skills with a known hit count. The powerful skill is
            // passed on even when it is null.
            var skills = enemy.asset.enemySkills.Select(Hits).OfType<BattleSkillHits>().ToList();
            animations = art.createAnimations(skills, Hits(enemy.asset.powerfulSkill));
        }

        int SkillHits(string name) => name == "PowerfulSkill"
            ? enemy.powerfulSkillInfo.damageRates.Count
            : enemy.enemySkillInfos.Find(s => "Skill" + s.id == name)?.damageRates.Count ?? 1;
        // "PowerfulSkill" does not start with "Skill", so it needs its own case in both rules.
        // Enemy skills end with "AttackEnd", where party skills end with "SkillAttackEnd".
        var clips = new BattleBodyClips(
            enemy.asset.clips,
            animations,
            name => name switch
            {
                "Wait" => BattleClips.Wait(),
                "Attack" => BattleClips.Attack(),
                "PowerfulSkill" => BattleClips.EnemySkill(name, SkillHits(name)),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) => BattleClips.EnemySkill(name, SkillHits(name)),
                _ => null,
            },
            name => name switch
            {
                "Attack" => (1, BattleClips.AttackEndEvent),
                "PowerfulSkill" => (SkillHits(name), BattleClips.AttackEndEvent),
                _ when name.StartsWith("Skill", StringComparison.Ordinal) => (SkillHits(name), BattleClips.AttackEndEvent),
                _ => null,
            });

        var body = new BattleBody(spot, clips.Resolve, enemy.OnBodyEvent);
        body.parts["Body"] = enemy.asset.bodySprite;
        if (art is not null && animations is not null)
        {
            body.art = new BattleBodyArt(art.createNode, animations, art.size);
        }

        bodies.Add(body);
        return body;
    }
}
