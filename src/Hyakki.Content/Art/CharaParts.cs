/*
 * Builds the pictures of a character's body parts and held weapons as grids of letters, drawn
 * shape by shape in code. Head, Top and Bottom each start an empty MapBuilder of the full canvas
 * size and paint back to front, so a later shape replaces what lies under it and the order of
 * calls is part of the drawing. Render then turns such a map into pixels, using Legend to name the
 * colour behind each letter and the style to bind it. The weapon methods return smaller maps
 * together with the pixel they are held by. Nothing is kept between calls, but CharaBody and
 * CharaClips read the canvas size, origin and pivots, so those numbers are shared with placement
 * and animation.
 */
namespace Hyakki.Content.Art;

/// <summary>
/// Draws the parts of a character body on the shared 32x48 canvas (feet at the bottom centre, facing right): the
/// head, the top (torso and arms) and the bottom (legs). <c>level</c> 1 to 4 is how grand the clothes are: the
/// default clothes of generation g use level g, armour items a level by their metal.
/// </summary>
public static class CharaParts
{
    /// <summary>
    /// CharaBody.Compose adds its margin to this size and to the origin below, so its working
    /// canvas follows any change here.
    /// </summary>
    public const int Width = 32;
    public const int Height = 48;

    /// <summary>Feet point of the canvas, the origin of the body.</summary>
    public const int OriginX = 16;
    /// <summary>
    /// The last row of the 48. CharaBody.ToWorld measures from this point with y turned upwards:
    /// (16, 47) becomes zero, and the neck at (16, 20) lies 27 pixels above it.
    /// </summary>
    public const int OriginY = 47;

    /// <summary>Where the hands are on the canvas: weapons are held there.</summary>
    public static readonly (int X, int Y) FrontHand = (23, 30);
    /// <summary>
    /// These points must follow the skin rectangles in Top: the front hand is drawn at columns 22
    /// to 24, rows 29 to 31, with (23, 30) at its centre, and the back hand at columns 9 to 10,
    /// rows 30 to 31.
    /// </summary>
    public static readonly (int X, int Y) BackHand = (10, 30);

    /// <summary>Joint pivots of the parts (neck, waist, feet) on the canvas.</summary>
    public static readonly (int X, int Y) NeckPivot = (16, 20);
    /// <summary>
    /// CharaClips adds the neck and waist pivots, in world units, to its head and top position
    /// keys, so a key of (0, 0) there means "at the pivot". Moving a pivot therefore moves the
    /// animated part as well.
    /// </summary>
    public static readonly (int X, int Y) WaistPivot = (16, 33);

    /// <summary>
    /// Maps hold only these letters, so one shape can be coloured by many styles. The letter '.'
    /// has no entry and is used to clear pixels. The weapon maps also use 'e' and 'm', which are
    /// not listed here, so they need a legend of their own.
    /// </summary>
    private static readonly Dictionary<char, string> Legend = new()
    {
        ['s'] = "$skin",
        ['h'] = "$hair",
        ['c'] = "$cloth",
        ['C'] = "$cloth:shadow",
        ['d'] = "$cloth2",
        ['t'] = "$trim",
        ['a'] = "$armor",
        ['A'] = "$armor:light",
        ['p'] = "$pants",
        ['P'] = "$pants:shadow",
        ['f'] = "$foot",
        ['b'] = "$band",
        ['x'] = "$accent",
        ['g'] = "gold",
        ['y'] = "gold:hi",
        ['k'] = "sumi",
        ['w'] = "gofun",
        ['r'] = "sakura",
        ['o'] = "hadakage",
        ['i'] = "iron",
    };

    public static PixelCanvas Render(MapBuilder map, CharaStyle style, string name) =>
        PxlRenderer.Render(map.Build(name, Legend), 0, style.Bind);

    // ---------------------------------------------------------------- heads

