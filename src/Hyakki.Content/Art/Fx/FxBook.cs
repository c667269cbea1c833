/*
 * Defines the small battle effects as data: each is an FxDesign whose painter draws one frame on a
 * pixel canvas. FxArt collects the designs from the three public generators into one dictionary
 * keyed by path, where a repeated name throws. For frame i of n it calls the painter with t = i /
 * (n - 1), so 0 to 1, and f = i, then outlines the picture with Edge and makes a sprite. Frames
 * are painted one by one, on request, and cached, so a painter must depend on its three arguments
 * alone and carry nothing from frame to frame.
 */
using Hyakki.Content.Art.Yokai;
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Fx.FxPaint;

namespace Hyakki.Content.Art.Fx;

/// <summary>
/// One effect: its canvas, pivot (in source pixels), frame count and rate, the painter for a moment t of it, the
/// ink of its edge (the darkest of its colours) and the sound it plays itself, if any.
/// </summary>
public sealed record FxDesign(string Name, int Width, int Height, int Frames, Action<PixelCanvas, float, int> Paint)
{
    /// <summary>
    /// NaN stands for "not set": FxArt then takes Width / 2, so 32 on a 64-pixel canvas. It must be
    /// tested with float.IsNaN, since NaN compares unequal even to itself.
    /// </summary>
    public float PivotX { get; init; } = float.NaN;
    /// <summary>
    /// Same NaN rule with Height / 2. On an 80-pixel support canvas that would give 40, so those
    /// designs set 72 themselves.
    /// </summary>
    public float PivotY { get; init; } = float.NaN;
    /// <summary>
    /// FxArt divides by this, so it must be above zero. Six frames at 12 last 0.5 seconds, and
    /// "EffectEnd" fires at that moment, so a new rate also moves the time at which the owner gets
    /// the node back.
    /// </summary>
    public float Fps { get; init; } = 12f;
    /// <summary>
    /// Applied by FxArt after the painter returns, so painters leave the contour to it.
    /// </summary>
    public Rgba Edge { get; init; } = Sumi;
    /// <summary>
    /// Passed as the argument of a "PlaySE" event at time 0. With null FxArt adds neither that
    /// event nor "StopAllSE", so IsStoppingSe has no effect on its own.
    /// </summary>
    public string? Se { get; init; }

    /// <summary>Support effects silence the battle's other sounds before their own chime.</summary>
    public bool IsStoppingSe { get; init; }
}

/// <summary>Every effect of the battle and the home screens by its name.</summary>
public static class FxBook
{
    /// <summary>
    /// Canvas side of the square effects. The painters use literal coordinates centred on 32, so
    /// changing this value alone would leave the pictures off centre.
    /// </summary>
    private const int S = 64;

    private static readonly Rgba White = Gofun;

