/*
 * Draws five families of creature figure onto a Sculpt, each from a spec record that holds its
 * colours and switches. A public method turns 48-unit coordinates into canvas pixels with a local
 * P, turns colour ramps into material numbers with s.M, then draws from the farthest limb to the
 * nearest. The pose comes from s.IsAttack and s.Frame, so one spec gives both the idle and the
 * striking pictures. Beast and Spider work out where the head sits and hand that point, with the
 * scale, to private helpers. The class holds no state, so what a call draws depends on its
 * arguments alone, and the order of the drawing calls decides what covers what.
 */
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Yokai;

/// <summary>
/// Picks the branch of the last switch in Oni. Each weapon is placed relative to the front hand, so
/// it follows the hand between the resting and the striking pose.
/// </summary>
public enum OniWeapon
{
    /// <summary>
    /// Has no case in the switch, so the hand stays empty.
    /// </summary>
    None,
    Club,
    Sword,
    Gourd,
    Hammer,
    Axe,
}

/// <summary>
/// Picks what Oni draws over the body. It is separate from IsFemale, whose long robe goes on first
/// and then lies under whatever is chosen here.
/// </summary>
public enum OniCloth
{
    Tiger,
    Robe,
    OxHide,
    /// <summary>
    /// Reaches the default branch, which paints a lighter belly patch instead of a garment.
    /// </summary>
    Bare,
}

/// <summary>One oni (or any horned humanoid): skin, horns, eyes, hair, clothing and what it carries.</summary>
public sealed record OniSpec(Ramp Skin)
{
    /// <summary>
    /// 0 draws none, 1 draws a single longer horn in the middle, and 2 or more draws one pair. A
    /// child with 0 horns gets hair, while a horned child does not.
    /// </summary>
    public int Horns { get; init; } = 2;
    public Ramp HornRamp { get; init; } = YokaiInks.Bone;
    /// <summary>
    /// 1 draws one big eye and 3 or more adds a third on the forehead. Any other value, 0 included,
    /// draws the usual two.
    /// </summary>
    public int Eyes { get; init; } = 2;
    public Ramp Hair { get; init; } = YokaiInks.Ink;
    public OniWeapon Weapon { get; init; } = OniWeapon.Club;
    public OniCloth Cloth { get; init; } = OniCloth.Tiger;
    /// <summary>
    /// Colours both the OniCloth.Robe garment and the long robe of IsFemale. It has no effect when
    /// neither is set.
    /// </summary>
    public Ramp Robe { get; init; } = YokaiInks.Indigo;
    public bool IsFemale { get; init; }
    /// <summary>
    /// Lowers the head from 14 to 17 units, widens it from 9 to 9.5 and shortens the horns from 7
    /// to 5. The body and legs keep their size.
    /// </summary>
    public bool IsChild { get; init; }
    public bool IsFat { get; init; }
    /// <summary>
    /// Adds a raised arm on each side. The ordinary arms are drawn as before, and this does not
    /// depend on IsOneArmed.
    /// </summary>
    public bool HasFourArms { get; init; }
    public bool HasTwoFaces { get; init; }
    public bool HasArmEyes { get; init; }
    /// <summary>
    /// Leaves out the back arm only. The front arm must stay, because the weapon and the arm eyes
    /// are placed from its hand.
    /// </summary>
    public bool IsOneArmed { get; init; }
    public bool HasCrown { get; init; }
    public bool HasBeard { get; init; }
}

/// <summary>
/// The body plans the hundred yokai are built from: oni, priests, four-legged beasts, birds, serpents and spiders.
/// Each works in the units of a 48-pixel canvas and scales to the canvas it is given, so one plan serves a small
/// imp and a towering boss alike; the yokai's own painter adds what makes it itself.
/// </summary>
public static class Archetypes
{
    // ---------------------------------------------------------------- oni