    public static MapBuilder Head(ArtJob job, int level)
    {
        // The level is not range-checked, but each test on it is "at least", so anything below 2
        // draws like 1 and anything above 4 like 4.
        var m = new MapBuilder(Width, Height);
        // The half-pixel centre makes the ellipse even on both sides: it fills columns 9 to 24 and
        // rows 5 to 20.
        const float cx = 16.5f, cy = 12.5f, rx = 8.5f, ry = 8f;
        bool InHead(int x, int y) => (((x - cx) / rx) * ((x - cx) / rx)) + (((y - cy) / ry) * ((y - cy) / ry)) <= 1f;
        // First row of skin under the hair in a column. Every third column hangs one pixel lower,
        // which gives a jagged fringe: with base 8, column 12 starts at row 8 and column 13 at row
        // 9.
        int Fringe(int x) => (job is ArtJob.WSamurai or ArtJob.Miko ? 9 : 8) + (x % 3 == 1 ? 1 : 0);

        // Behind the head first: long hair, ponytails, halos.
        switch (job)
        {
            case ArtJob.WSamurai:
                m.Ellipse(7.5f, 15f, 3f, 8.5f, 'h');
                m.Ellipse(9.5f, 8f, 2.5f, 3f, 'h');
                break;
            case ArtJob.Miko:
                // The two outermost columns, 7 and 8, stop at row 28 and the rest at row 30, which
                // rounds off the end of the hair.
                m.Where((x, y) => x >= 7 && x <= 13 && y >= 10 && y <= 30 - (x < 9 ? 2 : 0), 'h');
                break;
            case ArtJob.WNinja:
                m.Disc(10.5f, 4.5f, 3f, 'h');
                break;
            // The guard leaves lower monks without any shape behind the head. The ring is cut off
            // at row 20 so that it does not run down over the shoulders.
            case ArtJob.Monk when level >= 4:
                m.Where((x, y) => Dist(x, y, 15.5f, 12f) is >= 10.2f and <= 11.4f && y < 20, 'g');
                break;
        }

        // The whole ellipse is filled with one letter first; skin is then cut into it. A monk is
        // bald, so his fill is already skin and he skips the next step, as does the ninja, whose
        // hood gets its own eye slit.
        m.Where(InHead, job == ArtJob.Monk ? 's' : job == ArtJob.Ninja ? 'c' : 'h');
        if (job != ArtJob.Ninja && job != ArtJob.Monk)
        {
            // Only column 12 and beyond become skin, since the face looks right; the hair to the
            // left stays as the back of the head.
            m.Where((x, y) => InHead(x, y) && x >= 12 && y >= Fringe(x), 's');
        }

        if (job == ArtJob.Ninja)
        {
            // The hood leaves a slit for the eyes.
            m.Where((x, y) => InHead(x, y) && x >= 13 && y >= 11 && y <= 14, 's');
            m.Line(8, 9, 4, 7, 'c').Line(8, 10, 4, 12, 'c').Rect(3, 7, 2, 2, 'c');
        }

        // The neck reaches row 21, the first row of the torso in Top, so the two separate pictures
        // overlap at the joint.
        m.Rect(15, 20, 4, 2, 's');

        // Job features.
        switch (job)
        {
            case ArtJob.Samurai:
                m.Rect(14, 2, 4, 3, 'h').Disc(15.5f, 2f, 1.5f, 'h');
                // This sideburn covers skin painted above, and the small disc after it opens the
                // skin again for the ear, so the two must stay in this order.
                m.Rect(12, 12, 2, 5, 'h');
                m.Disc(12.5f, 13.5f, 1f, 's');
                break;
            case ArtJob.WSamurai:
            case ArtJob.Miko:
                // The front lock hangs over the edge of the face, ten rows for the Miko and eight
                // for the WSamurai, and the second lock frames the other side.
                m.Rect(23, 9, 2, job == ArtJob.Miko ? 10 : 8, 'h');
                m.Rect(12, 9, 2, 9, 'h');
                break;
            case ArtJob.WNinja:
                m.Rect(23, 9, 2, 6, 'h');
                m.Rect(12, 9, 2, 6, 'h');
                break;
            case ArtJob.Monk:
                m.Disc(12.5f, 13.5f, 1.2f, 's');
                break;
        }

        // The face must follow the locks: the cheek mark at (23, 16) falls inside the front lock
        // of the WSamurai and the Miko and would be hidden if drawn earlier.
        Face(m, job);

        // Grandeur by level.
        switch (job)
        {
            case ArtJob.Samurai:
                // The level tests are separate ifs, not a choice of one, so a level 4 head also
                // carries what levels 2 and 3 add, and higher levels paint over lower ones.
                if (level >= 2)
                {
                    // InHead trims the band to the curve of the skull: row 7 covers columns 11 to
                    // 22 and row 8 columns 10 to 23. The knot and its tails go to the left, behind
                    // the head.
                    m.Where((x, y) => InHead(x, y) && y is 7 or 8 && x >= 10, 'b');
                    m.Rect(5, 8, 4, 2, 'b').Line(6, 10, 4, 14, 'b').Line(7, 10, 6, 13, 'b');
                }

                if (level >= 3)
                {
                    m.Rect(19, 7, 5, 2, 'a');
                    m[20, 7] = 'A';
                }

                if (level >= 4)
                {
                    // Each horn is two lines one column apart, which makes it two pixels thick;
                    // the outer tips are then brightened.
                    m.Line(19, 6, 15, 1, 'g').Line(21, 6, 25, 1, 'g').Line(20, 6, 16, 1, 'g').Line(22, 6, 26, 1, 'g');
                    m[15, 1] = 'y';
                    m[26, 1] = 'y';
                    m.Disc(20.5f, 6f, 1.2f, 'x');
                }

                break;
            case ArtJob.WSamurai:
                m.Disc(9.5f, 6.5f, level >= 2 ? 2f : 1.4f, 'b');
                if (level >= 2)
                {
                    m.Line(8, 8, 6, 12, 'b').Line(10, 8, 9, 12, 'b');
                }

                if (level >= 3)
                {
                    m.Where((x, y) => InHead(x, y) && y == 8 && x >= 12, 'a');
                    m.Rect(19, 7, 4, 2, 'a');
                }

                if (level >= 4)
                {
                    m.Line(19, 6, 17, 2, 'g').Line(22, 6, 25, 2, 'g');
                    m.Disc(20.5f, 6f, 1.2f, 'y');
                }

                break;
            case ArtJob.Ninja:
                if (level >= 2)
                {
                    m.Where((x, y) => InHead(x, y) && y is 8 or 9 && x >= 11, 'b');
                    m.Rect(18, 8, 5, 2, 'i');
                }

                if (level >= 3)
                {
                    m.Line(5, 12, 1, 16, 'x').Line(6, 12, 2, 17, 'x').Line(5, 13, 3, 18, 'x');
                }

                if (level >= 4)
                {
                    // The same rectangle as the iron plate from level 2, so gold replaces it. If
                    // one moves, the other must move too; the WNinja's plate works the same way
                    // from level 3.
                    m.Rect(18, 8, 5, 2, 'g');
                    m[19, 8] = 'y';
                }

                break;
            case ArtJob.WNinja:
                if (level >= 2)
                {
                    m.Line(7, 2, 14, 6, 'g');
                    m[7, 2] = 'x';
                }

                if (level >= 3)
                {
                    m.Where((x, y) => InHead(x, y) && y is 7 or 8 && x >= 12, 'b');
                    m.Rect(18, 7, 5, 2, 'i');
                }

                if (level >= 4)
                {
                    m.Rect(18, 7, 5, 2, 'g');
                    m.Disc(12f, 3f, 1.5f, 'x');
                }

                break;
            // Level 4 has no step here because its gold ring has to lie behind the head and was
            // drawn before the skull.
            case ArtJob.Monk:
                if (level >= 2)
                {
                    // The small black cap of the mountain monks.
                    m.Rect(17, 3, 5, 3, 'b').Rect(18, 2, 3, 1, 'b');
                }

                if (level >= 3)
                {
                    m.Where((x, y) => InHead(x, y) && y == 8 && x >= 10, 'x');
                    m.Disc(19.5f, 8f, 1f, 'g');
                }

                break;
            case ArtJob.Miko:
                m.Rect(8, 16, 4, 2, level >= 2 ? 'x' : 'w');
                if (level >= 2)
                {
                    m.Disc(11f, 6f, 1.6f, 'r');
                    m[11, 6] = 'y';
                }

                if (level >= 3)
                {
                    m.Line(10, 5, 7, 2, 'g');
                    m[7, 2] = 'y';
                }

                if (level >= 4)
                {
                    // The dancer's crown with its dangles.
                    m.Rect(12, 3, 10, 2, 'g').Line(13, 2, 13, 0, 'g').Line(17, 2, 17, 0, 'g').Line(21, 2, 21, 0, 'g');
                    // The three prongs end at row 0, the top edge of the canvas, so the crown has
                    // no room to grow upwards.
                    m[17, 0] = 'y';
                    m.Line(12, 5, 12, 9, 'y').Line(22, 5, 22, 9, 'y');
                }

                break;
        }

        return m;
    }

