/*
 * Builds forty yokai designs and holds the drawing code for those that need their own. Small
 * yields each design with a number, a name, a size class and a delegate, which paints when it is
 * handed a Sculpt. A delegate either fills in a spec for a shared body plan such as Priest or
 * Beast, or runs one of the private painters below. The painters place shapes on a grid 48 units
 * wide, scaled to the canvas width, with y growing downward, and work from back to front, so the
 * order of calls decides what covers what. Sculpt.Frame drives the idle motion and Sculpt.IsAttack
 * picks the attack pose. The painters keep no state of their own between calls.
 */
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Yokai.Archetypes;

namespace Hyakki.Content.Art.Yokai;

/// <summary>The yokai of the early roads (1 to 40): village imps, tsukumogami, river and field spirits.</summary>
public static partial class YokaiBook
{
    /// <summary>
    /// This is an iterator, so nothing is built until a caller enumerates it, and a second
    /// enumeration creates the designs afresh. Numbers run from 1 to 40 in order without a gap. The
    /// delegates are only stored here; no painting happens during enumeration.
    /// </summary>
    private static IEnumerable<YokaiDesign> Small()
    {
        yield return new(1, "Kooni", YokaiSize.Medium, s => Oni(s, new OniSpec(YokaiInks.RedSkin) { Horns = 1, IsChild = true }));
        yield return new(2, "ObakeChochin", YokaiSize.Medium, Chochin) { IsFloating = true };
        yield return new(3, "KarakasaObake", YokaiSize.Medium, Karakasa);
        // A painter that takes more than the Sculpt needs a lambda to fix its extra arguments.
        // Painters with the plain Sculpt signature are passed by name, as Karakasa is.
        yield return new(4, "Kappa", YokaiSize.Medium, s => Kappa(s, YokaiInks.GreenSkin, false));
        yield return new(5, "Onibi", YokaiSize.Tiny, s =>
        {
            // Scales the 48-unit grid to the real canvas. On a canvas 24 wide k is 0.5, so the
            // eyes below land at (8, 15) and (12, 15), the cast cutting 8.5 down to 8. The eye
            // size of 2 is in pixels and does not shrink with k.
            var k = s.Width / 48f;
            s.Flame(24 * k, 44 * k, 26 * k, 40 * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner, s.Frame);
            s.Eye((int)(17 * k), (int)(30 * k), EyeKind.Dot, 2);
            s.Eye((int)(24 * k), (int)(30 * k), EyeKind.Dot, 2);
            // The mouth exists only in the attack pose; at rest the flame shows just its two eyes.
            if (s.IsAttack)
            {
                s.Mouth((int)(18 * k), (int)(36 * k), 4, true, false);
            }
        }) { IsFloating = true };
        yield return new(6, "Tsuchikorobi", YokaiSize.Medium, Tsuchikorobi);
        yield return new(7, "Nopperabou", YokaiSize.Medium, s =>
        {
            // The shared priest goes down first because the hair below is laid over its finished
            // head. The hair coordinates are fixed on the grid, so a change to HeadScale means
            // checking that the topknot still meets the skull.
            Priest(s, new PriestSpec(YokaiInks.Flesh, YokaiInks.Indigo) { Kind = HeadKind.Faceless, HeadScale = 0.95f, Sash = YokaiInks.Straw });
            var k = s.Width / 48f;
            // A topknot of black hair over the smooth, empty face.
            s.Part();
            var hair = s.M(YokaiInks.Black);
            s.Poly(hair, (17 * k, 9 * k), (25 * k, 5 * k), (33 * k, 10 * k), (33 * k, 22 * k), (29 * k, 13 * k), (22 * k, 10 * k));
            s.Part();
            s.Rect((int)(23 * k), (int)(3 * k), (int)(4 * k), (int)(3 * k), hair);
        });
        yield return new(8, "Yako", YokaiSize.Small, s =>
        {
            // Beast paints the whole fox before the small soul flame is added near the upper
            // right, so the flame lies over the body wherever the two meet.
            Beast(s, new BeastSpec(YokaiInks.Fox) { Head = BeastHead.Fox, Belly = YokaiInks.Paper, Eye = EyeKind.Slit });
            var k = s.Width / 48f;
            Ghosts.Soul(s, 38 * k, 12 * k, 3 * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
        });
        yield return new(9, "Obosaritei", YokaiSize.Medium, Obosaritei);
        yield return new(10, "Ittanmomen", YokaiSize.Medium, Ittanmomen) { IsFloating = true };
        yield return new(11, "Shunobon", YokaiSize.Medium, Shunobon);
        yield return new(12, "Tsuchinoko", YokaiSize.Medium, Tsuchinoko);
        yield return new(13, "Amikiri", YokaiSize.Medium, Amikiri) { IsFloating = true };
        yield return new(14, "Uwan", YokaiSize.Medium, Uwan);
        yield return new(15, "Waira", YokaiSize.Medium, Waira);
        yield return new(16, "HitotsumeNyuudo", YokaiSize.Large, s =>
            Priest(s, new PriestSpec(YokaiInks.Flesh, YokaiInks.Ink) { Eyes = 1, HeadScale = 1.25f, HasStaff = true, Sash = YokaiInks.Lacquer }));
        yield return new(17, "Dorotabou", YokaiSize.Medium, Dorotabou);
        yield return new(18, "Gaki", YokaiSize.Medium, s => Gaki(s, new Ramp(Cha, Akagane, HadaKage, Hada), false));
        yield return new(19, "Mekurabe", YokaiSize.Medium, Mekurabe);
        yield return new(20, "Yamabiko", YokaiSize.Medium, Yamabiko);
        yield return new(21, "Isogashi", YokaiSize.Small, Isogashi);
        yield return new(22, "Kudakitsune", YokaiSize.Tiny, Kudakitsune);
        yield return new(23, "Iwanabouzu", YokaiSize.Medium, s =>
            Priest(s, new PriestSpec(new Ramp(Tokiwa, Matcha, Kinako, Gofun), new Ramp(Sumi, Kuro, Hai, Gin)) { Kind = HeadKind.Fish, HasStaff = true }));
        yield return new(24, "Akashita", YokaiSize.Medium, Akashita) { IsFloating = true };
        yield return new(25, "YonakiIshi", YokaiSize.Medium, YonakiIshi);
        yield return new(26, "Ungaikyo", YokaiSize.Medium, Ungaikyo);
        yield return new(27, "Ippondatara", YokaiSize.Medium, Ippondatara);
        yield return new(28, "Oogama", YokaiSize.Medium, s => Toad(s, new Ramp(Kuri, Cha, Matcha, Kinako), false));
        yield return new(29, "Menreiki", YokaiSize.Medium, Menreiki) { IsFloating = true };
        yield return new(30, "Kodama", YokaiSize.Medium, Kodama);
        yield return new(31, "Saimyosho", YokaiSize.Tiny, Saimyosho) { IsFloating = true };
        yield return new(32, "Kamikiri", YokaiSize.Small, Kamikiri);
        yield return new(33, "Oogumo", YokaiSize.Medium, s => Spider(s, new SpiderSpec(YokaiInks.DarkFur)));
        yield return new(34, "Tenkorobashi", YokaiSize.Medium, Tenkorobashi);
        yield return new(35, "Ushiuchibou", YokaiSize.Medium, s =>
        {
            Beast(s, new BeastSpec(YokaiInks.DarkFur) { Head = BeastHead.Ox, Tail = BeastTail.Thin, Height = 1.15f });
            var k = s.Width / 48f;
            Ghosts.Soul(s, 40 * k, 14 * k, 2.5f * k, YokaiInks.GreenFire, YokaiInks.SpiritInner);
        });
        // TailRamp gives the tail its own colours, apart from the body ramp. Height and Long are
        // factors on the shared beast, here a little lower and longer than 1.
        yield return new(36, "Tesso", YokaiSize.Medium, s =>
            Beast(s, new BeastSpec(new Ramp(Kuro, Hai, Gin, Gofun)) { Head = BeastHead.Rat, Tail = BeastTail.Thin, TailRamp = YokaiInks.Pink, Height = 0.9f, Long = 1.1f }));
        // This design and Isonade both paint Ghosts.Waves across the bottom of the canvas, and
        // both set Shadow to zero. Isonade leaves IsFloating unset, so the two settings are
        // independent.
        yield return new(37, "Ryuutou", YokaiSize.Medium, Ryuutou) { IsFloating = true, Shadow = 0f };
        yield return new(38, "Isonade", YokaiSize.Medium, Isonade) { Shadow = 0f };
        yield return new(39, "Baku", YokaiSize.Medium, s =>
            Beast(s, new BeastSpec(new Ramp(Murasaki, Fuji, Gin, Gofun)) { Head = BeastHead.Tapir, Tail = BeastTail.Stub, Legs = YokaiInks.Gold, Height = 1.2f, Long = 1.05f, Eye = EyeKind.Round }));
        yield return new(40, "Wanyudo", YokaiSize.Medium, Wanyudo);
    }

    /// <summary>
    /// The hanging parts all add the same sway to x and never to y, so the lantern swings as one
    /// piece. A new shape must add it too or it will stand still while the rest moves.
    /// </summary>
    private static void Chochin(Sculpt s)
    {
        // Width is an integer, and the 48f keeps the division in floating point. P turns grid
        // units into pixels; the other painters repeat this pair of helpers.
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The sine of quarter turns gives 0, 1, 0 and -1 for frames 0 to 3, so the lantern goes
        // right, back, left and back, one unit each way, and repeats after four frames.
        var sway = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        // Handle and hanging cord.
        s.Part();
        s.Line(P(24) + sway, P(1), P(24) + sway, P(7), 1, s.M(YokaiInks.Wood));
        s.Part();
        var lac = s.M(YokaiInks.Lacquer);
        s.Ellipse(P(24) + sway, P(8), P(7), P(2), lac);
        // Paper body with its bamboo ribs.
        s.Part();
        var paper = s.M(new Ramp(Kinako, Gofun, Gofun, Gofun));
        s.Ellipse(P(24) + sway, P(24), P(13), P(15), paper);
        var rib = s.M(new Ramp(Kogane, Kinako, Kinako, Kinako));
        // Ribs fall on rows 12, 16 and so on up to 36 when the canvas is 48 wide. The floor of 3
        // keeps ribs apart on small canvases and also keeps the loop moving: below 12 pixels wide
        // P(4) would be cut to a step of 0 and the loop would not end.
        for (var y = (int)P(12); y < P(38); y += (int)Math.Max(3, P(4)))
        {
            for (var x = 0; x < s.Width; x++)
            {
                // Each row is scanned over the full width, and only pixels that still hold the
                // paper are recoloured. The ribs thus follow the curve and the sway of the body
                // with no edge arithmetic. This must come after the paper and before the glow, eye
                // and mouth, which replace paper pixels.
                if (s.MaterialAt(x, y) == paper)
                {
                    s.Over(x, y, rib, Tone.Base);
                }
            }
        }

        // The glow inside shows through the paper on its lit side.
        s.Part(false);
        // Four equal tones together with Shade.Flat give one even colour, so the patch reads as
        // light and not as a solid bump.
        s.Ellipse(P(21) + sway, P(20), P(4), P(5), s.M(new Ramp(Yamabuki, Yamabuki, Yamabuki, Yamabuki)), Shade.Flat);
        s.Part();
        s.Ellipse(P(24) + sway, P(39), P(8), P(2.2f), lac);
        // One great eye and the split mouth with its tongue.
        s.BigEye(P(20) + sway, P(19), P(4), Kurenai, s.Frame == 3);
        s.Part(false);
        var ink = s.M(Sumi);
        var mouthY = (int)P(28);
        // Only the lower lip uses this value. The upper lip stays on the line from mouthY to two
        // units higher at the right, so the mouth opens downward.
        var open = s.IsAttack ? P(5) : P(3);
        s.Poly(s.M(new Ramp(Kuri, Kurenai, Kurenai, Kurenai)), (P(12) + sway, mouthY), (P(34) + sway, mouthY - P(2)), (P(30) + sway, mouthY + open), (P(15) + sway, mouthY + open));
        s.Line(P(12) + sway, mouthY, P(34) + sway, mouthY - P(2), 1, ink);
        s.Part();
        var tongue = s.M(Ramps.Vermilion);
        // The sway term belongs to the resting branch alone. At rest the tongue hangs 9 units
        // below mouthY and varies from 7 to 11 with the swing; in attack it is a steady 14.
        var lick = s.IsAttack ? P(14) : P(9) + (sway * 2);
        s.Taper(tongue, P(4), P(3), (P(18) + sway, mouthY + P(2)), (P(13) + sway, mouthY + P(6)), (P(10) + sway, mouthY + lick));
        s.Px((int)(P(14) + sway), (int)(mouthY + P(4)), ink);
        s.Px((int)(P(14) + sway), mouthY + 1, s.M(Gofun));
    }

    /// <summary>
    /// One leg carries the whole figure, so leg, sandal, cone, eye and tongue all add hop to their
    /// y values. Leaving it out of one shape would tear that shape away from the body on the lifted
    /// frames.
    /// </summary>
    private static void Karakasa(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Negative y is up, so frames 1 and 2 raise the figure two units and the other frames set
        // it back on the ground.
        var hop = s.Frame is 1 or 2 ? -P(2) : 0;
        // One leg in a geta sandal.
        s.Part();
        var skin = s.M(YokaiInks.Flesh);
        s.Line(P(24), P(33) + hop, P(24), P(43) + hop, P(3), skin);
        s.Part();
        var geta = s.M(YokaiInks.Wood);
        s.Rect((int)P(19), (int)(P(44) + hop), (int)P(10), (int)P(2), geta);
        s.Rect((int)P(20), (int)(P(46) + hop), (int)P(2), (int)P(1), geta);
        s.Rect((int)P(26), (int)(P(46) + hop), (int)P(2), (int)P(1), geta);
        // The folded oiled-paper cone with its ribs and the handle tip.
        s.Part();
        var paper = s.M(new Ramp(Murasaki, Fuji, Sakura, Gofun));
        s.Poly(paper, (P(24), P(1) + hop), (P(38), P(33) + hop), (P(31), P(36) + hop), (P(24), P(34) + hop), (P(17), P(36) + hop), (P(10), P(33) + hop));
        var rib = s.M(new Ramp(Murasaki, Murasaki, Murasaki, Murasaki));
        // Five ribs fan out from one point near the tip at (24, 3). The index runs from -2 to 2 in
        // steps of 6.5 units, so the lower ends fall at x 11, 17.5, 24, 30.5 and 37, just inside
        // the cone's corners at 10 and 38.
        for (var i = -2; i <= 2; i++)
        {
            s.Line(P(24), P(3) + hop, P(24) + (i * P(6.5f)), P(34) + hop, 1, rib, Tone.Base);
        }

        s.Part();
        // The handle tip starts at row 0, so on the lifted frames its top row is negative and lies
        // above the canvas. Its width is a fixed 2 pixels, whatever the scale.
        s.Rect((int)P(23), (int)(P(0) + hop), 2, (int)P(3), s.M(YokaiInks.Wood));
        // Band of the tie, the eye and the tongue.
        s.Part();
        s.Poly(s.M(YokaiInks.RedSkin), (P(15), P(24) + hop), (P(33), P(24) + hop), (P(34), P(26) + hop), (P(14), P(26) + hop));
        s.BigEye(P(21), P(16) + hop, P(3.6f), Yamabuki, s.Frame == 3);
        s.Part();
        var tongue = s.M(Ramps.Vermilion);
        // Length of the tongue from its root at y 28. The middle point sits at half of it, so the
        // bend keeps its place when the tongue grows from 8 to 12 units.
        var len = s.IsAttack ? P(12) : P(8);
        s.Taper(tongue, P(3.5f), P(2.5f), (P(19), P(28) + hop), (P(15), P(28) + hop + (len * 0.5f)), (P(13), P(28) + hop + len));
    }

    /// <summary>
    /// Paints the river imp from the back forward: shell, legs, body, arm, head, hair, dish. The
    /// skin ramp is the caller's choice; hairy swaps the hair colour for dark fur and adds the
    /// extra block at the end. The entry in Small passes false.
    /// </summary>
    private static void Kappa(Sculpt s, Ramp skinRamp, bool hairy)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(skinRamp);
        var atk = s.IsAttack;
        // Shell on the back.
        s.Part();
        var shell = s.M(new Ramp(Kuri, Cha, Matcha, Kinako));
        s.Ellipse(P(31), P(29), P(9), P(11), shell);
        // The stripe bounds, 22 to 40 across and 18 to 40 down, are exactly the box of the shell
        // ellipse, whose centre is (31, 29) with radii 9 and 11. Move or resize one and the other
        // must follow.
        s.Stripes(shell, s.M(new Ramp(Kuri, Kuri, Kuri, Kuri)), (int)P(22), (int)P(18), (int)P(40), (int)P(40), Math.Max(3, (int)P(5)), 1f, 1);
        // Legs.
        s.Part();
        s.Line(P(22), P(36), P(20), P(45), P(4), skin);
        s.Line(P(28), P(36), P(29), P(45), P(4), skin);
        s.Ellipse(P(18.5f), P(45.5f), P(3), P(1.2f), skin);
        s.Ellipse(P(28), P(45.5f), P(3), P(1.2f), skin);
        // Body with a pale belly plate.
        s.Part();
        s.Ellipse(P(24), P(30), P(8), P(9), skin);
        s.Part(false);
        s.Ellipse(P(21.5f), P(31), P(4), P(6), s.M(YokaiInks.Straw), Shade.Ball);
        // Arm with webbed hand.
        s.Part();
        // The hand position serves both the end of the arm and the disc for the hand, which keeps
        // them joined. It goes from (14, 34) at rest to (9, 22) in attack, forward and up.
        var hx = atk ? P(9) : P(14);
        var hy = atk ? P(22) : P(34);
        s.Line(P(20), P(25), hx, hy, P(3.5f), skin);
        s.Disc(hx, hy, P(2.5f), skin);
        // Head: beak, eyes, the dish and the fringe of hair.
        s.Part();
        s.Disc(P(22), P(14), P(8.5f), skin);
        s.Part();
        var beak = s.M(YokaiInks.Gold);
        s.Poly(beak, (P(16), P(15)), (P(8), P(18)), (P(15), P(20)));
        s.Eye((int)P(15), (int)P(11), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(21), (int)P(11), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Part();
        var hair = s.M(hairy ? YokaiInks.DarkFur : YokaiInks.Black);
        s.Ellipse(P(23), P(7.5f), P(9), P(3), hair);
        // Five strands start at x 16, 19.5, 23, 26.5 and 30 and lean one unit left as they fall
        // from y 8 to 11. Math.Max stops them from becoming thinner than one pixel on small
        // canvases.
        for (var i = 0; i < 5; i++)
        {
            s.Line(P(16 + (i * 3.5f)), P(8), P(15 + (i * 3.5f)), P(11), Math.Max(1, P(1.5f)), hair);
        }

        s.Part();
        // The dish is painted after the hair so that the fringe surrounds it instead of covering
        // it.
        s.Ellipse(P(23), P(6), P(5.5f), P(2), s.M(new Ramp(Ai, Asagi, Mizu, Gofun)));
        if (hairy)
        {
            s.Part();
            s.Tufts(skin, hair, (int)P(15), (int)P(32), Math.Max(2, (int)P(3)), 2);
            s.Mouth((int)P(10), (int)P(18), Math.Max(4, (int)P(6)), true, true, false, 2);
        }
    }

    private static void Tsuchikorobi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The lunge is a fixed shift of two units to the left, with no dependence on Frame. Head,
        // bands, eyes and mouth take it, while the handle and the feet stay planted.
        var roll = s.IsAttack ? -P(2) : 0;
        // A wooden mallet head lying on its side, its handle a stubby tail; the striking face is the face.
        s.Part();
        var wood = s.M(new Ramp(Kuri, Cha, Akagane, Kinako));
        s.Taper(wood, P(5), P(4), (P(30), P(30)), (P(44), P(22)));
        s.Part();
        s.Ellipse(P(22) + roll, P(32), P(15), P(13), wood);
        s.Part();
        var band = s.M(YokaiInks.Stone);
        s.Ellipse(P(10) + roll, P(32), P(4), P(12), band);
        s.Ellipse(P(34) + roll, P(32), P(3), P(11), band);
        s.Stripes(wood, s.M(Kuri), (int)P(12), (int)P(20), (int)P(32), (int)P(44), Math.Max(4, (int)P(5)), 0f, 1);
        s.Eye((int)(P(14) + roll), (int)P(26), EyeKind.Angry, Math.Max(2, (int)P(3)));
        s.Eye((int)(P(22) + roll), (int)P(26), EyeKind.Angry, Math.Max(2, (int)P(3)));
        s.Mouth((int)(P(14) + roll), (int)P(35), Math.Max(5, (int)P(9)), s.IsAttack, true);
        // Stumpy feet.
        s.Part();
        var feet = s.M(YokaiInks.Flesh);
        s.Ellipse(P(17), P(45), P(3), P(1.5f), feet);
        s.Ellipse(P(27), P(45), P(3), P(1.5f), feet);
    }