    public static void Oni(Sculpt s, OniSpec o)
    {
        // The scale comes from the width alone and serves for heights too: 1 on a 48-pixel canvas,
        // 2 on 96. Feet reach about 46 units down, so the canvas has to be about as tall as it is
        // wide.
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var skin = s.M(o.Skin);
        var hair = s.M(o.Hair);
        var atk = s.IsAttack;
        // Lowers the trunk, shoulders and head by half a unit in frames 1 and 2 (y grows
        // downward). The legs leave it out, so the feet stay planted while the figure breathes.
        var bob = s.Frame is 1 or 2 ? P(0.5f) : 0f;
        var headY = o.IsChild ? 17f : 14f;
        var bodyW = o.IsFat ? 12f : 10f;

        // Back arm and back leg first, then the body over them.
        s.Part();
        if (!o.IsOneArmed)
        {
            s.Line(P(32), P(25) + bob, atk ? P(38) : P(36), atk ? P(30) : P(33), P(4.5f), skin);
            s.Disc(atk ? P(38) : P(36), P(33.5f), P(2.6f), skin);
        }

        if (o.HasFourArms)
        {
            s.Part();
            s.Line(P(31), P(22), P(39), P(15), P(4), skin);
            s.Disc(P(39.5f), P(14), P(2.4f), skin);
        }

        s.Part();
        s.Line(P(27), P(36), P(29), P(45), P(5.5f), skin);
        s.Ellipse(P(29), P(45.5f), P(3.5f), P(1.6f), skin);
        s.Part();
        s.Line(P(20), P(36), P(18), P(45), P(5.5f), skin);
        s.Ellipse(P(17), P(45.5f), P(3.5f), P(1.6f), skin);

        s.Part();
        // A fat oni is 12 by 10 units in radius against 10 by 9. The clothing polygons below have
        // fixed corners and do not widen with it.
        s.Ellipse(P(24), P(29) + bob, P(bodyW), P(o.IsFat ? 10 : 9), skin);
        if (o.IsFemale)
        {
            s.Part();
            var robe = s.M(o.Robe);
            s.Poly(robe, (P(14), P(24)), (P(34), P(24)), (P(37), P(46)), (P(11), P(46)));
        }

        // Clothing.
        switch (o.Cloth)
        {
            case OniCloth.Tiger:
            {
                s.Part();
                var tiger = s.M(YokaiInks.Gold);
                s.Poly(tiger, (P(14), P(32)), (P(34), P(32)), (P(33), P(38)), (P(28), P(40)), (P(24), P(37)), (P(19), P(40)), (P(15), P(38)));
                // The box from 12 to 36 and 31 to 41 encloses the whole loincloth, whose corners
                // lie within 14 to 34 and 32 to 40. Move both together. The lower limits of 3 and
                // 1 matter on small canvases: at 24 pixels (int)P(4) is 2 and (int)P(1) is 0.
                s.Stripes(tiger, s.M(Sumi), (int)P(12), (int)P(31), (int)P(36), (int)P(41), Math.Max(3, (int)P(4)), -0.6f, Math.Max(1, (int)P(1)));
                break;
            }

            case OniCloth.Robe:
            {
                s.Part();
                var robe = s.M(o.Robe);
                s.Poly(robe, (P(15), P(21)), (P(33), P(21)), (P(35), P(40)), (P(13), P(40)));
                s.Part();
                s.Poly(s.M(YokaiInks.Gold), (P(14), P(31)), (P(34), P(31)), (P(34), P(33)), (P(14), P(33)));
                break;
            }

            case OniCloth.OxHide:
            {
                s.Part();
                var hide = s.M(YokaiInks.DarkFur);
                s.Poly(hide, (P(13), P(20)), (P(36), P(18)), (P(38), P(40)), (P(12), P(41)));
                s.Spots(hide, s.M(Gofun), (int)P(13), (int)P(22), (int)P(37), (int)P(39), Math.Max(3, (int)P(5)), 3);
                break;
            }

            // The patch uses the skin ramp moved one tone up: Light serves as the base and Base as
            // the shadow. The with expression makes a changed copy, so the spec keeps its own
            // ramp.
            default:
                s.Part();
                s.Ellipse(P(22), P(31), P(5), P(4), s.M(o.Skin with { Base = o.Skin.Light, Shadow = o.Skin.Base }), Shade.Ball);
                break;
        }

        // Front arm: lowered with the weapon, or raised over the head to strike.
        s.Part();
        // The hand position is the anchor for the rest of the method: the arm ends here, the arm
        // eyes are spaced towards it and the weapon is drawn from it. At rest it is (12, 33); in a
        // strike it is (11, 13), above the shoulder at 24.
        var handX = atk ? P(11) : P(12);
        var handY = atk ? P(13) : P(33);
        s.Line(P(16), P(24) + bob, handX, handY, P(5), skin);
        s.Disc(handX, handY, P(2.8f), skin);
        if (o.HasArmEyes)
        {
            for (var i = 0; i < 3; i++)
            {
                // Places the three eyes at 0.3, 0.55 and 0.8 of the way from shoulder to hand. At
                // rest on a 48-pixel canvas x comes to 14, 13, 12 and y to 26, 28, 31, before each
                // eye is raised one pixel.
                var ex = (int)(P(16) + ((handX - P(16)) * (0.3f + (i * 0.25f))));
                var ey = (int)(P(24) + ((handY - P(24)) * (0.3f + (i * 0.25f))));
                s.Eye(ex, ey - 1, EyeKind.Glow, 2);
            }
        }

        if (o.HasFourArms)
        {
            s.Part();
            s.Line(P(17), P(21), P(9), P(17), P(4), skin);
            s.Disc(P(8.5f), P(16.5f), P(2.4f), skin);
        }

        // Head.
        s.Part();
        // A child's head is slightly larger than an adult's although the body is the same, which
        // gives it a child's proportions.
        var hr = o.IsChild ? 9.5f : 9f;
        s.Disc(P(22), P(headY) + bob, P(hr), skin);
        if (o.HasTwoFaces)
        {
            // The second face looks back over the shoulder.
            s.Part();
            s.Disc(P(31), P(headY) + bob, P(7), skin);
            s.Eye((int)P(32), (int)P(headY - 2), EyeKind.Angry, Math.Max(2, (int)P(1.5f)));
            s.Mouth((int)P(30), (int)P(headY + 3), Math.Max(3, (int)P(4)), false);
        }

        // Hair: a wild mane at the back of the head, or long straight hair.
        s.Part();
        // IsFemale is tested first, so a female child still gets the long hair. Otherwise the mane
        // is skipped just for a child that has horns.
        if (o.IsFemale)
        {
            s.Poly(hair, (P(14), P(headY - 6)), (P(30), P(headY - 8)), (P(33), P(headY + 16)), (P(26), P(headY + 12)), (P(25), P(headY - 1)));
        }
        else if (!o.IsChild || o.Horns == 0)
        {
            s.Poly(hair, (P(18), P(headY - 8)), (P(29), P(headY - 7)), (P(33), P(headY - 3)), (P(35), P(headY + 3)), (P(31), P(headY + 8)), (P(27), P(headY + 2)), (P(22), P(headY - 4)));
        }

        if (o.HasBeard)
        {
            s.Part();
            s.Poly(hair, (P(14), P(headY + 4)), (P(26), P(headY + 5)), (P(22), P(headY + 13)), (P(17), P(headY + 11)));
        }

        // Horns rise from the crown.
        var hornLen = o.IsChild ? 5f : 7f;
        // The single horn is two units longer than each of a pair. For an adult (headY 14, length
        // 7) the pair ends at y 1 and 0, right at the top edge, so a higher head or longer horns
        // would leave the canvas.
        if (o.Horns == 1)
        {
            s.Horn(P(21), P(headY - 7), P(19), P(headY - 7 - hornLen - 2), P(4), o.HornRamp);
        }
        else if (o.Horns >= 2)
        {
            s.Horn(P(16), P(headY - 6), P(12), P(headY - 6 - hornLen), P(3.5f), o.HornRamp, -P(1));
            s.Horn(P(26), P(headY - 7), P(28), P(headY - 7 - hornLen), P(3.5f), o.HornRamp, P(1));
        }

        if (o.HasCrown)
        {
            s.Part();
            var gold = s.M(YokaiInks.Gold);
            s.Rect((int)P(15), (int)P(headY - 8), (int)P(11), Math.Max(2, (int)P(2)), gold);
            // Sets three points 4 units apart, at 16, 20 and 24, over a band that runs from 15 to
            // 26. They sit one pixel above the band at every scale, so they touch it without a
            // gap.
            for (var i = 0; i < 3; i++)
            {
                s.Px((int)P(16 + (i * 4)), (int)P(headY - 8) - 1, gold);
            }
        }

        // Face: looking left toward the party.
        var fy = (int)(P(headY - 1) + bob);
        // Eye size never falls below 2 pixels. At 24 pixels the plain product would be 1.
        var es = Math.Max(2, (int)P(2.2f));
        if (o.Eyes == 1)
        {
            s.BigEye(P(18), P(headY - 1) + bob, Math.Max(2.5f, P(3.2f)), Yamabuki, s.Frame == 3);
        }
        else
        {
            s.Eye((int)P(15), fy, EyeKind.Angry, es);
            s.Eye((int)P(21), fy, EyeKind.Angry, es);
            if (o.Eyes >= 3)
            {
                // One pixel smaller than the main eyes, but at least 1, and placed 4 units above
                // them in the middle.
                s.Eye((int)P(18), (int)P(headY - 5), EyeKind.Glow, Math.Max(1, es - 1));
            }
        }

        s.Mouth((int)P(14), (int)(P(headY + 4) + bob), Math.Max(4, (int)P(7)), atk, true, false, Math.Max(2, (int)P(2.5f)));

        // Weapon in the front hand.
        switch (o.Weapon)
        {
            case OniWeapon.Club:
                // The club runs up and to the right from the raised hand, from (12, 14) to (21,
                // 3). At rest it stands almost upright from (12, 36) to (9, 19), so the hand grips
                // it above its lower end.
                if (atk)
                {
                    s.Club(handX + P(1), handY + P(1), handX + P(10), handY - P(10), P(5));
                }
                else
                {
                    s.Club(handX, handY + P(3), handX - P(3), handY - P(14), P(5));
                }

                break;
            case OniWeapon.Sword:
            {
                s.Part();
                var steel = s.M(YokaiInks.Steel);
                if (atk)
                {
                    s.Line(handX, handY, handX + P(13), handY - P(9), Math.Max(1.5f, P(2)), steel);
                }
                else
                {
                    s.Line(handX, handY, handX - P(4), handY - P(17), Math.Max(1.5f, P(2)), steel);
                }

                // The guard comes after the blade so that it crosses it at the hand. It is the
                // same in both poses because it depends on the hand alone.
                s.Part();
                s.Rect((int)(handX - P(2)), (int)(handY - P(1)), (int)P(4), Math.Max(1, (int)P(1.5f)), s.M(YokaiInks.Gold));
                break;
            }

            case OniWeapon.Gourd:
            {
                s.Part();
                var gourd = s.M(new Ramp(Kurenai, Shu, Tan, Sakura));
                // Two discs, radius 3 below and 2 above, make the gourd, and the straw band covers
                // the waist between them. There is no striking version; the gourd simply moves
                // with the hand.
                s.Disc(handX - P(1), handY + P(2), P(3), gourd);
                s.Disc(handX - P(1), handY - P(2.5f), P(2), gourd);
                s.Part();
                s.Rect((int)(handX - P(2)), (int)(handY - P(1)), (int)P(3), Math.Max(1, (int)P(1)), s.M(YokaiInks.Straw));
                break;
            }

            case OniWeapon.Hammer:
            {
                s.Part();
                var wood = s.M(YokaiInks.Wood);
                // This point is both the end of the handle and the centre of the stone block, so
                // the two cannot come apart. It is (10, 21) at rest and (17, 5) in a strike.
                var hx = atk ? handX + P(6) : handX - P(2);
                var hy = atk ? handY - P(8) : handY - P(12);
                s.Line(handX, handY, hx, hy, Math.Max(1.5f, P(1.8f)), wood);
                s.Part();
                s.Rect((int)(hx - P(4)), (int)(hy - P(3)), (int)P(8), (int)P(5), s.M(YokaiInks.Stone));
                break;
            }

            case OniWeapon.Axe:
            {
                s.Part();
                var wood = s.M(YokaiInks.Wood);
                // The end of the shaft, from which the blade's corners are measured. The blade
                // points left, towards the enemy, in both poses. The shaft starts 2 units below
                // the hand so that the grip shows.
                var hx = atk ? handX + P(7) : handX - P(2);
                var hy = atk ? handY - P(8) : handY - P(13);
                s.Line(handX, handY + P(2), hx, hy, Math.Max(1.5f, P(1.8f)), wood);
                s.Part();
                s.Poly(s.M(YokaiInks.Steel), (hx - P(1), hy - P(1)), (hx - P(6), hy - P(4)), (hx - P(6), hy + P(3)), (hx - P(1), hy + P(2)));
                break;
            }
        }
    }

