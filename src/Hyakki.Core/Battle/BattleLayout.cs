using System.Numerics;

namespace Hyakki.Battle;

/// <summary>Where things stand on the battle field, in world units (1 unit = 100 canvas pixels, origin at the centre).</summary>
public static class BattleLayout
{
    /// <summary>The three party spots, slot 0 to 2.</summary>
    public static readonly Vector2[] PlayerSpots = [new(-2.4f, -0.9f), new(-3.7f, -0.1f), new(-5.0f, -0.9f)];

    /// <summary>The three enemy spots, position 0 to 2 (enemies step 0.5 to the left of them as they appear).</summary>
    public static readonly Vector2[] EnemySpots = [new(3.0f, -0.9f), new(4.3f, -0.1f), new(5.6f, -0.9f)];

    /// <summary>Centre of the enemy side, where all-target party skills are performed.</summary>
    public static readonly Vector2 EnemyAllAreaPoint = new(3.6f, -0.5f);

    /// <summary>Centre of the party side, where enemies perform powerful skills that move first.</summary>
    public static readonly Vector2 PartyAllAreaPoint = new(-3.2f, -0.5f);

    /// <summary>Half the height of a party body: how high heads are above feet, for gauges, numbers and effects.</summary>
    public const float PlayerBoundsY = 0.6f;
}
