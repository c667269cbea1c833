namespace Hyakki.Content.Art.Yokai;

/// <summary>How a painted shape takes its tones.</summary>
public enum Shade : byte
{
    /// <summary>Light on the edges that face the upper left, shadow on the others (the text-map rule).</summary>
    Edge = 0,

    /// <summary>Rounded volume: tones by the surface normal against light from the upper left, with a highlight.</summary>
    Ball = 1,

    /// <summary>One tone everywhere (eyes, mouths, painted marks).</summary>
    Flat = 2,
}

/// <summary>
/// A canvas of materials rather than colours: the yokai painters lay down shapes of a material (a ramp) part by
/// part, and <see cref="Render"/> turns them into pixels with the game's rules: three tones and a highlight per
/// material by light from the upper left, a contour where a part lies over the part beneath it, and the 1-pixel sumi
/// outline round the silhouette. Painters think in parts and shapes; the look stays the same for all hundred yokai.
/// </summary>
public sealed class Sculpt
{
    private readonly short[] mat;
    private readonly Tone[] tone;
    private readonly int[] layer;
    private readonly List<Ramp> ramps = [default];
    private readonly List<bool> contoured = [false];
    private int currentLayer;

    public Sculpt(int width, int height)
    {
        Width = width;
        Height = height;
        mat = new short[width * height];
        tone = new Tone[width * height];
        layer = new int[width * height];
        contoured.Add(true);
        currentLayer = 1;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Frame number of the picture being painted (idle frames 0..3), for flickers, blinks and sways.</summary>
    public int Frame { get; init; }

    /// <summary>True for the attack pose: mouths open, arms raised, claws out.</summary>
    public bool IsAttack { get; init; }

    /// <summary>A material for a ramp (the same ramp gives the same material).</summary>
    public short M(Ramp r)
    {
        var i = ramps.IndexOf(r);
        if (i > 0)
        {
            return (short)i;
        }

        ramps.Add(r);
        return (short)(ramps.Count - 1);
    }

    public short M(Rgba flat) => M(Ramp.Flat(flat));

    /// <summary>Starts a new part: its edges over earlier parts get a contour (unless <paramref name="contour"/> is false).</summary>
    public Sculpt Part(bool contour = true)
    {
        currentLayer++;
        while (contoured.Count <= currentLayer)
        {
            contoured.Add(false);
        }

        contoured[currentLayer] = contour;
        return this;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public short MaterialAt(int x, int y) => Contains(x, y) ? mat[(y * Width) + x] : (short)0;

    public bool IsSet(int x, int y) => MaterialAt(x, y) != 0;

    /// <summary>Paints one pixel. Material 0 erases.</summary>
    public void Px(int x, int y, short m, Tone t = Tone.Auto)
    {
        if (!Contains(x, y))
        {
            return;
        }

        var i = (y * Width) + x;
        mat[i] = m;
        tone[i] = m == 0 ? Tone.Auto : t;
        layer[i] = m == 0 ? 0 : currentLayer;
    }

    /// <summary>Recolours pixels already painted (patterns, stripes) without changing the silhouette.</summary>
    public void Over(int x, int y, short m, Tone t = Tone.Auto)
    {
        if (IsSet(x, y))
        {
            var i = (y * Width) + x;
            mat[i] = m;
            tone[i] = t;
        }
    }

    public void Rect(int x, int y, int w, int h, short m, Tone t = Tone.Auto)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                Px(i, j, m, t);
            }
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, short m, Shade shade = Shade.Ball, Tone flatTone = Tone.Base)
    {
        rx = Math.Max(rx, 0.5f);
        ry = Math.Max(ry, 0.5f);
        for (var y = (int)Math.Floor(cy - ry); y <= (int)Math.Ceiling(cy + ry); y++)
        {
            for (var x = (int)Math.Floor(cx - rx); x <= (int)Math.Ceiling(cx + rx); x++)
            {
                var nx = (x - cx) / rx;
                var ny = (y - cy) / ry;
                var d = (nx * nx) + (ny * ny);
                if (d > 1.0f + (0.35f / Math.Max(rx, ry)))
                {
                    continue;
                }

                Px(x, y, m, shade switch
                {
                    Shade.Ball => BallTone(nx, ny, d, x, y, rx, ry),
                    Shade.Flat => flatTone,
                    _ => Tone.Auto,
                });
            }
        }
    }

    public void Disc(float cx, float cy, float r, short m, Shade shade = Shade.Ball, Tone flatTone = Tone.Base) =>
        Ellipse(cx, cy, r, r, m, shade, flatTone);

    /// <summary>Tone of a point on a rounded surface: lit toward the upper left, shadowed toward the lower right.</summary>
    public static Tone BallTone(float nx, float ny, float d, int x, int y, float rx = 6f, float ry = 6f)
    {
        var facing = -((nx * 0.6f) + (ny * 0.8f));
        // The highlight is a glint of a pixel or two whatever the size, never a painted spot.
        var hx = (nx + 0.45f) * rx;
        var hy = (ny + 0.5f) * ry;
        if ((hx * hx) + (hy * hy) < (rx > 9 ? 1.3f : 0.6f))
        {
            return Tone.Highlight;
        }

        if (d > 0.5f && facing > 0.3f)
        {
            return Tone.Light;
        }

        var shadowEdge = facing < -0.25f && d > 0.45f;
        if (shadowEdge)
        {
            // A dithered band between base and shadow keeps the roundness without a hard stripe.
            return facing < -0.45f || d > 0.8f || Effects.DitherAt(x, y) < 0.5f ? Tone.Shadow : Tone.Base;
        }

        return Tone.Base;
    }

