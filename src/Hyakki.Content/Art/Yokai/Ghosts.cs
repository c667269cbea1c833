/*
 * Paints spirit shapes and effects onto a Sculpt that the caller supplies. Each method stands
 * alone: it starts a part, gets material handles from the sculpt with M, then plots pixels, lines
 * and discs, with detail drawn after the body it sits on. Nothing is stored between calls.
 * Movement comes from sines of the sculpt's Frame or of a frame argument, and the bolt's
 * irregularity from a seeded hash, so poses are computed and not random.
 */
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Yokai;

/// <summary>Shapes shared by the spirits: trailing ghost bodies, skulls, floating soul flames, water lines.</summary>
public static class Ghosts
{
    /// <summary>A floating body that narrows into a wisp, hands held limp in front ("urameshiya").</summary>
    public static void Wisp(Sculpt s, Ramp body, float cx, float topY, float w, float h, bool hands = true, Ramp? handRamp = null)
    {
        var m = s.M(body);
        // Steps through 0, 1, 0, -1 times 12% of the width over frames 0 to 3, a four-frame swing.
        var sway = MathF.Sin(s.Frame * MathF.PI / 2f) * (w * 0.12f);
        s.Part();
        for (var y = (int)topY; y <= (int)(topY + h); y++)
        {
            // Runs from 0 at the head to 1 at the tail; h is a divisor, so it must be positive.
            var t = (y - topY) / h;
            // The square root rounds the head out to full width at t = 0.35, then a straight taper
            // leaves 5%. With w = 20 the half-width is 10 at the shoulders and 0.5 at the tip.
            var half = (w / 2f) * (t < 0.35f ? MathF.Sqrt(t / 0.35f) : 1f - ((t - 0.35f) / 0.65f * 0.95f));
            // Both terms grow with t, which holds the head still while the tail swings furthest
            // and ripples.
            var off = sway * t * t * 2f + (MathF.Sin((t * 7f) + s.Frame) * w * 0.05f * t);
            for (var x = (int)MathF.Round(cx - half + off); x <= (int)MathF.Round(cx + half + off); x++)
            {
                s.Px(x, y, m);
            }
        }

        if (hands)
        {
            s.Part();
            var hm = s.M(handRamp ?? body);
            var hx = cx - (w * 0.45f);
            // The arm leaves the body at 0.3 of the height, so it is level at rest and rises in an
            // attack.
            var hy = topY + (h * (s.IsAttack ? 0.15f : 0.3f));
            s.Line(cx - (w * 0.1f), topY + (h * 0.3f), hx, hy, Math.Max(2f, w * 0.14f), hm);
            s.Line(hx, hy, hx - (w * 0.06f), hy + (w * 0.14f), 1.5f, hm);
            s.Line(hx - 1, hy, hx - (w * 0.12f), hy + (w * 0.12f), 1.5f, hm);
        }
    }

    /// <summary>A skull seen three-quarter from the left: dome, sockets, nose hole and a row of teeth.</summary>
    public static void Skull(Sculpt s, float cx, float cy, float r, bool open = false, bool glow = true)
    {
        s.Part();
        var bone = s.M(YokaiInks.Bone);
        s.Disc(cx, cy, r, bone);
        s.Ellipse(cx - (r * 0.15f), cy + (r * 0.75f), r * 0.7f, r * 0.45f, bone);
        s.Part(false);
        var ink = s.M(Sumi);
        var es = Math.Max(2f, r * 0.32f);
        s.Ellipse(cx - (r * 0.45f), cy - (r * 0.05f), es * 0.8f, es, ink, Shade.Flat);
        s.Ellipse(cx + (r * 0.25f), cy - (r * 0.05f), es * 0.8f, es, ink, Shade.Flat);
        if (glow)
        {
            var g = s.M(s.Frame == 3 ? Yamabuki : Shu);
            s.Px((int)(cx - (r * 0.45f)), (int)(cy), g);
            s.Px((int)(cx + (r * 0.25f)), (int)(cy), g);
        }

        s.Px((int)(cx - (r * 0.1f)), (int)(cy + (r * 0.4f)), ink);
        // Opening lowers only the tooth line, by a fifth of the radius; the jaw ellipse stays put.
        var ty = (int)(cy + (r * 0.75f) + (open ? r * 0.2f : 0));
        var tx0 = (int)(cx - (r * 0.7f));
        var tx1 = (int)(cx + (r * 0.45f));
        s.Line(tx0, ty, tx1, ty, 1, ink);
        // Ticks on alternate columns part the teeth. For cx = 20 and r = 10 the line spans 13 to
        // 24, with ticks at 14, 16, 18, 20 and 22.
        for (var x = tx0 + 1; x < tx1; x += 2)
        {
            s.Px(x, ty - 1, ink);
            s.Px(x, ty + 1, ink);
        }
    }

