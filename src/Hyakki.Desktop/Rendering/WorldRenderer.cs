using System.Numerics;
using Hyakki.Platform.World;
using Raylib_cs;

namespace Hyakki.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites through the camera (position and shake), sorted by their drawing order, each as a
/// textured quad so that rotation, scale and flips come out of one transform. Unrotated sprites are snapped to
/// whole canvas pixels so pixel art does not shimmer while it moves.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SpriteTextures textures;

    public WorldRenderer(SpriteTextures textures)
    {
        this.textures = textures;
    }

    public int DrawnSprites { get; private set; }

    public void Draw(SpriteWorld world)
    {
        DrawnSprites = 0;
        var camera = world.Camera;
        var list = world.CollectDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            var node = list[i];
            if (node.Sprite is not { } sprite || node.Color.A <= 0.002f)
            {
                continue;
            }

            var m = node.WorldMatrix;
            var r = node.LocalSpriteRect; // y up, in the node's space
            // The rectangle is y up: Y is its lower edge, Y + Height its upper one.
            var tl = camera.WorldToCanvas(Vector2.Transform(new Vector2(r.Left, r.Y + r.Height), m));
            var tr = camera.WorldToCanvas(Vector2.Transform(new Vector2(r.Right, r.Y + r.Height), m));
            var bl = camera.WorldToCanvas(Vector2.Transform(new Vector2(r.Left, r.Y), m));
            var br = camera.WorldToCanvas(Vector2.Transform(new Vector2(r.Right, r.Y), m));

            if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
            {
                var snap = new Vector2(MathF.Round(tl.X) - tl.X, MathF.Round(tl.Y) - tl.Y);
                tl += snap;
                tr += snap;
                bl += snap;
                br += snap;
            }

            var region = textures.Get(sprite);
            float u0 = region.U(0), u1 = region.U(1), v0 = region.V(0), v1 = region.V(1);
            if (node.IsFlipX)
            {
                (u0, u1) = (u1, u0);
            }

            if (node.IsFlipY)
            {
                (v0, v1) = (v1, v0);
            }

            // A mirrored transform (negative scale) reverses the winding, which the GPU would cull: draw it the other way round.
            if ((m.M11 * m.M22) - (m.M12 * m.M21) < 0)
            {
                (tl, tr) = (tr, tl);
                (bl, br) = (br, bl);
                (u0, u1) = (u1, u0);
            }

            var c = ColorOps.ToRaylib(node.Color);
            DrawCounter.Use(region.Id);
            Rlgl.SetTexture(region.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawnSprites++;
        }
    }
}
