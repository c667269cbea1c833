/*
 * Paints single frames of battle effects straight onto the canvas the caller passes in. No state
 * is kept between calls, so an animation comes from calling the same method again with a larger t
 * and the same seed, which feeds the hashes that vary spikes, droplets and sparks. Clamped spans
 * of t, often passed through Ease, become growth, a moving tail and a fade. The strokes are built
 * from canvas discs and single pixels, several of them through Thick, Ring and Spike, while Flames
 * hands its work to a Sculpt. Later paint goes over earlier paint, so wide edge colours are laid
 * before narrow cores.
 */
using Hyakki.Content.Art.Yokai;
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Fx;

/// <summary>
/// The strokes battle effects are made of, each drawn at a moment t (0 start, 1 end) of the effect: sweeping
/// slashes, impact stars, claw rakes, closing jaws, flames, splashes, bolts, swirls, crystals, orbs and rings.
/// </summary>
public static class FxPaint
{
    /// <summary>
    /// Quadratic ease-out: fast at first, slowing towards 1, so 0.5 gives 0.75. Past 1 the curve
    /// falls again (1.5 also gives 0.75), which is why callers that stretch t cap it with Math.Min
    /// first.
    /// </summary>
    public static float Ease(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>A blade's arc: a bright head sweeping round (cx, cy) with a tapering trail that thins as it fades.</summary>
    public static void Slash(PixelCanvas c, float cx, float cy, float r, float fromDeg, float sweepDeg, float t, float thick, Rgba core, Rgba edge, float squash = 0.45f, float tilt = 0f)
    {
        // Three overlapping spans of t: the head finishes its sweep at 0.55, the tail sets off at
        // 0.35 and would catch it at 1, and the width shrinks from 0.55 onward. At t 1 the fade is
        // 0 and nothing is drawn.
        var head = Math.Clamp(Ease(Math.Min(1f, t / 0.55f)), 0f, 1f);
        var tailStart = Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f);
        var fade = 1f - Math.Clamp((t - 0.55f) / 0.45f, 0f, 1f);
        if (fade <= 0f)
        {
            return;
        }

        // Arc length in pixels is about degrees times r over 57, so dividing by 30 gives nearly
        // two discs per pixel and leaves no gaps. A 180 degree sweep at r 20 takes 132 steps for
        // some 63 pixels; the extra 12 serve tiny arcs.
        var steps = (int)(Math.Abs(sweepDeg) * r / 30f) + 12;
        var ct = MathF.Cos(tilt);
        var st = MathF.Sin(tilt);
        for (var i = 0; i <= steps; i++)
        {
            var k = i / (float)steps;
            if (k > head || k < tailStart)
            {
                continue;
            }

            // The sweep is given in degrees but tilt in radians. Squash flattens the circle first
            // and the tilt then turns the flattened ellipse; swapping the two would squash along
            // the screen's axes instead.
            var a = (fromDeg + (sweepDeg * k)) * MathF.PI / 180f;
            var lx = MathF.Cos(a) * r;
            var ly = MathF.Sin(a) * r * squash;
            var x = cx + (lx * ct) - (ly * st);
            var y = cy + (lx * st) + (ly * ct);
            // Thickest near the head, with the bright core along the middle.
            var along = (k - tailStart) / Math.Max(0.01f, head - tailStart);
            // The 0.01 floor avoids dividing zero by zero at t 0, when head and tail coincide. The
            // sine peaks about four fifths of the way from tail to head, and the tail end still
            // keeps a little under half of the full width.
            var w = thick * 1.3f * (0.2f + (0.8f * MathF.Sin(along * MathF.PI * 0.5f + 0.3f))) * fade;
            c.Disc(x, y, Math.Max(0.6f, w), edge);
            c.Disc(x, y, Math.Max(0.4f, w * 0.55f), core);
        }
    }

    /// <summary>An impact: a white flash, then spikes bursting outward that leave the centre as they fly.</summary>
    public static void Impact(PixelCanvas c, float cx, float cy, float r, float t, Rgba ray, Rgba flash, int rays = 8, int seed = 0)
    {
        var grow = Ease(Math.Min(1f, t / 0.45f));
        var fade = 1f - Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f);
        // The flash shrinks from r / 2 + 2 at the start to r / 8 + 2 just before 0.3, with a rim
        // of the ray colour 1.5 pixels wide. It does not depend on the spikes' growth, so it shows
        // at t 0 while they still have no length.
        if (t < 0.3f)
        {
            var fr = r * 0.5f * (1f - (t * 2.5f)) + 2f;
            c.Disc(cx, cy, fr + 1.5f, ray);
            c.Disc(cx, cy, fr, flash);
        }

