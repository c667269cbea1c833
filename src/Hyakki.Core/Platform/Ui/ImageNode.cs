using Hyakki.Platform.Assets;

namespace Hyakki.Platform.Ui;

public enum FillMethod
{
    /// <summary>The whole picture is drawn; <see cref="ImageNode.FillAmount"/> is ignored.</summary>
    None,

    /// <summary>Cut from the left (or the right when the origin is 1).</summary>
    Horizontal,

    /// <summary>Cut from the bottom (or the top when the origin is 1).</summary>
    Vertical,

    /// <summary>A pie swept clockwise from the top.</summary>
    Radial360,
}

/// <summary>
/// A picture (or a plain coloured rectangle when <see cref="Sprite"/> is null). The picture is tinted by
/// <see cref="Color"/>; sprites with borders are drawn nine-sliced unless <see cref="IsSliced"/> is off.
/// </summary>
public class ImageNode : UiNode, IColorTarget
{
    private string? spritePath;

    public ImageNode(string name = "")
        : base(name)
    {
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Sets the picture by resource path ("Items/item12"); a missing path is reported once and leaves no picture.</summary>
    public string? SpritePath
    {
        get => spritePath;
        set
        {
            spritePath = value;
            Sprite = string.IsNullOrEmpty(value) ? null : Hyakki.Platform.Assets.Assets.Instance.Load<Sprite>(value);
        }
    }

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>0 … 1; how much of the picture is shown under <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>0 = fill from left / bottom / clockwise; 1 = from right / top / counter-clockwise.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle (centred, letterboxed).</summary>
    public bool IsPreserveAspect { get; set; }

    /// <summary>Use the sprite's nine-slice borders when it has any.</summary>
    public bool IsSliced { get; set; } = true;

    public bool IsNineSliceDrawn => IsSliced && Sprite is { IsNineSlice: true } && FillMethod == FillMethod.None;

    /// <summary>Resizes the rectangle to the picture's canvas size (source pixels × its pixel scale).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            Size = new System.Numerics.Vector2(s.Width * s.PixelScale, s.Height * s.PixelScale);
        }
    }
}