    private static void Obosaritei(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var fur = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        var skin = s.M(YokaiInks.Flesh);
        // Extra stretch of the arms in attack. The upper hand moves the full six units both ways,
        // from (7, 22) to (1, 16); the lower one rises only half as far, from (10, 28) to (4, 25),
        // so the arms spread apart.
        var reach = s.IsAttack ? P(6) : 0;
        // A heavy little old creature begging to be carried: stumpy legs, arms held out, sad wrinkled face.
        s.Part();
        s.Line(P(21), P(38), P(19), P(45), P(5), skin);
        s.Line(P(29), P(38), P(30), P(45), P(5), skin);
        s.Part();
        s.Ellipse(P(25), P(33), P(12), P(10), fur);
        s.Part();
        s.Line(P(18), P(28), P(7) - reach, P(22) - reach, P(4), skin);
        s.Line(P(22), P(30), P(10) - reach, P(28) - (reach / 2), P(4), skin);
        // The discs for the hands repeat the end points of the two arm lines above. Change them
        // together or the hands come off the arms.
        s.Disc(P(7) - reach, P(22) - reach, P(2.2f), skin);
        s.Disc(P(10) - reach, P(28) - (reach / 2), P(2.2f), skin);
        s.Part();
        s.Disc(P(25), P(17), P(10), skin);
        s.Part();
        s.Poly(fur, (P(15), P(14)), (P(25), P(6)), (P(36), P(12)), (P(36), P(26)), (P(31), P(20)), (P(25), P(11)));
        s.Part(false);
        var ink = s.M(Sumi);
        s.Line(P(17), P(15), P(20), P(16), 1, ink);
        s.Line(P(23), P(16), P(26), P(15), 1, ink);
        s.Eye((int)P(18), (int)P(17), EyeKind.Dot, 2);
        s.Eye((int)P(24), (int)P(17), EyeKind.Dot, 2);
        s.Part(false);
        // The mouth only changes its vertical radius, from 1.2 to 2.5 units, so it widens from a
        // slit to a round cry about the same centre.
        s.Ellipse(P(21), P(23), P(2.5f), P(s.IsAttack ? 2.5f : 1.2f), s.M(new Ramp(Kuri, Kurenai, Kurenai, Kurenai)), Shade.Flat);
        s.Px((int)P(16), (int)P(20), s.M(Sakura));
        s.Px((int)P(27), (int)P(20), s.M(Sakura));
    }

