using System.Numerics;

namespace Hyakki.Battle;

/// <summary>
/// Where things stand on the battle field, in world units (1 unit = 100 canvas pixels, origin at the centre): on the
/// ground of the battle backgrounds, the back spot half a unit behind the two front ones.
/// </summary>
public static class BattleLayout
{
    /// <summary>The three party spots, slot 0 to 2.</summary>
    public static readonly Vector2[] PlayerSpots = [new(-2.4f, -1.8f), new(-3.7f, -1.3f), new(-5.0f, -1.8f)];

    /// <summary>The three enemy spots, position 0 to 2 (enemies step 0.5 to the left of them as they appear).</summary>
    public static readonly Vector2[] EnemySpots = [new(3.0f, -1.8f), new(4.3f, -1.3f), new(5.6f, -1.8f)];

    /// <summary>Centre of the enemy side, where all-target party skills are performed.</summary>
    public static readonly Vector2 EnemyAllAreaPoint = new(3.6f, -1.55f);

    /// <summary>Centre of the party side, where enemies perform powerful skills that move first.</summary>
    public static readonly Vector2 PartyAllAreaPoint = new(-3.2f, -1.55f);

    /// <summary>Half the height of a party body: how high heads are above feet, for gauges, numbers and effects.</summary>
    public const float PlayerBoundsY = 0.72f;
}