    // ---------------------------------------------------------------- priests, giants and robed figures

    public enum HeadKind
    {
        /// <summary>
        /// Has no case of its own in Priest; the default branch draws the plain head, and the
        /// shared eyes and mouth follow.
        /// </summary>
        Bald,
        Fish,
        Hooded,
        /// <summary>
        /// Gets the same plain head as Bald, but Priest returns before the face is drawn.
        /// </summary>
        Faceless,
        Skull,
    }

    public sealed record PriestSpec(Ramp Head, Ramp Robe)
    {
        /// <summary>
        /// Matters for Bald and Hooded heads only, since Fish, Skull and Faceless return before it
        /// is read. 1 gives one big eye and any other value gives two.
        /// </summary>
        public int Eyes { get; init; } = 2;
        public HeadKind Kind { get; init; } = HeadKind.Bald;
        /// <summary>
        /// Scales the head radius from a base of 9 units. The shoulders are measured from the
        /// head's centre, so a larger head also pushes them down and leaves less robe above the
        /// fixed hem.
        /// </summary>
        public float HeadScale { get; init; } = 1f;
        public bool HasStaff { get; init; }
        public bool HasBeads { get; init; }
        /// <summary>
        /// Moves the head 3 units down and 3 to the left. The shoulders, sash and resting hand sink
        /// with it, because they are measured from headY.
        /// </summary>
        public bool IsHunched { get; init; }
        public Ramp Sash { get; init; } = YokaiInks.Gold;
    }

    /// <summary>A robed figure with a big head: nyuudo giants, bozu, faceless wanderers.</summary>
    public static void Priest(Sculpt s, PriestSpec p)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var head = s.M(p.Head);
        var robe = s.M(p.Robe);
        var atk = s.IsAttack;
        var bob = s.Frame is 1 or 2 ? P(0.5f) : 0f;
        var hr = 9f * p.HeadScale;
        // Keeps the top of an upright head at 6 units whatever its size. Scale 1 gives radius 9
        // and centre 15; scale 1.5 gives 13.5 and 19.5.
        var headY = 6f + hr + (p.IsHunched ? 3 : 0);

        // Back sleeve, robe, front sleeve.
        s.Part();
        s.Poly(robe, (P(30), P(headY + 5)), (P(40), P(headY + 14)), (P(38), P(headY + 19)), (P(31), P(headY + 14)));
        s.Part();
        // The hem stays at 46 while the shoulders follow headY, so the robe is stretched or
        // shortened to fit. A headY large enough to bring the sash near 46 would fold the shape
        // up.
        s.Poly(robe, (P(17), P(headY + 3)), (P(31), P(headY + 3)), (P(38), P(46)), (P(11), P(46)));
        s.Part();
        s.Poly(s.M(p.Sash), (P(14.5f), P(headY + 15)), (P(34), P(headY + 15)), (P(34.6f), P(headY + 17)), (P(14), P(headY + 17)));
        // Collar of the under-robe.
        s.Part();
        s.Poly(s.M(YokaiInks.Paper), (P(20), P(headY + 3)), (P(27), P(headY + 3)), (P(23.5f), P(headY + 9)));
        s.Part();
        // The front sleeve, the hand and the staff all start from this point. With headY 15 the
        // hand is at (13, 28) at rest and at (8, 13), beside the face, in a strike.
        var handX = atk ? P(8) : P(13);
        var handY = atk ? P(headY - 2) : P(headY + 13);
        s.Poly(robe, (P(18), P(headY + 4)), (P(23), P(headY + 6)), (handX + P(3), handY + P(2)), (handX - P(1), handY - P(1)));
        s.Part();
        s.Disc(handX, handY, P(2.2f), head);
        if (p.HasStaff)
        {
            s.Part();
            var wood = s.M(YokaiInks.Wood);
            // The lower end is fixed to the ground at 46 and the upper end is 14 units above the
            // hand, so raising the hand lengthens the staff instead of lifting it.
            s.Line(handX, handY - P(14), handX + P(1), P(46), Math.Max(1.5f, P(1.6f)), wood);
            s.Part();
            s.Ellipse(handX, handY - P(15), P(2.5f), P(3), s.M(YokaiInks.Gold), Shade.Ball);
        }

        if (p.HasBeads)
        {
            s.Part(false);
            var bead = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
            for (var i = 0; i < 7; i++)
            {
                // Dividing by 6 spreads seven beads over a half circle with one at each end. Sine
                // is positive over nearly all of it, and y grows downward, so the string hangs
                // below the collar. The added 0.2 radians tilts it a little, with the right end
                // lower.
                var a = (i / 6f * MathF.PI) + 0.2f;
                s.Disc(P(24) + (MathF.Cos(a) * P(6)), P(headY + 6) + (MathF.Sin(a) * P(4)), Math.Max(0.8f, P(1)), bead, Shade.Flat, Tone.Light);
            }
        }

