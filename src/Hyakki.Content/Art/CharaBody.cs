using System.Numerics;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Content.Art;

/// <summary>One picture of a body: its part name ("Head", "Top", "Bottom", "Weapon1", "Weapon2"), where it sits.</summary>
public sealed record CharaBodyPart(string Name, Sprite Sprite, Vector2 LocalPosition, int SortOrder);

/// <summary>
/// A character body ("CharaBase/Samurai1"): layered parts on a "Body" group, the fallen picture "down", and the
/// clips the body plays ("Wait", "Attack", "Skill" + id). <see cref="Instantiate"/> builds the node tree the battle
/// animates; part nodes are named after their parts so equipment pictures can be swapped onto them.
/// </summary>
public sealed class CharaBody : IArtPreview
{
    public const string BodyNodeName = "Body";
    public const string DownNodeName = "down";

    public CharaBody(string name, int charaId, IReadOnlyList<CharaBodyPart> parts, Sprite down, AnimationSet clips)
    {
        Name = name;
        CharaId = charaId;
        Parts = parts;
        Down = down;
        Clips = clips;
    }

    public string Name { get; }
    public int CharaId { get; }
    public IReadOnlyList<CharaBodyPart> Parts { get; }
    public Sprite Down { get; }
    public AnimationSet Clips { get; }

    public CharaBodyPart? Part(string name) => Parts.FirstOrDefault(p => p.Name == name);

    /// <summary>A fresh node tree: root, its "Body" group with the parts, and the hidden "down" picture.</summary>
    public SpriteNode Instantiate()
    {
        var root = new SpriteNode(Name);
        var body = root.Add(new SpriteNode(BodyNodeName));
        foreach (var part in Parts)
        {
            body.Add(new SpriteNode(part.Name, part.Sprite) { LocalPosition = part.LocalPosition, SortOrder = part.SortOrder });
        }

        root.Add(new SpriteNode(DownNodeName, Down) { IsActive = false });
        return root;
    }

    public int PreviewScale => ArtSprites.WorldScale;

    /// <summary>The standing body, and beside it the fallen picture.</summary>
    public PixelCanvas Preview()
    {
        var standing = Standing();
        var down = PixelCanvas.FromSprite(Down);
        var c = new PixelCanvas(standing.Width + down.Width + 4, Math.Max(standing.Height, down.Height));
        c.Draw(standing, 0, c.Height - standing.Height);
        c.Draw(down, standing.Width + 4, c.Height - down.Height);
        return c;
    }

    /// <summary>The body at rest, every part in place (the home pictures are made from it).</summary>
    public PixelCanvas Standing() => Compose(Parts.Select(p => (p.Sprite, p.LocalPosition, p.SortOrder)));

    /// <summary>Draws sprites placed in world units around the feet into one picture (home pictures, reviews).</summary>
    public static PixelCanvas Compose(IEnumerable<(Sprite Sprite, Vector2 Position, int Order)> parts, int margin = 24)
    {
        var w = CharaParts.Width + (2 * margin);
        var h = CharaParts.Height + margin;
        var ox = CharaParts.OriginX + margin;
        var oy = CharaParts.OriginY + margin;
        var c = new PixelCanvas(w, h);
        foreach (var (sprite, pos, _) in parts.OrderBy(p => p.Order))
        {
            var px = ox + (int)MathF.Round(pos.X * 100f / ArtSprites.WorldScale);
            var py = oy - (int)MathF.Round(pos.Y * 100f / ArtSprites.WorldScale);
            c.Draw(PixelCanvas.FromSprite(sprite), px - (int)MathF.Round(sprite.PivotX * sprite.Width), py - (int)MathF.Round(sprite.PivotY * sprite.Height));
        }

        var (bx, by, bw, bh) = c.Bounds();
        if (bw == 0)
        {
            return c;
        }

        var cropped = new PixelCanvas(bw, bh);
        cropped.Draw(Crop(c, bx, by, bw, bh), 0, 0);
        return cropped;
    }

    internal static PixelCanvas Crop(PixelCanvas c, int x, int y, int w, int h)
    {
        var r = new PixelCanvas(w, h);
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                r[i, j] = c[x + i, y + j];
            }
        }

        return r;
    }

    /// <summary>World offset of a canvas point from the feet.</summary>
    public static Vector2 ToWorld(float px, float py) =>
        new((px - CharaParts.OriginX) * ArtSprites.WorldScale / 100f, (CharaParts.OriginY - py) * ArtSprites.WorldScale / 100f);
}
