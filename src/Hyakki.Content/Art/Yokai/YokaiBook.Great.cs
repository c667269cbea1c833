/*
 * Supplies the twenty designs with ids 81 to 100, each joining an id, a name and a size to a
 * painter that draws on the Sculpt it is handed. Painters either set up a shared archetype such as
 * an oni or a beast and add props round it, or build the whole figure from shapes. Paint order is
 * depth order: a later shape replaces the pixels under it, and each new part can take a contour
 * where it borders an earlier one. Positions are written on a grid 48 units wide and scaled by the
 * canvas width, while the canvas's frame number and attack flag vary the pose.
 */
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Yokai.Archetypes;

namespace Hyakki.Content.Art.Yokai;

/// <summary>The great yokai (81 to 100): oni kings, tengu lords, the gods of wind and thunder and the demon kings.</summary>
public static partial class YokaiBook
{
    /// <summary>
    /// Enumerating this only builds the designs; a painter runs when its design is rendered. The
    /// body contact sheets select ids up to 100, so a design numbered higher would appear on none
    /// of them.
    /// </summary>
    private static IEnumerable<YokaiDesign> Great()
    {
        yield return new(81, "Otoroshi", YokaiSize.Great, Otoroshi);
        yield return new(82, "Domokomo", YokaiSize.Great, s =>
            Oni(s, new OniSpec(YokaiInks.GreenSkin) { HasTwoFaces = true, Horns = 1, Hair = YokaiInks.Black, Weapon = OniWeapon.Hammer, Cloth = OniCloth.Tiger }));
        yield return new(83, "OoTengu", YokaiSize.Great, s => Tengu(s, true));
        yield return new(84, "Ushioni", YokaiSize.Great, s =>
        {
            Spider(s, new SpiderSpec(YokaiInks.Black) { HasOxHead = true, Legs = YokaiInks.DarkFur });
            // Painted after the spider so the water lies over it. The 7 is in plain pixels up from
            // the bottom edge, not in grid units.
            Ghosts.Waves(s, s.Height - 7, s.Frame);
        });
        yield return new(85, "Gashadokuro", YokaiSize.Great, Gashadokuro);
        yield return new(86, "Umibozu", YokaiSize.Great, Umibozu) { Shadow = 0f };
        yield return new(87, "KuramaTengu", YokaiSize.Great, s =>
        {
            Tengu(s, true);
            var k = s.Width / 48f;
            // The new part gives the blade its own contour where it crosses the body. Its
            // thickness of 2 is in pixels and does not grow with k, unlike its end points; in the
            // attack pose both ends move up and to the right.
            s.Part();
            var steel = s.M(YokaiInks.Steel);
            if (s.IsAttack)
            {
                s.Line(36 * k, 30 * k, 46 * k, 12 * k, 2, steel);
            }
            else
            {
                s.Line(34 * k, 34 * k, 44 * k, 18 * k, 2, steel);
            }
        });
        yield return new(88, "IbarakiDouji", YokaiSize.Great, s =>
            Oni(s, new OniSpec(YokaiInks.Fox) { Horns = 2, HornRamp = YokaiInks.Gold, Hair = YokaiInks.DeepRed, IsOneArmed = true, Weapon = OniWeapon.Sword, Cloth = OniCloth.Robe, Robe = YokaiInks.DeepPurple }));
        yield return new(89, "ShutenDouji", YokaiSize.Great, s =>
            Oni(s, new OniSpec(YokaiInks.RedSkin) { Horns = 2, HornRamp = YokaiInks.Gold, Hair = YokaiInks.Fox, Weapon = OniWeapon.Gourd, Cloth = OniCloth.Robe, Robe = YokaiInks.Lacquer, HasCrown = true, IsFat = true }));
        yield return new(90, "Kidoumaru", YokaiSize.Great, s =>
            Oni(s, new OniSpec(YokaiInks.RedSkin) { Horns = 2, IsChild = true, Cloth = OniCloth.OxHide, Weapon = OniWeapon.Sword, Hair = YokaiInks.Black }));
        yield return new(91, "AoNyuudo", YokaiSize.Great, s =>
        {
            Priest(s, new PriestSpec(YokaiInks.BlueSkin, new Ramp(Sumi, Kon, Ai, Asagi)) { HeadScale = 1.2f, HasBeads = true, Sash = YokaiInks.Steel });
            // Comes last so that the flakes stay in front of the priest.
            Frost(s);
        });
        yield return new(92, "AkaNyuudo", YokaiSize.Great, s =>
        {
            var k = s.Width / 48f;
            // The fire has to go down before the priest, who then covers its middle and leaves it
            // showing round him.
            s.Flame(24 * k, 46 * k, 44 * k, 46 * k, YokaiInks.FireOuter, YokaiInks.FireInner, s.Frame);
            Priest(s, new PriestSpec(YokaiInks.RedSkin, YokaiInks.DeepRed) { HeadScale = 1.2f, HasBeads = true, HasStaff = true });
        });
        yield return new(93, "Onra", YokaiSize.Great, s =>
        {
            Oni(s, new OniSpec(YokaiInks.GreenSkin) { Horns = 2, HornRamp = YokaiInks.Gold, Eyes = 3, Hair = YokaiInks.Black, Weapon = OniWeapon.Club, Cloth = OniCloth.Robe, Robe = YokaiInks.Bronze, HasBeard = true });
        });
        yield return new(94, "Taigokumaru", YokaiSize.Great, s =>
        {
            var k = s.Width / 48f;
            s.Cloud(2 * k, 10 * k, 44 * k, YokaiInks.Black, s.Frame);
            Oni(s, new OniSpec(YokaiInks.DeepPurple) { Horns = 2, Hair = YokaiInks.Ghost, Weapon = OniWeapon.Axe, Cloth = OniCloth.Robe, Robe = YokaiInks.Black, HasBeard = true });
            // The cloud is painted before the oni and the bolt after him, which puts him between
            // the two.
            Ghosts.Bolt(s, 44 * k, 4 * k, 40 * k, 20 * k, s.Frame);
        });
        yield return new(95, "Kyuubi", YokaiSize.Great, s =>
        {
            var k = s.Width / 48f;
            Beast(s, new BeastSpec(new Ramp(Kogane, Yamabuki, Gofun, Gofun)) { Head = BeastHead.Fox, Tail = BeastTail.Nine, Belly = YokaiInks.Paper, Eye = EyeKind.Glow, Height = 1.1f });
            Ghosts.Soul(s, 6 * k, 10 * k, 2.5f * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
            Ghosts.Soul(s, 24 * k, 5 * k, 2f * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
        });
        yield return new(96, "Fuujin", YokaiSize.Great, s => WindThunderGod(s, false)) { IsFloating = true };
        yield return new(97, "Raijin", YokaiSize.Great, s => WindThunderGod(s, true)) { IsFloating = true };
        yield return new(98, "Sanmoto", YokaiSize.Great, s => DemonKing(s, YokaiInks.Flesh, new Ramp(Kon, Ai, Asagi, Mizu), false));
        yield return new(99, "Akugoro", YokaiSize.Great, s => DemonKing(s, YokaiInks.DeepPurple, YokaiInks.Black, true));
        yield return new(100, "RyoumenSukuna", YokaiSize.Great, s =>
        {
            var k = s.Width / 48f;
            // These souls precede the oni, so his body hides them wherever they meet; the fox
            // above has hers painted on top instead.
            Ghosts.Soul(s, 4 * k, 8 * k, 2.5f * k, YokaiInks.HellOuter, YokaiInks.SpiritInner);
            Ghosts.Soul(s, 44 * k, 6 * k, 2.5f * k, YokaiInks.HellOuter, YokaiInks.SpiritInner);
            Oni(s, new OniSpec(YokaiInks.RedSkin) { HasTwoFaces = true, HasFourArms = true, Horns = 2, HornRamp = YokaiInks.Gold, Hair = YokaiInks.Black, Weapon = OniWeapon.Axe, Cloth = OniCloth.Robe, Robe = YokaiInks.DeepPurple, Eyes = 3 });
        });
    }

    /// <summary>
    /// Works from back to front: gate, roof beam, hair, face, then the arm. P turns grid units into
    /// pixels, so on a canvas 96 wide k is 2 and P(8) is 16.
    /// </summary>
    private static void Otoroshi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A vermilion torii with a huge shaggy face crouched on its lintel, claws hanging over.
        s.Part();
        var torii = s.M(YokaiInks.RedSkin);
        // The casts drop fractions so that posts and lintel sit on whole pixels: at k = 1.5 a
        // height of P(3) = 4.5 becomes 4.
        s.Rect((int)P(8), (int)P(20), (int)P(4), (int)P(26), torii);
        s.Rect((int)P(36), (int)P(20), (int)P(4), (int)P(26), torii);
        s.Rect((int)P(4), (int)P(24), (int)P(40), (int)P(3), torii);
        s.Part();
        s.Poly(s.M(YokaiInks.Black), (P(1), P(17)), (P(47), P(17)), (P(45), P(21)), (P(3), P(21)));
        s.Part();
        var hair = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        s.Ellipse(P(24), P(11), P(17), P(11), hair);
        // Fourteen strands start 2.3 units apart, from 9 to about 39, and their tips cycle through
        // heights 22, 24 and 26 for a ragged fringe. Odd frames push each tip one pixel to the
        // right while its root stays put.
        for (var i = 0; i < 14; i++)
        {
            var x = P(9 + (i * 2.3f));
            s.Line(x, P(16), x - P(1) + (s.Frame % 2), P(22 + (i % 3 * 2)), Math.Max(1, P(0.8f)), hair);
        }

        s.Tufts(hair, hair, (int)P(8), (int)P(40), 2, 4);
        s.Part();
        s.Ellipse(P(20), P(12), P(8), P(6), s.M(YokaiInks.Mud));
        s.BigEye(P(16), P(10), P(2.6f), Yamabuki, s.Frame == 3);
        s.BigEye(P(24), P(10), P(2.6f), Yamabuki, s.Frame == 3);
        s.Mouth((int)P(14), (int)P(15), Math.Max(6, (int)P(12)), s.IsAttack, true, false, 4);
        s.Part();
        // In the attack the hand goes down by the full reach and left by half of it, from (6, 26)
        // to (1, 36). The claws use the same offsets one unit lower, so change both lines together
        // or they come apart.
        var reach = s.IsAttack ? P(10) : 0;
        s.Line(P(10), P(18), P(6) - (reach / 2), P(26) + reach, P(3.5f), hair);
        s.Claws(P(6) - (reach / 2), P(27) + reach, 3);
    }

    /// <summary>
    /// Nearly every bone shares one material, so the tones alone would not part them where they
    /// cross. The separate parts do that, through the contour each gets over earlier ones; merging
    /// parts would melt the bones together.
    /// </summary>
    private static void Gashadokuro(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var bone = s.M(YokaiInks.Bone);
        // A towering skeleton risen to the waist out of the dark earth, one great hand reaching for the party.
        s.Part();
        s.Ellipse(P(24), P(46), P(24), P(4), s.M(YokaiInks.DarkFur));
        s.Part();
        s.Rect((int)P(25), (int)P(22), (int)P(3), (int)P(22), bone);
        s.Part();
        // Four pairs start at heights 24, 28, 32 and 36, and each rib drops 5 units to its tip.
        // The x values mirror about 26.5, the middle of the spine (18 and 35, 15 and 38), so move
        // both sides together.
        for (var i = 0; i < 4; i++)
        {
            var y = P(24 + (i * 4));
            s.Taper(bone, P(2), P(1.5f), (P(26), y), (P(18), y + P(2)), (P(15), y + P(5)));
            s.Taper(bone, P(2), P(1.5f), (P(27), y), (P(35), y + P(2)), (P(38), y + P(5)));
        }

        s.Part();
        s.Line(P(36), P(22), P(42), P(34), P(3), bone);
        s.Line(P(42), P(34), P(40), P(44), P(2.5f), bone);
        s.Part();
        s.Rect((int)P(14), (int)P(20), (int)P(24), (int)P(3), bone);
        s.Part();
        // The shoulder stays fixed while elbow, wrist and fingers all shift up and left by the
        // reach. In the attack the wrist goes from (4, 18) to (-4, 10), beyond the left edge; the
        // canvas ignores pixels outside it, so the hand is simply cropped.
        var reach = s.IsAttack ? P(8) : 0;
        s.Line(P(16), P(21), P(8) - reach, P(30) - reach, P(3), bone);
        s.Line(P(8) - reach, P(30) - reach, P(4) - reach, P(18) - reach, P(2.5f), bone);
        // Three fingers fan out from the wrist, with tips two units apart and six units above it.
        for (var i = -1; i <= 1; i++)
        {
            s.Taper(bone, P(1.5f), 1f, (P(4) - reach, P(18) - reach), (P(1) - reach + (i * P(2)), P(12) - reach));
        }

        Ghosts.Skull(s, P(25), P(12), P(9), s.IsAttack);
    }

    private static void Umibozu(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Negative because y grows downward: the giant lifts by one unit in frames 1 and 2.
        // Everything on his body must add this offset, while the waves leave it out, so he bobs
        // against a sea that keeps its level.
        var rise = s.Frame is 1 or 2 ? -P(1) : 0;
        // A black giant rising out of the storm sea: a bald dome of a head, two pale eyes, shoulders streaming.
        s.Part();
        var dark = s.M(new Ramp(Sumi, Kuro, Ai, Asagi));
        s.Ellipse(P(24), P(44) + rise, P(23), P(16), dark);
        s.Part();
        s.Ellipse(P(24), P(22) + rise, P(15), P(17), dark);
        // A contour darkens the upper part's own edge pixels, which would eat into marks as small
        // as these eyes, so it is turned off.
        s.Part(false);
        var eye = s.M(new Ramp(Mizu, Gofun, Gofun, Gofun));
        s.Ellipse(P(17), P(20) + rise, P(3), P(2), eye, Shade.Flat);
        s.Ellipse(P(28), P(20) + rise, P(3), P(2), eye, Shade.Flat);
        s.Px((int)P(16), (int)(P(20) + rise), s.M(Sumi));
        s.Px((int)P(27), (int)(P(20) + rise), s.M(Sumi));
        if (s.IsAttack)
        {
            s.Mouth((int)P(16), (int)(P(28) + rise), (int)P(12), true, false, false, (int)P(4));
        }

        s.Part(false);
        var drip = s.M(Asagi);
        // Each drip is 3 to 5 units long, and the lengths move along the row with the frame. Drip
        // 2 ends at 35 in frame 0 and at 33 in frame 1; frames 0 and 3 match because the cycle has
        // three steps.
        for (var i = 0; i < 6; i++)
        {
            var x = P(10 + (i * 5));
            s.Line(x, P(30) + rise, x, P(33 + ((i + s.Frame) % 3)) + rise, 1, drip);
        }

        // The sea goes on last to cover his lower body. The nearer row runs two frames ahead to be
        // out of step with the other, so it receives numbers above 3.
        Ghosts.Waves(s, P(38), s.Frame);
        Ghosts.Waves(s, P(42), s.Frame + 2, YokaiInks.Indigo);
    }

    /// <summary>
    /// Flake positions scale with the canvas, but their arms are fixed at two pixels each way, so
    /// the flakes keep one size at any width.
    /// </summary>
    private static void Frost(Sculpt s)
    {
        var k = s.Width / 48f;
        s.Part(false);
        var ice = s.M(new Ramp(Mizu, Gofun, Gofun, Gofun));
        foreach (var (x, y) in new[] { (6, 12), (40, 8), (4, 34), (44, 30), (30, 4) })
        {
            var cx = (int)(x * k);
            // Each x in the list is even, so all the flakes drop a pixel together on odd frames. A
            // flake with an odd x would move in the opposite beat.
            var cy = (int)(y * k) + ((s.Frame + x) % 2);
            s.Line(cx - 2, cy, cx + 2, cy, 1, ice);
            s.Line(cx, cy - 2, cx, cy + 2, 1, ice);
            s.Px(cx - 1, cy - 1, ice);
            s.Px(cx + 1, cy + 1, ice);
        }
    }

    /// <summary>
    /// The drums or wind bag come first to stay behind the god, the cloud follows him to cover his
    /// lower edge, and the stick and bolt or the swirl finish in front.
    /// </summary>
    private static void WindThunderGod(Sculpt s, bool thunder)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var cloudRamp = thunder ? new Ramp(Hai, Gin, Gofun, Gofun) : new Ramp(Hai, Gin, Gofun, Gofun);
        if (thunder)
        {
            // The ring of taiko drums behind Raijin.
            s.Part(false);
            var ringM = s.M(YokaiInks.Gold);
            // At a width of 48 a step of 0.05 on a radius of 19 moves less than one pixel (0.95),
            // so neighbouring dots touch and the ring reads as a line.
            for (var a = 0f; a < MathF.PI * 2; a += 0.05f)
            {
                s.Px((int)(P(27) + (MathF.Cos(a) * P(19))), (int)(P(20) + (MathF.Sin(a) * P(17))), ringM, Tone.Base);
            }

            for (var i = 0; i < 8; i++)
            {
                // Eight drums stand 45 degrees apart, turned by 0.2 radians so that none sits
                // straight above or beside the centre. Centre and radii repeat those of the ring
                // and must change with it.
                var a = (i / 8f * MathF.PI * 2) + 0.2f;
                s.Part();
                var drum = s.M(YokaiInks.Lacquer);
                var dx = P(27) + (MathF.Cos(a) * P(19));
                var dy = P(20) + (MathF.Sin(a) * P(17));
                s.Disc(dx, dy, P(3.5f), drum);
                s.Part(false);
                s.Disc(dx, dy, P(1.8f), s.M(YokaiInks.Paper), Shade.Flat, Tone.Base);
            }
        }
        else
        {
            // Fuujin's wind bag billowing in a loop over his head.
            s.Part();
            var bag = s.M(new Ramp(Tokiwa, Matcha, Kinako, Gofun));
            // Odd frames thicken the start of the bag from 8 units to 9; its far end stays at 5,
            // so it seems to fill from one side.
            var puff = s.Frame % 2 == 0 ? 0 : P(1);
            s.Taper(bag, P(8) + puff, P(5), (P(10), P(16)), (P(14), P(3)), (P(30), P(1)), (P(42), P(8)), (P(42), P(22)));
            s.Stripes(bag, s.M(Tokiwa), 0, 0, s.Width, (int)P(26), Math.Max(4, (int)P(5)), 1f, 1);
        }

        Oni(s, new OniSpec(thunder ? YokaiInks.RedSkin : YokaiInks.GreenSkin)
        {
            Horns = thunder ? 2 : 1,
            HornRamp = YokaiInks.Gold,
            Hair = thunder ? YokaiInks.Ghost : YokaiInks.Fox,
            Weapon = OniWeapon.None,
            Cloth = OniCloth.Tiger,
        });
        s.Cloud(P(2), P(44), P(44), cloudRamp, s.Frame);
        if (thunder)
        {
            s.Part();
            var stick = s.M(YokaiInks.Wood);
            // Both ends of the stick rise by the same 6 units in the attack, so it lifts without
            // turning.
            var up = s.IsAttack ? -P(6) : 0;
            s.Line(P(12), P(30) + up, P(6), P(22) + up, Math.Max(1.5f, P(1.5f)), stick);
            Ghosts.Bolt(s, P(4), P(4), P(10), P(22), s.Frame, P(1));
        }
        else
        {
            Ghosts.Swirl(s, P(8), P(30), P(9), s.Frame);
        }
    }