        // Head.
        s.Part();
        var hx = P(23) - (p.IsHunched ? P(3) : 0);
        var hy = P(headY) + bob;
        switch (p.Kind)
        {
            // Seen from the side, so it has one eye, a tail fin behind and its own mouth. It
            // returns at once, or the shared front-view face would be drawn on top.
            case HeadKind.Fish:
                s.Ellipse(hx - P(2), hy, P(hr + 2), P(hr * 0.8f), head);
                s.Part();
                s.Poly(head, (hx + P(hr), hy), (hx + P(hr + 6), hy - P(5)), (hx + P(hr + 6), hy + P(5)));
                s.Eye((int)(hx - P(hr * 0.6f)), (int)(hy - P(3)), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
                s.Mouth((int)(hx - P(hr + 1.5f)), (int)(hy + P(2)), Math.Max(3, (int)P(4)), atk, false);
                s.Stripes(head, s.M(Gofun), (int)(hx - P(4)), (int)(hy - P(6)), (int)(hx + P(8)), (int)(hy + P(6)), Math.Max(3, (int)P(4)), 0f, 1);
                return;
            // The hood is a full disc in the robe's colour, and the face is a disc of 0.7 its
            // radius set left and down, which leaves a rim of cloth. It breaks out of the switch,
            // so the shared eyes and mouth still follow.
            case HeadKind.Hooded:
                s.Disc(hx, hy, P(hr), robe);
                s.Part();
                s.Disc(hx - P(2), hy + P(1), P(hr * 0.7f), head);
                break;
            // Draws its own hollow eyes and a dark bar for the mouth, then returns, so neither the
            // Eyes setting nor the attack pose changes this face.
            case HeadKind.Skull:
                s.Disc(hx, hy, P(hr), head);
                s.Eye((int)(hx - P(6)), (int)(hy - P(2)), EyeKind.Hollow, Math.Max(2, (int)P(3)));
                s.Eye((int)(hx + P(0)), (int)(hy - P(2)), EyeKind.Hollow, Math.Max(2, (int)P(3)));
                s.Part(false);
                s.Rect((int)(hx - P(4)), (int)(hy + P(4)), (int)P(6), Math.Max(1, (int)P(1)), s.M(Sumi));
                return;
            default:
                s.Disc(hx, hy, P(hr), head);
                break;
        }

        if (p.Kind == HeadKind.Faceless)
        {
            return;
        }

        var fy = hy - P(1);
        if (p.Eyes == 1)
        {
            s.BigEye(hx - P(3), fy, Math.Max(2.5f, P(hr * 0.4f)), Kurenai, s.Frame == 3);
        }
        else
        {
            // Grows with the head: 2 pixels at scale 1 on a 48-pixel canvas and 3 at scale 1.5. It
            // never falls below 2.
            var es = Math.Max(2, (int)P(2 * p.HeadScale));
            s.Eye((int)(hx - P(hr * 0.75f)), (int)fy, EyeKind.Angry, es);
            s.Eye((int)(hx - P(hr * 0.15f)), (int)fy, EyeKind.Angry, es);
        }

        s.Mouth((int)(hx - P(hr * 0.7f)), (int)(hy + P(hr * 0.5f)), Math.Max(3, (int)P(hr * 0.6f)), atk, p.Eyes != 1);
    }

    // ---------------------------------------------------------------- four-legged beasts

    public enum BeastHead
    {
        Fox,
        Cat,
        Rat,
        Dog,
        Tapir,
        Tiger,
        Weasel,
        Monkey,
        Ox,
        Boar,
    }

    public enum BeastTail
    {
        /// <summary>
        /// Has no case in DrawTail, so no tail is drawn.
        /// </summary>
        None,
        Bushy,
        Thin,
        Snake,
        Nine,
        Flame,
        Stub,
    }

    public sealed record BeastSpec(Ramp Fur)
    {
        public BeastHead Head { get; init; } = BeastHead.Dog;
        public BeastTail Tail { get; init; } = BeastTail.Bushy;
        /// <summary>
        /// When null, no belly patch is drawn. Legs and TailRamp work differently: when null they
        /// fall back to Fur.
        /// </summary>
        public Ramp? Belly { get; init; }
        public Ramp? Legs { get; init; }
        public Ramp? TailRamp { get; init; }
        /// <summary>
        /// Used by the fox, cat, tiger, dog, tapir and weasel heads. The rat, monkey, ox and boar
        /// heads have a fixed kind of eye and ignore it.
        /// </summary>
        public EyeKind Eye { get; init; } = EyeKind.Slit;
        /// <summary>
        /// Stretches the standing body about its middle and moves the root of the tail. The legs
        /// keep their places, and a sitting body has a fixed size.
        /// </summary>
        public float Long { get; init; } = 1f;
        /// <summary>
        /// Sets how far the body is off the ground and how thick a standing body is. At 1 the
        /// centre is at 33 and the vertical radius is 6.5; at 0.5 they are 39.5 and 3.25, and the
        /// legs shorten to match.
        /// </summary>
        public float Height { get; init; } = 1f;
        public bool HasStripes { get; init; }
        public bool IsSitting { get; init; }
    }

    /// <summary>A beast standing on four legs in profile, facing left; its head and tail make it a fox, a rat, a tapir...</summary>
    public static void Beast(Sculpt s, BeastSpec b)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var fur = s.M(b.Fur);
        var legs = s.M(b.Legs ?? b.Fur);
        var atk = s.IsAttack;
        // Swings through 0, 1, 0, -1 over frames 0 to 3, so the tail passes the middle between its
        // two sides and the loop closes smoothly.
        var sway = MathF.Sin(s.Frame * MathF.PI / 2f);
        var bodyY = 46f - (13f * b.Height);
        var half = 11f * b.Long;
        // Shifts the head and front legs 2 units left in a strike and the body by half that. The
        // hind legs do not move, so the beast lunges without sliding.
        var lean = atk ? -2f : 0f;

        // Tail first (behind the body).
        DrawTail(s, b, P(26 + half - 1), P(bodyY - 2), k, sway);

        // Far legs (darker), body, near legs.
        s.Part();
        // The fur ramp moved one tone down, so the far legs look shaded. It is made from Fur even
        // when Legs gives the near legs another colour.
        var far = s.M(b.Fur with { Base = b.Fur.Shadow, Light = b.Fur.Base });
        var legTop = bodyY + 3;
        if (b.IsSitting)
        {
            // A sitting beast gets a haunch and one straight foreleg here, and the near-leg step
            // further down is skipped for it.
            s.Ellipse(P(32), P(40), P(8), P(6), fur);
            s.Line(P(20), P(bodyY), P(19), P(45), P(3.5f), legs);
        }
        else
        {
            s.Line(P(17 + lean), P(legTop), P(15 + lean), P(45), P(3.2f), far);
            s.Line(P(33), P(legTop), P(35), P(45), P(3.2f), far);
        }

        s.Part();
        if (!b.IsSitting)
        {
            s.Ellipse(P(26 + (lean / 2)), P(bodyY), P(half), P(6.5f * b.Height), fur);
        }
        else
        {
            s.Ellipse(P(27), P(bodyY + 2), P(8), P(9), fur);
        }

        if (b.Belly is { } belly)
        {
            s.Part(false);
            s.Ellipse(P(24 + (lean / 2)), P(bodyY + 3.5f), P(half * 0.6f), P(2.2f), s.M(belly), Shade.Flat, Tone.Base);
        }

        if (b.HasStripes)
        {
            s.Stripes(fur, s.M(Sumi), (int)P(14), (int)P(bodyY - 8), (int)P(40), (int)P(bodyY + 8), Math.Max(3, (int)P(4)), 0.35f, Math.Max(1, (int)P(1.2f)));
        }

        s.Part();
        if (!b.IsSitting)
        {
            s.Line(P(20 + lean), P(legTop), P(19 + lean), P(45), P(3.6f), legs);
            s.Line(P(31), P(legTop), P(31), P(45), P(3.6f), legs);
            s.Ellipse(P(18.5f + lean), P(45.5f), P(2.2f), P(1.2f), legs);
            s.Ellipse(P(30.5f), P(45.5f), P(2.2f), P(1.2f), legs);
        }

        if (atk)
        {
            s.Claws(P(17 + lean), P(45), Math.Max(2, (int)P(2)));
        }

