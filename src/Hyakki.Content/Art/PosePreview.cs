using System.Numerics;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Content.Art;

/// <summary>
/// Review strips of the body clips: the body is posed by the real animator at chosen times and drawn flat, parts
/// turned by nearest neighbour, so the choreography can be checked on a contact sheet.
/// </summary>
public static class PosePreview
{
    /// <summary>Draws every active picture of the tree, in drawing order, into one canvas in source pixels.</summary>
    public static PixelCanvas Render(SpriteNode root, int width = 96, int height = 72)
    {
        var c = new PixelCanvas(width, height);
        var ox = width / 2f;
        var oy = height - 8f;
        var nodes = new List<SpriteNode>();
        Collect(root, nodes);
        foreach (var node in nodes.OrderBy(n => n.SortOrder))
        {
            var sprite = node.Sprite!;
            var src = PixelCanvas.FromSprite(sprite);
            var world = node.WorldMatrix;
            Matrix3x2.Invert(world, out var inverse);
            var unit = sprite.PixelScale / SpriteNode.PixelsPerUnit;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // Canvas pixel centre to world units (y up), into the node's space, then to the picture's pixels.
                    var w = new Vector2((x + 0.5f - ox) * unit, (oy - (y + 0.5f)) * unit);
                    var local = Vector2.Transform(w, inverse);
                    var sx = (int)MathF.Floor((local.X / unit) + (sprite.PivotX * sprite.Width));
                    var sy = (int)MathF.Floor((sprite.PivotY * sprite.Height) - (local.Y / unit));
                    var p = src[node.IsFlipX ? sprite.Width - 1 - sx : sx, sy];
                    if (!p.IsClear)
                    {
                        c.Blend(x, y, p);
                    }
                }
            }
        }

        return c;
    }

    private static void Collect(SpriteNode node, List<SpriteNode> into)
    {
        if (!node.IsActive)
        {
            return;
        }

        if (node.Sprite is not null)
        {
            into.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    /// <summary>A strip of poses of one clip, sampled at even steps through it.</summary>
    public static PixelCanvas Strip(CharaBody body, string clip, int poses = 7)
    {
        var root = body.Instantiate();
        var animator = new Animator(root, body.Clips);
        var length = body.Clips.Get(clip)?.Length ?? 1f;
        var frames = new List<PixelCanvas>();
        for (var i = 0; i < poses; i++)
        {
            animator.Play(clip);
            animator.Advance(length * i / (poses - 1) * 0.999f);
            frames.Add(Render(root));
        }

        var strip = new PixelCanvas(frames.Sum(f => f.Width), frames[0].Height);
        var x = 0;
        foreach (var f in frames)
        {
            strip.Draw(f, x, 0);
            x += f.Width;
        }

        return strip;
    }

    /// <summary>Writes the clip strips of the first generation of every job (and the grandest samurai).</summary>
    public static string Write(string directory)
    {
        var rows = new List<(string Label, PixelCanvas Strip)>();
        foreach (var id in new[] { 1, 2, 3, 4, 5, 6, 19 })
        {
            var body = CharaArt.BuildBody(id);
            rows.Add((body.Name + " attack", Strip(body, "Attack")));
            var skill = id switch { 1 => "Skill4", 2 => "Skill2", 3 => "Skill23", 4 => "Skill21", 5 => "Skill28", 6 => "Skill33", _ => "Skill38" };
            rows.Add((body.Name + " " + skill, Strip(body, skill)));
        }

        var scale = 2;
        var sheet = new PixelCanvas((rows.Max(r => r.Strip.Width) * scale) + 8, rows.Sum(r => (r.Strip.Height * scale) + 10) + 8);
        sheet.Fill(0, 0, sheet.Width, sheet.Height, ArtPalette.Sumi);
        var y = 4;
        foreach (var (label, strip) in rows)
        {
            PixelFont.Draw(sheet, label, 4, y, ArtPalette.Gofun);
            y += 8;
            var bg = new PixelCanvas(strip.Width, strip.Height);
            bg.Fill(0, 0, bg.Width, bg.Height, ArtPalette.Kon);
            bg.Draw(strip, 0, 0);
            sheet.Draw(ContactSheet.Scale(bg, scale), 4, y);
            y += (strip.Height * scale) + 2;
        }

        var file = Path.Combine(directory, "sheet_clips.png");
        PngWriter.WriteFile(sheet, file);
        return file;
    }
}