    private static void Face(MapBuilder m, ArtJob job)
    {
        if (job == ArtJob.Monk)
        {
            // Calm, closed eyes.
            m.Rect(15, 13, 3, 1, 'k').Rect(20, 13, 3, 1, 'k');
            m[14, 12] = 'k';
            m[23, 12] = 'k';
            m.Rect(15, 10, 3, 1, 'o').Rect(20, 10, 3, 1, 'o');
        }
        else
        {
            // Each value is the left column of an eye. For 16 the pupil fills columns 16 and 17 in
            // rows 12 to 14, the glint is at (17, 12) and the lashes are at (18, 11) and (15, 11).
            foreach (var ex in new[] { 16, 21 })
            {
                m.Rect(ex, 12, 2, 3, 'k');
                m[ex + 1, 12] = 'w';
                if (CharaStyles.IsFemale(job))
                {
                    m[ex + 2, 11] = 'k';
                    m[ex - 1, 11] = 'k';
                }
            }
        }

        // The ninja's hood covers everything below the eye slit, which ends at row 14, so a mouth
        // or cheeks at rows 16 and 17 would be painted on cloth.
        if (job != ArtJob.Ninja)
        {
            m.Rect(19, 17, 2, 1, 'o');
            m[15, 16] = 'r';
            m[23, 16] = 'r';
            if (CharaStyles.IsFemale(job))
            {
                m[16, 16] = 'r';
                m[24, 16] = 'r';
            }
        }
    }