    private static void Ittanmomen(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var cloth = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
        var fold = s.M(new Ramp(Hai, Gin, Gin, Gin));
        // Phase of the ripple. It advances a quarter turn each frame, so the motion closes after
        // four frames. The cloth, its folds and, through Spine, the stitches, arms and eyes depend
        // on it.
        var ph = s.Frame * MathF.PI / 2f;
        // Spine, below, maps t from 0 at the head to 1 at the tail onto the centre line of the
        // cloth. The ripple grows from 1.2 units at the head to 5.2 at the tail, while lift fades
        // to nothing at the tail, so an attack rears only the front. At t 0 on frame 0 the point
        // is (6, 16), or (6, 10) in attack.
        var lift = s.IsAttack ? P(6) : 0f;

        // A long bolt of cotton rippling through the night: a broad ribbon that rises to a head and trails away.
        (float X, float Y) Spine(float t) =>
            (P(6) + (t * P(40)), P(16) + (t * P(20)) + (MathF.Sin((t * 6f) + ph) * P(4) * (0.3f + t)) - ((1 - t) * lift));

        s.Part();
        // The ribbon is built from 121 upright strokes one pixel thick. They lie a third of a unit
        // apart, which leaves no gaps up to a canvas 144 wide; beyond that more steps are needed.
        for (var i = 0; i <= 120; i++)
        {
            var t = i / 120f;
            var (x, y) = Spine(t);
            // The cloth tapers from 9 units at the head to about 4 at the tail. The stitch loop
            // below repeats this formula to find the hem, so both must change together.
            var w = P(9) * (1f - (t * 0.55f));
            // The cosine of the ripple angle follows the slope of the sine in Spine. Close to -1
            // the cloth is climbing the screen at its steepest, and those strokes take the fold
            // colour in a fixed tone, as if the ribbon showed its other side.
            var turning = MathF.Cos((t * 6f) + ph) < -0.75f;
            s.Line(x, y - (w / 2f), x, y + (w / 2f), 1, turning ? fold : cloth, turning ? Tone.Base : Tone.Auto);
        }

        // Hem stitches along the edge, so it reads as a strip of cloth and not a ghost.
        s.Part(false);
        var stitch = s.M(Kinako);
        // Every eighth step gets a stitch, fifteen in all from 4 to 116. Each sits one pixel
        // inside the lower edge, found from the same spine point and half the local width.
        for (var i = 4; i <= 120; i += 8)
        {
            var t = i / 120f;
            var (x, y) = Spine(t);
            s.Px((int)x, (int)(y + (P(9) * (1f - (t * 0.55f)) / 2f) - 1), stitch);
        }

        // Two stubby arms and a pair of wide eyes at the leading end.
        var (hx, hy) = Spine(0.04f);
        s.Part();
        s.Taper(cloth, P(3), 1f, (hx + P(6), hy + P(3)), (hx + P(2), hy + P(10)));
        s.Taper(cloth, P(3), 1f, (hx + P(9), hy + P(4)), (hx + P(12), hy + P(11)));
        // Black dot eyes: white eyes would vanish on white cotton.
        s.Eye((int)(hx + P(1)), (int)(hy - P(1)), EyeKind.Dot, 2);
        s.Eye((int)(hx + P(5)), (int)(hy - P(1)), EyeKind.Dot, 2);
        // The same two eyes again, one pixel to the right, which makes each dot wider. The shift
        // is added after the cast so that it is exactly one pixel at any scale.
        s.Eye((int)(hx + P(1)) + 1, (int)(hy - P(1)), EyeKind.Dot, 2);
        s.Eye((int)(hx + P(5)) + 1, (int)(hy - P(1)), EyeKind.Dot, 2);
    }

