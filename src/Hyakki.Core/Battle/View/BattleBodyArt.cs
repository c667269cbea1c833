using System.Numerics;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Battle;

/// <summary>One skill of a body and how many damage events its clip must raise (the entries of its damage rates).</summary>
public readonly record struct BattleSkillHits(int skillId, int hitCount);

/// <summary>
/// The pictures of one battle body: a fresh node tree to draw and the art clips posed on it. The battle reads the
/// same clips' event times as its timelines, so what is seen and what is resolved never drift apart.
/// </summary>
public sealed class BattleBodyArt
{
    public BattleBodyArt(Func<SpriteNode> createNode, AnimationSet animations, Vector2 size)
    {
        this.createNode = createNode;
        this.animations = animations;
        this.size = size;
    }

    public readonly Func<SpriteNode> createNode;
    public readonly AnimationSet animations;

    /// <summary>Width and height of the standing picture in world units.</summary>
    public readonly Vector2 size;
}

/// <summary>
/// A yokai body ("EnemyBodies/enemy" + id): its node tree, its size, and its clips for the skills the enemy was given
/// (the clips depend on how many hits each skill has, which the battle's own tables decide).
/// </summary>
public sealed class EnemyBodyAsset
{
    public Func<SpriteNode> createNode = () => new SpriteNode("Enemy");

    /// <summary>The clips for the given ordinary skills and powerful skill (none: the enemy has no powerful skill).</summary>
    public Func<IReadOnlyList<BattleSkillHits>, BattleSkillHits?, AnimationSet> createAnimations = (_, _) => new AnimationSet();

    /// <summary>Width and height of the standing picture in world units.</summary>
    public Vector2 size = new(1.2f, 1.2f);
}