    // ---------------------------------------------------------------- tops

    public static MapBuilder Top(ArtJob job, int level)
    {
        var m = new MapBuilder(Width, Height);
        var female = CharaStyles.IsFemale(job);
        // Torso edges, both inclusive: 9 columns wide for female jobs and 11 for the others.
        // Sashes and plates below are measured from them, so they fit both builds.
        var shoulderL = female ? 12 : 11;
        var shoulderR = female ? 20 : 21;

        // Cape or long scarf behind the back.
        if (job == ArtJob.Samurai && level >= 4)
        {
            // Integer division widens the cape by one column every six rows: it starts at column 9
            // in row 21 and at column 6 in row 40. The torso drawn later covers its inner edge.
            m.Where((x, y) => y >= 21 && y <= 40 && x >= 6 + ((40 - y) / 6) && x <= 12, 'x');
        }

        if (job is ArtJob.Ninja or ArtJob.WNinja && level >= 4)
        {
            m.Line(12, 22, 4, 27, 'x').Line(12, 23, 3, 29, 'x').Line(12, 24, 5, 30, 'x').Rect(3, 28, 2, 2, 'x');
        }

        // Back arm, torso, front arm.
        m.Rect(9, 23, 3, 7, 'C');
        // Rows 21 to 33, with the two top corners left out to round the shoulders. Row 33 is also
        // the first row of the legs in Bottom, so the waist shows no gap.
        m.Where((x, y) => y >= 21 && y <= 33 && x >= shoulderL && x <= shoulderR && !(y == 21 && (x == shoulderL || x == shoulderR)), 'c');
        m.Rect(9, 30, 2, 2, 's');
        var sleeveWide = job is ArtJob.Miko or ArtJob.Monk or ArtJob.Samurai or ArtJob.WSamurai;
        m.Where((x, y) => y >= 22 && y <= (sleeveWide ? 31 : 28) && x >= 19 && x <= 22 && !(x == 22 && y == 22), 'c');
        m.Rect(21, 26, 3, 3, 'c');
        m.Rect(22, 29, 3, 3, 's');
        if (sleeveWide)
        {
            // Wide sleeves hang under the arms.
            m.Where((x, y) => y >= 28 && y <= (job == ArtJob.Miko ? 35 : 33) && x >= 18 && x <= 21, 'c');
            // The back sleeve lies over the back hand drawn above, while the front sleeve stops at
            // column 21 and leaves the front hand free.
            m.Where((x, y) => y >= 28 && y <= (job == ArtJob.Miko ? 35 : 32) && x >= 8 && x <= 11, 'C');
        }

        switch (job)
        {
            case ArtJob.Samurai:
            case ArtJob.WSamurai:
                m.Line(14, 21, 17, 25, 'd').Line(20, 21, 17, 25, 'd').Line(15, 21, 17, 24, 'd').Line(19, 21, 17, 24, 'd');
                m.Rect(shoulderL, 31, shoulderR - shoulderL + 1, 2, 't');
                if (level >= 2 && job == ArtJob.Samurai)
                {
                    m.Rect(9, 21, 15, 2, 'x');
                    // Clearing the two upper corners rounds off the 15-pixel bar across the
                    // shoulders.
                    m[9, 21] = '.';
                    m[23, 21] = '.';
                }

                if (level >= 2 && job == ArtJob.WSamurai)
                {
                    m.Line(12, 23, 20, 30, 'x').Line(20, 23, 12, 30, 'x');
                }

                // The plate is one column narrower than the torso on each side, columns 12 to 20
                // on the wide build, and ends at row 30 so that the sash at row 31 stays visible.
                if (level >= 3)
                {
                    // Breastplate with laced rows, shoulder guards.
                    m.Rect(shoulderL + 1, 25, shoulderR - shoulderL - 1, 6, 'a');
                    m.Rect(shoulderL + 1, 27, shoulderR - shoulderL - 1, 1, 'x');
                    m.Rect(shoulderL + 1, 29, shoulderR - shoulderL - 1, 1, 'x');
                    m.Rect(8, 22, 4, 5, 'a').Rect(19, 22, 4, 4, 'a');
                    m.Rect(8, 24, 4, 1, 'x').Rect(19, 24, 4, 1, 'x');
                }

                if (level >= 4)
                {
                    m.Rect(shoulderL + 1, 25, shoulderR - shoulderL - 1, 1, 'g');
                    m.Rect(8, 22, 4, 1, 'g').Rect(19, 22, 4, 1, 'g');
                    m.Disc(16.5f, 28f, 1.2f, 'y');
                }

                break;
            case ArtJob.Ninja:
            case ArtJob.WNinja:
                m.Line(14, 21, 18, 26, 'd').Line(19, 21, 16, 24, 'd');
                m.Rect(shoulderL, 31, shoulderR - shoulderL + 1, 2, 't');
                if (job == ArtJob.WNinja)
                {
                    m.Rect(13, 21, 8, 2, 'x');
                    m.Rect(10, 31, 3, 3, 't');
                }

                if (level >= 2)
                {
                    // The front rectangle is exactly the forearm drawn earlier, turned from cloth
                    // to armour; level 4 gilds the top row of both guards.
                    m.Rect(21, 26, 3, 3, 'a').Rect(9, 26, 3, 3, 'a');
                }

                if (level >= 3)
                {
                    // Every second pixel, in a checkerboard, lets the cloth show through and reads
                    // as mail.
                    m.Where((x, y) => x >= shoulderL + 1 && x <= shoulderR - 1 && y >= 24 && y <= 29 && (x + y) % 2 == 0, 'i');
                    m.Rect(10, 22, 3, 3, 'a');
                }

                if (level >= 4)
                {
                    m.Rect(shoulderL, 31, shoulderR - shoulderL + 1, 1, 'g');
                    m.Rect(21, 26, 3, 1, 'g').Rect(9, 26, 3, 1, 'g');
                }

                break;
            case ArtJob.Monk:
                // The stole across the chest and the prayer beads.
                m.Where((x, y) => x >= 11 && x <= 21 && y >= 21 && y <= 33 && (x - 11) - (y - 21) is >= -2 and <= 1, 'd');
                m.Rect(11, 31, 11, 2, 't');
                foreach (var (bx, by) in new[] { (14, 21), (15, 23), (17, 24), (19, 23), (20, 21) })
                {
                    m[bx, by] = level >= 4 ? 'g' : level >= 2 ? 'x' : 'k';
                }

                m[17, 25] = level >= 2 ? 'g' : 'w';
                if (level >= 3)
                {
                    m.Rect(8, 22, 4, 4, 'a').Rect(19, 22, 4, 3, 'a');
                }

                if (level >= 4)
                {
                    // Reads the map back, so only stole pixels still showing after the sash, beads
                    // and shoulder guards can turn gold. It has to stay the last step.
                    m.Where((x, y) => m[x, y] == 'd' && (x + y) % 4 == 0, 'y');
                }

                break;
            default:
                // Miko: white top, red collar underneath, red cords at the sleeves.
                m.Line(14, 21, 17, 25, 'd').Line(20, 21, 17, 25, 'd');
                // Row 35 is the last row of the Miko's sleeves, so the cord must move if the
                // sleeve length changes. The gold at level 4 sits directly above it.
                m.Rect(18, 35, 4, 1, 'd').Rect(8, 35, 4, 1, 'd');
                // The pattern marks one pixel in five and shifts two columns left on each row:
                // columns 12 and 17 in row 24, then 10, 15 and 20 in row 25. Testing for the cloth
                // letters keeps it off the collar and hands.
                if (level >= 2)
                {
                    // The dancer's over-robe with its blue pattern.
                    m.Where((x, y) => m[x, y] is 'c' or 'C' && (x + (2 * y)) % 5 == 0 && y >= 24, 'x');
                }

                if (level >= 3)
                {
                    m.Rect(12, 31, 9, 2, 't');
                }

                if (level >= 4)
                {
                    m.Rect(18, 34, 4, 1, 'g').Rect(8, 34, 4, 1, 'g');
                    m.Disc(16.5f, 27f, 1.2f, 'y');
                }

                break;
        }

        return m;
    }