    /// <summary>A will-o'-wisp (hitodama): a round flame with a tail rising behind it.</summary>
    public static void Soul(Sculpt s, float cx, float cy, float r, Ramp outer, Ramp inner)
    {
        s.Part(false);
        var m = s.M(outer);
        // Adding cx to the phase keeps souls at different positions from swaying in step. The
        // tail's middle and tip take opposite signs of this value, giving an S-bend.
        var wig = MathF.Sin((s.Frame * 1.6f) + cx) * r * 0.4f;
        s.Taper(m, r * 1.6f, 1f, (cx, cy), (cx + (r * 0.6f) + wig, cy - (r * 1.6f)), (cx + (r * 0.2f) - wig, cy - (r * 2.8f)));
        s.Disc(cx, cy, r, m, Shade.Ball);
        s.Disc(cx - (r * 0.2f), cy + (r * 0.1f), r * 0.5f, s.M(inner), Shade.Flat);
    }

    /// <summary>A band of waves at the bottom (sea and river yokai rise from it).</summary>
    public static void Waves(Sculpt s, float y, int frame, Ramp? ramp = null)
    {
        s.Part();
        var m = s.M(ramp ?? YokaiInks.Water);
        var foam = s.M(Gofun);
        for (var x = 0; x < s.Width; x++)
        {
            var top = y + (MathF.Sin((x * 0.45f) + (frame * 1.2f)) * 1.5f);
            // Stops short of the sculpt's last row, which stays unpainted here.
            for (var yy = (int)top; yy < s.Height - 1; yy++)
            {
                s.Px(x, yy, m);
            }
        }

        s.Part(false);
        for (var x = 0; x < s.Width; x += 2)
        {
            // Must match the body's wave formula, or the foam would leave the surface.
            var top = y + (MathF.Sin((x * 0.45f) + (frame * 1.2f)) * 1.5f);
            // Smaller y is higher, so crests are where the sine is most negative: here, over 0.9
            // pixels above y.
            if (MathF.Sin((x * 0.45f) + (frame * 1.2f)) < -0.6f)
            {
                s.Px(x, (int)top, foam);
            }
        }
    }

    /// <summary>A zigzag lightning bolt from (x0, y0) to (x1, y1).</summary>
    public static void Bolt(Sculpt s, float x0, float y0, float x1, float y1, int seed, float thick = 1.5f)
    {
        s.Part(false);
        var m = s.M(new Ramp(Yamabuki, Yamabuki, Gofun, Gofun));
        var n = 5;
        var px = x0;
        var py = y0;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            // Shifts each joint sideways by -3 to 3, except the last, so the bolt ends exactly on
            // its target. The same seed repeats the same path.
            var jitter = i == n ? 0 : ((Kit.Hash(i, seed, 7) % 7) - 3);
            var nx = x0 + ((x1 - x0) * t) + jitter;
            var ny = y0 + ((y1 - y0) * t);
            s.Line(px, py, nx, ny, thick, m, Tone.Base);
            px = nx;
            py = ny;
        }
    }

    /// <summary>Swirling wind strokes round a point.</summary>
    public static void Swirl(Sculpt s, float cx, float cy, float r, int frame, Ramp? ramp = null)
    {
        s.Part(false);
        var m = s.M(ramp ?? new Ramp(Asagi, Mizu, Gofun, Gofun));
        for (var arm = 0; arm < 3; arm++)
        {
            for (var i = 0; i < 14; i++)
            {
                // Arms sit 2.1 radians apart, about a third of a turn, and each frame rotates them
                // all by 0.8.
                var a = (arm * 2.1f) + (i * 0.22f) + (frame * 0.8f);
                var rr = r * (0.35f + (i / 14f * 0.65f));
                // Halving the vertical reach flattens the spiral into an ellipse.
                s.Px((int)MathF.Round(cx + (MathF.Cos(a) * rr)), (int)MathF.Round(cy + (MathF.Sin(a) * rr * 0.5f)), m, Tone.Base);
            }
        }
    }
}
