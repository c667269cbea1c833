namespace Hyakki.Content.Art.Yokai;

/// <summary>Size class of a yokai's picture, which also decides how far it lunges and how hard it lands.</summary>
public enum YokaiSize
{
    Tiny = 32,
    Small = 40,
    Medium = 48,
    Large = 64,
    Great = 96,
}

/// <summary>
/// One yokai's picture: its canvas size, whether it floats (no ground shadow, a hover in its idle) and the painter
/// that draws it on a <see cref="Sculpt"/> for each frame.
/// </summary>
public sealed record YokaiDesign(int Id, string Name, YokaiSize Size, Action<Sculpt> Paint)
{
    public bool IsFloating { get; init; }

    /// <summary>Width of the ground shadow as a fraction of the canvas (0 for none).</summary>
    public float Shadow { get; init; } = 0.3f;

    public int Pixels => (int)Size;
}