    // ---------------------------------------------------------------- bottoms

    public static MapBuilder Bottom(ArtJob job, int level)
    {
        var m = new MapBuilder(Width, Height);
        switch (job)
        {
            case ArtJob.Ninja:
                m.Rect(11, 33, 5, 11, 'p').Rect(17, 33, 5, 11, 'p');
                // The legs leave column 16 open between them; this block closes it for the first
                // three rows to form the hips.
                m.Rect(11, 33, 11, 3, 'p');
                m.Rect(11, 39, 5, 5, 'd').Rect(17, 39, 5, 5, 'd');
                m.Rect(11, 41, 5, 1, 'P').Rect(17, 41, 5, 1, 'P');
                m.Rect(10, 44, 6, 2, 'f').Rect(17, 44, 7, 2, 'f');
                if (level >= 3)
                {
                    m.Rect(17, 36, 5, 2, 'a');
                }

                break;
            case ArtJob.WNinja:
                // The skirt grows one column on each side every two rows, from 11 to 21 in row 33
                // to 9 to 23 in row 38. The trim drawn below is 15 wide to match that last row.
                m.Where((x, y) => y >= 33 && y <= 38 && x >= 11 - ((y - 33) / 2) && x <= 21 + ((y - 33) / 2), 'p');
                m.Rect(12, 39, 4, 5, 'd').Rect(17, 39, 4, 5, 'd');
                m.Rect(12, 39, 4, 1, 's').Rect(17, 39, 4, 1, 's');
                m.Rect(11, 44, 5, 2, 'f').Rect(17, 44, 6, 2, 'f');
                m.Rect(9, 38, 15, 1, 't');
                if (level >= 3)
                {
                    m.Rect(10, 34, 3, 4, 'a');
                }

                break;
            case ArtJob.Monk:
                m.Where((x, y) => y >= 33 && y <= 43 && x >= 11 - ((y - 33) / 4) && x <= 21 + ((y - 33) / 4), 'p');
                m.Line(16, 36, 16, 43, 'P');
                m.Rect(11, 44, 5, 2, 'f').Rect(17, 44, 6, 2, 'f');
                m.Rect(12, 44, 1, 1, 'k');
                m.Rect(18, 44, 1, 1, 'k');
                if (level >= 2)
                {
                    // Row 43 is the hem, where the robe has widened to columns 9 to 23, exactly
                    // the span of this trim.
                    m.Rect(9, 43, 15, 1, 't');
                }

                break;
            default:
                // Hakama: wide pleated trousers, split between the legs.
                m.Where((x, y) => y >= 33 && y <= 44 && x >= 12 - ((y - 33) / 3) && x <= 21 + ((y - 33) / 3), 'p');
                // Clears the middle column to part the legs, so it must come after the trousers
                // are filled.
                m.Line(16, 40, 16, 44, '.');
                m.Line(14, 35, 13, 44, 'P').Line(19, 35, 20, 44, 'P');
                m.Rect(10, 45, 5, 1, 'f').Rect(18, 45, 6, 1, 'f');
                m.Rect(12, 33, 10, 1, 't');
                if (level >= 2 && job != ArtJob.Miko)
                {
                    // Two pieces instead of one, so that the split at column 16 stays open.
                    // Together they span columns 9 to 24, the width of the hakama in row 44.
                    m.Rect(9, 44, 7, 1, 't').Rect(17, 44, 8, 1, 't');
                }

                if (level >= 3 && job != ArtJob.Miko)
                {
                    // Tassets over the hips.
                    m.Rect(11, 34, 4, 4, 'a').Rect(15, 34, 3, 4, 'a').Rect(18, 34, 4, 4, 'a');
                    m.Rect(11, 36, 11, 1, 'x');
                }

                if (level >= 4)
                {
                    m.Rect(11, 34, 11, 1, 'g');
                }

                break;
        }

        return m;
    }

