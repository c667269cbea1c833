namespace Hyakki.Content.Art;

/// <summary>One pixel of a text map: which material (a key into the map's material list) and which tone.</summary>
public readonly record struct PxlCell(short Material, Tone Tone)
{
    public bool IsClear => Material < 0;

    public static readonly PxlCell Clear = new(-1, Tone.Auto);
}

/// <summary>
/// A pixel sprite authored as text: a legend of characters naming palette inks or material slots, and one or more
/// frames of character rows. Slots (written "$cloth") are bound to a ramp when the sprite is rendered, which is how
/// one drawing serves every job colour and equipment tier.
/// </summary>
public sealed class PxlSprite
{
    public PxlSprite(string name, int width, int height, int pivotX, int pivotY, IReadOnlyList<string> materials,
        IReadOnlyList<PxlCell[]> frames)
    {
        Name = name;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        Materials = materials;
        Frames = frames;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int PivotX { get; }
    public int PivotY { get; }

    /// <summary>Material names: "$slot" for slots bound at render time, otherwise a ramp or palette ink name.</summary>
    public IReadOnlyList<string> Materials { get; }

    public IReadOnlyList<PxlCell[]> Frames { get; }

    public PxlCell Cell(int frame, int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? PxlCell.Clear : Frames[frame][(y * Width) + x];

    public IEnumerable<string> Slots => Materials.Where(m => m.StartsWith('$')).Select(m => m[1..]);
}
