using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Yokai;

/// <summary>How an eye is drawn.</summary>
public enum EyeKind
{
    /// <summary>White with a sumi pupil looking left, toward the party.</summary>
    Round,

    /// <summary>Round with a heavy lid slanting down to the nose: oni and angry beasts.</summary>
    Angry,

    /// <summary>A glowing golden eye (spirits, beasts at night).</summary>
    Glow,

    /// <summary>Yellow with a slit pupil (snakes, cats, foxes).</summary>
    Slit,

    /// <summary>One sumi pixel (small animals).</summary>
    Dot,

    /// <summary>A red ember eye.</summary>
    Ember,

    /// <summary>An empty dark socket with a faint light (skulls, kodama).</summary>
    Hollow,
}

/// <summary>The features every yokai painter draws with: eyes, horns, mouths, flames, clubs, clouds, stripes.</summary>
public static class Kit
{
    public static void Eye(this Sculpt s, int x, int y, EyeKind kind = EyeKind.Round, int size = 2)
    {
        s.Part(false);
        var white = s.M(Gofun);
        var ink = s.M(Sumi);
        switch (kind)
        {
            case EyeKind.Dot:
                s.Px(x, y, ink);
                if (size > 1)
                {
                    s.Px(x, y + 1, ink);
                }

                break;
            case EyeKind.Glow:
            case EyeKind.Ember:
            {
                var glow = s.M(kind == EyeKind.Glow ? Yamabuki : Shu);
                s.Rect(x, y, size, size, glow);
                s.Px(x, y, s.M(Gofun));
                break;
            }

            case EyeKind.Slit:
            {
                var yellow = s.M(Yamabuki);
                s.Rect(x, y, Math.Max(2, size), size, yellow);
                s.Rect(x + (Math.Max(2, size) / 2) - 1 + (size > 2 ? 0 : 0), y, 1, size, ink);
                break;
            }

            case EyeKind.Hollow:
                s.Rect(x, y, size, size + 1, ink);
                s.Px(x + (size / 2), y + (size / 2), s.M(Asagi));
                break;
            default:
                if (size <= 1)
                {
                    s.Px(x, y, ink);
                    break;
                }

                s.Rect(x, y, size, size, white);
                s.Rect(x, y + (size > 2 ? 1 : 0), Math.Max(1, size / 2), size - (size > 2 ? 1 : 0), ink);
                if (kind == EyeKind.Angry)
                {
                    // The lid: a sumi stroke that slopes down toward the middle of the face (the right eye's left side).
                    s.Line(x - 1, y - 1, x + size, y - 2, 1, ink);
                }

                break;
        }
    }

    /// <summary>A big single eye: white ball, iris and pupil, with a heavy brow (hitotsume, chochin, kasa).</summary>
    public static void BigEye(this Sculpt s, float cx, float cy, float r, Rgba iris, bool blink = false)
    {
        s.Part(false);
        var ink = s.M(Sumi);
        if (blink)
        {
            s.Line(cx - r, cy, cx + r, cy, 1, ink);
            return;
        }

        s.Ellipse(cx, cy, r + 0.5f, r, s.M(new Ramp(Gin, Gofun, Gofun, Gofun)), Shade.Ball);
        var ir = Math.Max(1f, r * 0.55f);
        s.Disc(cx - (r * 0.3f), cy + 0.3f, ir, s.M(iris), Shade.Flat);
        s.Disc(cx - (r * 0.35f), cy + 0.3f, Math.Max(0.5f, ir * 0.5f), ink, Shade.Flat);
        s.Px((int)MathF.Round(cx - (r * 0.55f)), (int)MathF.Round(cy - (r * 0.3f)), s.M(Gofun));
    }

    public static void Horn(this Sculpt s, float bx, float by, float tx, float ty, float width, Ramp? ramp = null, float bend = 0f)
    {
        s.Part();
        var m = s.M(ramp ?? YokaiInks.Bone);
        var mx = ((bx + tx) / 2f) + bend;
        var my = ((by + ty) / 2f) - Math.Abs(bend) * 0.3f;
        s.Taper(m, width, 1f, (bx, by), (mx, my), (tx, ty));
    }