    // ---------------------------------------------------------------- weapons held on the body

    /// <summary>A katana held forward and up, drawn at 45 degrees; the grip is the pivot.</summary>
    public static (MapBuilder Map, int PivotX, int PivotY) BodyKatana(int ornament)
    {
        var m = new MapBuilder(26, 26);
        // On a 45 degree line x + y picks the position across the blade and x - y the position
        // along it. The two sums 24 and 25 give a blade two diagonals thick, and dropping sum 25
        // from x - y = 21 onwards leaves a point at (23, 1).
        m.Where((x, y) => x - y is >= -10 and <= 23 && x + y is 24 or 25 && !(x - y >= 21 && x + y == 25), 'b');
        // Turns the upper diagonal of the blade into its edge; it looks for 'b', so the blade must
        // already be drawn.
        m.Where((x, y) => m[x, y] == 'b' && x + y == 24, 'e');
        m.Where((x, y) => x - y is -12 or -11 && x + y is >= 22 and <= 27, 'm');
        m.Where((x, y) => x - y is >= -21 and <= -13 && x + y is 24 or 25, 'a');
        m.Where((x, y) => x - y is >= -20 and <= -14 && x + y == 24 && y % 2 == 0, 'w');
        m.Where((x, y) => x - y is -23 or -22 && x + y is 24 or 25, 'm');
        if (ornament >= 2)
        {
            m.Where((x, y) => x - y is -12 && x + y is 22 or 27, 'y');
        }

        // The pivot (4, 21) has x - y = -17, the middle of the grip, which runs from -21 to -13.
        return (m, 4, 21);
    }