    /// <summary>
    /// The horned flag picks the whole variant: fire colours, horns, a third eye, and either
    /// neither beard nor topknot or both.
    /// </summary>
    private static void DemonKing(Sculpt s, Ramp skin, Ramp robe, bool horned)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A demon king in formal kamishimo: winged shoulders of the overvest, a stern great head, a sheathed sword.
        s.Flame(P(24), P(46), P(46), P(46), horned ? YokaiInks.HellOuter : YokaiInks.SpiritOuter, horned ? YokaiInks.DeepPurple : YokaiInks.PaleBlue, s.Frame);
        Oni(s, new OniSpec(skin)
        {
            Horns = horned ? 2 : 0,
            HornRamp = YokaiInks.Gold,
            Eyes = horned ? 3 : 2,
            Hair = YokaiInks.Black,
            Weapon = OniWeapon.Sword,
            Cloth = OniCloth.Robe,
            Robe = robe,
            HasBeard = !horned,
        });
        // Equal ramps give the same material, so the shoulder wings can share the robe's. Starting
        // a part here is what draws their edge against it, and they must follow the oni to lie on
        // top.
        s.Part();
        var kami = s.M(robe);
        s.Poly(kami, (P(8), P(20)), (P(20), P(22)), (P(18), P(28)), (P(10), P(25)));
        s.Poly(kami, (P(28), P(22)), (P(42), P(19)), (P(40), P(25)), (P(30), P(28)));
        // The crests are only about a unit in radius, so they go without a contour and in one flat
        // tone to stay clear gold dots.
        s.Part(false);
        var crest = s.M(YokaiInks.Gold);
        s.Disc(P(38), P(23), P(1.2f), crest, Shade.Flat);
        s.Disc(P(12), P(23), P(1.2f), crest, Shade.Flat);
        if (!horned)
        {
            // The topknot of a samurai lord.
            s.Part();
            s.Rect((int)P(19), (int)P(3), (int)P(6), (int)P(3), s.M(YokaiInks.Black));
        }
    }
}