    private static void Shunobon(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(YokaiInks.RedSkin);
        // A towering vermilion face on a small body in a dark robe, one horn, a mane of needle-like hair.
        s.Part();
        var robe = s.M(YokaiInks.Indigo);
        s.Poly(robe, (P(17), P(32)), (P(33), P(32)), (P(37), P(46)), (P(13), P(46)));
        s.Part();
        var hair = s.M(YokaiInks.Black);
        s.Poly(hair, (P(12), P(8)), (P(20), P(2)), (P(34), P(3)), (P(42), P(10)), (P(44), P(30)), (P(36), P(36)), (P(14), P(36)));
        // Six bristles behind the head. Their roots step down by 4 units and their tips by 5, so
        // they fan out: the first rises from y 8 to 6, the last drops from 28 to 31. The remainder
        // staggers the roots between x 36 and 38.
        for (var i = 0; i < 6; i++)
        {
            s.Line(P(36 + (i % 3)), P(8 + (i * 4)), P(46), P(6 + (i * 5)), 1, hair);
        }

        s.Part();
        // The face goes over the mane, which leaves hair showing only round its rim, and the horn
        // is set on afterwards. The horn's tip is at y -2, above the top of the canvas.
        s.Ellipse(P(24), P(20), P(13), P(15), skin);
        s.Horn(P(22), P(7), P(20), P(-2), P(4), YokaiInks.Bone);
        s.Part(false);
        var ink = s.M(Sumi);
        s.Line(P(13), P(13), P(20), P(15), Math.Max(1, P(1.5f)), ink);
        s.Line(P(24), P(15), P(31), P(13), Math.Max(1, P(1.5f)), ink);
        s.BigEye(P(17), P(18), P(2.6f), Yamabuki);
        s.BigEye(P(27), P(18), P(2.6f), Yamabuki);
        s.Mouth((int)P(14), (int)P(27), (int)P(16), true, true, s.IsAttack, s.IsAttack ? (int)P(6) : (int)P(3));
        s.Part(false);
        var teeth = s.M(Gofun);
        // Teeth are single pixels with a one-pixel gap. The step is not scaled, so a larger canvas
        // shows more teeth and not bigger ones: at width 48 there are eight, from x 15 to 29.
        for (var x = (int)P(15); x < P(30); x += 2)
        {
            s.Px(x, (int)P(28), teeth);
        }
    }

    private static void Tsuchinoko(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The leap is three units up on frames 1 and 2. Tail, body, belly and head all take it, as
        // do the eye, the mouth and the tongue.
        var hop = s.Frame is 1 or 2 ? -P(3) : 0;
        var scale = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        s.Part();
        s.Taper(scale, P(5), P(1.5f), (P(36), P(38) + hop), (P(42), P(40) + hop), (P(46), P(36) + hop));
        s.Part();
        s.Ellipse(P(26), P(34) + hop, P(13), P(8), scale);
        s.Spots(scale, s.M(Kuri), (int)P(14), (int)P(27), (int)P(38), (int)P(40), Math.Max(3, (int)P(4)), 5);
        s.Part(false);
        s.Ellipse(P(24), P(39) + hop, P(10), P(2.2f), s.M(YokaiInks.Straw), Shade.Flat);
        s.Part();
        s.Ellipse(P(14), P(28) + hop, P(7), P(5), scale);
        s.Poly(scale, (P(10), P(26) + hop), (P(3), P(29) + hop), (P(9), P(32) + hop));
        s.Eye((int)P(10), (int)(P(25) + hop), EyeKind.Slit, 2);
        // The two poses exclude each other. An attack opens the mouth, while at rest the mouth is
        // shut and a one-pixel tongue reaches from the snout to the left edge of the canvas.
        if (s.IsAttack)
        {
            s.Mouth((int)P(4), (int)(P(29) + hop), Math.Max(4, (int)P(6)), true, true, false, 3);
        }
        else
        {
            s.Part(false);
            s.Line(P(3), P(30) + hop, P(0), P(30) + hop, 1, s.M(Shu));
        }
    }

    private static void Amikiri(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var shell = s.M(new Ramp(Kurenai, Tan, Sakura, Gofun));
        // Extra opening of the claws: 2 or 0.5 units on alternate frames, none in attack. For each
        // claw the tips stand 10 units apart plus twice this value, so 14, 11 and, when striking,
        // 10.
        var snip = s.IsAttack ? 0f : (s.Frame % 2 == 0 ? P(2) : P(0.5f));
        // A segmented, snake-like body curling back, a beaked head and two scissor claws.
        s.Part();
        // Six discs form the body, each its own part so the segments stay distinct. While x goes
        // from 24 to 42 the radius shrinks from 6 to 3, and the sine over about half a turn dips
        // the chain by nearly 8 units in the middle and brings it back up.
        for (var i = 0; i < 6; i++)
        {
            var t = i / 5f;
            s.Part();
            s.Disc(P(24) + (t * P(18)), P(22) + (MathF.Sin(t * 3f) * P(8)), P(6) - (t * P(3)), shell);
        }

        s.Part();
        s.Disc(P(18), P(18), P(6), shell);
        s.Part();
        s.Poly(s.M(YokaiInks.Gold), (P(13), P(16)), (P(5), P(20)), (P(13), P(21)));
        s.Eye((int)P(14), (int)P(14), EyeKind.Dot, 2);
        for (var side = 0; side < 2; side++)
        {
            s.Part();
            // Base row of each claw, 24 for the first and 32 for the second. Arm and both blades
            // are measured from it, so the second claw is a copy eight units lower.
            var by = P(24 + (side * 8));
            s.Line(P(20), by, P(12), by + P(3), P(3), shell);
            s.Part();
            s.Poly(shell, (P(12), by + P(1)), (P(2), by - P(3) - snip), (P(4), by + P(1)));
            s.Poly(shell, (P(12), by + P(5)), (P(2), by + P(7) + snip), (P(4), by + P(3)));
        }

        s.Part();
        s.Line(P(26), P(30), P(24), P(42), 1, shell);
        s.Line(P(32), P(30), P(32), P(42), 1, shell);
    }

    private static void Uwan(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // It rears over an old temple wall: grey-violet skin, a cavernous mouth of blackened teeth, claws up.
        s.Part();
        var wall = s.M(new Ramp(Hai, Gin, Gofun, Gofun));
        // The wall runs from column 0 for the full Width without P, so it fills the canvas at any
        // size. It is painted first, which puts the body in front of it.
        s.Rect(0, (int)P(36), s.Width, (int)P(11), wall);
        s.Part();
        s.Rect(0, (int)P(34), s.Width, (int)P(3), s.M(YokaiInks.Black));
        s.Part();
        var skin = s.M(new Ramp(Murasaki, Fuji, Gin, Gofun));
        s.Ellipse(P(24), P(26), P(13), P(14), skin);
        s.Part();
        var hair = s.M(YokaiInks.Ink);
        s.Poly(hair, (P(12), P(20)), (P(20), P(9)), (P(34), P(10)), (P(40), P(24)), (P(35), P(18)), (P(22), P(14)));
        // Full height of the mouth. Half of it is the radius and a quarter pushes the centre down,
        // so the jaw does the moving: rows 26 to 34 at rest become 25 to 37 in attack.
        var open = s.IsAttack ? P(12) : P(8);
        s.Part(false);
        s.Ellipse(P(22), P(28) + (open / 4), P(8), open / 2, s.M(new Ramp(Kuri, Kurenai, Kurenai, Kurenai)), Shade.Flat);
        s.Rect((int)P(15), (int)P(24), (int)P(14), Math.Max(2, (int)P(2)), s.M(Sumi));
        s.Eye((int)P(15), (int)P(18), EyeKind.Glow, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(24), (int)P(18), EyeKind.Glow, Math.Max(2, (int)P(2.5f)));
        // Left arm, then right. The x values mirror about the centre line at 24, as 6 and 42 or 13
        // and 35 each add up to 48. In attack both hands rise from y 30 to 22.
        for (var side = 0; side < 2; side++)
        {
            s.Part();
            var hx = P(side == 0 ? 6 : 42);
            var hy = P(s.IsAttack ? 22 : 30);
            s.Line(P(side == 0 ? 13 : 35), P(34), hx, hy, P(4), skin);
            s.Claws(hx, hy - P(2), 2);
        }
    }

    private static void Waira(Sculpt s)
    {
        // The shared beast supplies the complete body. The digging paw is added over it in the
        // same mud ramp, so it reads as one of the animal's own limbs.
        Beast(s, new BeastSpec(YokaiInks.Mud) { Head = BeastHead.Boar, Tail = BeastTail.Stub, Height = 1.1f, Long = 1.1f, Belly = YokaiInks.Straw });
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // One great digging forepaw with hooked claws.
        s.Part();
        var paw = s.M(YokaiInks.Mud);
        // Lift of the striking paw. The limb's end and both ends of each claw subtract it, so paw
        // and claws rise together while the shoulder at (20, 34) stays put.
        var up = s.IsAttack ? P(10) : 0;
        s.Line(P(20), P(34), P(9), P(38) - up, P(6), paw);
        s.Part(false);
        var claw = s.M(new Ramp(Hai, Gofun, Gofun, Gofun));
        // Claw roots are 2.5 units apart and the tips 3, so the three claws spread slightly. With
        // the paw down the roots are at y 36, 38.5 and 41 and the tips at 39, 42 and 45.
        for (var i = 0; i < 3; i++)
        {
            s.Taper(claw, P(2), 1f, (P(7), P(36) - up + (i * P(2.5f))), (P(2), P(39) - up + (i * P(3))));
        }
    }