    /// <summary>The short, straight ninja blade held forward; mirrored for the other hand.</summary>
    public static (MapBuilder Map, int PivotX, int PivotY) BodyNinjaBlade(int ornament)
    {
        var m = new MapBuilder(20, 20);
        // Built like the katana but three diagonals thick; near the end only the middle one, x + y
        // = 19, goes on, so the tip is the single pixel (15, 4).
        m.Where((x, y) => x - y is >= -8 and <= 11 && x + y is >= 18 and <= 20 && !(x - y >= 10 && x + y != 19), 'b');
        m.Where((x, y) => m[x, y] == 'b' && x + y == 18, 'e');
        m.Where((x, y) => x - y is -10 or -9 && x + y is >= 16 and <= 22, 'm');
        m.Where((x, y) => x - y is >= -15 and <= -11 && x + y is 19 or 20, 'a');
        m.Where((x, y) => x - y is -17 or -16 && x + y is 19 or 20, 'm');
        if (ornament >= 2)
        {
            m.Where((x, y) => x - y is -10 && x + y is 16 or 22, 'y');
        }

        return (m, 3, 16);
    }

    /// <summary>The ringed staff, upright, held at the middle.</summary>
    public static (MapBuilder Map, int PivotX, int PivotY) BodyWand(int ornament)
    {
        var m = new MapBuilder(16, 46);
        m.Rect(7, 10, 2, 35, 'd');
        m.Rect(6, 43, 4, 2, 'm');
        // Keeping only pixels between two distances from the centre draws a ring; the smaller
        // rings on either side are made the same way.
        m.Where((x, y) => Dist(x, y, 7.5f, 6f) is >= 3.6f and <= 5f, 'm');
        m.Disc(7.5f, 6f, 1.2f, ornament >= 2 ? 'A' : 'a');
        m.Rect(7, 0, 2, 2, 'm');
        m.Where((x, y) => Dist(x, y, 2.5f, 9.5f) is >= 0.8f and <= 1.8f, 'm');
        m.Where((x, y) => Dist(x, y, 12.5f, 9.5f) is >= 0.8f and <= 1.8f, 'm');
        if (ornament >= 1)
        {
            m.Rect(6, 12, 4, 2, 'a').Line(6, 14, 5, 18, 'a').Line(9, 14, 10, 17, 'a');
        }

        if (ornament >= 3)
        {
            // Runs last because it recolours metal already drawn: the finial in rows 0 and 1 and
            // the top of the large ring in row 2.
            m.Recolor('m', 'y', (_, y) => y <= 2);
        }

        return (m, 5, 36);
    }

