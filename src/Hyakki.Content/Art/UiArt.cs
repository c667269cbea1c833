/*
 * Draws the interface pictures on small pixel canvases and offers them to the asset resolver by
 * path. Families splits the paths into two groups, and both read one lazily built table that maps
 * a path to a function making its sprite. Building the table draws nothing; a picture is painted
 * when its function is called with the path. Most painters work from the outside in, laying a dark
 * shape, then a ring, then a body one pixel further in, so the order of the calls decides what
 * stays visible.
 */
using Hyakki.Platform.Assets;
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art;

/// <summary>
/// The interface skin, drawn by code: lacquer panels with a thin gold frame, washi text panels, vermilion and indigo
/// buttons, gauges, grid cells and their marks. All at icon scale (x2) so a 1-pixel frame is 2 canvas pixels.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Built once, on first use, and shared by both families. It stores functions and not sprites,
    /// so each request runs its painter again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Func<string, Sprite>>> Makers = new(BuildMakers);

    /// <summary>
    /// The second test is the exact negation of the first, so each path in the table falls into one
    /// family and no path into both. A new picture whose name starts with none of these prefixes
    /// lands among the marks without further work.
    /// </summary>
    public static IEnumerable<ArtFamily> Families()
    {
        string[] groups = ["panel", "window", "bg_", "divider", "focus", "button", "tab", "slider", "check", "gauge"];
        yield return Family("UI skin - frames", p => groups.Any(g => p.StartsWith("UI/" + g, StringComparison.Ordinal)));
        yield return Family("UI skin - marks", p => !groups.Any(g => p.StartsWith("UI/" + g, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The table is reached inside the two lambdas, so creating a family does not build it. The
    /// maker gives null for a path that belongs to the other family or is not in the table; the
    /// membership test comes first and settles the former without a lookup.
    /// </summary>
    private static ArtFamily Family(string name, Func<string, bool> member) => new(
        name,
        "UI/",
        () => Makers.Value.Keys.Where(member),
        path => member(path) && Makers.Value.TryGetValue(path, out var make) ? make(path) : null);

    /// <summary>
    /// Registers fixed pictures first, then the numbered and named series in loops. Entries are set
    /// through the indexer, so two equal paths would not throw: the later one would win.
    /// </summary>
    private static Dictionary<string, Func<string, Sprite>> BuildMakers()
    {
        var m = new Dictionary<string, Func<string, Sprite>>(StringComparer.Ordinal)
        {
            [UiSprites.PanelLacquer] = p => ArtSprites.Ui(p, LacquerPanel(Ai, Kon), 8),
            [UiSprites.PanelLacquerDeep] = p => ArtSprites.Ui(p, LacquerPanel(Kon, new Rgba(0x15, 0x1c, 0x33)), 8),
            [UiSprites.PanelWashi] = p => ArtSprites.Ui(p, WashiPanel(), 6),
            [UiSprites.PanelShade] = p => ArtSprites.Ui(p, ShadePanel(), 5),
            [UiSprites.WindowTitleBar] = p => ArtSprites.Ui(p, TitleBar(), 5),
            [UiSprites.Divider] = p => ArtSprites.Make(p, Divider(), 2, 8, 1.5f, 5, 0, 5, 0),
            [UiSprites.BackgroundSeigaiha] = p => ArtSprites.Make(p, SeigaihaBackground(), ArtSprites.BackgroundScale, 160, 90),
            [UiSprites.BackgroundAsanoha] = p => ArtSprites.Make(p, AsanohaBackground(), ArtSprites.BackgroundScale, 160, 90),
            [UiSprites.FocusRing] = p => ArtSprites.Ui(p, FocusRing(), 5),
            [UiSprites.ButtonClose] = p => ArtSprites.Ui(p, CloseButton()),
            [UiSprites.TabActive] = p => ArtSprites.Ui(p, Tab(true), 5),
            [UiSprites.TabInactive] = p => ArtSprites.Ui(p, Tab(false), 5),
            [UiSprites.SliderTrack] = p => ArtSprites.Ui(p, SliderTrack(), 3),
            [UiSprites.SliderFill] = p => ArtSprites.Ui(p, GaugeFill(16, 4, Ramps.Gold), 2),
            [UiSprites.SliderKnob] = p => ArtSprites.Ui(p, LanternKnob()),
            [UiSprites.CheckOff] = p => ArtSprites.Ui(p, CheckBox(false)),
            [UiSprites.CheckOn] = p => ArtSprites.Ui(p, CheckBox(true)),
            [UiSprites.GaugeBack] = p => ArtSprites.Ui(p, GaugeBack(), 2),
            [UiSprites.GaugeFrame] = p => ArtSprites.Ui(p, GaugeFrame(), 2),
            [UiSprites.GaugeHp] = p => ArtSprites.Ui(p, GaugeFill(38, 4, new Ramp(Kurenai, Shu, Tan, Sakura)), 1),
            [UiSprites.GaugeSp] = p => ArtSprites.Ui(p, GaugeFill(38, 4, new Ramp(Ai, Asagi, Mizu, Gofun)), 1),
            [UiSprites.GaugeTime] = p => ArtSprites.Ui(p, GaugeFill(38, 4, new Ramp(Kogane, Yamabuki, Gofun, Gofun)), 1),
            [UiSprites.Cell] = p => ArtSprites.Ui(p, Cell(false), 8),
            [UiSprites.CellSelected] = p => ArtSprites.Ui(p, Cell(true), 8),
            [UiSprites.CellCover] = p => ArtSprites.Ui(p, Cover(), 6),
            [UiSprites.MarkLock] = p => ArtSprites.Ui(p, ArtSprites.Pxl("mark_lock")),
            [UiSprites.MarkEquipped] = p => ArtSprites.Ui(p, LetterBadge("E", Ramps.Vermilion)),
            [UiSprites.MarkBuildUp] = p => ArtSprites.Ui(p, ArtSprites.Pxl("mark_buildup")),
            [UiSprites.MarkTick] = p => ArtSprites.Ui(p, ArtSprites.Pxl("mark_tick")),
            [UiSprites.MarkSold] = p => ArtSprites.Ui(p, SoldStamp()),
            [UiSprites.CursorSelect] = p => ArtSprites.Ui(p, SelectCursor(), 6),
            [UiSprites.CursorActing] = p => ArtSprites.Make(p, ArtSprites.Pxl("cursor_down"), 2, 5.5f, 7),
            [UiSprites.TargetMark] = p => ArtSprites.Make(p, Recolor.Swap(ArtSprites.Pxl("arrow_right"), Ramps.Gold, Ramps.Vermilion), 2, 10, 5),
            [UiSprites.SoulCounter] = p => ArtSprites.Ui(p, SoulPlate(), 6),
            [UiSprites.SoulIcon] = p => ArtSprites.Ui(p, ArtSprites.Pxl("soul")),
            [UiSprites.AwakeOn] = p => ArtSprites.Ui(p, ArtSprites.Pxl("awake_flame")),
            [UiSprites.AwakeOff] = p => ArtSprites.Ui(p, Recolor.Darken(Recolor.Desaturate(ArtSprites.Pxl("awake_flame")), 0.35f)),
            [UiSprites.LevelPlate] = p => ArtSprites.Ui(p, TextPlate("LV", Ramps.Night, Ramps.Gold)),
            [UiSprites.MarkNew] = p => ArtSprites.Ui(p, NewPlate()),
            [UiSprites.ArrowRight] = p => ArtSprites.Ui(p, ArtSprites.Pxl("arrow_right")),
            [UiSprites.LotteryBox] = p => ArtSprites.Ui(p, ArtSprites.Pxl("lottery_box")),
            [UiSprites.LoginTicket] = p => ArtSprites.Ui(p, ArtSprites.Pxl("login_ticket")),
            [UiSprites.ArrowLeft] = p => ArtSprites.Ui(p, ArtSprites.Pxl("arrow_right").FlipX()),
            [UiSprites.ArrowRightDisabled] = p => ArtSprites.Ui(p, Recolor.Desaturate(ArtSprites.Pxl("arrow_right"))),
            [UiSprites.ArrowLeftDisabled] = p => ArtSprites.Ui(p, Recolor.Desaturate(ArtSprites.Pxl("arrow_right").FlipX())),
        };

        foreach (var look in UiSprites.ButtonLooks)
        {
            // A foreach variable is fresh on each pass, so the lambda can capture look directly,
            // unlike the counters in the for loops below.
            m[UiSprites.ButtonPrimary(look)] = p => ArtSprites.Ui(p, Button(Ramps.Vermilion, look), 6);
            m[UiSprites.ButtonSecondary(look)] = p => ArtSprites.Ui(p, Button(Ramps.Indigo, look), 6);
        }

        for (var slot = 1; slot <= 3; slot++)
        {
            // The copy is needed because a for loop has one variable for all passes. Lambdas
            // capturing slot itself would run after the loop and all see 4.
            var n = slot;
            m[UiSprites.PartyBadge(n)] = p => ArtSprites.Ui(p, NumberBadge(n));
            m[UiSprites.RankMark(n)] = p => ArtSprites.Ui(p, RankPips(n));
        }

        for (var r = 0; r <= 4; r++)
        {
            // Copied for the same reason as n above: captured directly, r would be 5 in all of
            // these lambdas.
            var rare = r;
            m[UiSprites.RarityFrame(rare)] = p => ArtSprites.Ui(p, RarityArt.Frame(rare));
            m[UiSprites.RarityMark(rare)] = p => ArtSprites.Ui(p, RarityArt.Mark(rare));
        }

        for (var f = 0; f < UiSprites.LoadingFrameCount; f++)
        {
            var frame = f;
            m[UiSprites.Loading(frame)] = p => ArtSprites.Ui(p, LoadingFrame(frame));
        }

        return m;
    }

    /// <summary>
    /// Each layer is inset by one pixel and has a corner radius one smaller (3, 2, 1), which keeps
    /// the dark rim and the gold ring one pixel wide round the corners too. The studs come after
    /// Sheen, whose second row runs through y = 3 and would paint over the upper two.
    /// </summary>
    private static PixelCanvas LacquerPanel(Rgba sheen, Rgba body)
    {
        var c = new PixelCanvas(24, 24);
        Shapes.FillRoundRect(c, 0, 0, 24, 24, 3, Sumi);
        Shapes.RingRoundRect(c, 1, 1, 22, 22, 2, Yamabuki, Kogane);
        Shapes.FillRoundRect(c, 2, 2, 20, 20, 1, body);
        Sheen(c, 2, 2, 20, 20, sheen, body);
        // Small gold studs in the inner corners, as on lacquered boxes.
        foreach (var (x, y) in new[] { (3, 3), (20, 3), (3, 20), (20, 20) })
        {
            c[x, y] = Kogane;
        }

        return c;
    }

    /// <summary>
    /// The lacquer sheen under the top edge: whole rows only, because a dither pattern would turn to blocks when the
    /// panel stretches sideways.
    /// </summary>
    private static void Sheen(PixelCanvas c, int x, int y, int w, int h, Rgba sheen, Rgba body)
    {
        // The row below the edge takes the halfway colour, so the shine fades into the body in two
        // steps.
        var mid = sheen.Mix(body, 0.5f);
        for (var i = x; i < x + w; i++)
        {
            // The top row skips the corner pixels that a radius of 1 cuts away, so the shine does
            // not spill onto the ring. The second row needs no test because that radius cuts the
            // first row only. The caller must therefore have filled the same rectangle with radius
            // 1.
            if (Shapes.InRoundRect(i, y, x, y, w, h, 1))
            {
                c[i, y] = sheen;
            }

            c[i, y + 1] = mid;
        }
    }

    private static PixelCanvas WashiPanel()
    {
        var c = new PixelCanvas(20, 20);
        Shapes.FillRoundRect(c, 0, 0, 20, 20, 2, Cha);
        Shapes.FillRoundRect(c, 1, 1, 18, 18, 1, Gofun);
        // Fibres of the paper, only in the borders so stretching never smears them.
        foreach (var (x, y) in new[] { (2, 3), (4, 2), (16, 2), (17, 4), (2, 15), (3, 17), (15, 17), (17, 16), (9, 2), (2, 9), (17, 10), (10, 17) })
        {
            c[x, y] = Kinako;
        }

        // These shade the bottom row and right column of the paper, which spans 1 to 18. Both stop
        // at 17 because the rounded corner at (18, 18) belongs to the brown rim.
        c.HLine(2, 17, 18, Kinako);
        c.VLine(18, 2, 17, Kinako);
        return c;
    }

    private static PixelCanvas ShadePanel()
    {
        var c = new PixelCanvas(16, 16);
        Shapes.FillRoundRect(c, 0, 0, 16, 16, 2, Sumi.WithAlpha(200));
        return c;
    }

    private static PixelCanvas TitleBar()
    {
        var c = new PixelCanvas(32, 12);
        Shapes.FillRoundRect(c, 0, 0, 32, 12, 2, Sumi);
        Shapes.RingRoundRect(c, 1, 1, 30, 10, 1, Yamabuki, Kogane);
        // The area inside the ring is 28 by 8 with square corners, since a ring of radius 1 has an
        // inner radius of 0. A plain fill therefore covers it exactly, and the lit and shaded rows
        // are then laid on its first and last rows.
        c.Fill(2, 2, 28, 8, Shu);
        c.HLine(2, 29, 2, Tan);
        c.HLine(2, 29, 9, Kurenai);
        return c;
    }

    private static PixelCanvas Divider()
    {
        var c = new PixelCanvas(16, 3);
        c.HLine(0, 15, 0, Sumi);
        c.HLine(0, 15, 1, Kogane);
        c.HLine(0, 15, 2, Sumi);
        // Half size 1 makes a plus of five pixels over all three rows. It is drawn last so that it
        // breaks through the dark lines above and below the gold one.
        Shapes.Diamond(c, 8, 1, 1, Yamabuki);
        return c;
    }

    /// <summary>
    /// Three nested rings with radii 3, 2 and 1. Each begins where the previous one ends, so they
    /// neither overlap nor leave gaps, and nothing is painted in the middle, where the focused item
    /// has to show.
    /// </summary>
    private static PixelCanvas FocusRing()
    {
        var c = new PixelCanvas(16, 16);
        Shapes.RingRoundRect(c, 0, 0, 16, 16, 3, Sumi, Sumi);
        Shapes.RingRoundRect(c, 1, 1, 14, 14, 2, Yamabuki, Yamabuki);
        Shapes.RingRoundRect(c, 2, 2, 12, 12, 1, Gofun.WithAlpha(120), Yamabuki.WithAlpha(120));
        return c;
    }

    /// <summary>
    /// The gradient covers the lower third, rows 120 to 179, and has the flat colour Kon at one
    /// end. The wave pattern goes on last, or the fills would hide it.
    /// </summary>
    private static PixelCanvas SeigaihaBackground()
    {
        var c = new PixelCanvas(320, 180);
        c.Fill(0, 0, 320, 180, Kon);
        Effects.VerticalGradient(c, 0, 120, 320, 60, Kon, new Rgba(0x17, 0x20, 0x3a));
        Effects.Seigaiha(c, 0, 0, 320, 180, new Rgba(0x29, 0x38, 0x5f), 12);
        return c;
    }

    /// <summary>
    /// The gradient spans the whole canvas, so no flat fill is needed beneath it, but it has to be
    /// laid before the pattern.
    /// </summary>
    private static PixelCanvas AsanohaBackground()
    {
        var c = new PixelCanvas(320, 180);
        Effects.VerticalGradient(c, 0, 0, 320, 180, new Rgba(0x22, 0x30, 0x55), Kon);
        Effects.Asanoha(c, 0, 0, 320, 180, new Rgba(0x29, 0x38, 0x5f), 24);
        return c;
    }

    /// <summary>A button in one of its looks; the pressed look drops one pixel and loses its lip.</summary>
    private static PixelCanvas Button(Ramp ramp, string look)
    {
        var w = 32;
        var h = 16;
        var c = new PixelCanvas(w, h);
        var pressed = look == "pressed";
        // Hover moves the tones towards the next brighter one, and pressed moves them a step
        // darker. "focused" and "disabled" keep the ramp here and are handled further down. The
        // names are compared literally, so an unknown look is drawn as a plain button.
        var r = look switch
        {
            "hover" => new Ramp(ramp.Shadow.Mix(ramp.Base, 0.35f), ramp.Base.Mix(ramp.Light, 0.35f), ramp.Light.Mix(ramp.Highlight, 0.4f), ramp.Highlight),
            "pressed" => new Ramp(ramp.Shadow.Mix(Sumi, 0.3f), ramp.Base.Mix(ramp.Shadow, 0.45f), ramp.Base, ramp.Light),
            _ => ramp,
        };
        // The plain face fills rows 1 to 12 with a lip on 13 and 14. Pressed, the face fills rows
        // 2 to 13 with a lip on 14 alone. The face keeps its height of 12 and the lower edge stays
        // put, which is what makes the button seem to sink.
        var top = pressed ? 1 : 0;
        var lip = pressed ? 1 : 2;
        var outer = look == "focused" ? Yamabuki : Sumi;
        Shapes.FillRoundRect(c, 0, top, w, h - top, 3, outer);
        if (look == "focused")
        {
            Shapes.FillRoundRect(c, 1, top + 1, w - 2, h - top - 2, 2, Sumi);
        }

        // A focused button has two rims, gold and then dark, so its face starts one pixel further
        // in and is two pixels smaller each way than the plain one.
        var ix = look == "focused" ? 2 : 1;
        var iy = top + ix;
        var iw = w - (2 * ix);
        var ih = h - top - (2 * ix);
        // The whole inner shape is filled with the shadow tone, then a copy shorter by the lip is
        // laid on top. What remains uncovered at the bottom is the lip.
        Shapes.FillRoundRect(c, ix, iy, iw, ih, 2, r.Shadow);
        Shapes.FillRoundRect(c, ix, iy, iw, ih - lip, 2, r.Base);
        // The offsets follow the radius 2 corner, which cuts two pixels from the first row and one
        // from the second. For a plain button the line runs from column 3 to 28, and the two
        // single pixels carry the light round the bend.
        c.HLine(ix + 2, ix + iw - 3, iy, r.Light);
        c[ix + 1, iy + 1] = r.Light;
        c[ix + 2, iy + 1] = r.Highlight;
        // The end leaves out the last two rows of the face, where the lower corner curves away.
        // For a plain button that gives rows 3 to 10.
        c.VLine(ix, iy + 2, iy + ih - lip - 3, r.Light);
        return look == "disabled" ? Recolor.Desaturate(c) : c;
    }

    private static PixelCanvas CloseButton()
    {
        var c = new PixelCanvas(15, 15);
        // Radii 7, 6 and 5 round one centre leave a dark and a gold ring, each about a pixel wide,
        // round the red face.
        c.Disc(7, 7, 7, Sumi);
        c.Disc(7, 7, 6, Kogane);
        c.Disc(7, 7, 5, Shu);
        c.Disc(6, 6, 3, Shu);
        c[4, 4] = Tan;
        c[5, 3] = Tan;
        for (var i = -2; i <= 2; i++)
        {
            c[7 + i, 7 + i] = Gofun;
            c[7 + i, 7 - i] = Gofun;
            // Both diagonals are repeated one pixel to the right, which makes the strokes two
            // pixels wide. The cross covers columns 5 to 10 and rows 5 to 9.
            c[8 + i, 7 + i] = Gofun;
            c[8 + i, 7 - i] = Gofun;
        }

        return c;
    }

    private static PixelCanvas Tab(bool active)
    {
        var c = new PixelCanvas(28, 14);
        // The tab is painted 20 rows tall and copied onto 14, which cuts off the rounded bottom
        // and leaves the sides running straight down. The ring and the body reach below row 19 of
        // the tall canvas, so this counts on the canvas ignoring pixels outside it.
        var tall = new PixelCanvas(28, 20);
        Shapes.FillRoundRect(tall, 0, 0, 28, 20, 3, Sumi);
        if (active)
        {
            Shapes.RingRoundRect(tall, 1, 1, 26, 20, 2, Yamabuki, Kogane);
            Shapes.FillRoundRect(tall, 2, 2, 24, 20, 1, Kon);
            Sheen(tall, 2, 2, 24, 20, Ai, Kon);
        }
        else
        {
            Shapes.RingRoundRect(tall, 1, 1, 26, 20, 2, Hai, Kuro);
            Shapes.FillRoundRect(tall, 2, 2, 24, 20, 1, new Rgba(0x17, 0x20, 0x3a));
        }

        c.Draw(tall, 0, 0);
        return c;
    }

    private static PixelCanvas SliderTrack()
    {
        var c = new PixelCanvas(16, 6);
        Shapes.FillRoundRect(c, 0, 0, 16, 6, 2, Sumi);
        c.Fill(2, 2, 12, 2, new Rgba(0x14, 0x1b, 0x30));
        // The brighter row just below the groove reads as its lower lip catching light, so the
        // track looks sunken.
        c.HLine(2, 13, 4, Ai);
        return c;
    }

    private static PixelCanvas LanternKnob()
    {
        // The parts keep to columns 1 to 10 and rows 1 to 12, leaving a blank pixel on each side
        // for the outline. The ribs and glints follow the ellipse because it would cover them.
        var body = new PixelCanvas(12, 14);
        body.Fill(4, 1, 4, 2, Kogane);
        body.Ellipse(5.5f, 7f, 4.6f, 4.2f, Shu);
        body.Fill(4, 11, 4, 2, Kogane);
        body.HLine(3, 8, 5, Kurenai);
        body.HLine(3, 8, 9, Kurenai);
        body[3, 6] = Tan;
        body[3, 7] = Yamabuki;
        body[4, 7] = Yamabuki;
        body[4, 1] = Yamabuki;
        return Effects.Outline(body);
    }

    private static PixelCanvas CheckBox(bool on)
    {
        var c = new PixelCanvas(14, 14);
        Shapes.FillRoundRect(c, 1, 1, 12, 12, 2, Sumi);
        Shapes.FillRoundRect(c, 2, 2, 10, 10, 1, Gofun);
        c.HLine(3, 10, 11, Kinako);
        c.VLine(11, 3, 10, Kinako);
        if (on)
        {
            // A vermilion tick brushed over the box, wider than it like a seal mark.
            (int X, int Y)[] stroke = [(3, 7), (4, 8), (5, 9), (6, 10), (7, 9), (8, 7), (9, 5), (10, 3), (11, 1), (12, 0)];
            // Points run from left to right, and each may paint over the one before. On the way
            // down the next point covers the dark pixel on the right, so the dark edge survives
            // only from the turn at (6, 10) upwards. The last point, (12, 0), also writes to row
            // -1, so this too depends on the canvas accepting writes outside it.
            foreach (var (x, y) in stroke)
            {
                c[x, y] = Shu;
                c[x, y - 1] = Shu;
                c[x + 1, y] = Kurenai;
            }
        }

        return c;
    }

    private static PixelCanvas GaugeBack()
    {
        var c = new PixelCanvas(40, 6);
        c.Fill(0, 0, 40, 6, Sumi);
        // The trough is 38 by 4, the same size as the HP, SP and time fills. Its first row is
        // darkened again as a shadow under the rim, which leaves rows 2 to 4 in the trough colour.
        c.Fill(1, 1, 38, 4, new Rgba(0x14, 0x1b, 0x30));
        c.HLine(1, 38, 1, Sumi);
        return c;
    }

    private static PixelCanvas GaugeFrame()
    {
        var c = new PixelCanvas(40, 6);
        c.HLine(0, 39, 0, Kogane);
        c.HLine(0, 39, 5, Cha);
        // The sides are drawn after the top and bottom and so own the corners: the lower left
        // pixel is gold and the upper right one is brown. The middle is left unpainted for the
        // back and the fill to show.
        c.VLine(0, 0, 5, Kogane);
        c.VLine(39, 0, 5, Cha);
        return c;
    }

    /// <summary>
    /// All columns are alike, so the bar can change width without distortion. At height 4 the rows
    /// are light, base, base and shadow. The ramp's Highlight is not used.
    /// </summary>
    private static PixelCanvas GaugeFill(int w, int h, Ramp r)
    {
        var c = new PixelCanvas(w, h);
        c.Fill(0, 0, w, h, r.Base);
        c.HLine(0, w - 1, 0, r.Light);
        c.HLine(0, w - 1, h - 1, r.Shadow);
        return c;
    }

    private static PixelCanvas Cell(bool selected)
    {
        var c = new PixelCanvas(36, 36);
        Shapes.FillRoundRect(c, 0, 0, 36, 36, 3, Sumi);
        if (selected)
        {
            Shapes.RingRoundRect(c, 1, 1, 34, 34, 2, Gofun, Yamabuki);
            Shapes.RingRoundRect(c, 2, 2, 32, 32, 2, Yamabuki, Kogane);
        }
        else
        {
            // With one ring here, the pixels two in from the edge keep the dark colour of the
            // first fill. The selected cell paints its second ring there. The well below thus has
            // the same place and size in both states, and an icon does not shift on selection.
            Shapes.RingRoundRect(c, 1, 1, 34, 34, 2, new Rgba(0x3a, 0x4a, 0x72), Ai);
        }

        Shapes.FillRoundRect(c, 3, 3, 30, 30, 1, new Rgba(0x19, 0x23, 0x3f));
        Sheen(c, 3, 3, 30, 30, Kon, new Rgba(0x19, 0x23, 0x3f));
        return c;
    }

    private static PixelCanvas Cover()
    {
        var c = new PixelCanvas(36, 36);
        // Same size and corner radius as Cell, so it matches the cell's outline exactly. The alpha
        // lets what lies beneath show through.
        Shapes.FillRoundRect(c, 0, 0, 36, 36, 3, Sumi.WithAlpha(170));
        return c;
    }

    private static PixelCanvas LetterBadge(string letter, Ramp r)
    {
        var c = new PixelCanvas(11, 11);
        c.Disc(5, 5, 5, Sumi);
        c.Disc(5, 5, 4, r.Base);
        c[3, 2] = r.Light;
        c[2, 3] = r.Light;
        // A 3 by 5 glyph placed at (4, 3) covers columns 4 to 6 and rows 3 to 7, centred on the
        // disc's middle at (5, 5). There is room for one letter.
        PixelFont.Draw(c, letter, 4, 3, Gofun);
        return c;
    }

    private static PixelCanvas NumberBadge(int n)
    {
        // Any number other than 1 or 2 takes the pine colour. The digit's position below suits a
        // single glyph, so a two-digit number would sit off centre.
        var ramp = n switch { 1 => Ramps.Vermilion, 2 => Ramps.Indigo, _ => Ramps.Pine };
        var c = new PixelCanvas(13, 13);
        c.Disc(6, 6, 6, Sumi);
        c.Disc(6, 6, 5, Kogane);
        c.Disc(6, 6, 4, ramp.Base);
        c[4, 3] = ramp.Light;
        c[3, 4] = ramp.Light;
        PixelFont.Draw(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 5, 4, Gofun);
        return c;
    }

    private static PixelCanvas RankPips(int n)
    {
        var c = new PixelCanvas(17, 7);
        Shapes.FillRoundRect(c, 0, 0, 17, 7, 2, Sumi);
        Shapes.FillRoundRect(c, 1, 1, 15, 5, 1, Kon);
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at x = 4, 8 and 12 and each pip is three pixels wide, which leaves
            // one blank column between them. For n = 2 the first two are gold and the third blue;
            // 0 would leave all three blue.
            Shapes.Diamond(c, 4 + (i * 4), 3, 1, i < n ? Yamabuki : Ai);
        }

        return c;
    }

    private static PixelCanvas SoldStamp()
    {
        var c = new PixelCanvas(21, 11);
        Shapes.FillRoundRect(c, 0, 0, 21, 11, 2, Sumi);
        Shapes.FillRoundRect(c, 1, 1, 19, 9, 1, Kurenai);
        // The ring leaves 15 by 5 pixels inside it, columns 3 to 17 and rows 3 to 7, and the word
        // starts in the upper left corner of that space.
        Shapes.RingRoundRect(c, 2, 2, 17, 7, 1, Shu, Shu);
        PixelFont.Draw(c, "SOLD", 3, 3, Gofun);
        return c;
    }

    private static PixelCanvas TextPlate(string text, Ramp body, Ramp frame)
    {
        // The 6 is three pixels on each side: dark rim, frame and one of padding. That is why the
        // text starts at x = 3. The height of 9 is five glyph rows plus the rim and frame above
        // and below.
        var w = PixelFont.MeasureWidth(text) + 6;
        var c = new PixelCanvas(w, 9);
        Shapes.FillRoundRect(c, 0, 0, w, 9, 2, Sumi);
        Shapes.RingRoundRect(c, 1, 1, w - 2, 7, 1, frame.Light, frame.Base);
        c.Fill(2, 2, w - 4, 5, body.Base);
        c.HLine(2, w - 3, 2, body.Light);
        PixelFont.Draw(c, text, 3, 2, Gofun);
        return c;
    }

    /// <summary>
    /// The "NEW" plate. N and W are drawn wider than the 3x5 font allows, where they would read as a gate and an H.
    /// </summary>
    private static PixelCanvas NewPlate()
    {
        string[][] glyphs =
        [
            ["1001", "1101", "1011", "1001", "1001"],
            ["111", "100", "110", "100", "111"],
            ["10001", "10001", "10101", "10101", "01010"],
        ];
        // Glyph widths 4, 3 and 5, two gaps of one pixel and three pixels on each side make 20.
        // The letters then start at x = 3, 8 and 12. Widths are read from a glyph's first row, so
        // its rows must be equally long.
        var w = glyphs.Sum(g => g[0].Length) + glyphs.Length - 1 + 6;
        var c = new PixelCanvas(w, 9);
        Shapes.FillRoundRect(c, 0, 0, w, 9, 2, Sumi);
        Shapes.RingRoundRect(c, 1, 1, w - 2, 7, 1, Ramps.Gold.Light, Ramps.Gold.Base);
        c.Fill(2, 2, w - 4, 5, Ramps.Vermilion.Base);
        c.HLine(2, w - 3, 2, Ramps.Vermilion.Light);
        var x = 3;
        foreach (var glyph in glyphs)
        {
            for (var row = 0; row < glyph.Length; row++)
            {
                for (var col = 0; col < glyph[row].Length; col++)
                {
                    if (glyph[row][col] == '1')
                    {
                        c[x + col, 2 + row] = Gofun;
                    }
                }
            }

            x += glyph[0].Length + 1;
        }

        return c;
    }

    private static PixelCanvas SelectCursor()
    {
        var c = new PixelCanvas(20, 20);
        // Draws one L-shaped bracket from its outer corner. The signs sx and sy point towards the
        // middle, so the same loop serves all four corners. Each arm is six pixels long and two
        // thick: Corner(18, 18, -1, -1) fills columns 18 down to 13 on rows 18 and 17, and the
        // matching rows on columns 18 and 17.
        void Corner(int x, int y, int sx, int sy)
        {
            for (var i = 0; i < 6; i++)
            {
                c[x + (i * sx), y] = Yamabuki;
                c[x, y + (i * sy)] = Yamabuki;
                c[x + (i * sx), y + sy] = Yamabuki;
                c[x + sx, y + (i * sy)] = Yamabuki;
            }
        }

        Corner(1, 1, 1, 1);
        Corner(18, 1, -1, 1);
        Corner(1, 18, 1, -1);
        Corner(18, 18, -1, -1);
        return Effects.Outline(c);
    }

    private static PixelCanvas SoulPlate()
    {
        var c = new PixelCanvas(20, 14);
        Shapes.FillRoundRect(c, 0, 0, 20, 14, 5, Sumi);
        Shapes.RingRoundRect(c, 1, 1, 18, 12, 4, Yamabuki, Kogane);
        Shapes.FillRoundRect(c, 2, 2, 16, 10, 3, new Rgba(0x15, 0x1c, 0x33));
        // The body starts at row 2 and its radius of 3 cuts three pixels from each end of that
        // row, so the highlight runs from column 5 to 14.
        c.HLine(5, 14, 2, Kon);
        return c;
    }

    private static PixelCanvas LoadingFrame(int frame)
    {
        // Eight lantern dots in a ring; the lit one moves a step per frame with a fading tail.
        var c = new PixelCanvas(18, 18);
        for (var i = 0; i < 8; i++)
        {
            // Subtracting a quarter turn puts dot 0 at the top. As y grows downwards, rising i
            // goes clockwise, with dot 2 at the right.
            var a = (i * Math.PI / 4) - (Math.PI / 2);
            var x = 8.5f + (6 * (float)Math.Cos(a));
            var y = 8.5f + (6 * (float)Math.Sin(a));
            // Counts how many frames ago the dot was the lit one. In frame 0, dot 0 has age 0, dot
            // 7 age 1 and dot 6 age 2, so the tail trails behind the motion. Adding 8 keeps the
            // remainder from going negative when i is larger than frame.
            var age = (frame - i + 8) % 8;
            var ink = age switch { 0 => Yamabuki, 1 => Kogane, 2 => Cha, _ => Ai };
            c.Disc(x, y, age == 0 ? 2f : 1.5f, ink);
            if (age == 0)
            {
                c[(int)Math.Round(x) - 1, (int)Math.Round(y) - 1] = Gofun;
            }
        }

        return Effects.Outline(c);
    }
}