    /// <summary>Even-odd polygon on pixel centres.</summary>
    public void Poly(short m, Tone t, params (float X, float Y)[] pts)
    {
        var minY = (int)Math.Floor(pts.Min(p => p.Y));
        var maxY = (int)Math.Ceiling(pts.Max(p => p.Y));
        var minX = (int)Math.Floor(pts.Min(p => p.X));
        var maxX = (int)Math.Ceiling(pts.Max(p => p.X));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (Inside(pts, x, y))
                {
                    Px(x, y, m, t);
                }
            }
        }
    }

    public void Poly(short m, params (float X, float Y)[] pts) => Poly(m, Tone.Auto, pts);

    private static bool Inside((float X, float Y)[] pts, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (xi, yi) = pts[i];
            var (xj, yj) = pts[j];
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>A line of discs: limbs, tails, handles, whiskers (thickness in pixels; 1 gives a plain line).</summary>
    public void Line(float x0, float y0, float x1, float y1, float thick, short m, Tone t = Tone.Auto)
    {
        var len = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        var steps = Math.Max(1, (int)Math.Ceiling(len * 2));
        for (var s = 0; s <= steps; s++)
        {
            var k = s / (float)steps;
            var x = x0 + ((x1 - x0) * k);
            var y = y0 + ((y1 - y0) * k);
            if (thick <= 1.01f)
            {
                Px((int)MathF.Round(x), (int)MathF.Round(y), m, t);
            }
            else
            {
                FlatDisc(x, y, thick / 2f, m, t);
            }
        }
    }

    /// <summary>A tapering stroke through points (tails, tentacles, horns, flames), thick at the start.</summary>
    public void Taper(short m, float thickStart, float thickEnd, params (float X, float Y)[] pts)
    {
        var total = 0f;
        for (var i = 1; i < pts.Length; i++)
        {
            total += Dist(pts[i - 1], pts[i]);
        }

        var run = 0f;
        for (var i = 1; i < pts.Length; i++)
        {
            var seg = Dist(pts[i - 1], pts[i]);
            var steps = Math.Max(1, (int)Math.Ceiling(seg * 2));
            for (var s = 0; s <= steps; s++)
            {
                var k = s / (float)steps;
                var along = total <= 0 ? 0 : (run + (seg * k)) / total;
                var r = (thickStart + ((thickEnd - thickStart) * along)) / 2f;
                var x = pts[i - 1].X + ((pts[i].X - pts[i - 1].X) * k);
                var y = pts[i - 1].Y + ((pts[i].Y - pts[i - 1].Y) * k);
                if (r < 0.6f)
                {
                    Px((int)MathF.Round(x), (int)MathF.Round(y), m);
                }
                else
                {
                    FlatDisc(x, y, r, m, Tone.Auto);
                }
            }

            run += seg;
        }
    }

    private static float Dist((float X, float Y) a, (float X, float Y) b) =>
        MathF.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Y - a.Y) * (b.Y - a.Y)));

    private void FlatDisc(float cx, float cy, float r, short m, Tone t)
    {
        for (var y = (int)Math.Floor(cy - r); y <= (int)Math.Ceiling(cy + r); y++)
        {
            for (var x = (int)Math.Floor(cx - r); x <= (int)Math.Ceiling(cx + r); x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                if ((dx * dx) + (dy * dy) <= (r * r) + 0.3f)
                {
                    Px(x, y, m, t);
                }
            }
        }
    }

    /// <summary>Mirror copy of a part across a vertical line (symmetric faces and bodies are painted once).</summary>
    public void MirrorX(float axis)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var mx = (int)MathF.Round((2 * axis) - x);
                if (mx <= x || !Contains(mx, y))
                {
                    continue;
                }

                var i = (y * Width) + x;
                var j = (y * Width) + mx;
                if (mat[i] != 0 && mat[j] == 0)
                {
                    mat[j] = mat[i];
                    tone[j] = MirrorTone(tone[i]);
                    layer[j] = layer[i];
                }
            }
        }
    }

    private static Tone MirrorTone(Tone t) => t switch
    {
        Tone.Light => Tone.Base,
        _ => t,
    };

    /// <summary>The pixels: tones per material, part contours, sumi outline.</summary>
    public PixelCanvas Render(bool outline = true)
    {
        var c = new PixelCanvas(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width) + x;
                var m = mat[i];
                if (m == 0)
                {
                    continue;
                }

                var ramp = ramps[m];
                var t = tone[i];
                if (contoured[layer[i]] && OverLower(x, y, layer[i]))
                {
                    c[x, y] = ramp.Shadow == ramp.Base ? ramp.Base : ramp.Shadow;
                    continue;
                }

                if (t == Tone.Auto)
                {
                    t = AutoTone(x, y, m);
                }

                c[x, y] = ramp[t];
            }
        }

        return outline ? Effects.Outline(c) : c;
    }

    private bool OverLower(int x, int y, int l)
    {
        bool Lower(int px, int py) => Contains(px, py) && mat[(py * Width) + px] != 0 && layer[(py * Width) + px] < l;
        return Lower(x - 1, y) || Lower(x + 1, y) || Lower(x, y - 1) || Lower(x, y + 1);
    }

    private Tone AutoTone(int x, int y, short m)
    {
        bool Same(int dx, int dy) => MaterialAt(x + dx, y + dy) == m;
        var lit = !Same(0, -1) || !Same(-1, 0);
        var dark = !Same(0, 1) || !Same(1, 0) || (!Same(1, 1) && !Same(0, 2));
        if (lit && !dark)
        {
            return Tone.Light;
        }

        if (dark && !lit)
        {
            return Tone.Shadow;
        }

        return Tone.Base;
    }
}
