using System.Numerics;

namespace Hyakki.Battle;

/// <summary>One of the three enemy positions: its index and the world point where its enemy stands.</summary>
public sealed class TargetArea
{
    public TargetArea(int no, Vector2 position)
    {
        this.no = no;
        this.position = position;
    }

    public readonly int no;
    public Vector2 position;
}