    /// <summary>The shrine maiden's paper wand (gohei), held out forward; her own picture whatever she equips.</summary>
    public static (MapBuilder Map, int PivotX, int PivotY) Gohei(int level)
    {
        var m = new MapBuilder(18, 18);
        m.Where((x, y) => x + y is 17 or 18 && x - y is >= -12 and <= 6, 'd');
        m.Where((x, y) => x - y is 7 or 8 && x + y is >= 16 and <= 19, level >= 3 ? 'g' : 'd');
        // Zigzag paper streamers hanging from the tip.
        (int X, int Y)[] zig = [(12, 5), (11, 6), (12, 7), (11, 8), (12, 9), (11, 10)];
        // Each step is drawn twice, the copy four columns right and one row up, for two parallel
        // streamers. The copy of (12, 5) fills columns 16 and 17, the last ones of this 18-wide
        // map.
        foreach (var (x, y) in zig)
        {
            m.Rect(x, y, 2, 1, 'w');
            m.Rect(x + 4, y - 1, 2, 1, 'w');
        }

        m.Rect(13, 2, 3, 2, 'w');
        return (m, 3, 15);
    }

    /// <summary>
    /// Measured from whole pixel coordinates, so a centre ending in .5 lies midway between two
    /// pixels and gives an even ring: columns 7 and 8 are both 0.5 from 7.5.
    /// </summary>
    private static float Dist(int x, int y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
}
