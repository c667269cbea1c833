using Hyakki.Content.Art.Yokai;
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Fx.FxPaint;

namespace Hyakki.Content.Art.Fx;

/// <summary>
/// The whole-party effects ("Effects/AllEffect/" + name), the drop effects and the build-up effect. A whole-party
/// effect is placed at the enemy that casts it, so its picture hangs to the left of its pivot and sweeps across the
/// party's side of the field.
/// </summary>
public static class FxWide
{
    public const int Width = 240;
    public const int Height = 96;

    /// <summary>Pivot of the whole-party effects: the caster stands near the right edge, the party fills the left.</summary>
    public const float PivotX = 216f;
    public const float PivotY = 48f;

    /// <summary>Where the party's three members stand on a whole-party picture (for the painters).</summary>
    private static readonly float[] Members = [40f, 80f, 120f];

    private static FxDesign Wide(string name, int frames, Action<PixelCanvas, float, int> paint, Rgba edge) =>
        new(name, Width, Height, frames, paint) { PivotX = PivotX, PivotY = PivotY, Edge = edge, Fps = 12f };

    public static IEnumerable<FxDesign> AllEffects()
    {
        yield return Wide("FireSpin", 12, (c, t, f) =>
        {
            // A wheel of fire rolls from the caster over the party, flames rising behind it.
            var x = 210 - (180 * Ease(Math.Min(1f, t * 1.2f)));
            for (var i = 0; i < 4; i++)
            {
                var tx = x + 20 + (i * 22);
                if (tx < 230)
                {
                    Flames(c, tx, 90, 18 - (i * 3), 40 - (i * 8), f + i, YokaiInks.FireOuter, YokaiInks.FireInner);
                }
            }

            Swirl(c, x, 56, 28, t, Shu, Yamabuki, 4, 0.8f);
        }, Kurenai);
        yield return Wide("Grudge", 12, (c, t, f) =>
        {
            // Pale hands and faces of the resentful dead reach out of a purple mist over each member.
            for (var m = 0; m < Members.Length; m++)
            {
                var lt = Math.Clamp((t * 1.3f) - (m * 0.12f), 0f, 1f);
                var x = Members[m];
                c.Ellipse(x, 80, 26 * Ease(lt), 8, Murasaki.WithAlpha(255));
                if (lt > 0.1f && lt < 0.95f)
                {
                    var y = 80 - (40 * Ease(lt));
                    Orb(c, x, y, 9, Fuji, Gin, Gofun);
                    c.Fill((int)x - 5, (int)y - 2, 3, 3, Sumi);
                    c.Fill((int)x + 2, (int)y - 2, 3, 3, Sumi);
                    c.Fill((int)x - 2, (int)y + 3, 4, 3, Sumi);
                }
            }
        }, Murasaki);
        yield return Wide("SplashWeb", 10, (c, t, f) =>
        {
            // Strands shoot from the caster and open into webs over the party.
            var k = Ease(Math.Min(1f, t * 1.8f));
            foreach (var x in Members)
            {
                var ex = 216 - ((216 - x) * k);
                Thick(c, 216, 48, ex, 46, 1, Gin);
                if (k > 0.95f && t < 0.9f)
                {
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4f;
                        Thick(c, x, 46, x + (MathF.Cos(a) * 22), 46 + (MathF.Sin(a) * 22), 1, Gofun);
                    }

                    for (var r = 6; r <= 22; r += 8)
                    {
                        Ring(c, x, 46, r, 1f, Gin);
                    }
                }
            }
        }, Hai);
        yield return Wide("MythicalPower", 12, (c, t, f) =>
        {
            // Golden rays of divine power fan out from the caster, then burst on every member.
            var k = Ease(Math.Min(1f, t * 1.5f));
            var from = Math.Clamp((t - 0.55f) * 2.2f, 0f, 1f);
            for (var i = 0; i < 9; i++)
            {
                // The rays leave the caster and fade out from its end as the bursts take over.
                var a = MathF.PI + ((i - 4) * 0.12f);
                if (from < 0.98f)
                {
                    Thick(c, 216 + (MathF.Cos(a) * 200 * from), 48 + (MathF.Sin(a) * 200 * from), 216 + (MathF.Cos(a) * 200 * k), 48 + (MathF.Sin(a) * 200 * k), 3, i % 2 == 0 ? Yamabuki : Kogane);
                }
            }

            if (t > 0.5f)
            {
                foreach (var x in Members)
                {
                    Impact(c, x, 48, 22, (t - 0.5f) * 2f, Yamabuki, Gofun, 10, (int)x);
                }
            }
        }, Kogane);
        yield return Wide("WindWave", 10, (c, t, f) =>
        {
            for (var i = 0; i < 4; i++)
            {
                var lt = Math.Clamp((t * 1.4f) - (i * 0.1f), 0f, 1f);
                var x = 216 - (200 * Ease(lt));
                if (lt > 0f && lt < 1f)
                {
                    Slash(c, x + 30, 48, 34, 120, 120, 0.45f, 3f, Gofun, i % 2 == 0 ? Mizu : Asagi, 1.3f);
                }
            }
        }, Ai);
        yield return Wide("SpiritStorm", 12, (c, t, f) =>
        {
            for (var i = 0; i < 14; i++)
            {
                var lt = Math.Clamp((t * 1.3f) - (i * 0.04f), 0f, 1f);
                if (lt <= 0f || lt >= 1f)
                {
                    continue;
                }

                var y = 14 + (Kit.Hash(i, 8, 8) % 68);
                var x = 216 - (210 * lt);
                Orb(c, x, y + (MathF.Sin((lt * 8f) + i) * 6), 4, Fuji, Sakura, Gofun);
                Thick(c, x + 4, y, x + 16, y, 1, Fuji);
            }
        }, Murasaki);
        yield return Wide("HellFire", 12, (c, t, f) =>
        {
            var k = Ease(Math.Min(1f, t * 1.6f));
            for (var i = 0; i < 7; i++)
            {
                var x = 14 + (i * 24);
                var h = (30 + (Kit.Hash(i, 5, 5) % 24)) * k * (t > 0.8f ? 1f - ((t - 0.8f) * 4f) : 1f);
                Flames(c, x, 92, 20, h, f + i, i % 2 == 0 ? YokaiInks.HellOuter : YokaiInks.FireOuter, YokaiInks.FireInner);
            }
        }, Murasaki);
        yield return Wide("ShippuDoto", 12, (c, t, f) =>
        {
            // Two tornadoes tearing across the party's line.
            for (var n = 0; n < 2; n++)
            {
                var x = 200 - (170 * Ease(Math.Clamp((t * 1.2f) - (n * 0.15f), 0f, 1f))) - (n * 30);
                for (var y = 10; y < 92; y += 6)
                {
                    var w = 6 + ((92 - y) * 0.3f);
                    Ring(c, x + (MathF.Sin((y * 0.2f) + (t * 12f)) * 4), y, w, 0.3f, y % 12 == 0 ? Gofun : Mizu, 1.5f);
                }
            }
        }, Ai);
        yield return Wide("RaigoDengeki", 10, (c, t, f) =>
        {
            for (var m = 0; m < Members.Length; m++)
            {
                var lt = Math.Clamp((t * 1.3f) - (m * 0.1f), 0f, 1f);
                if (lt > 0.05f && lt < 0.75f)
                {
                    Bolt(c, Members[m] + 4, 0, Members[m], 70, f + m, 3, Gofun, Yamabuki);
                }

                if (lt > 0.3f)
                {
                    Impact(c, Members[m], 70, 20, (lt - 0.3f) / 0.7f, Yamabuki, Gofun, 10, m);
                }
            }
        }, Kogane);
        yield return Wide("ZettaiReido", 12, (c, t, f) =>
        {
            // The ground freezes from the caster outward, spikes of ice rising under every member.
            var k = Ease(Math.Min(1f, t * 1.5f));
            c.Fill((int)(216 - (210 * k)), 84, (int)(210 * k), 6, Mizu);
            for (var i = 0; i < 9; i++)
            {
                var x = 20 + (i * 20);
                if (x < 216 - (210 * k))
                {
                    continue;
                }

                var h = (20 + (Kit.Hash(i, 6, 6) % 26)) * (t > 0.85f ? 1f - ((t - 0.85f) * 6f) : 1f);
                Shapes.Polygon(c, [(x - 7, 86), (x, 86 - h), (x + 7, 86)], Asagi);
                Thick(c, x - 2, 84, x, 86 - h + 4, 1, Gofun);
            }

            foreach (var x in Members)
            {
                Crystal(c, x, 40, 12, t, Gofun, Asagi);
            }
        }, Ai);
        yield return Wide("Yourakubaku", 12, (c, t, f) =>
        {
            // Chains of jewels wind round every member and bind them.
            foreach (var x in Members)
            {
                var k = Ease(Math.Min(1f, t * 1.5f));
                for (var i = 0; i < 12; i++)
                {
                    var a = (i / 12f * MathF.PI * 2f * k) + (t * 4f);
                    var bx = x + (MathF.Cos(a) * 18);
                    var by = 48 + (MathF.Sin(a) * 6) + ((i - 6) * 3 * k);
                    Orb(c, bx, by, 2.5f, i % 3 == 0 ? Kurenai : i % 3 == 1 ? Yamabuki : Moegi, Gofun, Gofun);
                }
            }
        }, Kogane);
        yield return Wide("RagingStrike", 10, (c, t, f) =>
        {
            // A shockwave rips along the ground, throwing up rocks under the party.
            var x = 216 - (200 * Ease(Math.Min(1f, t * 1.3f)));
            Slash(c, x + 20, 70, 30, 100, 160, 0.45f, 5f, Gofun, Shu, 1f);
            for (var i = 0; i < 8; i++)
            {
                var rx = x + 10 + (i * 12);
                if (rx > 230)
                {
                    continue;
                }

                var lift = (i * 4) % 17;
                c.Disc(rx, 80 - lift, 3 + (i % 2), Hai);
                c[(int)rx - 1, 79 - lift] = Gin;
            }

            c.Fill((int)x, 88, 216 - (int)x, 3, Cha);
        }, Kuri);
    }

    public static IEnumerable<FxDesign> Drops()
    {
        yield return new("DropSoulEffect", 64, 64, 8, (c, t, f) =>
        {
            Ring(c, 32, 40, 4 + (20 * Ease(t)), 0.5f, Yamabuki, 2);
            for (var i = 0; i < 6; i++)
            {
                var a = -MathF.PI * (0.15f + (0.7f * i / 5f));
                var d = 24 * Ease(t);
                Orb(c, 32 + (MathF.Cos(a) * d), 40 + (MathF.Sin(a) * d), 3 * (1.1f - t), Kogane, Yamabuki, Gofun);
            }
        }) { Edge = Kogane, PivotX = 32, PivotY = 40 };
        yield return new("DropItemEffect", 64, 64, 8, (c, t, f) =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var d = 8 + (18 * Ease(t));
                if (t < 0.85f)
                {
                    Sparkle(c, 32 + (MathF.Cos(a) * d), 32 + (MathF.Sin(a) * d), 2 + ((i + f) % 2), Yamabuki, Gofun);
                }
            }

            if (t < 0.4f)
            {
                Sparkle(c, 32, 32, 7, Gofun, Gofun);
            }
        }) { Edge = Kogane, PivotX = 32, PivotY = 32 };
    }

    /// <summary>The build-up effect: a column of light with rising sparkles and a ring, over an item or a character.</summary>
    public static FxDesign BuildUp() => new("BuildUpEffect", 96, 96, 12, (c, t, f) =>
    {
        var k = Ease(Math.Min(1f, t * 2f));
        var fade = t > 0.75f ? 1f - ((t - 0.75f) * 4f) : 1f;
        if (fade > 0f)
        {
            var w = 18 * k * fade;
            c.Fill((int)(48 - w), 0, (int)(w * 2), 96, Yamabuki.WithAlpha(120));
            c.Fill((int)(48 - (w * 0.4f)), 0, (int)(w * 0.8f), 96, Gofun.WithAlpha(170));
        }

        Ring(c, 48, 80, 8 + (34 * k), 0.35f, Yamabuki, 2);
        for (var i = 0; i < 10; i++)
        {
            var lt = Math.Clamp((t * 1.4f) - (i * 0.05f), 0f, 1f);
            if (lt > 0f && lt < 1f)
            {
                Sparkle(c, 20 + (Kit.Hash(i, 1, 1) % 56), 86 - (lt * 80), 2 + (i % 2), Yamabuki, Gofun);
            }
        }
    }) { Edge = Kogane, PivotX = 48, PivotY = 48 };
}