    /// <summary>A mouth across (x, y) of width w: closed line with fangs, or open with teeth and a tongue.</summary>
    public static void Mouth(this Sculpt s, int x, int y, int w, bool open, bool fangs = true, bool tongue = false, int depth = 0)
    {
        s.Part(false);
        var ink = s.M(Sumi);
        var teeth = s.M(Gofun);
        if (open)
        {
            var h = Math.Max(2, depth == 0 ? (w / 2) : depth);
            s.Rect(x, y, w, h, s.M(new Ramp(Kuri, Kurenai, Kurenai, Kurenai)));
            s.Rect(x, y, w, 1, ink);
            if (tongue)
            {
                s.Ellipse(x + (w / 2f), y + h - 1, Math.Max(1, (w / 2f) - 1), 1, s.M(YokaiInks.Pink), Shade.Flat);
            }

            if (fangs)
            {
                var fl = Math.Max(1, h / 2);
                for (var i = 1; i <= fl; i++)
                {
                    s.Px(x + (i == fl ? 1 : 0), y + i, teeth);
                    s.Px(x + w - 1 - (i == fl ? 1 : 0), y + h - i, teeth);
                    if (w > 10)
                    {
                        s.Px(x + 1, y + i, teeth);
                        s.Px(x + w - 2, y + h - i, teeth);
                    }
                }
            }

            return;
        }

        s.Line(x, y, x + w - 1, y, w > 10 ? 2 : 1, ink);
        if (fangs)
        {
            // Fangs grow with the face: a great oni shows tusks, an imp a pair of nicks.
            var fl = Math.Max(1, w / 6);
            for (var i = 1; i <= fl; i++)
            {
                s.Px(x + 1, y + i, teeth);
                s.Px(x + w - 2, y - i, teeth);
                if (w > 10)
                {
                    s.Px(x + 2, y + i - 1, teeth);
                    s.Px(x + w - 3, y - i + 1, teeth);
                }
            }
        }
    }

    /// <summary>A licking flame: a base blob narrowing into tongues that sway with the frame.</summary>
    public static void Flame(this Sculpt s, float cx, float baseY, float w, float h, Ramp outer, Ramp inner, int frame, float lean = 0f)
    {
        s.Part(false);
        FlameShape(s, s.M(outer), cx, baseY, w, h, frame, lean, 0f);
        FlameShape(s, s.M(inner), cx + (w * 0.05f), baseY - (h * 0.05f), w * 0.55f, h * 0.6f, frame + 1, lean, 1.3f);
    }

    private static void FlameShape(Sculpt s, short m, float cx, float baseY, float w, float h, int frame, float lean, float phase)
    {
        var top = baseY - h;
        for (var y = (int)MathF.Floor(top); y <= (int)MathF.Ceiling(baseY); y++)
        {
            var t = (y - top) / h; // 0 at the tip, 1 at the base
            if (t < 0 || t > 1.05f)
            {
                continue;
            }

            // Round at the bottom, pointed at the top, with a flicker that travels up the tongue.
            var half = w / 2f * (t < 0.7f ? MathF.Pow(t / 0.7f, 0.8f) : MathF.Sqrt(Math.Max(0f, 1f - (((t - 0.7f) / 0.35f) * ((t - 0.7f) / 0.35f)))));
            var sway = (MathF.Sin((y * 0.55f) + (frame * 1.7f) + phase) * (1f - t) * w * 0.18f) + (lean * (1f - t) * h * 0.4f);
            var lx = cx + sway - half;
            var rx = cx + sway + half;
            for (var x = (int)MathF.Round(lx); x <= (int)MathF.Round(rx); x++)
            {
                var nx = (x - (cx + sway)) / Math.Max(half, 0.5f);
                s.Px(x, y, m, nx < -0.45f && t < 0.85f ? Tone.Light : nx > 0.6f ? Tone.Shadow : Tone.Base);
            }
        }

        // Side tongues that come and go.
        if (h > 10)
        {
            var k = frame % 4;
            var side = (k % 2 == 0 ? -1 : 1) * w * 0.38f;
            FlameTip(s, m, cx + side, baseY - (h * 0.35f), w * 0.22f, h * (k < 2 ? 0.45f : 0.3f));
        }
    }

    private static void FlameTip(Sculpt s, short m, float cx, float baseY, float w, float h) =>
        s.Taper(m, w, 1f, (cx, baseY), (cx + (w * 0.4f), baseY - (h * 0.5f)), (cx - (w * 0.2f), baseY - h));

    /// <summary>An iron club (kanabo): a tapering shaft with gin studs.</summary>
    public static void Club(this Sculpt s, float x0, float y0, float x1, float y1, float thick)
    {
        s.Part();
        var iron = s.M(Ramps.Iron);
        s.Taper(iron, thick * 0.55f, thick, (x0, y0), (x1, y1));
        s.Part(false);
        var stud = s.M(Gin);
        var len = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        var n = Math.Max(2, (int)(len / 4));
        for (var i = 1; i <= n; i++)
        {
            var k = 0.35f + (0.6f * i / n);
            var px = x0 + ((x1 - x0) * k);
            var py = y0 + ((y1 - y0) * k);
            s.Px((int)MathF.Round(px - 1), (int)MathF.Round(py), stud);
            if (thick > 4)
            {
                s.Px((int)MathF.Round(px + 1), (int)MathF.Round(py - 1), stud);
            }
        }
    }