    private static void Dorotabou(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var mud = s.M(new Ramp(Kuri, Cha, Akagane, Kinako));
        // Rising waist-deep from a flooded paddy: a one-eyed lump of mud with three-fingered hands.
        s.Part();
        // The water is painted before the body, so the mud stands up out of it and hides its
        // middle.
        s.Ellipse(P(24), P(43), P(22), P(4), s.M(new Ramp(Tokiwa, Ai, Asagi, Mizu)));
        s.Part();
        var drip = s.Frame % 2 == 0 ? 0 : P(1);
        s.Poly(mud, (P(14), P(44)), (P(16), P(20)), (P(22), P(10)), (P(30), P(11)), (P(34), P(22)), (P(36), P(44)));
        // Four trickles at x 16, 22, 28 and 34. The remainder is taken before the multiplication,
        // so their lengths alternate: they end at y 30 or 33, plus one unit on odd frames.
        for (var i = 0; i < 4; i++)
        {
            s.Line(P(16 + (i * 6)), P(26), P(16 + (i * 6)), P(30 + (i % 2 * 3)) + drip, Math.Max(1, P(1.2f)), mud);
        }

        s.Part();
        var ax = s.IsAttack ? P(4) : P(8);
        var ay = s.IsAttack ? P(12) : P(22);
        s.Line(P(17), P(27), ax, ay, P(4), mud);
        // Three fingers fan out from the hand. All reach two units left, and their tips sit 5.5, 3
        // and 0.5 units above it. They start from ax and ay, so they follow the hand into the
        // attack pose.
        for (var i = -1; i <= 1; i++)
        {
            s.Line(ax, ay, ax - P(2), ay - P(3) + (i * P(2.5f)), Math.Max(1, P(1.2f)), mud);
        }

        s.BigEye(P(22), P(19), P(3.2f), Kurenai, s.Frame == 3);
        s.Mouth((int)P(19), (int)P(27), Math.Max(4, (int)P(6)), true, false, false, 2);
        // Rice seedlings round him.
        s.Part(false);
        var rice = s.M(Moegi);
        for (var i = 0; i < 5; i++)
        {
            var x = P(3 + (i * 10));
            // Of the five places at x 3, 13, 23, 33 and 43, those strictly between 12 and 38 are
            // behind the body and are skipped. Only 3 and 43 get a seedling, since the rice is
            // painted last and would otherwise cover the mud.
            if (x > P(12) && x < P(38))
            {
                continue;
            }

            s.Line(x, P(41), x - P(1), P(35), 1, rice);
            s.Line(x, P(41), x + P(2), P(36), 1, rice);
        }
    }