        // Neck and head.
        var hx = P(13 + lean);
        var hy = P(bodyY - (b.IsSitting ? 12 : 6));
        s.Part();
        s.Line(P(20 + lean), P(bodyY - 2), hx + P(3), hy + P(2), P(6), fur);
        DrawBeastHead(s, b, hx, hy, k, atk);
    }

    /// <summary>
    /// Takes tx and ty, the tail's root, already in canvas pixels, so they must not be scaled
    /// again; k is for the offsets from them. sway runs from -1 to 1 and moves the tip by about one
    /// unit.
    /// </summary>
    private static void DrawTail(Sculpt s, BeastSpec b, float tx, float ty, float k, float sway)
    {
        float P(float v) => v * k;
        var tail = s.M(b.TailRamp ?? b.Fur);
        s.Part();
        switch (b.Tail)
        {
            case BeastTail.Bushy:
                s.Taper(tail, P(6), P(3), (tx, ty), (tx + P(5), ty - P(5)), (tx + P(7) + (sway * P(1)), ty - P(12)));
                s.Part(false);
                s.Disc(tx + P(7) + (sway * P(1)), ty - P(13), P(2), s.M(YokaiInks.Paper), Shade.Flat, Tone.Base);
                break;
            case BeastTail.Thin:
                // The tip is one whole pixel wide at every scale, so the tail cannot thin out to
                // nothing on a small canvas.
                s.Taper(tail, P(1.8f), 1f, (tx, ty + P(1)), (tx + P(6), ty - P(2)), (tx + P(10), ty - P(8) + (sway * P(1))), (tx + P(8), ty - P(12)));
                break;
            case BeastTail.Snake:
            {
                s.Taper(tail, P(3), P(2), (tx, ty), (tx + P(6), ty - P(4)), (tx + P(5), ty - P(11)), (tx + P(1) + (sway * P(1)), ty - P(14)));
                s.Part();
                // The same x as the last point of the tail above, sway included, so the snake's
                // head stays on its neck as it swings. Change both together.
                var hx = tx + P(1) + (sway * P(1));
                var hy = ty - P(15);
                s.Ellipse(hx - P(1), hy, P(3), P(2), tail);
                s.Eye((int)(hx - P(2)), (int)(hy - P(1)), EyeKind.Ember, 1);
                s.Part(false);
                s.Line(hx - P(4), hy + P(0.5f), hx - P(6), hy + P(1), 1, s.M(Shu));
                break;
            }

            case BeastTail.Nine:
                for (var i = 0; i < 9; i++)
                {
                    // Fans the tails from -0.2 radians, nearly level behind the beast, to -1.72,
                    // just past upright. Negative angles point up because y grows downward.
                    var a = -0.2f - (i * 0.19f) + (sway * 0.05f);
                    // The middle tail is the longest at 15 units and each step away takes off 0.8,
                    // so the outer two are 11.8 and the tips form a rounded fan.
                    var len = P(15) - (Math.Abs(i - 4) * P(0.8f));
                    var ex = tx + (MathF.Cos(a) * len);
                    var ey = ty + (MathF.Sin(a) * len) - P(2);
                    s.Part();
                    s.Taper(tail, P(4.5f), P(2.5f), (tx - P(1), ty), ((tx + ex) / 2f + P(1), ((ty + ey) / 2f) + P(1)), (ex, ey));
                    s.Part(false);
                    s.Disc(ex, ey, P(1.5f), s.M(YokaiInks.Paper), Shade.Flat, Tone.Base);
                }

                break;
            case BeastTail.Flame:
                // The fire has its own colours, so TailRamp does not affect it. It moves with the
                // frame number and not with sway.
                s.Flame(tx + P(4), ty + P(2), P(8), P(16), YokaiInks.FireOuter, YokaiInks.FireInner, s.Frame, 0.6f);
                break;
            case BeastTail.Stub:
                s.Disc(tx + P(1), ty - P(1), P(2.5f), tail);
                break;
        }
    }

    /// <summary>
    /// Takes hx and hy, the head's centre, in canvas pixels, with k for the offsets. The beast
    /// faces left, so muzzles reach towards smaller x. Body and neck must already be drawn, because
    /// the head covers the end of the neck.
    /// </summary>
    private static void DrawBeastHead(Sculpt s, BeastSpec b, float hx, float hy, float k, bool atk)
    {
        float P(float v) => v * k;
        var fur = s.M(b.Fur);
        var es = Math.Max(2, (int)P(2));
        s.Part();
        switch (b.Head)
        {
            // A side view with one eye. The mouth is drawn in a strike only; at rest the pale jaw
            // is enough.
            case BeastHead.Fox:
                s.Disc(hx + P(1), hy, P(5), fur);
                s.Poly(fur, (hx - P(2), hy - P(2)), (hx - P(10), hy + P(2)), (hx - P(2), hy + P(4)));
                s.Part();
                s.Poly(fur, (hx - P(2), hy - P(3)), (hx, hy - P(11)), (hx + P(3), hy - P(4)));
                s.Poly(fur, (hx + P(2), hy - P(4)), (hx + P(6), hy - P(11)), (hx + P(6), hy - P(2)));
                s.Part(false);
                s.Px((int)(hx - P(10)), (int)(hy + P(1.5f)), s.M(Sumi));
                s.Poly(s.M(YokaiInks.Paper), (hx - P(3), hy + P(2)), (hx - P(9), hy + P(2.5f)), (hx - P(2), hy + P(4.5f)), (hx + P(2), hy + P(4)));
                s.Eye((int)(hx - P(2)), (int)(hy - P(1)), b.Eye, es);
                if (atk)
                {
                    s.Mouth((int)(hx - P(8)), (int)(hy + P(3)), Math.Max(3, (int)P(5)), true, true);
                }

                break;
            case BeastHead.Cat:
            // Cat and tiger share one front-view face with two eyes. The tiger's head has a radius
            // of 6.5 against 5.5, but the ears and features keep the same offsets.
            case BeastHead.Tiger:
                s.Disc(hx, hy, P(b.Head == BeastHead.Tiger ? 6.5f : 5.5f), fur);
                s.Part();
                s.Poly(fur, (hx - P(5), hy - P(3)), (hx - P(4), hy - P(9)), (hx - P(1), hy - P(5)));
                s.Poly(fur, (hx + P(1), hy - P(5)), (hx + P(4), hy - P(9)), (hx + P(5), hy - P(3)));
                s.Part(false);
                s.Ellipse(hx - P(2.5f), hy + P(2.5f), P(3), P(2), s.M(YokaiInks.Paper), Shade.Flat, Tone.Base);
                s.Eye((int)(hx - P(4)), (int)(hy - P(2)), b.Eye, es);
                s.Eye((int)(hx + P(0.5f)), (int)(hy - P(2)), b.Eye, es);
                s.Px((int)(hx - P(3)), (int)(hy + P(1)), s.M(Kurenai));
                s.Mouth((int)(hx - P(5)), (int)(hy + P(3)), Math.Max(3, (int)P(4)), atk, true);
                if (b.Head == BeastHead.Tiger)
                {
                    // The box covers only the upper head, from 7 to 2 units above the centre,
                    // which keeps the stripes off the pale muzzle and the mouth.
                    s.Stripes(fur, s.M(Sumi), (int)(hx - P(6)), (int)(hy - P(7)), (int)(hx + P(7)), (int)(hy - P(2)), Math.Max(3, (int)P(3)), 2f, 1);
                }

                break;
            // The rat does not use atk, so its head differs between poses only by where Beast puts
            // it. Its front teeth are always 2 pixels wide, so they survive on a small canvas.
            case BeastHead.Rat:
                s.Ellipse(hx - P(1), hy + P(1), P(6), P(4), fur);
                s.Part();
                s.Poly(fur, (hx - P(3), hy - P(1)), (hx - P(11), hy + P(3)), (hx - P(3), hy + P(5)));
                s.Part();
                s.Disc(hx + P(2), hy - P(4), P(3), s.M(YokaiInks.Pink));
                s.Part(false);
                s.Px((int)(hx - P(11)), (int)(hy + P(3)), s.M(Sakura));
                s.Eye((int)(hx - P(3)), (int)(hy - P(1)), EyeKind.Ember, Math.Max(1, es - 1));
                s.Part(false);
                s.Rect((int)(hx - P(8)), (int)(hy + P(4)), 2, Math.Max(2, (int)P(2.5f)), s.M(YokaiInks.Steel));
                break;
            case BeastHead.Dog:
                s.Disc(hx, hy, P(5), fur);
                s.Poly(fur, (hx - P(2), hy - P(1)), (hx - P(9), hy + P(1)), (hx - P(9), hy + P(4)), (hx - P(1), hy + P(5)));
                s.Part();
                s.Poly(fur, (hx + P(1), hy - P(3)), (hx + P(3), hy - P(9)), (hx + P(5), hy - P(2)));
                s.Part(false);
                s.Px((int)(hx - P(9)), (int)(hy + P(1)), s.M(Sumi));
                s.Eye((int)(hx - P(3)), (int)(hy - P(2)), b.Eye, es);
                s.Mouth((int)(hx - P(8)), (int)(hy + P(3)), Math.Max(3, (int)P(6)), atk, true);
                break;
            case BeastHead.Tapir:
                s.Disc(hx, hy, P(5.5f), fur);
                s.Part();
                // The end of the trunk hangs 7 units below the head's centre at rest and rises
                // level with it in a strike, which is the tapir's only attack sign on the head.
                s.Taper(fur, P(4), P(2.5f), (hx - P(3), hy + P(1)), (hx - P(8), hy + P(3)), (hx - P(10), hy + P(atk ? 0 : 7)));
                s.Part();
                s.Ellipse(hx + P(3), hy - P(2), P(2.5f), P(3.5f), fur);
                s.Part(false);
                s.Px((int)(hx - P(7)), (int)(hy + P(5)), s.M(Gofun));
                s.Eye((int)(hx - P(2)), (int)(hy - P(2)), b.Eye, es);
                break;
            case BeastHead.Weasel:
                s.Ellipse(hx - P(1), hy, P(5), P(4), fur);
                s.Poly(fur, (hx - P(3), hy - P(1)), (hx - P(9), hy + P(2)), (hx - P(3), hy + P(3)));
                s.Part();
                s.Disc(hx + P(2), hy - P(4), P(2), fur);
                s.Part(false);
                s.Px((int)(hx - P(9)), (int)(hy + P(1.5f)), s.M(Sumi));
                s.Eye((int)(hx - P(3)), (int)(hy - P(2)), b.Eye, es);
                if (atk)
                {
                    s.Mouth((int)(hx - P(8)), (int)(hy + P(2)), Math.Max(3, (int)P(4)), true, true);
                }

                break;
            case BeastHead.Monkey:
                s.Disc(hx, hy, P(6), fur);
                s.Part(false);
                s.Ellipse(hx - P(2), hy + P(1), P(4), P(4), s.M(YokaiInks.Flesh with { Base = Tan, Light = Sakura }), Shade.Ball);
                s.Eye((int)(hx - P(5)), (int)(hy - P(1)), EyeKind.Angry, es);
                s.Eye((int)(hx - P(1)), (int)(hy - P(1)), EyeKind.Angry, es);
                s.Mouth((int)(hx - P(5)), (int)(hy + P(3)), Math.Max(3, (int)P(5)), atk, true);
                break;
            case BeastHead.Ox:
                s.Disc(hx, hy, P(6), fur);
                s.Part();
                s.Ellipse(hx - P(5), hy + P(3), P(4), P(3), s.M(YokaiInks.Pink));
                // The last argument has opposite signs for the two horns, so they mirror each
                // other. The oni's pair does the same.
                s.Horn(hx - P(2), hy - P(5), hx - P(7), hy - P(10), P(3), YokaiInks.Bone, -P(2));
                s.Horn(hx + P(3), hy - P(5), hx + P(7), hy - P(11), P(3), YokaiInks.Bone, P(2));
                s.Eye((int)(hx - P(3)), (int)(hy - P(2)), EyeKind.Ember, es);
                s.Eye((int)(hx + P(1)), (int)(hy - P(2)), EyeKind.Ember, es);
                s.Part(false);
                s.Px((int)(hx - P(7)), (int)(hy + P(3)), s.M(Sumi));
                s.Px((int)(hx - P(4)), (int)(hy + P(3)), s.M(Sumi));
                break;
            case BeastHead.Boar:
                s.Disc(hx, hy, P(6), fur);
                s.Poly(fur, (hx - P(3), hy - P(2)), (hx - P(10), hy + P(1)), (hx - P(10), hy + P(5)), (hx - P(2), hy + P(5)));
                s.Part(false);
                s.Ellipse(hx - P(10), hy + P(3), P(1), P(2), s.M(YokaiInks.Pink), Shade.Flat, Tone.Base);
                s.Line(hx - P(7), hy + P(4), hx - P(8), hy + P(1), 1, s.M(Gofun));
                s.Eye((int)(hx - P(3)), (int)(hy - P(2)), EyeKind.Ember, es);
                break;
        }
    }

    // ---------------------------------------------------------------- birds

    public enum BeakKind
    {
        /// <summary>
        /// Has no case in Bird; the default branch draws it, as it would any value not listed.
        /// </summary>
        Short,
        Long,
        Hooked,
        Tengu,
    }

    public sealed record BirdSpec(Ramp Feather)
    {
        /// <summary>
        /// When null the wings take the Feather ramp. The wing bars use the Shadow tone of
        /// whichever ramp was chosen, so they stay darker than the wing.
        /// </summary>
        public Ramp? Wing { get; init; }
        public Ramp Beak { get; init; } = YokaiInks.Gold;
        public BeakKind BeakKind { get; init; } = BeakKind.Short;
        public EyeKind Eye { get; init; } = EyeKind.Round;
        public bool IsRound { get; init; }
        public bool HasComb { get; init; }
        /// <summary>
        /// Puts the body at 24 units instead of 30 and makes the wings beat. A perched bird holds
        /// them almost still, but the legs are drawn either way.
        /// </summary>
        public bool IsFlying { get; init; } = true;
        public bool HasLongTail { get; init; }
        /// <summary>
        /// Scales legs of 9 units. The feet of a perched bird reach 30 + 5 + 9 = 44 at 1, so a
        /// value much above 1.2 brings them to the bottom edge.
        /// </summary>
        public float LegLength { get; init; } = 1f;
    }

    /// <summary>A bird facing left, wings beating through the idle frames.</summary>
    public static void Bird(Sculpt s, BirdSpec b)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var body = s.M(b.Feather);
        var wingM = s.M(b.Wing ?? b.Feather);
        // Wing height: 1 is raised and -0.4 lowered, changing with every frame. A strike replaces
        // it with 1.3, for perched birds too. On a flying bird the near wing's outer corner is at
        // y 4, 20.8 and 0.4 for these three.
        var flap = b.IsFlying ? (s.Frame % 2 == 0 ? 1f : -0.4f) : 0.2f;
        if (s.IsAttack)
        {
            flap = 1.3f;
        }

        var by = b.IsFlying ? 24f : 30f;

        // Far wing.
        s.Part();
        s.Poly(wingM, (P(26), P(by - 2)), (P(36), P(by - 3 - (12 * flap))), (P(42), P(by - 6 - (10 * flap))), (P(34), P(by + 2)));
        if (b.HasLongTail)
        {
            s.Part();
            s.Taper(wingM, P(5), P(2), (P(34), P(by + 2)), (P(40), P(by + 8)), (P(44), P(by + 16)));
            s.Taper(body, P(4), P(1.5f), (P(33), P(by + 3)), (P(42), P(by + 12)), (P(45), P(by + 20)));
        }
        else
        {
            s.Part();
            s.Poly(wingM, (P(32), P(by)), (P(42), P(by + 6)), (P(40), P(by + 9)), (P(31), P(by + 4)));
        }

        // Legs.
        s.Part();
        var leg = s.M(YokaiInks.Gold);
        var legLen = 9f * b.LegLength;
        s.Line(P(22), P(by + 5), P(21), P(by + 5 + legLen), Math.Max(1, P(1.2f)), leg);
        s.Line(P(27), P(by + 5), P(27), P(by + 5 + legLen), Math.Max(1, P(1.2f)), leg);
        s.Line(P(19), P(by + 5 + legLen), P(23), P(by + 5 + legLen), 1, leg);
        s.Line(P(25), P(by + 5 + legLen), P(29), P(by + 5 + legLen), 1, leg);

        // Body and head.
        s.Part();
        s.Ellipse(P(26), P(by), P(b.IsRound ? 10 : 9), P(b.IsRound ? 8 : 6.5f), body);
        s.Part();
        var hx = P(b.IsRound ? 18 : 17);
        var hy = P(by - (b.IsRound ? 6 : 8));
        s.Disc(hx, hy, P(b.IsRound ? 6 : 5), body);
        if (b.HasComb)
        {
            s.Part();
            var comb = s.M(YokaiInks.RedSkin);
            for (var i = 0; i < 3; i++)
            {
                // The three lobes are 2.5 units apart and the middle one is a unit higher, since i
                // % 2 is 1 for it alone. The ellipse after the loop is the wattle under the beak.
                s.Disc(hx - P(2) + (i * P(2.5f)), hy - P(5.5f) - ((i % 2) * P(1)), P(1.8f), comb);
            }

            s.Ellipse(hx - P(4), hy + P(4), P(1.5f), P(2.5f), comb);
        }

        // Beak.
        s.Part();
        var beak = s.M(b.Beak);
        switch (b.BeakKind)
        {
            case BeakKind.Long:
                s.Poly(beak, (hx - P(3), hy - P(1)), (hx - P(14), hy + P(1)), (hx - P(3), hy + P(2)));
                break;
            case BeakKind.Hooked:
                s.Poly(beak, (hx - P(3), hy - P(2)), (hx - P(9), hy), (hx - P(8), hy + P(3)), (hx - P(3), hy + P(2)));
                break;
            case BeakKind.Tengu:
                s.Poly(beak, (hx - P(3), hy - P(1)), (hx - P(11), hy + P(1.5f)), (hx - P(3), hy + P(4)));
                break;
            default:
                s.Poly(beak, (hx - P(4), hy - P(1)), (hx - P(8), hy + P(1)), (hx - P(4), hy + P(2)));
                break;
        }

        s.Eye((int)(hx - P(2)), (int)(hy - P(2)), b.Eye, Math.Max(2, (int)P(2)));

        // Near wing over the body.
        s.Part();
        s.Poly(wingM, (P(20), P(by - 2)), (P(28), P(by - 4 - (14 * flap))), (P(38), P(by - 8 - (12 * flap))), (P(33), P(by + 3)), (P(24), P(by + 4)));
        // The top of the box, 24 units above the body's centre, just covers the highest wing: at a
        // flap of 1.3 its corner is 8 + 15.6 = 23.6 above. A larger flap needs a taller box, or
        // the raised end loses its bars.
        s.Stripes(wingM, s.M((b.Wing ?? b.Feather).Shadow), (int)P(20), (int)P(by - 24), (int)P(40), (int)P(by + 4), Math.Max(3, (int)P(3)), -1.2f, 1);
    }

    // ---------------------------------------------------------------- serpents

    public sealed record SerpentSpec(Ramp Scale)
    {
        /// <summary>
        /// When null the belly is straw-coloured; it does not fall back to the scale colour.
        /// </summary>
        public Ramp? Belly { get; init; }
        public bool HasHorns { get; init; }
        public bool HasWhiskers { get; init; }
        public bool HasMane { get; init; }
        public Ramp Mane { get; init; } = YokaiInks.Fox;
        /// <summary>
        /// Scales the width of the neck, its belly strip and the tail from a base of 7 units. The
        /// ground coils and the head keep their size, so a large value makes the neck wider than
        /// the head.
        /// </summary>
        public float Thick { get; init; } = 1f;
    }

    /// <summary>A coiled serpent rearing its head to the left; a dragon when it has horns, whiskers and a mane.</summary>
    public static void Serpent(Sculpt s, SerpentSpec sp)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var scale = s.M(sp.Scale);
        var belly = s.M(sp.Belly ?? YokaiInks.Straw);
        var atk = s.IsAttack;
        var sway = MathF.Sin(s.Frame * MathF.PI / 2f);
        var th = 7f * sp.Thick;

        // Coils on the ground: back coil, then the front coil, then the rising neck.
        s.Part();
        s.Ellipse(P(30), P(40), P(13), P(5.5f), scale);
        s.Part();
        s.Taper(scale, P(th * 0.5f), P(1.5f), (P(41), P(39)), (P(45), P(34)), (P(43), P(29) + (sway * P(1))));
        s.Part();
        s.Ellipse(P(24), P(41), P(12), P(4.8f), scale);
        s.Part(false);
        s.Ellipse(P(23), P(43), P(9), P(1.6f), belly, Shade.Flat, Tone.Base);
        s.Part();
        // The head's centre. The neck ends on it and the mane, horns, whiskers, eye and mouth are
        // offset from it, so the whole head moves as one. It sways by one unit at rest; a strike
        // fixes it at (12, 14).
        var nx = atk ? P(12) : P(15) + (sway * P(1));
        var ny = atk ? P(14) : P(15);
        s.Taper(scale, P(th), P(th * 0.8f), (P(26), P(38)), (P(27), P(28)), (P(22), P(20)), (nx + P(3), ny + P(2)));
        s.Part(false);
        s.Taper(belly, P(th * 0.45f), P(th * 0.35f), (P(23), P(37)), (P(24.5f), P(28)), (P(19.5f), P(21)));

        // Head.
        s.Part();
        s.Ellipse(nx, ny, P(6), P(4), scale);
        s.Poly(scale, (nx - P(3), ny - P(2)), (nx - P(9), ny + P(1)), (nx - P(3), ny + P(3)));
        if (sp.HasMane)
        {
            s.Part();
            var mane = s.M(sp.Mane);
            for (var i = 0; i < 5; i++)
            {
                // Five tufts step 2.2 units right and 2.5 down from behind the head, so they
                // follow the back of the neck. Each tapers to one pixel.
                s.Taper(mane, P(2.5f), 1f, (nx + P(2) + (i * P(2.2f)), ny - P(2) + (i * P(2.5f))), (nx + P(7) + (i * P(2.2f)), ny - P(4) + (i * P(2.5f))));
            }
        }

        if (sp.HasHorns)
        {
            s.Horn(nx + P(1), ny - P(3), nx + P(7), ny - P(10), P(2.5f), YokaiInks.Gold, P(1));
        }

        if (sp.HasWhiskers)
        {
            s.Part(false);
            var w = s.M(YokaiInks.Gold);
            s.Taper(w, 1.5f, 1f, (nx - P(8), ny + P(1)), (nx - P(12), ny - P(3) + (sway * P(1))), (nx - P(15), ny - P(1)));
        }

        s.Eye((int)(nx - P(2)), (int)(ny - P(2)), EyeKind.Slit, Math.Max(2, (int)P(2)));
        // A striking serpent opens its mouth and an idle one shows its tongue; the two share the
        // same place, so only one is drawn.
        if (atk)
        {
            s.Mouth((int)(nx - P(8)), (int)(ny + P(1.5f)), Math.Max(3, (int)P(6)), true, true, false, Math.Max(2, (int)P(3)));
        }
        else
        {
            s.Part(false);
            var tongue = s.M(Shu);
            // The tongue's end drops one pixel when sway is above 0, which among frames 0 to 3 is
            // frame 1 only, so it gives a single flick per loop.
            s.Line(nx - P(9), ny + P(1), nx - P(12), ny + P(1) + (sway > 0 ? 1 : 0), 1, tongue);
            s.Px((int)(nx - P(12)) - 1, (int)(ny + P(1)) - 1, tongue);
        }
    }

    // ---------------------------------------------------------------- spiders

    public sealed record SpiderSpec(Ramp Body)
    {
        /// <summary>
        /// When null all eight legs take the Body ramp. The far four use the chosen ramp moved one
        /// tone down.
        /// </summary>
        public Ramp? Legs { get; init; }
        public bool HasTigerStripes { get; init; }
        /// <summary>
        /// Tested before HasOniFace, so a spec with both set gets the ox head.
        /// </summary>
        public bool HasOxHead { get; init; }
        public bool HasOniFace { get; init; }
    }

    /// <summary>A spider crouched on eight legs facing left; a great one has a demon's or an ox's head.</summary>
    public static void Spider(Sculpt s, SpiderSpec sp)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var body = s.M(sp.Body);
        var legs = s.M(sp.Legs ?? sp.Body);
        var atk = s.IsAttack;
        // Odd frames move the knees by 0.7 units: the far ones up and the near ones down. The feet
        // do not use it, so the spider shifts its weight on the spot.
        var step = s.Frame % 2 == 0 ? 0f : P(0.7f);

        // Far legs, darker, fanned behind the body.
        s.Part();
        var farLeg = s.M((sp.Legs ?? sp.Body) with { Base = (sp.Legs ?? sp.Body).Shadow, Light = (sp.Legs ?? sp.Body).Base });
        // Each entry holds a knee's x and y and the foot's x, in plan units. The feet share one
        // ground line at 44, two units above the near feet, which sets them farther back.
        var farKnees = new (float X, float Y, float FootX)[] { (12, 14, 6), (20, 10, 16), (34, 10, 38), (42, 14, 47) };
        foreach (var (kx, ky, fx) in farKnees)
        {
            s.Line(P(26), P(30), P(kx), P(ky) - step, P(2), farLeg);
            s.Line(P(kx), P(ky) - step, P(fx), P(44), P(1.6f), farLeg);
        }

        // Abdomen and head.
        s.Part();
        s.Ellipse(P(33), P(28), P(12), P(10), body);
        // Gold bands and the red mark are alternatives, so a striped spider has no mark on its
        // back.
        if (sp.HasTigerStripes)
        {
            s.Stripes(body, s.M(YokaiInks.Gold), (int)P(22), (int)P(18), (int)P(46), (int)P(38), Math.Max(4, (int)P(5)), -0.2f, Math.Max(2, (int)P(2)));
        }
        else
        {
            s.Part(false);
            s.Ellipse(P(35), P(26), P(3), P(4), s.M(Kurenai), Shade.Flat);
        }

        var hx = P(17);
        var hy = P(31);

        // Near legs: knees high and out, feet planted wide; the front pair reaches for the party when it strikes.
        s.Part();
        var knees = new (float X, float Y, float FootX)[] { (8, 18, 1), (16, 14, 11), (36, 14, 40), (44, 20, 46) };
        for (var i = 0; i < knees.Length; i++)
        {
            var (kx, ky, fx) = knees[i];
            // Only the first near leg lifts, and only in a strike. Its knee rises 8 units, from 18
            // to 10, and its foot goes 4 left and 12 up, from 46 to 34, so the leg reaches out in
            // front.
            var lift = atk && i == 0 ? P(8) : 0;
            s.Line(P(24), P(33), P(kx), P(ky) + step - lift, P(2.6f), legs);
            s.Line(P(kx), P(ky) + step - lift, P(fx) - (lift / 2), P(46) - (lift * 1.5f), P(2f), legs);
        }

        // The head sits over the leg roots.
        DrawSpiderHead(s, sp, hx, hy, k, atk, body);
    }

    /// <summary>
    /// Takes the head's centre in canvas pixels. body is the material number the caller already got
    /// from s.M; only the plain spider head uses it, since the other two have their own colours.
    /// </summary>
    private static void DrawSpiderHead(Sculpt s, SpiderSpec sp, float hx, float hy, float k, bool atk, short body)
    {
        float P(float v) => v * k;
        s.Part();
        if (sp.HasOxHead)
        {
            s.Disc(hx, hy - P(2), P(8), s.M(YokaiInks.DarkFur));
            s.Horn(hx - P(4), hy - P(8), hx - P(11), hy - P(14), P(3.5f), YokaiInks.Bone, -P(2));
            s.Horn(hx + P(4), hy - P(8), hx + P(9), hy - P(16), P(3.5f), YokaiInks.Bone, P(2));
            s.Eye((int)(hx - P(5)), (int)(hy - P(4)), EyeKind.Ember, Math.Max(2, (int)P(2)));
            s.Eye((int)(hx), (int)(hy - P(4)), EyeKind.Ember, Math.Max(2, (int)P(2)));
            s.Mouth((int)(hx - P(5)), (int)(hy + P(2)), Math.Max(4, (int)P(7)), atk, true);
        }
        else if (sp.HasOniFace)
        {
            s.Disc(hx, hy - P(1), P(8), s.M(YokaiInks.RedSkin));
            s.Horn(hx - P(3), hy - P(8), hx - P(6), hy - P(14), P(3), YokaiInks.Bone);
            s.Horn(hx + P(3), hy - P(8), hx + P(6), hy - P(14), P(3), YokaiInks.Bone);
            s.Eye((int)(hx - P(5)), (int)(hy - P(3)), EyeKind.Angry, Math.Max(2, (int)P(2.2f)));
            s.Eye((int)(hx + P(1)), (int)(hy - P(3)), EyeKind.Angry, Math.Max(2, (int)P(2.2f)));
            s.Mouth((int)(hx - P(5)), (int)(hy + P(3)), Math.Max(4, (int)P(8)), atk, true);
        }
        else
        {
            s.Ellipse(hx + P(2), hy, P(7), P(6), body);
            s.Part(false);
            var eye = s.M(Shu);
            for (var i = 0; i < 4; i++)
            {
                // Sets four single-pixel eyes 2 units apart, with every second one a pixel higher.
                // On a 48-pixel canvas they are at x 14, 16, 18, 20 and y 29, 28, 29, 28.
                s.Px((int)(hx - P(3) + (i * P(2))), (int)(hy - P(2)) - (i % 2), eye);
            }

            s.Part(false);
            var fang = s.M(Gofun);
            // Both fangs reach 8 units below the head's centre in a strike and 6 at rest. The
            // width is held at one pixel or more so they still show on small canvases.
            s.Line(hx - P(3), hy + P(4), hx - P(4), hy + P(atk ? 8 : 6), Math.Max(1, P(1.2f)), fang);
            s.Line(hx, hy + P(4), hx + P(1), hy + P(atk ? 8 : 6), Math.Max(1, P(1.2f)), fang);
        }

    }
}