    /// <summary>A puffy cloud of overlapping discs (thunder gods ride them; storm yokai trail them).</summary>
    public static void Cloud(this Sculpt s, float x, float y, float w, Ramp ramp, int frame = 0)
    {
        s.Part();
        var m = s.M(ramp);
        var n = Math.Max(3, (int)(w / 6));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)(n - 1);
            var r = (w / n * 0.9f) + ((i % 2) * 1.5f) + (MathF.Sin(i + frame) * 0.5f);
            s.Disc(x + (k * w), y - ((i % 2) * r * 0.4f), r, m);
        }
    }

    /// <summary>Recolours every pixel of <paramref name="on"/> in diagonal bands (tiger stripes, armour bands).</summary>
    public static void Stripes(this Sculpt s, short on, short m, int x0, int y0, int x1, int y1, int period, float slope, int thick = 1)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (s.MaterialAt(x, y) != on)
                {
                    continue;
                }

                var v = (int)MathF.Floor(x + (y * slope));
                if (((v % period) + period) % period < thick)
                {
                    s.Over(x, y, m, Tone.Base);
                }
            }
        }
    }

    /// <summary>Spots on a material (dots of another ink in a loose grid).</summary>
    public static void Spots(this Sculpt s, short on, short m, int x0, int y0, int x1, int y1, int step, int seed = 0)
    {
        for (var y = y0; y <= y1; y += step)
        {
            for (var x = x0 + ((y / step % 2) * (step / 2)); x <= x1; x += step)
            {
                var jx = x + (Hash(x, y, seed) % 2);
                if (s.MaterialAt(jx, y) == on)
                {
                    s.Over(jx, y, m, Tone.Base);
                }
            }
        }
    }

    public static int Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (x * 374761393) + (y * 668265263) + (seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            return Math.Abs(h ^ (h >> 16));
        }
    }

    /// <summary>Three claw tips (gofun) fanned from (x, y) toward the left.</summary>
    public static void Claws(this Sculpt s, float x, float y, int len = 2)
    {
        s.Part(false);
        var m = s.M(new Ramp(Hai, Gofun, Gofun, Gofun));
        for (var i = -1; i <= 1; i++)
        {
            s.Line(x, y + i, x - len, y + i + (i * 0.5f) + 1, 1, m);
        }
    }

    /// <summary>Short jagged tufts along the top of a shape of material <paramref name="on"/> (fur, hair, flames of hair).</summary>
    public static void Tufts(this Sculpt s, short on, short m, int x0, int x1, int every, int height)
    {
        for (var x = x0; x <= x1; x += every)
        {
            for (var y = 0; y < s.Height; y++)
            {
                if (s.MaterialAt(x, y) != on)
                {
                    continue;
                }

                for (var k = 1; k <= height; k++)
                {
                    s.Px(x - (k / 2), y - k, m);
                    if (k < height)
                    {
                        s.Px(x - (k / 2) + 1, y - k, m);
                    }
                }

                break;
            }
        }
    }

    /// <summary>A round smiling/angry face disc, used for wheels, lanterns with faces and floating heads.</summary>
    public static void FaceFeatures(this Sculpt s, float cx, float cy, float r, EyeKind eyes = EyeKind.Angry, bool open = true, bool fangs = true)
    {
        var es = r > 10 ? 3 : 2;
        s.Eye((int)(cx - (r * 0.55f)), (int)(cy - (r * 0.3f)), eyes, es);
        s.Eye((int)(cx + (r * 0.15f)), (int)(cy - (r * 0.3f)), eyes, es);
        s.Mouth((int)(cx - (r * 0.45f)), (int)(cy + (r * 0.3f)), Math.Max(3, (int)(r * 0.8f)), open, fangs);
    }

    /// <summary>A soft translucent shadow under the feet (outside the outline rule; drawn into the final pixels).</summary>
    public static void GroundShadow(PixelCanvas c, float cx, float cy, float rx)
    {
        var shadow = new PixelCanvas(c.Width, c.Height);
        shadow.Ellipse(cx, cy, rx, Math.Max(1.5f, rx * 0.22f), Sumi.WithAlpha(80));
        shadow.Draw(c, 0, 0);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                c[x, y] = shadow[x, y];
            }
        }
    }
}