    /// <summary>
    /// Paints the starved ghost in the caller's skin ramp. The wet flag adds waves over the
    /// finished figure; the entry in Small passes false.
    /// </summary>
    private static void Gaki(Sculpt s, Ramp skinRamp, bool wet)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(skinRamp);
        // Stick limbs, a swollen belly, a big bald head with hollow cheeks, reaching out in hunger.
        s.Part();
        s.Line(P(22), P(36), P(18), P(45), P(2.2f), skin);
        s.Line(P(28), P(36), P(31), P(45), P(2.2f), skin);
        s.Part();
        s.Ellipse(P(25), P(32), P(8), P(7), skin);
        s.Part();
        s.Poly(s.M(YokaiInks.Paper), (P(18), P(36)), (P(32), P(36)), (P(30), P(40)), (P(20), P(40)));
        s.Part();
        // In attack the hand moves eight units left and eight up, from (10, 32) to (2, 24). The
        // arm line and the claws must use the same point.
        var reach = s.IsAttack ? P(8) : 0;
        s.Line(P(20), P(26), P(10) - reach, P(32) - reach, P(2), skin);
        s.Claws(P(10) - reach, P(32) - reach, 2);
        s.Part();
        s.Disc(P(23), P(17), P(9), skin);
        s.Part();
        var hair = s.M(YokaiInks.Ink);
        s.Poly(hair, (P(26), P(8)), (P(33), P(11)), (P(36), P(24)), (P(31), P(18)));
        s.Eye((int)P(16), (int)P(15), EyeKind.Ember, 2);
        s.Eye((int)P(22), (int)P(15), EyeKind.Ember, 2);
        s.Part(false);
        // The hollow of the cheek takes the Shadow tone of the skin ramp, so it suits whatever
        // colours the caller gives.
        s.Line(P(15), P(19), P(17), P(21), 1, s.M(skinRamp.Shadow));
        s.Mouth((int)P(15), (int)P(22), Math.Max(4, (int)P(6)), true, true, false, s.IsAttack ? 4 : 2);
        if (wet)
        {
            // The waves come last and start at row 41, above the feet at 45, so they cover the
            // lower legs and the figure seems to wade.
            Ghosts.Waves(s, P(41), s.Frame);
        }
    }

    private static void Mekurabe(Sculpt s)
    {
        var k = s.Width / 48f;
        // A mountain of skulls that stares: one great skull of many.
        Ghosts.Skull(s, 24 * k, 24 * k, 14 * k);
        // Centres and radii are in grid units and are multiplied by k only at the call. The order
        // is the painting order: these come after the great skull, so they lie in front of it and
        // later entries cover earlier ones.
        var spots = new (float X, float Y, float R)[] { (10, 40, 5), (22, 42, 5), (34, 41, 5.5f), (40, 30, 4.5f), (7, 28, 4) };
        foreach (var (x, y, r) in spots)
        {
            // The small skulls receive the attack flag. The great one above is drawn with the
            // default arguments, so its call does not depend on the pose.
            Ghosts.Skull(s, x * k, y * k, r * k, s.IsAttack, false);
        }
    }

    private static void Yamabiko(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var fur = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        // A shaggy dog-ape crouched on a rock, one long arm cupped to its huge mouth.
        s.Part();
        s.Ellipse(P(28), P(44), P(16), P(4), s.M(YokaiInks.Stone));
        s.Part();
        s.Ellipse(P(28), P(33), P(11), P(10), fur);
        s.Tufts(fur, fur, (int)P(20), (int)P(38), Math.Max(2, (int)P(3)), 2);
        s.Part();
        s.Line(P(22), P(38), P(16), P(42), P(4), fur);
        s.Part();
        s.Disc(P(20), P(20), P(8), fur);
        s.Part(false);
        s.Ellipse(P(17), P(22), P(5), P(4), s.M(YokaiInks.Flesh), Shade.Ball);
        s.Eye((int)P(14), (int)P(18), EyeKind.Round, 2);
        s.Eye((int)P(19), (int)P(18), EyeKind.Round, 2);
        s.Mouth((int)P(12), (int)P(23), Math.Max(4, (int)P(7)), true, false, false, s.IsAttack ? 5 : 3);
        s.Part();
        // The arm and its hand are painted after the face, so that they pass in front of the fur
        // and end beside the mouth.
        s.Line(P(26), P(26), P(10), P(26), P(3), fur);
        s.Disc(P(10), P(24), P(2.5f), fur);
        // The echo: rings of sound travelling left.
        s.Part(false);
        var ring = s.M(Gofun);
        for (var i = 0; i < 3; i++)
        {
            // Rings are three units apart and grow by one unit a frame: 3, 6 and 9 on frame 0,
            // then 6, 9 and 12 on frame 3. The inner rings thus arrive where the outer ones began,
            // which keeps the loop smooth.
            var r = P(3 + (i * 3) + s.Frame);
            // Each ring is an arc of eleven dots, about 46 degrees above and below the level.
            // Subtracting the cosine from the centre's x turns the arc to the left, away from the
            // mouth.
            for (var a = -0.8f; a <= 0.8f; a += 0.15f)
            {
                s.Px((int)(P(10) - (MathF.Cos(a) * r)), (int)(P(22) + (MathF.Sin(a) * r)), ring);
            }
        }
    }

    private static void Isogashi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(new Ramp(Ai, Asagi, Mizu, Gofun));
        // The sign flips each frame and is added on one side and subtracted on the other. The feet
        // stand at x 21 and 29 on even frames and at 13 and 37 on odd ones, and the hands move up
        // and down in opposition.
        var run = s.Frame % 2 == 0 ? 1f : -1f;
        // A round little busybody forever running: blurred legs, sweat drops, speed lines behind.
        s.Part();
        s.Line(P(24), P(36), P(17) + (run * P(4)), P(45), P(3), skin);
        s.Line(P(27), P(36), P(33) - (run * P(4)), P(45), P(3), skin);
        s.Part();
        s.Ellipse(P(25), P(27), P(11), P(11), skin);
        s.Part();
        s.Poly(s.M(YokaiInks.Lacquer), (P(14), P(30)), (P(36), P(30)), (P(35), P(34)), (P(15), P(34)));
        s.Part();
        s.Line(P(18), P(24), P(10), P(20) + (run * P(3)), P(3), skin);
        s.Line(P(32), P(24), P(38), P(28) - (run * P(3)), P(3), skin);
        s.Eye((int)P(16), (int)P(21), EyeKind.Angry, 2);
        s.Eye((int)P(22), (int)P(21), EyeKind.Angry, 2);
        s.Mouth((int)P(16), (int)P(27), Math.Max(3, (int)P(5)), true, false, false, 2);
        s.Part(false);
        var drop = s.M(Mizu);
        s.Px((int)P(30), (int)P(14), drop);
        s.Px((int)P(31), (int)P(13), drop);
        s.Px((int)P(34), (int)P(18), drop);
        var line = s.M(Gofun);
        for (var i = 0; i < 3; i++)
        {
            s.Line(P(40), P(20 + (i * 6)), P(46), P(20 + (i * 6)), 1, line);
        }
    }

    private static void Kudakitsune(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A fox small enough to live in a bamboo tube, peeking out of it.
        s.Part();
        // The tube is painted before the fox, so the head and the tail lie in front of it.
        var bamboo = s.M(new Ramp(Tokiwa, Matcha, Kinako, Gofun));
        s.Rect((int)P(22), (int)P(24), (int)P(16), (int)P(22), bamboo);
        s.Part();
        s.Rect((int)P(21), (int)P(33), (int)P(18), (int)P(3), s.M(new Ramp(Tokiwa, Tokiwa, Tokiwa, Tokiwa)));
        s.Part();
        // The with expression makes a copy in which only the Light tone differs. The shared Gold
        // ramp is left unchanged for the designs that use it.
        var fox = s.M(YokaiInks.Gold with { Light = Gofun });
        // The pattern and the || are evaluated before the ?, so the head is up four units on
        // frames 1 and 2 and throughout an attack. Head, snout, ears, eye and nose take the
        // offset, but the tail stays where it is.
        var pop = s.Frame is 1 or 2 || s.IsAttack ? -P(4) : 0;
        s.Ellipse(P(26), P(22) + pop, P(8), P(6), fox);
        s.Poly(fox, (P(22), P(20) + pop), (P(10), P(25) + pop), (P(22), P(27) + pop));
        s.Poly(fox, (P(24), P(17) + pop), (P(25), P(7) + pop), (P(29), P(17) + pop));
        s.Poly(fox, (P(29), P(17) + pop), (P(33), P(8) + pop), (P(34), P(19) + pop));
        s.Eye((int)P(21), (int)(P(20) + pop), EyeKind.Slit, Math.Max(2, (int)P(3)));
        s.Px((int)P(10), (int)(P(24) + pop), s.M(Sumi));
        s.Part();
        s.Taper(fox, P(5), P(3), (P(36), P(26)), (P(44), P(20)), (P(44), P(12)));
    }

    private static void Akashita(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A black cloud holding a shaggy face with a long red tongue and one clawed hand.
        s.Cloud(P(4), P(30), P(40), YokaiInks.Black, s.Frame);
        s.Part();
        var hair = s.M(YokaiInks.DarkFur);
        s.Disc(P(24), P(22), P(12), hair);
        s.Tufts(hair, hair, (int)P(14), (int)P(34), Math.Max(2, (int)P(3)), 3);
        s.Part();
        s.Ellipse(P(20), P(24), P(7), P(7), s.M(YokaiInks.RedSkin));
        s.Eye((int)P(15), (int)P(20), EyeKind.Glow, 2);
        s.Eye((int)P(21), (int)P(20), EyeKind.Glow, 2);
        s.Part();
        var tongue = s.M(Ramps.Vermilion);
        // Tongue length from its root at y 28. The bend sits at 0.6 of the length, so the tip
        // falls to 40 at rest and 46 in attack while the curve keeps its shape.
        var len = s.IsAttack ? P(18) : P(12);
        s.Taper(tongue, P(4), P(2.5f), (P(18), P(28)), (P(12), P(28) + (len * 0.6f)), (P(8), P(28) + len));
        s.Part();
        s.Line(P(32), P(30), P(40), P(40), P(3), hair);
        s.Claws(P(39), P(41), 2);
    }

    private static void YonakiIshi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var stone = s.M(new Ramp(Kuro, Hai, Gin, Gofun));
        s.Part();
        s.Poly(stone, (P(8), P(46)), (P(6), P(30)), (P(14), P(14)), (P(28), P(9)), (P(40), P(16)), (P(43), P(34)), (P(41), P(46)));
        s.Part(false);
        var crack = s.M(Kuro);
        s.Line(P(30), P(12), P(33), P(22), 1, crack);
        s.Line(P(33), P(22), P(37), P(26), 1, crack);
        s.Part(false);
        s.Ellipse(P(36), P(40), P(3), P(2), s.M(Matcha), Shade.Flat);
        // The sobbing face and its tears.
        var ink = s.M(Sumi);
        s.Line(P(14), P(22), P(19), P(24), 1, ink);
        s.Line(P(24), P(24), P(29), P(22), 1, ink);
        s.Line(P(15), P(26), P(19), P(26), 1, ink);
        s.Line(P(24), P(26), P(28), P(26), 1, ink);
        s.Mouth((int)P(18), (int)P(33), Math.Max(4, (int)P(6)), s.IsAttack, false, false, 3);
        var tear = s.M(Mizu);
        // The tears run two frames apart. For frames 0 to 3 the left one ends at y 30, 31, 32, 33
        // and the right one at 31, 32, 29, 30. The right wraps by its remainder; the left relies
        // on Frame staying below four.
        var drop = s.Frame;
        s.Line(P(16), P(27), P(16), P(30 + drop), 1, tear);
        s.Line(P(27), P(27), P(27), P(29 + ((drop + 2) % 4)), 1, tear);
    }

    private static void Ungaikyo(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A bronze mirror on its stand, a ghostly face rising in the glass, wreathed in a faint flame.
        s.Flame(P(24), P(36), P(36), P(36), YokaiInks.HellOuter, YokaiInks.SpiritInner, s.Frame);
        s.Part();
        var wood = s.M(YokaiInks.Lacquer);
        s.Rect((int)P(14), (int)P(42), (int)P(20), (int)P(4), wood);
        s.Rect((int)P(22), (int)P(34), (int)P(4), (int)P(9), wood);
        s.Part();
        var bronze = s.M(YokaiInks.Bronze);
        // Frame and glass share the centre (24, 22). With radii of 13 and 10 they leave a bronze
        // rim three units wide, so a change to one centre needs the same change to the other.
        s.Disc(P(24), P(22), P(13), bronze);
        s.Part();
        var glass = s.M(new Ramp(Ai, Asagi, Mizu, Gofun));
        s.Disc(P(24), P(22), P(10), glass);
        var ink = s.M(Sumi);
        s.Eye((int)P(18), (int)P(19), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(26), (int)P(19), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Mouth((int)P(19), (int)P(26), Math.Max(4, (int)P(8)), s.IsAttack, true);
        s.Part(false);
        s.Px((int)P(17), (int)P(14), s.M(Gofun));
        s.Px((int)P(18), (int)P(13), s.M(Gofun));
        _ = ink;
    }

    private static void Ippondatara(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The hop raises the whole smith two units on frames 1 and 2. The hand and hammer points
        // below are kept without it and add it at each call, so it must not be added to them a
        // second time.
        var hop = s.Frame is 1 or 2 ? -P(2) : 0;
        var skin = s.M(new Ramp(Kurenai, Akagane, Tan, Sakura));
        // A one-eyed, one-legged smith in a leather apron, hopping with his hammer.
        s.Part();
        s.Line(P(24), P(34) + hop, P(24), P(44) + hop, P(5), skin);
        s.Ellipse(P(22), P(45) + hop, P(4), P(1.5f), skin);
        s.Part();
        s.Ellipse(P(25), P(27) + hop, P(9), P(9), skin);
        s.Part();
        s.Poly(s.M(YokaiInks.Wood), (P(18), P(24) + hop), (P(31), P(24) + hop), (P(32), P(38) + hop), (P(17), P(38) + hop));
        s.Part();
        s.Disc(P(24), P(13) + hop, P(8), skin);
        s.BigEye(P(22), P(12) + hop, P(3.5f), Yamabuki, s.Frame == 3);
        s.Mouth((int)P(18), (int)(P(18) + hop), Math.Max(3, (int)P(6)), s.IsAttack, true);
        s.Part();
        var hair = s.M(YokaiInks.Ink);
        s.Poly(hair, (P(22), P(5) + hop), (P(32), P(8) + hop), (P(32), P(16) + hop), (P(28), P(10) + hop));
        s.Part();
        // Hand, shaft and hammer head form a chain, each placed from the one before. At rest the
        // hand is at (14, 30) and the hammer centred on (8, 21); in attack the hand rises to (12,
        // 8) and the hammer to (10, 4), ready to fall.
        var hx = s.IsAttack ? P(12) : P(14);
        var hy = s.IsAttack ? P(8) : P(30);
        s.Line(P(18), P(24) + hop, hx, hy + hop, P(3.5f), skin);
        s.Part();
        var wood = s.M(YokaiInks.Wood);
        var tx = s.IsAttack ? hx - P(2) : hx - P(6);
        var ty = s.IsAttack ? hy - P(4) : hy - P(9);
        s.Line(hx, hy + hop, tx, ty + hop, Math.Max(1.5f, P(1.8f)), wood);
        s.Part();
        // The offsets of 3 and 2 units are half the head's size of 6 by 4, so the block is centred
        // on the end of the shaft.
        s.Rect((int)(tx - P(3)), (int)(ty - P(2) + hop), (int)P(6), (int)P(4), s.M(YokaiInks.Stone));
    }

    /// <summary>
    /// Paints the toad in the caller's skin ramp, with warts in that ramp's own Shadow tone. The
    /// graveyard flag adds an upright wooden post behind the shoulder line at the right; the entry
    /// in Small passes false.
    /// </summary>
    private static void Toad(Sculpt s, Ramp skinRamp, bool graveyard)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(skinRamp);
        // One breath: on frames 1 and 2 the vertical radii of body and throat grow by one unit.
        // Their centres stay fixed, so they swell both up and down while the eyes and legs keep
        // still.
        var puff = s.Frame is 1 or 2 ? P(1) : 0;
        // A squat warty toad: back hump, splayed legs, wide mouth, throat swelling with each breath.
        s.Part();
        s.Ellipse(P(34), P(40), P(7), P(5), skin);
        s.Part();
        s.Ellipse(P(26), P(32), P(17), P(12) + puff, skin);
        s.Spots(skin, s.M(skinRamp.Shadow), (int)P(14), (int)P(20), (int)P(42), (int)P(38), Math.Max(3, (int)P(4)), 2);
        s.Part(false);
        s.Ellipse(P(18), P(38), P(8), P(4) + puff, s.M(YokaiInks.Straw), Shade.Ball);
        s.Part();
        s.Line(P(14), P(38), P(8), P(45), P(4), skin);
        s.Ellipse(P(7), P(45.5f), P(4), P(1.4f), skin);
        s.Part();
        // The two discs raise bumps above the back, and the eyes are then set on them. Their
        // positions are separate numbers, so a moved bump needs its eye moved as well.
        s.Disc(P(15), P(20), P(4), skin);
        s.Disc(P(24), P(19), P(4), skin);
        s.Eye((int)P(13), (int)P(19), EyeKind.Slit, Math.Max(2, (int)P(3)));
        s.Eye((int)P(22), (int)P(18), EyeKind.Slit, Math.Max(2, (int)P(3)));
        var mouthOpen = s.IsAttack;
        s.Mouth((int)P(9), (int)P(29), Math.Max(6, (int)P(14)), mouthOpen, false, mouthOpen, 4);
        if (graveyard)
        {
            s.Part();
            var wood = s.M(YokaiInks.Wood);
            s.Rect((int)P(39), (int)P(4), (int)P(4), (int)P(30), wood);
            s.Part(false);
            s.Line(P(40), P(8), P(40), P(28), 1, s.M(Sumi));
        }
    }

    private static void Menreiki(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Drift of one unit either way over four frames. The horned mask and the old man add it,
        // the pale mask at the right subtracts it, so the masks move against each other as if
        // loosely tied.
        var bob = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        // Noh masks (a horned hannya, a white okame, an old man) bound on a drifting purple cloth.
        s.Part();
        var cloth = s.M(YokaiInks.Purple);
        s.Taper(cloth, P(6), P(2), (P(10), P(30)), (P(24), P(36) + bob), (P(38), P(30)), (P(46), P(38) - bob));
        // Hannya.
        s.Part();
        // This material also serves the second mask below, so a new ramp here recolours both.
        var white = s.M(new Ramp(Kinako, Gofun, Gofun, Gofun));
        s.Ellipse(P(20), P(17) + bob, P(9), P(11), white);
        s.Horn(P(14), P(8) + bob, P(9), P(1) + bob, P(3), YokaiInks.Gold);
        s.Horn(P(25), P(8) + bob, P(30), P(1) + bob, P(3), YokaiInks.Gold);
        s.Eye((int)P(14), (int)(P(15) + bob), EyeKind.Glow, 2);
        s.Eye((int)P(21), (int)(P(15) + bob), EyeKind.Glow, 2);
        s.Mouth((int)P(13), (int)(P(22) + bob), Math.Max(6, (int)P(13)), true, true, false, 3);
        // Okame.
        s.Part();
        s.Ellipse(P(37), P(26) - bob, P(7), P(8), white);
        s.Part(false);
        s.Px((int)P(33), (int)(P(25) - bob), s.M(Sumi));
        s.Px((int)P(38), (int)(P(25) - bob), s.M(Sumi));
        s.Px((int)P(31), (int)(P(28) - bob), s.M(Sakura));
        s.Px((int)P(40), (int)(P(28) - bob), s.M(Sakura));
        s.Line(P(34), P(30) - bob, P(37), P(30) - bob, 1, s.M(Kurenai));
        // Old man.
        s.Part();
        s.Ellipse(P(22), P(38) + bob, P(6), P(6), s.M(YokaiInks.Wood));
        s.Part(false);
        s.Line(P(18), P(37) + bob, P(20), P(37) + bob, 1, s.M(Sumi));
        s.Line(P(23), P(37) + bob, P(25), P(37) + bob, 1, s.M(Sumi));
        s.Ellipse(P(21), P(42) + bob, P(3), P(2), s.M(Gofun), Shade.Flat);
    }

    private static void Kodama(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // An old tree stump with its spirits: small pale figures with hollow eyes, one on the stump.
        s.Part();
        var bark = s.M(YokaiInks.Wood);
        s.Poly(bark, (P(20), P(46)), (P(22), P(30)), (P(36), P(30)), (P(38), P(46)));
        s.Part();
        s.Ellipse(P(29), P(30), P(7), P(2), s.M(YokaiInks.Straw));
        s.Part();
        var moss = s.M(YokaiInks.Leaf);
        s.Ellipse(P(21), P(44), P(4), P(2.5f), moss);
        s.Ellipse(P(38), P(42), P(3), P(2), moss);
        var tilt = s.Frame is 1 or 2 ? 1 : 0;
        // Draws one spirit from x and y already in pixels and a scale that already includes k. The
        // lean t is in whole pixels and moves the head, eyes and mouth but not the body, so the
        // figure tips its head.
        void Spirit(float x, float y, float sc, int t)
        {
            s.Part();
            var pale = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
            s.Ellipse(x, y + (4 * sc), 2.6f * sc, 4f * sc, pale);
            s.Disc(x + t, y - (1 * sc), 4f * sc, pale);
            s.Part(false);
            var ink = s.M(Sumi);
            // The floors of one pixel across and two down keep the eyes visible on the smallest
            // figure: at width 48 its scale is 0.8, and 1.6 would be cut to a height of 1.
            s.Rect((int)(x - (2.5f * sc)) + t, (int)(y - (2 * sc)), Math.Max(1, (int)(1.5f * sc)), Math.Max(2, (int)(2f * sc)), ink);
            s.Rect((int)(x + (0.5f * sc)) + t, (int)(y - (2 * sc)), Math.Max(1, (int)(1.5f * sc)), Math.Max(2, (int)(2f * sc)), ink);
            s.Rect((int)(x - (1f * sc)) + t, (int)(y + (1 * sc)), Math.Max(1, (int)(1.5f * sc)), Math.Max(1, (int)(1.5f * sc)), ink);
        }

        // At width 48 this body reaches down to about y 31, so it stands on the stump's top at 30.
        // The middle call passes the opposite lean, so that the spirits do not nod in step.
        Spirit(P(29), P(20), k * 1.4f, tilt);
        Spirit(P(11), P(38), k * 1.1f, -tilt);
        Spirit(P(44), P(38), k * 0.8f, tilt);
    }

    private static void Saimyosho(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A hell wasp: striped abdomen, stinger, glassy wings in a blur.
        s.Part();
        var wing = s.M(new Ramp(Asagi, Mizu, Gofun, Gofun));
        // Wing beat of six units on even frames. The far wing uses all of it and is painted before
        // the body; the near wing uses half and is painted after it, so the body sits between the
        // two.
        var up = s.Frame % 2 == 0 ? P(6) : 0;
        s.Ellipse(P(24), P(12) - up, P(7), P(10), wing, Shade.Flat, Tone.Light);
        s.Part();
        var body = s.M(YokaiInks.Gold);
        s.Ellipse(P(32), P(28), P(10), P(7), body);
        s.Stripes(body, s.M(Sumi), (int)P(22), (int)P(20), (int)P(42), (int)P(36), Math.Max(3, (int)P(6)), 0f, Math.Max(1, (int)P(3)));
        s.Part();
        s.Poly(s.M(Sumi), (P(40), P(30)), (P(47), P(36)), (P(40), P(33)));
        s.Part();
        s.Ellipse(P(20), P(26), P(5), P(5), s.M(YokaiInks.Ink));
        s.Part();
        s.Disc(P(12), P(24), P(6), s.M(YokaiInks.Ink));
        s.Eye((int)P(8), (int)P(21), EyeKind.Ember, Math.Max(2, (int)P(4)));
        s.Part(false);
        s.Line(P(10), P(30), P(6), P(34), Math.Max(1, P(2)), s.M(YokaiInks.Gold));
        s.Part();
        s.Ellipse(P(28), P(14) - (up / 2), P(6), P(8), wing, Shade.Flat, Tone.Base);
        // Three legs, five units apart, each slanting two units left on its way from y 31 to 40.
        // The pose is the same in attack, as this painter does not read IsAttack.
        for (var i = 0; i < 3; i++)
        {
            s.Line(P(18 + (i * 5)), P(31), P(16 + (i * 5)), P(40), 1, s.M(Sumi));
        }
    }

    private static void Kamikiri(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var body = s.M(new Ramp(Sumi, Kuro, Hai, Gin));
        // Spread of the blades. Their tips are 12 units apart plus twice this value, so they
        // alternate between 18 and 14 at rest and close to 12 in attack.
        var snip = s.IsAttack ? 0 : (s.Frame % 2 == 0 ? P(3) : P(1));
        // A beaked, beetle-black hair-cutter with scissor blades for hands, standing on thin legs.
        s.Part();
        s.Line(P(26), P(34), P(22), P(46), 1.5f, body);
        s.Line(P(30), P(34), P(34), P(46), 1.5f, body);
        s.Part();
        s.Ellipse(P(29), P(27), P(8), P(10), body);
        s.Part();
        s.Disc(P(21), P(13), P(6), body);
        s.Part();
        s.Poly(s.M(YokaiInks.Gold), (P(16), P(12)), (P(6), P(16)), (P(16), P(17)));
        s.Eye((int)P(17), (int)P(10), EyeKind.Glow, 2);
        s.Part();
        var steel = s.M(YokaiInks.Steel);
        s.Line(P(24), P(24), P(14), P(28), P(3), body);
        // The two blades mirror each other about y 28, the height of the hand and of the small
        // disc painted over their joint. Keep the pairs 27 and 29, 22 and 34, 25 and 31 balanced
        // when reshaping them.
        s.Poly(steel, (P(14), P(27)), (P(2), P(22) - snip), (P(3), P(25) - snip));
        s.Poly(steel, (P(14), P(29)), (P(2), P(34) + snip), (P(3), P(31) + snip));
        s.Part(false);
        s.Disc(P(14), P(28), P(1.2f), s.M(Shu), Shade.Flat);
    }

    private static void Tenkorobashi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var stone = s.M(new Ramp(Kuro, Hai, Gin, Gofun));
        var spin = s.Frame;
        // A boulder that rolls itself down the mountain: a great stone face with dust behind it.
        s.Part(false);
        var dust = s.M(YokaiInks.Straw);
        // Three puffs, smaller and higher as they trail to the right, with radii 3, 2.4 and 1.8.
        // The remainder shifts neighbours by one whole pixel on alternate frames. They precede the
        // boulder, so it covers the part nearest to it.
        for (var i = 0; i < 3; i++)
        {
            s.Disc(P(40 + (i * 3)), P(42 - (i * 2)) - ((spin + i) % 2), P(3 - (i * 0.6f)), dust, Shade.Flat);
        }

        s.Part();
        s.Disc(P(24), P(26), P(19), stone);
        s.Part(false);
        var crack = s.M(Kuro);
        // Rolling is shown by the crack alone: it turns 0.4 radians a frame clockwise about the
        // boulder's centre, between radii 16 and 10. Moss and face stay in place, so the features
        // never turn upside down.
        var a = spin * 0.4f;
        s.Line(P(24) + (MathF.Cos(a) * P(16)), P(26) + (MathF.Sin(a) * P(16)), P(24) + (MathF.Cos(a) * P(10)), P(26) + (MathF.Sin(a) * P(10)), 1, crack);
        s.Part(false);
        s.Ellipse(P(32), P(36), P(4), P(2.5f), s.M(Matcha), Shade.Flat);
        s.Eye((int)P(13), (int)P(20), EyeKind.Angry, Math.Max(2, (int)P(3)));
        s.Eye((int)P(22), (int)P(20), EyeKind.Angry, Math.Max(2, (int)P(3)));
        s.Mouth((int)P(12), (int)P(30), Math.Max(6, (int)P(12)), s.IsAttack, true, false, 4);
    }

    private static void Ryuutou(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The dragon god's lanterns: a line of fires rising over the night sea.
        Ghosts.Waves(s, P(40), s.Frame);
        // Centre x, y and width of each flame in grid units; the height is 1.7 times the width.
        // The eyes at the end are placed by hand on the middle flame, so move them if that entry
        // moves.
        var lights = new (float X, float Y, float W)[] { (12, 30, 9), (26, 20, 12), (39, 31, 8) };
        for (var i = 0; i < lights.Length; i++)
        {
            var (x, y, w) = lights[i];
            // Adding the index puts each flame one frame ahead of the one before it, so the three
            // do not flicker in unison.
            var f = s.Frame + i;
            s.Flame(P(x), P(y), P(w), P(w * 1.7f), YokaiInks.FireOuter, YokaiInks.FireInner, f);
        }

        s.Eye((int)P(23), (int)P(14), EyeKind.Dot, 2);
        s.Eye((int)P(28), (int)P(14), EyeKind.Dot, 2);
    }

    private static void Isonade(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(new Ramp(Kon, Ai, Asagi, Mizu));
        // The fish rises one unit on frames 1 and 2. The waves do not take this offset, so the
        // body seems to bob in the water.
        var rise = s.Frame is 1 or 2 ? -P(1) : 0;
        // A great shark-fish breaking the waves, its barbed tail hooked high behind it.
        s.Part();
        s.Taper(skin, P(5), P(2), (P(34), P(34) + rise), (P(40), P(22) + rise), (P(44), P(10) + rise));
        s.Part(false);
        var barb = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
        // Barbs at y 14, 18, 22 and 26, each starting 0.8 units further right than the one above
        // and tipped one unit up.
        for (var i = 0; i < 4; i++)
        {
            s.Line(P(41 + (i * 0.8f)), P(14 + (i * 4)) + rise, P(45 + (i * 0.8f)), P(13 + (i * 4)) + rise, 1, barb);
        }

        s.Part();
        s.Ellipse(P(22), P(34) + rise, P(16), P(9), skin);
        s.Part();
        s.Poly(skin, (P(20), P(26) + rise), (P(26), P(15) + rise), (P(30), P(27) + rise));
        s.Part(false);
        s.Ellipse(P(18), P(39) + rise, P(10), P(2.5f), s.M(YokaiInks.Paper), Shade.Flat);
        s.Eye((int)P(11), (int)(P(30) + rise), EyeKind.Ember, 2);
        s.Mouth((int)P(6), (int)(P(36) + rise), Math.Max(6, (int)P(10)), s.IsAttack, true, false, 4);
        // The sea comes last, at row 41, and covers the underside of the body, whose ellipse
        // reaches down to 43. Painted earlier, it would leave the whole fish lying on top of the
        // water.
        Ghosts.Waves(s, P(41), s.Frame);
    }

    private static void Wanyudo(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A burning ox-cart wheel with a tormented man's face at its hub.
        s.Flame(P(28), P(44), P(30), P(44), YokaiInks.FireOuter, YokaiInks.FireInner, s.Frame, 0.8f);
        s.Part();
        var wood = s.M(YokaiInks.Wood);
        // The wheel is made of nested discs about (22, 28): wood of radius 17, black of radius 13,
        // then the face of radius 8. What remains visible is a rim four units wide and a dark ring
        // for the spokes.
        s.Disc(P(22), P(28), P(17), wood);
        s.Part();
        s.Disc(P(22), P(28), P(13), s.M(YokaiInks.Black));
        s.Part();
        var spoke = s.M(new Ramp(Kuri, Cha, Cha, Cha));
        // The wheel turns 15 degrees a frame. As the eight spokes are 45 degrees apart, three
        // frames of turning bring the pattern back onto itself.
        var rot = s.Frame * MathF.PI / 12f;
        for (var i = 0; i < 8; i++)
        {
            var a = rot + (i * MathF.PI / 4f);
            // A spoke spans radius 8 to 13, from the edge of the face to the inside of the rim.
            // Those radii match the discs, so resizing a disc means changing them here. The face
            // is painted afterwards and stays upright while the spokes turn.
            s.Line(P(22) + (MathF.Cos(a) * P(8)), P(28) + (MathF.Sin(a) * P(8)), P(22) + (MathF.Cos(a) * P(13)), P(28) + (MathF.Sin(a) * P(13)), Math.Max(1.5f, P(2)), spoke);
        }

        s.Part();
        var skin = s.M(YokaiInks.Flesh);
        s.Disc(P(22), P(28), P(8), skin);
        s.Part();
        s.Poly(s.M(YokaiInks.Ink), (P(16), P(22)), (P(22), P(19)), (P(30), P(23)), (P(30), P(32)), (P(26), P(24)));
        s.Eye((int)P(16), (int)P(25), EyeKind.Angry, 2);
        s.Eye((int)P(21), (int)P(25), EyeKind.Angry, 2);
        s.Mouth((int)P(16), (int)P(31), Math.Max(4, (int)P(7)), true, true, false, s.IsAttack ? 3 : 2);
    }
}