        if (fade <= 0f)
        {
            return;
        }

        for (var i = 0; i < rays; i++)
        {
            // Rays are spread evenly, then the whole star is turned by the seed and each ray
            // nudged by its own hash, so that stars with different seeds do not look alike.
            var a = (i / (float)rays * MathF.PI * 2f) + (seed * 0.37f) + ((Kit.Hash(i, seed, 12) % 20) / 100f);
            var len = r * (0.65f + ((Kit.Hash(i, seed, 11) % 5) * 0.09f)) * grow;
            // The base of each spike slides from 15% to 80% of its length between about t 0.22 and
            // 0.72, which opens the hole in the middle. Even rays are wider, and fade narrows them
            // all until Spike drops their core line.
            var inner = len * Math.Clamp((t - 0.1f) * 1.3f, 0.15f, 0.8f);
            var width = (i % 2 == 0 ? 3.2f : 2.2f) * fade;
            Spike(c, cx + (MathF.Cos(a) * inner), cy + (MathF.Sin(a) * inner), cx + (MathF.Cos(a) * len), cy + (MathF.Sin(a) * len), width, ray, flash);
        }
    }

    /// <summary>A spike wide at its base and pointed at its tip, with a bright core line.</summary>
    public static void Spike(PixelCanvas c, float x0, float y0, float x1, float y1, float w, Rgba ink, Rgba core)
    {
        // The length divides the normal below, so a spike shorter than one pixel is skipped rather
        // than drawn with a huge or undefined offset.
        var len = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        if (len < 1f)
        {
            return;
        }

        // Half of w is laid off on each side of the base along the normal, making a triangle w
        // wide at (x0, y0). The core covers the first 60% of the axis, and is left out at w of 2
        // or less, where it would hide the ink.
        var nx = -(y1 - y0) / len * w / 2f;
        var ny = (x1 - x0) / len * w / 2f;
        Shapes.Polygon(c, [(x0 + nx, y0 + ny), (x1, y1), (x0 - nx, y0 - ny)], ink);
        if (w > 2f)
        {
            Thick(c, x0, y0, x0 + ((x1 - x0) * 0.6f), y0 + ((y1 - y0) * 0.6f), 1f, core);
        }
    }

    /// <summary>
    /// Draws a line by stamping points along it; w is the full width, so discs get half of it as
    /// radius. Stamps are normally no more than about two thirds of a pixel apart (length 10 gives
    /// 15 steps), and a zero-length line still marks its point. Widths up to 1.01 set single pixels
    /// to keep thin lines crisp.
    /// </summary>
    public static void Thick(PixelCanvas c, float x0, float y0, float x1, float y1, float w, Rgba ink)
    {
        var len = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        var steps = Math.Max(1, (int)(len * 1.5f));
        for (var i = 0; i <= steps; i++)
        {
            var k = i / (float)steps;
            var x = x0 + ((x1 - x0) * k);
            var y = y0 + ((y1 - y0) * k);
            if (w <= 1.01f)
            {
                c[(int)MathF.Round(x), (int)MathF.Round(y)] = ink;
            }
            else
            {
                c.Disc(x, y, w / 2f, ink);
            }
        }
    }

    /// <summary>
    /// Draws an ellipse r wide and r times squash high. Seven points per pixel of radius exceeds
    /// the circumference of 6.28 r, so the outline closes without gaps; the loop stops before the
    /// last step because that point would repeat the first. A radius below 1 draws nothing.
    /// </summary>
    public static void Ring(PixelCanvas c, float cx, float cy, float r, float squash, Rgba ink, float w = 1f)
    {
        if (r < 1f)
        {
            return;
        }

        var steps = (int)(r * 7);
        for (var i = 0; i < steps; i++)
        {
            var a = i / (float)steps * MathF.PI * 2f;
            var x = cx + (MathF.Cos(a) * r);
            var y = cy + (MathF.Sin(a) * r * squash);
            if (w <= 1f)
            {
                c[(int)MathF.Round(x), (int)MathF.Round(y)] = ink;
            }
            else
            {
                c.Disc(x, y, w / 2f, ink);
            }
        }
    }

    /// <summary>Three (or more) parallel rakes of a claw, appearing one after another.</summary>
    public static void Claw(PixelCanvas c, float cx, float cy, float len, float t, Rgba core, Rgba edge, int count = 3, bool reverse = false)
    {
        for (var i = 0; i < count; i++)
        {
            var start = i * 0.12f;
            // Each rake runs for half of t on its own clock, starting 0.12 after the one before.
            // With three, the last runs from 0.24 to 0.74; up to five finish before t 1, while a
            // sixth would still be under way.
            var local = Math.Clamp((t - start) / 0.5f, 0f, 1f);
            if (local <= 0f)
            {
                continue;
            }

            // Offsets centre the rakes on cx, 7 pixels apart: three give -7, 0 and 7. Reverse
            // mirrors them vertically, so they rise from lower left to upper right instead of
            // falling.
            var off = (i - ((count - 1) / 2f)) * 7f;
            var dir = reverse ? -1f : 1f;
            var x0 = cx - (len / 2f) + off;
            var y0 = cy - (len / 2f * dir) - (off * 0.2f * dir);
            var x1 = cx + (len / 2f) + off;
            var y1 = cy + (len / 2f * dir) - (off * 0.2f * dir);
            // The head reaches the far end at 0.625 of the rake's own time and the tail starts
            // after it at 0.5, so the whole stroke is never on show at once. The len passed in
            // must be at least 1, since its whole part divides s.
            var head = Ease(Math.Min(1f, local * 1.6f));
            var tail = Math.Clamp((local - 0.5f) * 2f, 0f, 1f);
            var steps = (int)len;
            for (var s = 0; s <= steps; s++)
            {
                var k = s / (float)steps;
                if (k > head || k < tail)
                {
                    continue;
                }

                var bulge = MathF.Sin(k * MathF.PI);
                var x = x0 + ((x1 - x0) * k);
                var y = y0 + ((y1 - y0) * k);
                c.Disc(x, y, 0.6f + (bulge * 1.8f), edge);
                c.Disc(x, y, 0.3f + (bulge * 0.8f), core);
            }
        }
    }

    /// <summary>Jaws: an upper and a lower row of fangs closing on the centre.</summary>
    public static void Bite(PixelCanvas c, float cx, float cy, float w, float t, Rgba fang, Rgba gum)
    {
        // The jaws are shut by t 0.45 and stay shut on the canvas until t reaches 1, where the
        // method returns without drawing.
        var close = Ease(Math.Min(1f, t / 0.45f));
        var fade = 1f - Math.Clamp((t - 0.7f) / 0.3f, 0f, 1f);
        if (fade <= 0f)
        {
            return;
        }

        var gap = (1f - close) * w * 0.6f;
        // Jaw is -1 for the upper row and 1 for the lower, and its sign mirrors everything: the
        // side of cy, the bend of the gum and the way the fangs point. The 6 pixels added to the
        // gap equal the fang height, so closed tips meet near cy without crossing.
        for (var jaw = -1; jaw <= 1; jaw += 2)
        {
            var by = cy + (jaw * (gap + 6));
            for (var x = (int)(cx - (w / 2)); x <= cx + (w / 2); x++)
            {
                // The parabola is 0 in the middle and 5 pixels at the corners, bending away from
                // the centre. The fangs below use the same formula so that their roots stay on the
                // gum.
                var curve = MathF.Pow((x - cx) / (w / 2f), 2) * 5f * jaw;
                c[x, (int)(by + curve)] = gum;
                c[x, (int)(by + curve + jaw)] = gum;
            }

            for (var i = 0; i < 5; i++)
            {
                // Five fangs sit in the middle of five equal slots: for w 40 they stand at -16,
                // -8, 0, 8 and 16 from cx. Each narrows from a half-width of 2 at the gum to a
                // third of a pixel at the tip.
                var fx = cx - (w / 2f) + (w * (i + 0.5f) / 5f);
                var curve = MathF.Pow((fx - cx) / (w / 2f), 2) * 5f * jaw;
                var baseY = by + curve;
                for (var h = 0; h < 6; h++)
                {
                    var half = (6 - h) / 3f;
                    for (var x = (int)(fx - half); x <= fx + half; x++)
                    {
                        c[x, (int)(baseY - (jaw * h))] = fang;
                    }
                }
            }
        }
    }

    /// <summary>Shaded flames rising from a base line (drawn with the yokai painter's flame so fire looks the same everywhere).</summary>
    public static void Flames(PixelCanvas c, float cx, float baseY, float w, float h, int frame, Ramp outer, Ramp inner, float lean = 0f)
    {
        if (h < 3 || w < 2)
        {
            return;
        }

        // The scratch Sculpt has the size of the target canvas, so cx and baseY mean the same on
        // both and the result is pasted at (0, 0). Motion comes from frame here, not from a t.
        var s = new Sculpt(c.Width, c.Height) { Frame = frame };
        s.Flame(cx, baseY, w, h, outer, inner, frame, lean);
        c.Draw(s.Render(outline: false), 0, 0);
    }

    /// <summary>Droplets thrown out in arcs from a point, falling as t runs.</summary>
    public static void Splash(PixelCanvas c, float cx, float cy, float r, float t, Rgba drop, Rgba light, int count = 10, int seed = 0)
    {
        for (var i = 0; i < count; i++)
        {
            // With y growing downward, negative angles point up: the droplets fan out from 18 to
            // 162 degrees above the horizontal. The Max keeps a single droplet from dividing by
            // zero and sends it along the first angle.
            var a = -MathF.PI * (0.1f + (0.8f * i / Math.Max(1, count - 1)));
            var speed = r * (0.7f + ((Kit.Hash(i, seed, 3) % 5) * 0.1f));
            var x = cx + (MathF.Cos(a) * speed * t);
            // The t squared term is gravity. A droplet thrown straight up at speed 0.7 r has risen
            // 0.7 r by t 1 but fallen 1.2 r, ending half of r below its start.
            var y = cy + (MathF.Sin(a) * speed * t) + (r * 1.2f * t * t);
            var size = Math.Max(0.6f, 2.2f * (1f - t));
            c.Disc(x, y, size, drop);
            c[(int)(x - 0.5f), (int)(y - 0.5f)] = light;
        }
    }

    /// <summary>A zigzag bolt between two points; the seed fixes its kinks.</summary>
    public static void Bolt(PixelCanvas c, float x0, float y0, float x1, float y1, int seed, float w, Rgba core, Rgba glow)
    {
        const int n = 7;
        var px = x0;
        var py = y0;
        for (var i = 1; i <= n; i++)
        {
            var k = i / (float)n;
            // Kinks move points sideways only, so they show on steep bolts, while a level one
            // stays a straight line. The last point gets no kink, so the bolt lands exactly on
            // (x1, y1).
            var j = i == n ? 0 : ((Kit.Hash(i, seed, 5) % 9) - 4) * 1.3f;
            var nx = x0 + ((x1 - x0) * k) + j;
            var ny = y0 + ((y1 - y0) * k);
            // The glow is 2 wider than the core and goes down first, leaving a margin of about one
            // pixel on each side.
            Thick(c, px, py, nx, ny, w + 2, glow);
            Thick(c, px, py, nx, ny, w, core);
            px = nx;
            py = ny;
        }
    }

    /// <summary>Spiral strokes of wind turning round a point.</summary>
    public static void Swirl(PixelCanvas c, float cx, float cy, float r, float t, Rgba ink, Rgba light, int arms = 3, float squash = 0.55f)
    {
        var turn = t * 5f;
        var fade = 1f - Math.Clamp((t - 0.6f) / 0.4f, 0f, 1f);
        for (var arm = 0; arm < arms; arm++)
        {
            for (var i = 0; i < 26; i++)
            {
                var k = i / 26f;
                // From t 0.6 the fade cuts points from the outer end, so the arms shorten towards
                // the centre instead of thinning.
                if (k > fade)
                {
                    continue;
                }

                // Each arm winds 3.2 radians, about half a turn, from its inner to its outer end,
                // and the whole figure turns 5 radians as t runs from 0 to 1. The radius meanwhile
                // grows from 60% to full size.
                var a = (arm * MathF.PI * 2f / arms) + (k * 3.2f) + turn;
                var rr = r * (0.2f + (0.8f * k)) * (0.6f + (0.4f * Ease(t)));
                var x = cx + (MathF.Cos(a) * rr);
                var y = cy + (MathF.Sin(a) * rr * squash);
                c.Disc(x, y, 0.5f + (k * 1.2f), k > 0.7f ? light : ink);
            }
        }
    }

    /// <summary>A six-armed ice crystal or a shard cluster growing from a point.</summary>
    public static void Crystal(PixelCanvas c, float cx, float cy, float r, float t, Rgba core, Rgba edge, float spin = 0f)
    {
        // Full size is reached at t 0.5 and held to 0.8, after which the crystal shrinks to 40% at
        // t 1. At t 0 there is no size yet and nothing is drawn.
        var grow = Ease(Math.Min(1f, t / 0.5f)) * (t > 0.8f ? 1f - ((t - 0.8f) * 3f) : 1f);
        if (grow <= 0f)
        {
            return;
        }

        for (var i = 0; i < 6; i++)
        {
            var a = (i * MathF.PI / 3f) + spin;
            var x1 = cx + (MathF.Cos(a) * r * grow);
            var y1 = cy + (MathF.Sin(a) * r * grow);
            Thick(c, cx, cy, x1, y1, 3f, edge);
            Thick(c, cx, cy, x1, y1, 1f, core);
            // Two side barbs branch off at 60% of the arm, 0.7 radians (about 40 degrees) to
            // either side, each a quarter of r long.
            var mx = cx + (MathF.Cos(a) * r * grow * 0.6f);
            var my = cy + (MathF.Sin(a) * r * grow * 0.6f);
            Thick(c, mx, my, mx + (MathF.Cos(a + 0.7f) * r * 0.25f * grow), my + (MathF.Sin(a + 0.7f) * r * 0.25f * grow), 1f, core);
            Thick(c, mx, my, mx + (MathF.Cos(a - 0.7f) * r * 0.25f * grow), my + (MathF.Sin(a - 0.7f) * r * 0.25f * grow), 1f, core);
        }

        // Drawn last to cover the hub, where the wide edges of later arms have run over the cores
        // of earlier ones.
        c.Disc(cx, cy, 2f * grow, core);
    }

    /// <summary>A glowing orb with a bright core and a pulsing halo ring.</summary>
    public static void Orb(PixelCanvas c, float cx, float cy, float r, Rgba outer, Rgba mid, Rgba core)
    {
        // Three nested discs, the smaller ones shifted to the upper left as if lit from there yet
        // still inside the one below. There is no t here, so any change of size must come from the
        // r passed in.
        if (r < 0.5f)
        {
            return;
        }

        c.Disc(cx, cy, r, outer);
        c.Disc(cx - (r * 0.15f), cy - (r * 0.15f), r * 0.7f, mid);
        c.Disc(cx - (r * 0.25f), cy - (r * 0.25f), r * 0.35f, core);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(PixelCanvas c, float x, float y, float size, Rgba ink, Rgba core)
    {
        // Size is cut to a whole number of at least 1, and each arm has that many pixels: 2.9
        // gives a cross 5 pixels wide. The centre is set after the arms because both cross it, and
        // from size 3 the inner corners are filled too.
        var s = Math.Max(1, (int)size);
        var ix = (int)MathF.Round(x);
        var iy = (int)MathF.Round(y);
        for (var i = -s; i <= s; i++)
        {
            c[ix + i, iy] = ink;
            c[ix, iy + i] = ink;
        }

        c[ix, iy] = core;
        if (s > 2)
        {
            c[ix - 1, iy - 1] = ink;
            c[ix + 1, iy + 1] = ink;
            c[ix + 1, iy - 1] = ink;
            c[ix - 1, iy + 1] = ink;
        }
    }

    /// <summary>A kunai pointing along the angle: steel leaf blade, wrapped grip, ring.</summary>
    public static void Kunai(PixelCanvas c, float x, float y, float angle, float len)
    {
        // The angle is in radians and (x, y) is where blade and grip meet. For len 20 the tip lies
        // 10 ahead, the widest point 1 ahead, the grip ends 7 behind and the ring is centred 9
        // behind. The blade's half-width stays at 2.5 pixels whatever the length.
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var tipX = x + (dx * len * 0.5f);
        var tipY = y + (dy * len * 0.5f);
        var midX = x + (dx * len * 0.05f);
        var midY = y + (dy * len * 0.05f);
        var nx = -dy;
        var ny = dx;
        Shapes.Polygon(c, [(tipX, tipY), (midX + (nx * 2.5f), midY + (ny * 2.5f)), (x - (dx * 1f), y - (dy * 1f)), (midX - (nx * 2.5f), midY - (ny * 2.5f))], Gin);
        Thick(c, tipX, tipY, x, y, 1f, Gofun);
        Thick(c, x, y, x - (dx * len * 0.35f), y - (dy * len * 0.35f), 2f, Kuri);
        FxPaint.Ring(c, x - (dx * len * 0.45f), y - (dy * len * 0.45f), 1.5f, 1f, Hai);
    }

    /// <summary>Scatters small sparks round a point (the tail of most hits).</summary>
    public static void Sparks(PixelCanvas c, float cx, float cy, float r, float t, Rgba ink, int count, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (Kit.Hash(i, seed, 1) % 628) / 100f;
            var d = r * (0.4f + ((Kit.Hash(i, seed, 2) % 60) / 100f)) * Ease(t);
            // Sparks go out in three groups by index, after t 0.2, 0.45 and 0.7, so the burst
            // thins out and nothing is left beyond 0.7.
            if (t > 0.2f + ((i % 3) * 0.25f))
            {
                continue;
            }

            c[(int)(cx + (MathF.Cos(a) * d)), (int)(cy + (MathF.Sin(a) * d))] = ink;
        }
    }
}
