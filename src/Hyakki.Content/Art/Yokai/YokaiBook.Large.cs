/*
 * Supplies the yokai designs numbered 41 to 80, pairing an id, name and size with a routine that
 * paints the creature on a Sculpt. Large yields the list; short drawings are lambdas inside it,
 * longer ones are the methods below, and many start from a shared body such as Oni, Priest, Beast
 * or Bird and then add props. Hand-placed coordinates are usually written on a grid 48 units wide
 * and scaled by k or the local P. Shapes go down back to front, so the order of calls decides what
 * covers what. Pose and motion come from s.IsAttack and s.Frame, and the methods here keep no
 * state between draws.
 */
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Yokai.Archetypes;

namespace Hyakki.Content.Art.Yokai;

/// <summary>The large yokai of the later areas (41 to 80): tengu, skeletons, fire birds, sea monsters, the spider and the nue.</summary>
public static partial class YokaiBook
{
    /// <summary>
    /// Runs as an iterator, so entries are built one at a time as the caller enumerates, and the
    /// drawing code is handed over as delegates, not called here. Ids rise by one from 41 to 80 in
    /// list order. Despite the method's name, size is set per entry: 48, 52, 56, 58 and 74 are
    /// Medium, while 79 and 80 are Great.
    /// </summary>
    private static IEnumerable<YokaiDesign> Large()
    {
        yield return new(41, "Oboroguruma", YokaiSize.Large, Oboroguruma);
        yield return new(42, "Itsumade", YokaiSize.Large, Itsumade) { IsFloating = true };
        yield return new(43, "Kamaitachi", YokaiSize.Large, Kamaitachi);
        yield return new(44, "Kanazuchibo", YokaiSize.Large, s =>
        {
            // The priest goes down first so that the hammer and its handle, added below, lie in
            // front of the robe.
            Priest(s, new PriestSpec(YokaiInks.Flesh, YokaiInks.Ink) { Sash = YokaiInks.Straw, HeadScale = 0.9f });
            // Unit factor for the 48-unit grid: P(12) is 12 pixels on a canvas 48 wide and 24 on
            // one 96 wide. Height is not consulted, so y positions scale with the width as well.
            var k = s.Width / 48f;
            float P(float v) => v * k;
            var up = s.IsAttack;
            s.Part();
            var wood = s.M(YokaiInks.Wood);
            // hx and hy mark the top of the handle and also anchor the hammer head, so the head
            // follows the swing without a case of its own. In grid units the handle runs from (13,
            // 30) to (8, 18) at rest and to (10, 2) in the attack.
            var hx = up ? P(10) : P(8);
            var hy = up ? P(2) : P(18);
            s.Line(P(13), P(30), hx, hy, Math.Max(2, P(2)), wood);
            s.Part();
            // The stone block reaches 6 units either side of hx and from 4 above hy to 3 below. In
            // the attack pose hy is 2, so the block starts at y = -2, above the canvas edge.
            s.Rect((int)(hx - P(6)), (int)(hy - P(4)), (int)P(12), (int)P(7), s.M(YokaiInks.Stone));
            s.Part();
            // The bronze band crosses the middle of the block and must come after it to be seen.
            // At width 24, 1.2 units is 0.6 and truncates to 0, so Max keeps the band one pixel
            // thick.
            s.Rect((int)(hx - P(6)), (int)(hy - P(1)), (int)P(12), Math.Max(1, (int)P(1.2f)), s.M(YokaiInks.Bronze));
        });
        yield return new(45, "Kanadama", YokaiSize.Large, Kanadama) { IsFloating = true };
        yield return new(46, "Shokera", YokaiSize.Large, Shokera);
        yield return new(47, "Satori", YokaiSize.Large, Satori);
        yield return new(48, "Yosuzume", YokaiSize.Medium, s =>
            Bird(s, new BirdSpec(new Ramp(Sumi, Kon, Ai, Asagi)) { Wing = new Ramp(Kuri, Cha, Kinako, Gofun), IsRound = true, Eye = EyeKind.Glow }))
        { IsFloating = true };
        yield return new(49, "Kasha", YokaiSize.Large, s =>
        {
            // The fire is placed before the cat so the body stands in front of it. Its size is a
            // share of the canvas, 85% of the width and 70% of the height, instead of grid units.
            s.Flame(s.Width * 0.55f, s.Height - 4, s.Width * 0.85f, s.Height * 0.7f, YokaiInks.FireOuter, YokaiInks.FireInner, s.Frame);
            Beast(s, new BeastSpec(YokaiInks.Black) { Head = BeastHead.Cat, Tail = BeastTail.Flame, Eye = EyeKind.Glow, Height = 1.1f, Belly = YokaiInks.Ink });
        });
        yield return new(50, "Akai", YokaiSize.Large, Akaei) { Shadow = 0f };
        yield return new(51, "Gouki", YokaiSize.Large, s => Oni(s, new OniSpec(YokaiInks.BlueSkin) { Hair = YokaiInks.Fox, IsFat = true }));
        yield return new(52, "Kesaran", YokaiSize.Medium, Kesaran) { IsFloating = true };
        yield return new(53, "Hidarugami", YokaiSize.Large, s =>
        {
            var k = s.Width / 48f;
            // The wisp forms the trailing body. The head disc, hair and face follow, so they cover
            // its upper end.
            Ghosts.Wisp(s, new Ramp(Tokiwa, Matcha, Kinako, Gofun), 24 * k, 14 * k, 20 * k, 32 * k);
            s.Part();
            s.Disc(21 * k, 11 * k, 7 * k, s.M(new Ramp(Tokiwa, Matcha, Kinako, Gofun)));
            s.Part();
            s.Poly(s.M(YokaiInks.Ink), (16 * k, 7 * k), (26 * k, 3 * k), (31 * k, 14 * k), (30 * k, 24 * k), (26 * k, 10 * k));
            s.Eye((int)(16 * k), (int)(10 * k), EyeKind.Hollow, 2);
            s.Eye((int)(21 * k), (int)(10 * k), EyeKind.Hollow, 2);
            s.Mouth((int)(16 * k), (int)(15 * k), (int)(5 * k), true, false, false, 3);
            s.Part(false);
            // Hollow ribs of hunger.
            for (var i = 0; i < 3; i++)
            {
                // The three ribs sit at y = 20, 23 and 26 units. Their thickness is a plain 1, so
                // they stay thin lines while their spacing grows with the canvas.
                s.Line(18 * k, (20 + (i * 3)) * k, 28 * k, (20 + (i * 3)) * k, 1, s.M(Tokiwa));
            }
        }) { IsFloating = true };
        yield return new(54, "Nuribotoke", YokaiSize.Large, Nuribotoke);
        yield return new(55, "Hizenbou", YokaiSize.Large, s =>
        {
            var k = s.Width / 48f;
            // Painted before the priest, so the flames rise behind him and show around his
            // outline.
            s.Flame(24 * k, 46 * k, 40 * k, 44 * k, YokaiInks.FireOuter, YokaiInks.FireInner, s.Frame);
            Priest(s, new PriestSpec(new Ramp(Kuri, Akagane, Tan, Sakura), new Ramp(Sumi, Kuro, Hai, Gin)) { HasBeads = true, Sash = YokaiInks.Lacquer });
        });
        yield return new(56, "Kotengu", YokaiSize.Medium, s =>
        {
            Bird(s, new BirdSpec(new Ramp(Kuri, Cha, Kinako, Gofun)) { BeakKind = BeakKind.Hooked, Eye = EyeKind.Angry, IsFlying = true });
            var k = s.Width / 48f;
            s.Part();
            // A small dark cap, laid over the head that Bird has already painted. Its position is
            // a fixed grid point and does not follow the BirdSpec, so it needs moving by hand if
            // the bird's shape changes.
            s.Rect((int)(15 * k), (int)(9 * k), (int)(4 * k), (int)(3 * k), s.M(YokaiInks.Ink));
            // LeafFan expects a position already scaled to pixels, and takes k separately to scale
            // its own size.
            LeafFan(s, 8 * k, 34 * k, k);
        }) { IsFloating = true };
        // Passing false selects the crow beak, dark skin and sword in Tengu; true would select the
        // red nose, white hair and feather fan.
        yield return new(57, "KarasuTengu", YokaiSize.Large, s => Tengu(s, false));
        yield return new(58, "HitotsumeKozo", YokaiSize.Medium, HitotsumeKozo);
        yield return new(59, "Yamawarashi", YokaiSize.Large, s =>
        {
            Oni(s, new OniSpec(new Ramp(Kuri, Akagane, HadaKage, Hada)) { Horns = 0, IsChild = true, Eyes = 1, Hair = YokaiInks.DarkFur, Weapon = OniWeapon.None, Cloth = OniCloth.Bare });
            var k = s.Width / 48f;
            s.Tufts(s.M(YokaiInks.DarkFur), s.M(YokaiInks.DarkFur), (int)(16 * k), (int)(34 * k), 3, 3);
        });
        yield return new(60, "Hyousube", YokaiSize.Large, s => Kappa(s, new Ramp(Kuri, Cha, HadaKage, Hada), true));
        yield return new(61, "Uwabami", YokaiSize.Large, s => Serpent(s, new SerpentSpec(YokaiInks.DarkGreen) { Belly = YokaiInks.Straw, Thick = 1.3f }));
        yield return new(62, "Mizuchi", YokaiSize.Large, s =>
        {
            Serpent(s, new SerpentSpec(YokaiInks.Water) { Belly = YokaiInks.Paper, HasHorns = true, HasWhiskers = true, HasMane = true, Mane = YokaiInks.PaleBlue });
            // The water comes after the serpent so that it covers the lowest part of the body. Its
            // line is 6 pixels above the bottom edge and is not scaled by k.
            Ghosts.Waves(s, s.Height - 6, s.Frame);
        });
        yield return new(63, "Enenra", YokaiSize.Large, Enenra) { IsFloating = true };
        yield return new(64, "Akubozu", YokaiSize.Large, s =>
        {
            Priest(s, new PriestSpec(new Ramp(Kuro, Hai, Gin, Gofun), new Ramp(Sumi, Kuro, Hai, Hai)) { Sash = YokaiInks.DeepRed, IsHunched = true });
            var k = s.Width / 48f;
            s.Part(false);
            var ember = s.M(Shu);
            for (var i = 0; i < 6; i++)
            {
                // Six embers stand 6 units apart, from x = 8 to 38. The remainder gives heights of
                // 44, 42 and 40, so an ember climbs 2 units per frame and then drops back: for i =
                // 0, frames 0 to 3 give 44, 42, 40, 44. Adding i staggers neighbours so they do
                // not rise together.
                s.Px((int)((8 + (i * 6)) * k), (int)((44 - (((i + s.Frame) % 3) * 2)) * k), ember);
            }
        });
        yield return new(65, "Nobusuma", YokaiSize.Large, Nobusuma) { IsFloating = true };
        yield return new(66, "Basan", YokaiSize.Large, s =>
        {
            var k = s.Width / 48f;
            Bird(s, new BirdSpec(new Ramp(Kurenai, Shu, Tan, Yamabuki)) { Wing = new Ramp(Sumi, Tokiwa, Matcha, Kinako), HasComb = true, IsFlying = false, HasLongTail = true, LegLength = 1.3f });
            if (s.IsAttack)
            {
                // The fire breath exists just in the attack pose, and comes after the bird so that
                // it is not hidden by the head.
                s.Flame(6 * k, 22 * k, 8 * k, 12 * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner, s.Frame, -0.8f);
            }
        });
        yield return new(67, "Kyoukotsu", YokaiSize.Large, Kyoukotsu);
        yield return new(68, "Sharekobe", YokaiSize.Large, s =>
        {
            var k = s.Width / 48f;
            // Even frames leave the skull in place and odd frames lower it by one grid unit, which
            // makes it rattle.
            var rattle = s.Frame % 2 == 0 ? 0 : k;
            Ghosts.Skull(s, 24 * k, (20 * k) + rattle, 15 * k, s.IsAttack);
            s.Part();
            var grass = s.M(YokaiInks.Pine);
            for (var i = 0; i < 8; i++)
            {
                // Eight blades root at y = 46 and lean one unit to the left. The expression i % 3
                // * 2 is evaluated left to right, giving 0, 2, 4 and repeating, so the tips stand
                // at 40, 38 and 36. They follow the skull and so grow in front of it.
                s.Line((6 + (i * 5)) * k, 46 * k, (5 + (i * 5)) * k, (40 - (i % 3 * 2)) * k, 1, grass);
            }
        });
        yield return new(69, "Kanibozu", YokaiSize.Large, Kanibozu);
        yield return new(70, "Senpokukanpoku", YokaiSize.Large, s => Toad(s, new Ramp(Sumi, Kuro, Hai, Gin), true));
        yield return new(71, "Reikonki", YokaiSize.Large, s =>
        {
            Oni(s, new OniSpec(YokaiInks.PaleBlue) { Hair = YokaiInks.Ghost, Weapon = OniWeapon.None, Cloth = OniCloth.Robe, Robe = YokaiInks.DeepPurple, Eyes = 3 });
            var k = s.Width / 48f;
            // Three souls surround the finished figure at fixed grid points, one on the left and
            // two on the right; the lowest is slightly smaller, 2 units against 2.5.
            Ghosts.Soul(s, 6 * k, 14 * k, 2.5f * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
            Ghosts.Soul(s, 42 * k, 10 * k, 2.5f * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
            Ghosts.Soul(s, 40 * k, 36 * k, 2f * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner);
        });
        yield return new(72, "Dodomeki", YokaiSize.Large, s =>
            Oni(s, new OniSpec(YokaiInks.Flesh) { IsFemale = true, HasArmEyes = true, Horns = 2, HornRamp = YokaiInks.Gold, Weapon = OniWeapon.None, Cloth = OniCloth.Bare, Robe = YokaiInks.Purple }));
        // One head makes FlyingHead use its large, centred layout; Maikubi calls the same method
        // with three.
        yield return new(73, "Jigokubi", YokaiSize.Large, s => FlyingHead(s, YokaiInks.FireOuter, YokaiInks.FireInner, 1)) { IsFloating = true };
        yield return new(74, "Keukegen", YokaiSize.Medium, Keukegen);
        yield return new(75, "Onmoraki", YokaiSize.Large, s =>
        {
            var k = s.Width / 48f;
            // Laid before the bird so the spirit fire trails behind it, right of and below the
            // canvas centre.
            s.Flame(30 * k, 34 * k, 22 * k, 30 * k, YokaiInks.SpiritOuter, YokaiInks.SpiritInner, s.Frame, 0.5f);
            Bird(s, new BirdSpec(new Ramp(Sumi, Kuro, Hai, Gin)) { BeakKind = BeakKind.Long, Eye = EyeKind.Ember, LegLength = 1.2f, Wing = YokaiInks.Black });
        }) { IsFloating = true };
        yield return new(76, "Isogaki", YokaiSize.Large, s => Gaki(s, new Ramp(Ai, Hai, Gin, Gofun), true));
        yield return new(77, "Raijuu", YokaiSize.Large, s =>
        {
            Beast(s, new BeastSpec(new Ramp(Kon, Ai, Asagi, Mizu)) { Head = BeastHead.Weasel, Tail = BeastTail.Bushy, TailRamp = YokaiInks.Gold, Eye = EyeKind.Glow, Long = 1.1f });
            var k = s.Width / 48f;
            Ghosts.Bolt(s, 44 * k, 2 * k, 38 * k, 22 * k, s.Frame);
            // The frame is shifted by 3 so that this bolt gets a different frame number from the
            // first, and the two need not flicker in step.
            Ghosts.Bolt(s, 8 * k, 6 * k, 14 * k, 20 * k, s.Frame + 3, 1f);
        });
        yield return new(78, "Maikubi", YokaiSize.Large, Maikubi) { IsFloating = true, Shadow = 0f };
        yield return new(79, "Tsuchigumo", YokaiSize.Great, s =>
            Spider(s, new SpiderSpec(YokaiInks.DarkFur) { HasTigerStripes = true, HasOniFace = true, Legs = YokaiInks.Black }));
        yield return new(80, "Nue", YokaiSize.Great, Nue);
    }

    private static void Oboroguruma(Sculpt s)
    {
        var k = s.Width / 48f;
        // Turns grid units into pixels. Calls that need whole pixels cast the result, which
        // truncates, so small details are often wrapped in Math.Max to keep them from vanishing on
        // a small canvas.
        float P(float v) => v * k;
        // An ox-cart carriage in the haze of a misty moon, a huge sullen face filling its front blind.
        s.Part();
        var haze = s.M(new Ramp(Fuji, Gin, Gofun, Gofun));
        // The haze is the rearmost layer. It gets flat shading and the shadow tone so it stays
        // dimmer than the face, which uses the same ramp.
        s.Ellipse(P(30), P(38), P(18), P(6), haze, Shade.Flat, Tone.Shadow);
        s.Part();
        var lac = s.M(YokaiInks.Black);
        s.Rect((int)P(14), (int)P(12), (int)P(28), (int)P(22), lac);
        s.Part();
        s.Poly(s.M(YokaiInks.Lacquer), (P(10), P(12)), (P(28), P(4)), (P(46), P(12)), (P(44), P(15)), (P(12), P(15)));
        s.Part();
        s.Rect((int)P(8), (int)P(30), (int)P(8), Math.Max(2, (int)P(2)), s.M(YokaiInks.Wood));
        s.Line(P(2), P(31), P(10), P(31), Math.Max(1.5f, P(1.5f)), s.M(YokaiInks.Wood));
        s.Part();
        var face = s.M(new Ramp(Fuji, Gin, Gofun, Gofun));
        s.Ellipse(P(22), P(23), P(8), P(9), face);
        // At width 48, 2.5 units truncates to 2; at width 24 it would be 1, so Max holds the eye
        // at 2. The same guard recurs in the other faces.
        s.Eye((int)P(17), (int)P(20), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(23), (int)P(20), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Mouth((int)P(17), (int)P(27), Math.Max(4, (int)P(8)), s.IsAttack, true);
        s.Part();
        var wood = s.M(YokaiInks.Wood);
        // The wheel is two stacked discs: wood of radius 10, then black of radius 7, which leaves
        // a rim 3 units wide. The spokes must come after the black disc or it would hide them.
        s.Disc(P(33), P(35), P(10), wood);
        s.Part();
        s.Disc(P(33), P(35), P(7), lac);
        s.Part();
        var rot = s.Frame * 0.2f;
        for (var i = 0; i < 6; i++)
        {
            // Spokes are 60 degrees apart, and the whole set turns by 0.2 radians, about 11
            // degrees, per frame. They end at radius 7, exactly where the rim begins.
            var a = rot + (i * MathF.PI / 3f);
            s.Line(P(33), P(35), P(33) + (MathF.Cos(a) * P(7)), P(35) + (MathF.Sin(a) * P(7)), Math.Max(1, P(1.2f)), wood);
        }
    }

    private static void Itsumade(Sculpt s)
    {
        // Bird paints the whole body first; the snake, teeth and fire are then laid over it at
        // fixed grid points that must match where Bird puts the tail and beak.
        Bird(s, new BirdSpec(new Ramp(Kurenai, Shu, Tan, Yamabuki)) { Wing = YokaiInks.DeepRed, BeakKind = BeakKind.Hooked, Eye = EyeKind.Glow, HasLongTail = true, LegLength = 1.1f });
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Its serpent tail and a fire breath when it cries "Until when?".
        s.Part();
        var snake = s.M(YokaiInks.DarkGreen);
        // A quarter turn per frame makes the sine run 0, 1, 0, -1, so the motion repeats every
        // four frames. Sway is added to the last tail point alone, which keeps the root fixed to
        // the body.
        var sway = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        s.Taper(snake, P(3), P(1.5f), (P(34), P(26)), (P(42), P(34)), (P(46), P(42) + sway));
        s.Part(false);
        var teeth = s.M(Gofun);
        s.Px((int)P(9), (int)P(16), teeth);
        s.Px((int)P(11), (int)P(17), teeth);
        if (s.IsAttack)
        {
            // The frame argument is a constant 0, so unlike the other flames here this one is not
            // given the animation frame.
            s.Flame(P(3), P(22), P(7), P(10), YokaiInks.FireOuter, YokaiInks.FireInner, 0, -1f);
        }
    }

    private static void Kamaitachi(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The whirlwind goes down before the weasel, so the animal rides in front of it.
        Ghosts.Swirl(s, P(26), P(38), P(20), s.Frame);
        Beast(s, new BeastSpec(new Ramp(Kuri, Akagane, Kinako, Gofun)) { Head = BeastHead.Weasel, Tail = BeastTail.Bushy, Long = 1.25f, Height = 0.9f, Belly = YokaiInks.Paper });
        // Sickles for forepaws.
        s.Part();
        var steel = s.M(YokaiInks.Steel);
        // Lifts the front sickle by 10 units in the attack. It is subtracted from the y of all
        // three points, so the blade moves without changing shape; the rear sickle stays put.
        var up = s.IsAttack ? P(10) : 0;
        s.Taper(steel, P(3), 1f, (P(18), P(36) - up), (P(10), P(30) - up), (P(5), P(34) - up));
        s.Taper(steel, P(3), 1f, (P(33), P(36)), (P(39), P(28)), (P(44), P(30)));
    }

    private static void Kanadama(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var bob = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        // Condensed metal spirit: a golden orb with a square coin hole, a ring of light and sparks.
        s.Part(false);
        var ring = s.M(YokaiInks.FireInner);
        for (var a = 0f; a < MathF.PI * 2; a += 0.08f)
        {
            // The frame offset is added to the angle for x but not for y, so the ring changes its
            // tilt from frame to frame instead of merely sliding its dots around one ellipse. At
            // frame 0 it is a level ellipse 19 units by 7. The orb, radius 14, comes later and
            // hides the middle, leaving about 5 units visible at each side.
            s.Px((int)(P(24) + (MathF.Cos(a + (s.Frame * 0.3f)) * P(19))), (int)(P(24) + bob + (MathF.Sin(a) * P(7))), ring, Tone.Base);
        }

        s.Part();
        var gold = s.M(YokaiInks.Gold);
        s.Disc(P(24), P(24) + bob, P(14), gold);
        s.Part();
        // The hole, eyes and mouth add the same bob as the disc. A detail added without it would
        // slide across the orb as it floats.
        s.Rect((int)P(21), (int)(P(21) + bob), (int)P(6), (int)P(6), s.M(YokaiInks.Black));
        s.Eye((int)P(15), (int)(P(18) + bob), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(29), (int)(P(18) + bob), EyeKind.Angry, Math.Max(2, (int)P(2.5f)));
        s.Mouth((int)P(18), (int)(P(31) + bob), Math.Max(6, (int)P(12)), s.IsAttack, true);
        s.Part(false);
        var spark = s.M(Gofun);
        foreach (var (x, y) in new[] { (6, 8), (42, 12), (8, 38), (40, 40) })
        {
            // Makes the sparks twinkle by skipping those whose coordinate sum plus frame divides
            // by 3. The sums are 14, 54, 46 and 80, so frame 0 hides the second, frame 1 the first
            // and fourth, and frame 2 the third.
            if ((x + y + s.Frame) % 3 == 0)
            {
                continue;
            }

            // Five pixels form a plus sign. The centre scales with the canvas but the arms are one
            // pixel long at any size.
            s.Px((int)P(x), (int)P(y), spark);
            s.Px((int)P(x) - 1, (int)P(y), spark);
            s.Px((int)P(x) + 1, (int)P(y), spark);
            s.Px((int)P(x), (int)P(y) - 1, spark);
            s.Px((int)P(x), (int)P(y) + 1, spark);
        }
    }

    private static void Shokera(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Crouched on a tiled roof, a lanky dark thing peers down with huge round eyes and long fingers.
        s.Part();
        var tile = s.M(new Ramp(Sumi, Kuro, Hai, Gin));
        // The roof slopes up to the right and is painted first, so the creature and its fingers
        // lie on top of it.
        s.Poly(tile, (P(0), P(40)), (P(48), P(34)), (P(48), P(47)), (P(0), P(47)));
        s.Stripes(tile, s.M(Sumi), 0, (int)P(34), s.Width, s.Height, Math.Max(3, (int)P(4)), 0.1f, 1);
        s.Part();
        var skin = s.M(new Ramp(Sumi, Tokiwa, Matcha, Kinako));
        s.Ellipse(P(28), P(30), P(9), P(8), skin);
        s.Part();
        s.Line(P(34), P(34), P(38), P(40), P(3), skin);
        s.Part();
        s.Disc(P(19), P(20), P(9), skin);
        s.Part();
        s.Poly(s.M(YokaiInks.Ink), (P(14), P(12)), (P(26), P(9)), (P(31), P(20)), (P(26), P(15)));
        s.BigEye(P(14), P(20), P(3.2f), Yamabuki);
        s.BigEye(P(22), P(20), P(3.2f), Yamabuki);
        s.Mouth((int)P(13), (int)P(27), Math.Max(4, (int)P(7)), s.IsAttack, true);
        s.Part();
        // Moves the hand 6 units to the left in the attack. The arm's end and both ends of the
        // fingers subtract it, which keeps the fingers attached to the hand.
        var reach = s.IsAttack ? P(6) : 0;
        s.Line(P(22), P(30), P(9) - reach, P(34), P(3), skin);
        for (var i = -1; i <= 1; i++)
        {
            // Three fingers fan out from the wrist at (9, 34) to x = 4, with tips at y = 34, 36
            // and 38.
            s.Line(P(9) - reach, P(34), P(4) - reach, P(36) + (i * P(2)), 1, skin);
        }
    }

    private static void Satori(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var fur = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        // A great shaggy mountain ape squatting, hands on knees, the mind-reader's knowing grin.
        s.Part();
        s.Ellipse(P(27), P(36), P(13), P(10), fur);
        s.Tufts(fur, fur, (int)P(16), (int)P(40), Math.Max(2, (int)P(3)), 3);
        s.Part();
        // The feet follow the body so they rest in front of its lower edge.
        s.Ellipse(P(17), P(43), P(5), P(3), fur);
        s.Ellipse(P(34), P(43), P(5), P(3), fur);
        s.Part();
        s.Disc(P(20), P(19), P(10), fur);
        s.Tufts(fur, fur, (int)P(12), (int)P(30), Math.Max(2, (int)P(2)), 4);
        s.Part(false);
        s.Ellipse(P(17), P(22), P(6), P(6), s.M(new Ramp(HadaKage, Tan, Sakura, Gofun)), Shade.Ball);
        s.Eye((int)P(13), (int)P(18), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(19), (int)P(18), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Mouth((int)P(13), (int)P(25), Math.Max(5, (int)P(8)), s.IsAttack, true);
        s.Part();
        // Subtracted from both x and y, so the attacking hand travels up and to the left, from
        // (10, 36) to (2, 28). The palm disc uses the same offset and stays on the end of the arm.
        var reach = s.IsAttack ? P(8) : 0;
        s.Line(P(22), P(28), P(10) - reach, P(36) - reach, P(4), fur);
        s.Disc(P(10) - reach, P(36) - reach, P(2.5f), s.M(new Ramp(HadaKage, Tan, Sakura, Gofun)));
        // The thought it reads, shown as a little spirit flame over its head.
        Ghosts.Soul(s, P(32), P(8), P(2.5f), YokaiInks.HellOuter, YokaiInks.SpiritInner);
    }

    private static void Akaei(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Lifts the ray by one unit in frames 1 and 2; it is negative because y grows downward.
        // Tail, body, isle, eyes and mouth add it while the waves do not, so the animal heaves in
        // the water. New body details need it too.
        var rise = s.Frame is 1 or 2 ? -P(1) : 0;
        // A stingray so vast it is taken for an island: a red disc of a body with a wooded isle on its back.
        Ghosts.Waves(s, P(36), s.Frame);
        s.Part();
        var skin = s.M(YokaiInks.RedSkin);
        // The tail comes before the body so that the body covers its root.
        s.Taper(skin, P(3), 1f, (P(40), P(32) + rise), (P(46), P(24) + rise));
        s.Ellipse(P(24), P(32) + rise, P(22), P(8), skin);
        s.Part();
        s.Ellipse(P(26), P(25) + rise, P(9), P(4), s.M(YokaiInks.Mud));
        s.Part();
        var pine = s.M(YokaiInks.Pine);
        s.Disc(P(24), P(20) + rise, P(4), pine);
        s.Disc(P(30), P(21) + rise, P(3), pine);
        s.Eye((int)P(8), (int)(P(30) + rise), EyeKind.Ember, 2);
        s.Eye((int)P(12), (int)(P(30) + rise), EyeKind.Ember, 2);
        s.Mouth((int)P(5), (int)(P(34) + rise), Math.Max(5, (int)P(8)), s.IsAttack, true);
        // A second band of waves, 3 units lower than the first, crosses in front of the body, so
        // the ray lies between two layers of water. The frame is shifted by 2 to keep the bands
        // from moving identically.
        Ghosts.Waves(s, P(39), s.Frame + 2);
    }

    private static void Kesaran(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var bob = MathF.Sin(s.Frame * MathF.PI / 2f) * P(2);
        // A drifting puff of white fluff with tiny eyes: hair rays round a soft core.
        s.Part(false);
        var fluff = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
        for (var i = 0; i < 28; i++)
        {
            // Spaces 28 rays evenly round the circle, about 0.22 radians apart, and turns them all
            // by 0.1 radians per frame.
            var a = (i / 28f * MathF.PI * 2) + (s.Frame * 0.1f);
            // The ray length is 13 units plus a remainder below 4, which makes the outline ragged.
            // The hash receives the ray index and constants but no frame, so a ray is not given a
            // new length as the puff turns.
            var r = P(13 + (Kit.Hash(i, 3, 1) % 4));
            s.Line(P(24), P(26) + bob, P(24) + (MathF.Cos(a) * r), P(26) + bob + (MathF.Sin(a) * r), 1, fluff, Tone.Shadow);
        }

        s.Part();
        // The core, radius 9, covers the inner part of the rays, so they appear to grow out of its
        // edge.
        s.Disc(P(24), P(26) + bob, P(9), s.M(new Ramp(Gin, Gofun, Gofun, Gofun)));
        s.Eye((int)P(20), (int)(P(25) + bob), EyeKind.Dot, 2);
        s.Eye((int)P(26), (int)(P(25) + bob), EyeKind.Dot, 2);
        s.Part(false);
        s.Px((int)P(18), (int)(P(28) + bob), s.M(Sakura));
        s.Px((int)P(29), (int)(P(28) + bob), s.M(Sakura));
    }

    private static void Nuribotoke(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // From an open family altar crawls a black-bodied figure, its eyeballs dangling on their cords.
        s.Part();
        var gold = s.M(YokaiInks.Gold);
        s.Rect((int)P(8), (int)P(4), (int)P(34), (int)P(42), s.M(YokaiInks.Lacquer));
        s.Part();
        // The black interior is inset in the lacquer box, leaving a frame 4 units wide at the top
        // and sides and 2 at the bottom.
        s.Rect((int)P(12), (int)P(8), (int)P(26), (int)P(36), s.M(YokaiInks.Black));
        s.Part();
        s.Rect((int)P(6), (int)P(2), (int)P(38), (int)P(3), gold);
        s.Part();
        var body = s.M(new Ramp(Sumi, Kuro, Ai, Hai));
        s.Ellipse(P(24), P(34), P(10), P(10), body);
        s.Disc(P(23), P(20), P(8), body);
        s.Part();
        var reach = s.IsAttack ? P(6) : 0;
        s.Line(P(17), P(30), P(6) - reach, P(38), P(3), body);
        s.Part();
        s.Taper(body, P(4), P(1.5f), (P(30), P(42)), (P(40), P(44)), (P(44), P(40)));
        // Added to one eye and subtracted from the other, so the pair swings apart and together.
        // Each cord end uses the same term as its eye, which keeps them joined.
        var swing = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        s.Part(false);
        var cord = s.M(Kurenai);
        s.Line(P(19), P(19), P(17) + swing, P(27), 1, cord);
        s.Line(P(26), P(19), P(27) - swing, P(28), 1, cord);
        // The eyeball is centred 2 units below the end of its cord with a radius of 2.2, so it
        // just overlaps the cord. Changing either length alone would open a gap.
        s.BigEye(P(17) + swing, P(29), P(2.2f), Kurenai);
        s.BigEye(P(27) - swing, P(30), P(2.2f), Kurenai);
        s.Mouth((int)P(19), (int)P(23), Math.Max(4, (int)P(6)), s.IsAttack, true);
    }

    /// <summary>
    /// Draws a fan of leaves round a pivot. x and y are the pivot in pixels, already scaled; k
    /// scales the leaf length, width and handle.
    /// </summary>
    private static void LeafFan(Sculpt s, float x, float y, float k)
    {
        s.Part();
        var leaf = s.M(YokaiInks.Leaf);
        for (var i = -3; i <= 3; i++)
        {
            // Minus half a turn of pi points straight up, since y grows downward. Seven leaves at
            // steps of 0.35 radians spread about 60 degrees to either side; the middle one, i = 0,
            // ends 8 units directly above the pivot.
            var a = -MathF.PI / 2 + (i * 0.35f);
            s.Taper(leaf, 2.5f * k, 1f, (x, y), (x + (MathF.Cos(a) * 8 * k), y + (MathF.Sin(a) * 8 * k)));
        }

        s.Part();
        s.Line(x, y, x + (1 * k), y + (6 * k), Math.Max(1, 1.2f * k), s.M(YokaiInks.Wood));
    }

    /// <summary>
    /// Paints either tengu on top of a shared base of wings and a bald priest. The flag picks skin
    /// and robe, then nose or beak, and finally fan or sword.
    /// </summary>
    private static void Tengu(Sculpt s, bool great)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var atk = s.IsAttack;
        var flap = s.Frame % 2 == 0 ? 0f : P(2);
        // Wings behind, a yamabushi robe, the crow head (or the long red nose of a great tengu), a sword or a fan.
        s.Part();
        var wing = s.M(YokaiInks.Black);
        // Raising the upper tip by 2 units on odd frames beats the wings. The wings and their
        // stripes come before the priest, so they stay behind the robe.
        s.Poly(wing, (P(28), P(18)), (P(44), P(4) - flap), (P(47), P(14)), (P(44), P(30)), (P(34), P(32)));
        s.Poly(wing, (P(26), P(20)), (P(36), P(8) - flap), (P(40), P(24)), (P(32), P(34)));
        s.Stripes(wing, s.M(Ai), (int)P(26), 0, s.Width, (int)P(34), Math.Max(3, (int)P(3)), -1.5f, 1);
        Priest(s, new PriestSpec(great ? YokaiInks.RedSkin : YokaiInks.Black, great ? YokaiInks.Paper : new Ramp(Kon, Ai, Asagi, Mizu))
        {
            Kind = HeadKind.Bald,
            Eyes = 2,
            HeadScale = 0.85f,
            HasBeads = true,
            Sash = YokaiInks.Gold,
        });
        var hx = P(23);
        // Estimates the head centre that Priest used: 7.65 is 9 times the HeadScale of 0.85, just
        // as HitotsumeKozo adds 9.9 for a scale of 1.1. Change the scale and this number together,
        // or the nose, beak, hair and cap will drift off the head.
        var hy = P(6 + 7.65f);
        s.Part();
        if (great)
        {
            // The nose tapers from 4 units to 2.5 and ends 14 units left of the head centre,
            // slightly raised.
            s.Taper(s.M(YokaiInks.RedSkin), P(4), P(2.5f), (hx - P(4), hy + P(1)), (hx - P(14), hy - P(1)));
            s.Part();
            var white = s.M(YokaiInks.Ghost);
            s.Poly(white, (hx - P(2), hy - P(8)), (hx + P(10), hy - P(6)), (hx + P(12), hy + P(12)), (hx + P(6), hy + P(8)), (hx + P(4), hy - P(3)));
            s.Poly(white, (hx - P(7), hy + P(4)), (hx + P(1), hy + P(4)), (hx - P(2), hy + P(12)));
        }
        else
        {
            s.Poly(s.M(YokaiInks.Gold), (hx - P(4), hy - P(1)), (hx - P(13), hy + P(2)), (hx - P(4), hy + P(5)));
        }

        s.Part();
        s.Rect((int)(hx - P(3)), (int)(hy - P(9)), (int)P(5), (int)P(3), s.M(YokaiInks.Ink));
        if (great)
        {
            // The feather fan of the great tengu.
            s.Part();
            var fan = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
            var fx = atk ? P(8) : P(10);
            var fy = atk ? P(14) : P(26);
            for (var i = -3; i <= 3; i++)
            {
                // Seven feathers spread 0.9 radians to either side of straight up. In the attack
                // the whole fan leans a further 0.6 radians to the left while its pivot rises from
                // y = 26 to 14.
                var a = -MathF.PI / 2 + (i * 0.3f) - (atk ? 0.6f : 0f);
                s.Taper(fan, P(3), P(1.5f), (fx, fy), (fx + (MathF.Cos(a) * P(10)), fy + (MathF.Sin(a) * P(10))));
            }
        }
        else
        {
            s.Part();
            var steel = s.M(YokaiInks.Steel);
            if (atk)
            {
                // The attack blade crosses high from (8, 14) to (22, 2); at rest it stands beside
                // the body from (13, 28) to (6, 12).
                s.Line(P(8), P(14), P(22), P(2), Math.Max(1.5f, P(1.6f)), steel);
            }
            else
            {
                s.Line(P(13), P(28), P(6), P(12), Math.Max(1.5f, P(1.6f)), steel);
            }
        }
    }

    private static void HitotsumeKozo(Sculpt s)
    {
        Priest(s, new PriestSpec(YokaiInks.Flesh, new Ramp(Kurenai, Shu, Tan, Sakura)) { Eyes = 1, HeadScale = 1.1f, Sash = YokaiInks.Gold });
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // The long tongue he sticks out to startle people.
        s.Part();
        var tongue = s.M(Ramps.Vermilion);
        // The 9.9 is 9 times the HeadScale of 1.1 passed to Priest above, and keeps the tongue on
        // the enlarged head. The tongue starts at y = 21.9 and reaches 27.9 at rest or 31.9 in the
        // attack, so keep both numbers in step.
        var hy = P(6 + 9.9f);
        var len = s.IsAttack ? P(10) : P(6);
        s.Taper(tongue, P(3), P(2), (P(17), hy + P(6)), (P(14), hy + P(6) + len));
    }

    private static void Enenra(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // A figure of smoke pouring from a brazier: coils of grey rising into a face.
        s.Part();
        s.Poly(s.M(YokaiInks.Bronze), (P(16), P(40)), (P(32), P(40)), (P(30), P(46)), (P(18), P(46)));
        s.Part();
        var smoke = s.M(new Ramp(Hai, Gin, Gofun, Gofun));
        for (var i = 0; i < 9; i++)
        {
            // Runs from 0 at the brazier to 1 at the top over nine puffs. It raises y from 38 to
            // 10, grows the radius from 4 to 8 and scales the sway, so the base stays anchored
            // while the top swings widest. For i = 4 at frame 0, the puff lies near (26.4, 24)
            // with radius 6.
            var t = i / 8f;
            var x = P(24) + (MathF.Sin((t * 5f) + (s.Frame * 0.8f)) * P(8) * t);
            var y = P(38) - (t * P(28));
            s.Part();
            s.Disc(x, y, P(4) + (t * P(4)), smoke);
        }

        s.Part();
        var face = s.M(new Ramp(Gin, Gofun, Gofun, Gofun));
        // Repeats the sway formula above with t = 1, so the face stays on the topmost puff. The 5
        // and 0.8 here must match the loop, or the face will part from the smoke.
        var fx = P(24) + (MathF.Sin(5f + (s.Frame * 0.8f)) * P(8));
        s.Disc(fx - P(2), P(12), P(8), face);
        s.Eye((int)(fx - P(7)), (int)P(10), EyeKind.Hollow, 2);
        s.Eye((int)(fx - P(1)), (int)P(10), EyeKind.Hollow, 2);
        s.Mouth((int)(fx - P(6)), (int)P(16), Math.Max(4, (int)P(6)), true, false, false, s.IsAttack ? 4 : 2);
    }

    private static void Nobusuma(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var glide = s.Frame % 2 == 0 ? 0 : P(1);
        // A flying squirrel gliding on the skin between its limbs.
        s.Part();
        var fur = s.M(new Ramp(Kuri, Cha, Kinako, Gofun));
        // On odd frames the outer upper corners rise and the lower ones drop by a unit, stretching
        // the skin from 10 units to 12 at the edges. The centre points at y = 16 and 32 stay
        // fixed, so the torso need not move.
        s.Poly(fur, (P(8), P(20) - glide), (P(24), P(16)), (P(42), P(20) - glide), (P(40), P(30) + glide), (P(24), P(32)), (P(10), P(30) + glide));
        s.Part();
        s.Taper(fur, P(5), P(3), (P(38), P(26)), (P(46), P(34)), (P(46), P(42)));
        s.Part();
        s.Ellipse(P(24), P(24), P(7), P(9), fur);
        s.Part(false);
        s.Ellipse(P(23), P(26), P(4), P(6), s.M(YokaiInks.Paper), Shade.Flat);
        s.Part();
        s.Disc(P(16), P(16), P(5), fur);
        s.Disc(P(19), P(11), P(2), fur);
        s.Eye((int)P(12), (int)P(14), EyeKind.Glow, Math.Max(2, (int)P(2.5f)));
        s.Mouth((int)P(11), (int)P(18), Math.Max(3, (int)P(4)), s.IsAttack, true);
    }

    private static void Kyoukotsu(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var rise = s.Frame is 1 or 2 ? -P(1) : 0;
        // A skeleton in a white burial robe rising from an old well, long hair hanging, bucket rope on its arm.
        s.Part();
        var robe = s.M(YokaiInks.Ghost);
        // Only the shoulders rise; the hem stays at y = 36. The robe therefore stretches as the
        // figure lifts, and its lower edge remains hidden behind the well painted later.
        s.Poly(robe, (P(14), P(22) + rise), (P(32), P(22) + rise), (P(36), P(36)), (P(12), P(36)));
        s.Part();
        var bone = s.M(YokaiInks.Bone);
        var reach = s.IsAttack ? P(6) : 0;
        s.Line(P(16), P(25) + rise, P(6) - reach, P(20) - reach, P(2), bone);
        s.Claws(P(6) - reach, P(20) - reach, 2);
        s.Part();
        s.Poly(s.M(YokaiInks.Ink), (P(16), P(6) + rise), (P(32), P(6) + rise), (P(36), P(30) + rise), (P(28), P(26) + rise), (P(24), P(12) + rise));
        // The skull follows the hair so the face is not covered, and both use the same rise.
        Ghosts.Skull(s, P(22), P(13) + rise, P(7));
        // The well.
        s.Part();
        var stone = s.M(YokaiInks.Stone);
        // The well is painted after the figure and starts at y = 34, above the hem, which makes
        // the body seem to stand inside it. The wooden rim then covers the joint.
        s.Rect((int)P(6), (int)P(34), (int)P(36), (int)P(12), stone);
        s.Stripes(stone, s.M(Kuro), (int)P(6), (int)P(34), (int)P(42), (int)P(46), Math.Max(3, (int)P(4)), 0f, 1);
        s.Part();
        s.Rect((int)P(4), (int)P(32), (int)P(40), (int)P(3), s.M(YokaiInks.Wood));
    }

    private static void Kanibozu(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var shell = s.M(new Ramp(Kurenai, Shu, Tan, Sakura));
        // Opening of the claw in units: 4 in the attack, otherwise 1 on even frames and 0 on odd
        // ones, a small idle snapping.
        var snip = s.IsAttack ? P(4) : (s.Frame % 2 == 0 ? P(1) : 0);
        // A temple-visiting giant crab: broad shell, stalk eyes, one huge claw raised, a priest's collar.
        s.Part();
        for (var i = 0; i < 4; i++)
        {
            // These four legs come before the shell, which hides their upper ends; the three in
            // the later loop come after it and so read as the near side.
            s.Line(P(28 + (i * 3)), P(34), P(36 + (i * 3)), P(46), P(2.2f), shell);
        }

        s.Part();
        s.Ellipse(P(26), P(30), P(16), P(10), shell);
        s.Spots(shell, s.M(Kurenai), (int)P(12), (int)P(22), (int)P(40), (int)P(38), Math.Max(4, (int)P(5)), 4);
        s.Part();
        for (var i = 0; i < 3; i++)
        {
            s.Line(P(16 + (i * 4)), P(36), P(10 + (i * 3)), P(46), P(2.2f), shell);
        }

        s.Part();
        s.Line(P(20), P(22), P(19), P(16), P(1.5f), shell);
        s.Line(P(26), P(22), P(27), P(16), P(1.5f), shell);
        s.Eye((int)P(18), (int)P(14), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Eye((int)P(26), (int)P(14), EyeKind.Round, Math.Max(2, (int)P(2.5f)));
        s.Part();
        s.Line(P(12), P(30), P(6), P(22), P(4), shell);
        s.Part();
        s.Ellipse(P(6), P(16), P(5), P(6), shell);
        s.Part();
        // Two points of the pincer move up by snip while the third stays at (5, 12) as a hinge, so
        // the claw opens instead of shifting as a whole.
        s.Poly(shell, (P(2), P(14) - snip), (P(0), P(6) - snip), (P(5), P(12)));
        s.Part();
        s.Poly(s.M(YokaiInks.Paper), (P(18), P(36)), (P(32), P(36)), (P(30), P(40)), (P(20), P(40)));
    }

    /// <summary>
    /// Paints burning severed heads with hair streaming to the right. With one head the layout is
    /// large and central; with any other count the heads are smaller and spaced along the canvas,
    /// and zero draws nothing.
    /// </summary>
    private static void FlyingHead(Sculpt s, Ramp outer, Ramp inner, int heads)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var bob = MathF.Sin(s.Frame * MathF.PI / 2f) * P(1);
        for (var h = 0; h < heads; h++)
        {
            var cx = heads == 1 ? P(24) : P(12 + (h * 12));
            // Three heads land at (12, 20), (24, 30) and (36, 20) with radius 7. The alternating
            // height keeps neighbouring discs apart: 12 units sideways alone would be less than
            // the 14 they need.
            var cy = heads == 1 ? P(22) : P(20 + ((h % 2) * 10));
            var r = heads == 1 ? P(11) : P(7);
            // Odd heads bob against even ones. At the closest, the vertical gap shrinks from 10 to
            // 8 units, leaving centres about 14.4 apart, still more than two radii.
            var hb = (h % 2 == 0 ? bob : -bob) + cy;
            // The flame goes down before its own head, and adding h gives each head a different
            // frame number. It is sized from r, like the face and hair, so one set of proportions
            // serves both layouts.
            s.Flame(cx + (r * 0.5f), hb + (r * 0.9f), r * 2.6f, r * 3.2f, outer, inner, s.Frame + h, 0.9f);
            s.Part();
            s.Disc(cx, hb, r, s.M(YokaiInks.Flesh));
            s.Part();
            s.Poly(s.M(YokaiInks.Ink), (cx - (r * 0.6f), hb - (r * 0.8f)), (cx + (r * 0.8f), hb - (r * 0.9f)), (cx + (r * 2.2f), hb - (r * 0.2f)), (cx + (r * 1.8f), hb + (r * 0.6f)), (cx + (r * 0.8f), hb + (r * 0.2f)));
            s.Eye((int)(cx - (r * 0.7f)), (int)(hb - (r * 0.2f)), EyeKind.Angry, Math.Max(2, (int)(r * 0.25f)));
            s.Eye((int)(cx - (r * 0.1f)), (int)(hb - (r * 0.2f)), EyeKind.Angry, Math.Max(2, (int)(r * 0.25f)));
            s.Mouth((int)(cx - (r * 0.6f)), (int)(hb + (r * 0.4f)), Math.Max(3, (int)(r * 0.8f)), true, true, false, Math.Max(2, (int)(r * 0.3f)));
        }
    }

    private static void Keukegen(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        var hair = s.M(new Ramp(Sumi, Kuro, Hai, Gin));
        var sway = s.Frame % 2 == 0 ? 0 : 1;
        // A heap of long dark hair with a pair of eyes and little feet.
        s.Part();
        // The feet come before the hair, so the heap covers their tops and just the lower edges
        // peep out.
        s.Ellipse(P(17), P(45), P(3), P(1.5f), s.M(YokaiInks.Flesh));
        s.Ellipse(P(29), P(45), P(3), P(1.5f), s.M(YokaiInks.Flesh));
        s.Part();
        s.Ellipse(P(24), P(32), P(15), P(13), hair);
        for (var i = 0; i < 12; i++)
        {
            var x = P(10 + (i * 2.5f));
            // Twelve strands start 2.5 units apart, from x = 10 to 37.5. Their lower ends move by
            // whole pixels at any canvas size: one to the right on odd frames, and one to the left
            // on odd strands, which stops the strands from running parallel.
            s.Line(x, P(36), x + sway - (i % 2), P(44), 1, hair);
        }

        s.Tufts(hair, hair, (int)P(10), (int)P(38), 2, 4);
        s.Stripes(hair, s.M(Hai), (int)P(8), (int)P(16), (int)P(40), (int)P(46), Math.Max(3, (int)P(4)), -0.2f, 1);
        s.Eye((int)P(15), (int)P(26), EyeKind.Glow, Math.Max(2, (int)P(3)));
        s.Eye((int)P(23), (int)P(26), EyeKind.Glow, Math.Max(2, (int)P(3)));
    }

    private static void Maikubi(Sculpt s)
    {
        // The sea comes first, 8 pixels above the bottom edge, so the three heads and their flames
        // pass in front of it.
        Ghosts.Waves(s, s.Height - 8, s.Frame);
        FlyingHead(s, YokaiInks.FireOuter, YokaiInks.FireInner, 3);
    }

    private static void Nue(Sculpt s)
    {
        var k = s.Width / 48f;
        float P(float v) => v * k;
        // Black clouds behind; a monkey's face, a tanuki's body, a tiger's legs and a living snake for a tail.
        s.Cloud(P(4), P(14), P(40), YokaiInks.Black, s.Frame);
        Beast(s, new BeastSpec(new Ramp(Kuri, Cha, Kinako, Gofun))
        {
            Head = BeastHead.Monkey,
            Tail = BeastTail.Snake,
            TailRamp = YokaiInks.DarkGreen,
            Legs = YokaiInks.Gold,
            Height = 1.15f,
            Long = 1.1f,
            Belly = YokaiInks.Straw,
        });
        // Uses the same ramp that Beast received as Legs, so the tiger stripes are tied to the leg
        // colour. Change both together. The striped area starts at y = 30 units and spans the full
        // width down to the bottom.
        var legsM = s.M(YokaiInks.Gold);
        s.Stripes(legsM, s.M(Sumi), 0, (int)P(30), s.Width, s.Height, Math.Max(4, (int)P(3)), 2.5f, Math.Max(1, (int)P(1)));
        Ghosts.Bolt(s, P(40), P(2), P(44), P(16), s.Frame, P(1));
    }
}