    /// <summary>
    /// An iterator: each enumeration builds fresh designs, but no painter runs until FxArt needs a
    /// frame. The names are lookup keys; a battle name with no design here makes FxArt.Load return
    /// null.
    /// </summary>
    public static IEnumerable<FxDesign> PartyAttacks()
    {
        yield return new("AttackEffect1", S, S, 6, (c, t, f) => Slash(c, 32, 32, 22, 200, 150, t, 3.5f, White, Gin, 0.5f, -0.6f)) { Edge = Hai };
        yield return new("AttackEffect2", S, S, 6, (c, t, f) => Impact(c, 32, 32, 24, t, Yamabuki, White, 8, 1)) { Edge = Kogane };
        yield return new("AttackEffect3", S, S, 7, (c, t, f) =>
        {
            // The ring spreads outward while the orb's size falls linearly from 10 to 0, so the
            // last frame is left to the ring and the sparks.
            Ring(c, 32, 32, 6 + (20 * Ease(t)), 1f, Fuji, 2f);
            Orb(c, 32, 32, 10 * (1f - t), Fuji, Sakura, White);
            Sparks(c, 32, 32, 26, t, Sakura, 14, 4);
        }) { Edge = Murasaki };
        yield return new("KatonEffect", S, S, 8, (c, t, f) =>
        {
            // Each size is a growth term times a slow shrink. The first stops growing at t = 0.5
            // and its factor ends at 0.7; the second stops at 0.625 and its factor ends at 0.55,
            // so the fire sinks without going out.
            Flames(c, 32, 58, 34 * Ease(Math.Min(1f, t * 2f)) * (1.1f - (t * 0.4f)), 52 * Ease(Math.Min(1f, t * 1.6f)) * (1.05f - (t * 0.5f)), f, YokaiInks.FireOuter, YokaiInks.FireInner);
            Sparks(c, 32, 30, 30, t, Yamabuki, 12, 2);
        }) { Edge = Kurenai };
        yield return new("SuitonEffect", S, S, 8, (c, t, f) =>
        {
            // The column grows until t is about 0.56, holds, and from 0.7 shrinks to a quarter: 1
            // - 0.3 * 2.5 = 0.25 at t = 1.
            var h = 56 * Ease(Math.Min(1f, t * 1.8f)) * (t > 0.7f ? 1f - ((t - 0.7f) * 2.5f) : 1f);
            // Rows are counted upward from canvas row 60, because y grows downward. A height of 0
            // draws no row, and the tallest column, 56, ends at row 5, still on the canvas.
            for (var y = 0; y < h; y++)
            {
                // The half-width sways between 7 and 11. The phase uses f, not t, so the ripple
                // moves 1.3 radians per frame whatever the frame count.
                var w = 9 + (MathF.Sin((y * 0.4f) + (f * 1.3f)) * 2);
                c.HLine((int)(32 - w), (int)(32 + w), 60 - y, y % 5 == 0 ? Mizu : Asagi);
                c[(int)(32 - w) + 2, 60 - y] = White;
            }

            // Centred on 60 - h, so the spray rides on the top of the column as it rises and
            // falls.
            Splash(c, 32, 60 - h, 26, t, Asagi, White, 10, 3);
        }) { Edge = Ai };
        yield return new("RaitonEffect", S, S, 7, (c, t, f) =>
        {
            // With 7 frames t moves in steps of 1/6, so the bolts show in frames 0 to 4 and the
            // last two keep just the impact.
            if (t < 0.75f)
            {
                Bolt(c, 34, 0, 30, 44, f % 3, 2, White, Yamabuki);
                // The + 1 keeps this bolt one step ahead in the cycle of three, so the two bolts
                // never get the same value in one frame.
                Bolt(c, 22, 6, 28, 40, (f + 1) % 3, 1, Yamabuki, Kogane);
            }

            Impact(c, 30, 44, 18, t, Yamabuki, White, 10, f);
        }) { Edge = Kogane };
        yield return new("KunaiEffect", S, S, 6, (c, t, f) =>
        {
            // The flight ends at t = 0.4, a little before the switch at 0.45. With 6 frames the
            // blades show at t = 0, 0.2 and 0.4, arriving in the third, and the impact takes over
            // at 0.6.
            var k = Ease(Math.Min(1f, t / 0.4f));
            if (t < 0.45f)
            {
                Kunai(c, 2 + (30 * k), 24 + (8 * k), 0.25f, 18);
                Kunai(c, -6 + (32 * k), 36 + (2 * k), 0.05f, 18);
            }
            else
            {
                // Rescales the rest of the effect to 0..1 so that the impact plays from its own
                // beginning: t = 0.6 gives 0.27 and t = 1 gives 1.
                Impact(c, 36, 32, 16, (t - 0.45f) / 0.55f, Gin, White, 6, 2);
            }
        }) { Edge = Kuro };
        yield return new("SlashEffect1", S, S, 6, (c, t, f) => Slash(c, 32, 32, 26, 210, 140, t, 4f, White, Gin, 0.35f, -0.7f)) { Edge = Hai };
        yield return new("SlashEffect2", S, S, 6, (c, t, f) => Slash(c, 32, 32, 26, -30, -140, t, 4f, White, Mizu, 0.35f, 0.7f)) { Edge = Ai };
        yield return new("SlashEffect3", S, S, 7, (c, t, f) =>
        {
            Slash(c, 32, 26, 26, 190, 160, t, 3.5f, White, Gin, 0.25f);
            // The second cut runs 0.15 behind the first. Max keeps its time from going negative
            // before it starts, and on the last frame it has reached 0.85.
            Slash(c, 32, 40, 26, 190, 160, Math.Max(0f, t - 0.15f), 3.5f, White, Gin, 0.25f);
        }) { Edge = Hai };
        yield return new("SlashEffect4", S, S, 7, (c, t, f) => Slash(c, 32, 32, 28, 220, 150, t, 6f, Sakura, Shu, 0.5f, -0.8f)) { Edge = Kurenai };
        yield return new("RollEffect", S, S, 8, (c, t, f) =>
        {
            // The time handed to Slash rises to 0.5, stays there until t = 0.7, then runs on to
            // 0.98. Meanwhile the angle keeps turning with t, so the arc spins at a fixed stage
            // before it finishes. The second arc uses the same timing from an angle 180 further
            // on.
            Slash(c, 32, 32, 22, t * 720f, 270, Math.Min(0.5f, t) + (t > 0.7f ? (t - 0.7f) * 1.6f : 0f), 3f, White, Gin, 0.55f);
            Slash(c, 32, 32, 16, 180 + (t * 720f), 200, Math.Min(0.5f, t) + (t > 0.7f ? (t - 0.7f) * 1.6f : 0f), 2.5f, White, Mizu, 0.55f);
        }) { Edge = Ai };
        yield return new("SamidareEffect", S, S, 8, (c, t, f) =>
        {
            for (var i = 0; i < 9; i++)
            {
                // Each streak lives for 0.45 of the effect and starts 0.07 after the one before.
                // The ninth starts at 0.56, so at t = 1 it is at 0.44 / 0.45 = 0.98 and is the one
                // streak left in the last frame.
                var start = i * 0.07f;
                var lt = Math.Clamp((t - start) / 0.45f, 0f, 1f);
                // Clamp turns times outside the streak's life into exactly 0 or 1, so this skips
                // streaks that have not begun or are over.
                if (lt <= 0f || lt >= 1f)
                {
                    continue;
                }

                // The hash arguments hold no t or f, so a streak keeps its column from frame to
                // frame instead of jumping about.
                var x = 8 + (Kit.Hash(i, 9, 9) % 48);
                var y0 = -4 + (lt * 40);
                // The wide stroke goes first and the thin one over it, which leaves a white core
                // with a coloured rim; swapped, the core would be covered.
                Thick(c, x + 6, y0, x - 2, y0 + 22, 2, Mizu);
                Thick(c, x + 6, y0, x - 2, y0 + 22, 1, White);
            }
        }) { Edge = Ai };
        yield return new("KunaiRollEffect", S, S, 8, (c, t, f) =>
        {
            var r = 8 + (16 * Ease(Math.Min(1f, t * 1.5f)));
            for (var i = 0; i < 4; i++)
            {
                // Four blades a quarter turn apart. Each is drawn at a + PI / 2, along the tangent
                // of its path, and the 0.6 on the y offset flattens the circle into an ellipse.
                var a = (i * MathF.PI / 2f) + (t * 9f);
                if (t < 0.85f)
                {
                    Kunai(c, 32 + (MathF.Cos(a) * r), 32 + (MathF.Sin(a) * r * 0.6f), a + (MathF.PI / 2f), 14);
                }
            }

            Ring(c, 32, 32, r, 0.6f, Gin);
        }) { Edge = Kuro };
        yield return new("CrossSlashEffect", S, S, 7, (c, t, f) =>
        {
            Slash(c, 32, 32, 26, 225, 90, t, 4.5f, White, Gin, 1f);
            Slash(c, 32, 32, 26, 315, 90, Math.Max(0f, t - 0.12f), 4.5f, White, Gin, 1f);
            // With 7 frames this holds at t = 0.33, 0.5 and 0.67, so the sparkle marks the
            // crossing in frames 2 to 4.
            if (t > 0.3f && t < 0.7f)
            {
                Sparkle(c, 32, 32, 6, Yamabuki, White);
            }
        }) { Edge = Hai };
        yield return new("GekkosenEffect", S, S, 8, (c, t, f) =>
        {
            Slash(c, 32, 34, 26, 200, 160, t, 7f, White, Yamabuki, 0.6f, -0.4f);
            Sparks(c, 32, 30, 28, t, Mizu, 16, 8);
        }) { Edge = Kogane };
        yield return new("HighRollSlashEffect", S, S, 9, (c, t, f) =>
        {
            // Shared by both arcs so they stay at the same stage. With 9 frames, t = 0.5 and 0.625
            // both give 0.5, and 0.75 gives 0.58.
            var tt = Math.Min(0.5f, t) + (t > 0.7f ? (t - 0.7f) * 1.6f : 0f);
            Slash(c, 32, 32, 26, t * 900f, 300, tt, 4f, White, Shu, 0.5f);
            Slash(c, 32, 32, 18, 150 + (t * 900f), 260, tt, 3f, White, Yamabuki, 0.5f);
            Sparks(c, 32, 32, 30, t, Yamabuki, 18, 5);
        }) { Edge = Kurenai };
        yield return new("SetsunaSlashEffect", S, S, 6, (c, t, f) =>
        {
            var len = 60 * Ease(Math.Min(1f, t / 0.3f));
            // A thin line while the cut travels, then a wide one that narrows to 0: 3.6 at t =
            // 0.4, 1.2 at t = 0.8.
            var w = t < 0.3f ? 2f : 6f * (1f - t);
            Thick(c, 2, 34, 2 + len, 28, w + 2, Gin);
            // Max keeps the core at least 1 wide when w reaches 0, and the stroke beneath is then
            // still 2 wide.
            Thick(c, 2, 34, 2 + len, 28, Math.Max(1f, w), White);
            if (t > 0.3f)
            {
                Impact(c, 34, 31, 18, (t - 0.3f) / 0.7f, Gin, White, 6, 3);
            }
        }) { Edge = Hai };
        yield return new("GobakuenEffect", S, S, 9, (c, t, f) =>
        {
            var grow = Ease(Math.Min(1f, t * 1.6f));
            Flames(c, 32, 60, 56 * grow, 58 * grow * (1.1f - (t * 0.5f)), f, YokaiInks.FireOuter, YokaiInks.FireInner);
            Impact(c, 32, 34, 30, t, Shu, White, 12, 4);
        }) { Edge = Kurenai };
        yield return new("GekisuidanEffect", S, S, 8, (c, t, f) =>
        {
            var k = Ease(Math.Min(1f, t / 0.4f));
            if (t < 0.45f)
            {
                Orb(c, 4 + (28 * k), 32, 7, Ai, Asagi, White);
                Thick(c, 0, 32, 4 + (28 * k) - 6, 32, 4, Mizu);
            }
            else
            {
                // Restarts time at the hit. With 8 frames the orb is last seen at t = 0.43 and the
                // burst opens at 0.57, which gives 0.22 here.
                var lt = (t - 0.45f) / 0.55f;
                Ring(c, 32, 32, 6 + (20 * lt), 0.8f, Asagi, 2);
                Splash(c, 32, 32, 28, lt, Asagi, White, 12, 6);
            }
        }) { Edge = Ai };
        yield return new("HighSpiritWaveEffect", S, S, 8, (c, t, f) =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The rings start 0.15 apart and run at the same speed. In frame 0 none has begun,
                // so the orb stands alone; at t = 1 the first is over while the others, at 0.85
                // and 0.7, are still drawn.
                var lt = Math.Clamp(t - (i * 0.15f), 0f, 1f);
                if (lt > 0f && lt < 1f)
                {
                    Ring(c, 32, 32, 4 + (26 * Ease(lt)), 0.9f, i == 1 ? Sakura : Fuji, 2.5f * (1f - lt) + 1f);
                }
            }

            Orb(c, 32, 32, 8 * (1f - t), Fuji, Sakura, White);
        }) { Edge = Murasaki };
        yield return new("SpiritRollLightEffect", S, S, 9, (c, t, f) =>
        {
            for (var i = 0; i < 5; i++)
            {
                var a = (i * MathF.PI * 2f / 5f) + (t * 8f);
                // The orbs close in from radius 22 to 6.6 as they circle, and the impact begins
                // near the end, at t = 0.7, on the point they circle.
                var r = 22 * (1f - (t * 0.7f));
                Orb(c, 32 + (MathF.Cos(a) * r), 32 + (MathF.Sin(a) * r * 0.6f), 4.5f * (1f - (t * 0.5f)), Asagi, Mizu, White);
            }

            if (t > 0.7f)
            {
                Impact(c, 32, 32, 22, (t - 0.7f) / 0.3f, Mizu, White, 8, 6);
            }
        }) { Edge = Ai };
        yield return new("SpiritBlastEffect", S, S, 8, (c, t, f) =>
        {
            Orb(c, 32, 32, 24 * Ease(Math.Min(1f, t * 1.5f)) * (1f - (t * 0.6f)), Fuji, Sakura, White);
            Impact(c, 32, 32, 30, t, Sakura, White, 12, 7);
        }) { Edge = Murasaki };
        yield return new("RollWindEffect", S, S, 8, (c, t, f) =>
        {
            Swirl(c, 32, 34, 28, t, Matcha, White, 3, 0.6f);
            Slash(c, 32, 34, 22, t * 600f, 120, Math.Min(0.5f, t) + (t > 0.7f ? (t - 0.7f) * 1.6f : 0f), 2.5f, White, Moegi, 0.6f);
        }) { Edge = Tokiwa };
    }

    /// <summary>
    /// Each design here sets a pivot of (32, 72), which is also the centre of its ground ring, so
    /// the two must move together. Each also sets a sound and IsStoppingSe; FxArt adds "StopAllSE"
    /// before "PlaySE" at time 0, so the stop comes ahead of the effect's own chime.
    /// </summary>
    public static IEnumerable<FxDesign> Support()
    {
        yield return new("RecoveryEffect1", S, 80, 10, (c, t, f) =>
        {
            Ring(c, 32, 72, 10 + (14 * Ease(t)), 0.3f, Moegi, 2);
            for (var i = 0; i < 8; i++)
            {
                // Sparkles start one after another and run 1.3 times as fast as the effect. The
                // first is done at t of about 0.77, while the eighth is at 1.3 - 0.42 = 0.88 on
                // the last frame.
                var lt = Math.Clamp((t * 1.3f) - (i * 0.06f), 0f, 1f);
                if (lt <= 0f || lt >= 1f)
                {
                    continue;
                }

                var x = 14 + (Kit.Hash(i, 4, 4) % 36);
                Sparkle(c, x, 72 - (lt * 60), 2 + (i % 2), Moegi, White);
            }

            if (t > 0.3f && t < 0.8f)
            {
                // A cross in twelve corners, drawn before the two white bars so that they lie
                // inside it with a coloured rim.
                Shapes.Polygon(c, [(28, 30), (36, 30), (36, 26), (40, 26), (40, 18), (36, 18), (36, 14), (28, 14), (28, 18), (24, 18), (24, 26), (28, 26)], Moegi);
                c.Fill(30, 16, 4, 12, White);
                c.Fill(26, 20, 12, 4, White);
            }
        }) { Edge = Tokiwa, Se = "Recovery", IsStoppingSe = true, PivotX = 32, PivotY = 72 };
        yield return new("StateRecoveryEffect", S, 80, 10, (c, t, f) =>
        {
            Ring(c, 32, 72, 6 + (20 * Ease(t)), 0.3f, Yamabuki, 2);
            for (var i = 0; i < 3; i++)
            {
                var lt = Math.Clamp(t - (i * 0.12f), 0f, 1f);
                // Unlike the other staggered parts, a ring whose time is still 0 is drawn too and
                // waits at y = 70. At t = 1 the three stand at y = 20, 26 and 32, the widest on
                // top.
                Ring(c, 32, 70 - (lt * 50), 14 - (i * 3), 0.3f, i == 0 ? White : Mizu, 1.5f);
            }

            Sparks(c, 32, 40, 28, t, White, 14, 9);
        }) { Edge = Kogane, Se = "Recovery", IsStoppingSe = true, PivotX = 32, PivotY = 72 };
        yield return new("AtkUpEffect", S, 80, 10, (c, t, f) => Arrows(c, t, Shu, Tan, White)) { Edge = Kurenai, Se = "PowerUp", IsStoppingSe = true, PivotX = 32, PivotY = 72 };
        yield return new("DefUpEffect", S, 80, 10, (c, t, f) =>
        {
            Ring(c, 32, 72, 8 + (16 * Ease(t)), 0.3f, Asagi, 2);
            var a = Ease(Math.Min(1f, t * 2f));
            var fade = t > 0.8f ? 1f - ((t - 0.8f) * 5f) : 1f;
            if (fade > 0f)
            {
                // A hexagonal ward rising round the member.
                var pts = new (float X, float Y)[6];
                for (var i = 0; i < 6; i++)
                {
                    // Corners lie 60 degrees apart, and the extra 30 put one at the very bottom
                    // and one at the very top: i = 1 gives 90 degrees, so (32, 44 + 24a).
                    var ang = (i * MathF.PI / 3f) + (MathF.PI / 6f);
                    pts[i] = (32 + (MathF.Cos(ang) * 20 * a), 44 + (MathF.Sin(ang) * 24 * a));
                }

                for (var i = 0; i < 6; i++)
                {
                    // The % 6 joins the last corner back to the first and closes the ward.
                    Thick(c, pts[i].X, pts[i].Y, pts[(i + 1) % 6].X, pts[(i + 1) % 6].Y, 3, Asagi);
                    Thick(c, pts[i].X, pts[i].Y, pts[(i + 1) % 6].X, pts[(i + 1) % 6].Y, 1, White);
                }
            }

            Sparks(c, 32, 44, 26, t, Mizu, 12, 3);
        }) { Edge = Ai, Se = "PowerUp", IsStoppingSe = true, PivotX = 32, PivotY = 72 };
        yield return new("SpeedUpEffect", S, 80, 10, (c, t, f) =>
        {
            Ring(c, 32, 72, 8 + (16 * Ease(t)), 0.3f, Moegi, 2);
            for (var i = 0; i < 6; i++)
            {
                // Streak i starts at t = i * 0.08 / 1.4, so the sixth waits until about 0.29, and
                // the streaks enter from left to right.
                var lt = Math.Clamp((t * 1.4f) - (i * 0.08f), 0f, 1f);
                if (lt <= 0f || lt >= 1f)
                {
                    continue;
                }

                var x = 12 + (i * 8);
                var y = 70 - (lt * 60);
                Thick(c, x, y, x + 4, y + 12, 2, Matcha);
                Thick(c, x, y, x + 4, y + 12, 1, White);
            }

            Swirl(c, 32, 50, 22, t, Matcha, White, 2, 0.4f);
        }) { Edge = Tokiwa, Se = "PowerUp", IsStoppingSe = true, PivotX = 32, PivotY = 72 };
    }

    /// <summary>
    /// Draws a ground ring and three arrows that rise in turn from left to right, as a function of
    /// t alone. The first parameter colours both ring and arrows.
    /// </summary>
    private static void Arrows(PixelCanvas c, float t, Rgba body, Rgba light, Rgba core)
    {
        Ring(c, 32, 72, 8 + (16 * Ease(t)), 0.3f, body, 2);
        for (var i = 0; i < 3; i++)
        {
            // Offsets of 0.15 at 1.3 times the speed start the arrows at t = 0, 0.12 and 0.23.
            var lt = Math.Clamp((t * 1.3f) - (i * 0.15f), 0f, 1f);
            if (lt <= 0f || lt >= 1f)
            {
                continue;
            }

            var x = 18 + (i * 14);
            var y = 70 - (lt * 52);
            // Seven corners: the tip 8 above y, the head 14 wide at y, and the shaft down to y +
            // 10. At the end of the climb y is 18, so the tip stays on the canvas at 10. The
            // lighter inks must follow, or the body would cover them.
            Shapes.Polygon(c, [(x, y - 8), (x + 7, y), (x + 3, y), (x + 3, y + 10), (x - 3, y + 10), (x - 3, y), (x - 7, y)], body);
            c.Fill((int)x - 1, (int)y - 3, 2, 12, light);
            c[(int)x, (int)y - 6] = core;
        }
    }

    /// <summary>
    /// None of these designs sets a sound or a pivot, so their clips carry no "PlaySE" event and
    /// FxArt centres them on the canvas.
    /// </summary>
    public static IEnumerable<FxDesign> EnemyHits()
    {
        var claw = Gofun;
        yield return new("ClawEffect1", S, S, 6, (c, t, f) => Claw(c, 32, 32, 40, t, claw, Gin)) { Edge = Hai };
        yield return new("ClawEffect2", S, S, 7, (c, t, f) =>
        {
            Claw(c, 32, 32, 44, t, Sakura, Kurenai, 3);
            // The same stroke 0.2 later, held at 0 until then; it is painted second and so covers
            // the first where they cross.
            Claw(c, 32, 32, 44, Math.Max(0f, t - 0.2f), Sakura, Kurenai, 3, true);
        }) { Edge = Kuri };
        yield return new("PoisonClawEffect1", S, S, 7, (c, t, f) =>
        {
            Claw(c, 32, 32, 40, t, Moegi, Matcha);
            Bubbles(c, t, Fuji, Moegi);
        }) { Edge = Tokiwa };
        yield return new("ParalysisClawEffect1", S, S, 7, (c, t, f) =>
        {
            Claw(c, 32, 32, 40, t, Yamabuki, Fuji);
            ParalysisSparks(c, t, f);
        }) { Edge = Murasaki };
        yield return new("HitEffect1", S, S, 6, (c, t, f) => Impact(c, 32, 32, 20, t, Yamabuki, White, 8, 2)) { Edge = Kogane };
        yield return new("HitEffect2", S, S, 7, (c, t, f) =>
        {
            Impact(c, 32, 32, 28, t, Shu, White, 10, 3);
            Ring(c, 32, 32, 8 + (20 * Ease(t)), 0.7f, Yamabuki, 2);
        }) { Edge = Kurenai };
        yield return new("PoisonHitEffect1", S, S, 7, (c, t, f) =>
        {
            Impact(c, 32, 32, 22, t, Matcha, Moegi, 8, 4);
            Bubbles(c, t, Fuji, Moegi);
        }) { Edge = Tokiwa };
        yield return new("ParalysisHitEffect1", S, S, 7, (c, t, f) =>
        {
            Impact(c, 32, 32, 22, t, Fuji, Yamabuki, 8, 5);
            ParalysisSparks(c, t, f);
        }) { Edge = Murasaki };
        yield return new("SpiritHitEffect1", S, S, 7, (c, t, f) =>
        {
            Orb(c, 32, 32, 12 * (1f - t), Fuji, Sakura, White);
            Ring(c, 32, 32, 6 + (20 * Ease(t)), 1f, Fuji, 2);
        }) { Edge = Murasaki };
        yield return new("SpiritHitEffect2", S, S, 8, (c, t, f) =>
        {
            for (var i = 0; i < 3; i++)
            {
                // 2.1 radians is close to a third of a turn, which spaces the three orbs evenly.
                // Both radii shrink with 1 - t, so the orbs meet at the centre on the last frame.
                var a = (i * 2.1f) + (t * 6f);
                Orb(c, 32 + (MathF.Cos(a) * 16 * (1f - t)), 32 + (MathF.Sin(a) * 12 * (1f - t)), 5, Ai, Asagi, White);
            }

            Impact(c, 32, 32, 24, t, Asagi, White, 8, 6);
        }) { Edge = Ai };
        yield return new("PoisonBiteEffect1", S, S, 7, (c, t, f) =>
        {
            Bite(c, 32, 32, 40, t, White, Matcha);
            Bubbles(c, t, Fuji, Moegi);
        }) { Edge = Tokiwa };
        yield return new("ParalysisBiteEffect1", S, S, 7, (c, t, f) =>
        {
            Bite(c, 32, 32, 40, t, White, Fuji);
            ParalysisSparks(c, t, f);
        }) { Edge = Murasaki };
        yield return new("FireEffect1", S, S, 7, (c, t, f) =>
            Flames(c, 32, 58, 30 * Ease(Math.Min(1f, t * 2f)), 44 * Ease(Math.Min(1f, t * 1.6f)) * (1.1f - (t * 0.6f)), f, YokaiInks.FireOuter, YokaiInks.FireInner)) { Edge = Kurenai };
        yield return new("FireEffect2", S, S, 8, (c, t, f) =>
        {
            // The three fires use f, f + 2 and f + 1 so they do not flicker in step. The middle
            // one, the largest, is painted last to stand in front.
            Flames(c, 20, 58, 22 * Ease(Math.Min(1f, t * 2f)), 36 * (1.1f - (t * 0.6f)), f, YokaiInks.FireOuter, YokaiInks.FireInner);
            Flames(c, 44, 58, 22 * Ease(Math.Min(1f, t * 2f)), 40 * (1.1f - (t * 0.6f)), f + 2, YokaiInks.FireOuter, YokaiInks.FireInner);
            Flames(c, 32, 60, 28 * Ease(Math.Min(1f, t * 2f)), 50 * (1.1f - (t * 0.6f)), f + 1, YokaiInks.FireOuter, YokaiInks.FireInner);
        }) { Edge = Kurenai };
        yield return new("ThunderEffect1", S, S, 7, (c, t, f) =>
        {
            // With 7 frames the bolt shows up to frame 4 (t = 0.67); the impact at its foot, (32,
            // 48), runs through the whole effect.
            if (t < 0.7f)
            {
                Bolt(c, 30, 0, 32, 48, f % 3, 2, White, Yamabuki);
            }

            Impact(c, 32, 48, 16, t, Yamabuki, White, 8, 7);
        }) { Edge = Kogane };
        yield return new("WaterEffect1", S, S, 7, (c, t, f) =>
        {
            Splash(c, 32, 40, 30, t, Asagi, White, 12, 2);
            Ring(c, 32, 44, 6 + (18 * Ease(t)), 0.4f, Mizu, 2);
        }) { Edge = Ai };
        yield return new("WaterEffect2", S, S, 8, (c, t, f) =>
        {
            // The column is full at t = 0.5 and sinks from 0.6 to a fifth of its height: 1 - 0.4 *
            // 2 = 0.2.
            var h = 50 * Ease(Math.Min(1f, t * 2f)) * (t > 0.6f ? 1f - ((t - 0.6f) * 2f) : 1f);
            for (var y = 0; y < h; y++)
            {
                var w = 7 + (MathF.Sin((y * 0.5f) + f) * 2);
                c.HLine((int)(32 - w), (int)(32 + w), 60 - y, y % 4 == 0 ? Mizu : Asagi);
            }

            Splash(c, 32, 60 - h, 24, t, Asagi, White, 10, 5);
        }) { Edge = Ai };
        yield return new("VenomWaterEffect1", S, S, 8, (c, t, f) =>
        {
            Splash(c, 32, 40, 30, t, Fuji, Moegi, 12, 3);
            Bubbles(c, t, Murasaki, Moegi);
        }) { Edge = Murasaki };
        yield return new("WindEffect1", S, S, 7, (c, t, f) => Swirl(c, 32, 34, 28, t, Mizu, White, 3)) { Edge = Ai };
        yield return new("IceEffect1", S, S, 8, (c, t, f) =>
        {
            Crystal(c, 32, 32, 22, t, White, Asagi, t * 0.5f);
            Sparks(c, 32, 32, 30, t, Mizu, 16, 8);
        }) { Edge = Ai };
    }

    /// <summary>
    /// Overlay for the poison and venom effects, called after the main strokes so that the bubbles
    /// lie on top.
    /// </summary>
    private static void Bubbles(PixelCanvas c, float t, Rgba ring, Rgba fill)
    {
        for (var i = 0; i < 6; i++)
        {
            // Bubbles start 0.08 apart and rise 36 pixels. The 0.95 limit pops each just before
            // the top: at t = 1 the first is gone, while the second, at 0.92, is still drawn.
            var lt = Math.Clamp(t - (i * 0.08f), 0f, 1f);
            if (lt <= 0f || lt >= 0.95f)
            {
                continue;
            }

            var x = 14 + (Kit.Hash(i, 2, 2) % 36);
            var y = 50 - (lt * 36);
            // The larger disc goes first, and the smaller one over it leaves a rim about 1 pixel
            // wide.
            c.Disc(x, y, 2.5f, ring);
            c.Disc(x, y, 1.5f, fill);
            c[x - 1, (int)y - 1] = Gofun;
        }
    }

    /// <summary>
    /// Overlay for the paralysis effects. Nothing is drawn before t = 0.3, so in their 7 frames the
    /// blow stands alone in frames 0 and 1.
    /// </summary>
    private static void ParalysisSparks(PixelCanvas c, float t, int f)
    {
        if (t < 0.3f)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            var x = 16 + (i * 16);
            // The ends jump with the frame: the start takes y = 18, 21 or 24 and the end 34 or 38.
            // For f = 4 and i = 1, 5 % 3 * 3 = 6 gives 24 and 5 % 2 * 4 = 4 gives 38. Adding i
            // keeps neighbouring bolts out of step.
            Bolt(c, x, 18 + ((f + i) % 3 * 3), x + 4, 34 + ((f + i) % 2 * 4), f + i, 1, Yamabuki, Fuji);
        }
    }
}
