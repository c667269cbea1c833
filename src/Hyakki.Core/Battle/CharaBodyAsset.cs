using System.Numerics;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Battle;

/// <summary>
/// A character body ("CharaBase/" + body name): the pictures of its parts, its fallen picture and its clips. Clips it
/// lacks come from the default set.
/// </summary>
public sealed class CharaBodyAsset
{
    /// <summary>Part name ("Head", "Top", "Bottom", "Weapon1", "Weapon2") → sprite path; only the parts the body has.</summary>
    public Dictionary<string, string> parts = new(StringComparer.Ordinal);

    public string downSprite = "";

    public Dictionary<string, BattleClip> clips = new(StringComparer.Ordinal);

    /// <summary>
    /// The drawn body when there is art: a node tree whose parts are named after <see cref="parts"/> (equipment
    /// pictures are swapped onto them), with a hidden "down" picture. None: the body is not drawn.
    /// </summary>
    public Func<SpriteNode>? createNode;

    /// <summary>The art clips for skills of the given hit counts (skill id → hits, null for a skill the tables lack).</summary>
    public Func<Func<int, int?>, AnimationSet>? createAnimations;

    /// <summary>Width and height of the standing picture in world units.</summary>
    public Vector2 size = new(0.96f, 1.44f);
}
