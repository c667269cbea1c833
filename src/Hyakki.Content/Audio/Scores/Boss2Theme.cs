/*
 * Holds the second boss's music as score text for ScoreParser, with its voices declared ahead of
 * the sections because patterns are checked against them as they are read.
 */
namespace Hyakki.Content.Audio;

/// <summary>Boss 2: the chase through the burning temple. A dark scale on F, racing koto, flute and pulse lead.</summary>
internal static class Boss2Theme
{
    /// <summary>
    /// Each section is 64 steps long in every voice that plays in it; a voice with no line there,
    /// such as fue in A, is allowed. At 60 / 152 / 4 seconds a step, the eight sections in the
    /// order make 512 steps, about 50.5 seconds. In section C, "f4+c5:4 .:12" fills one 16-step
    /// bar, and ~ab5 slides up from the f5 before it.
    /// </summary>
    public const string Score = """
        tempo 152
        steps 4
        reverb 0.8 0.35
        tail 3.5
        voice koto  koto     vol 0.40 pan -0.35 rev 0.25
        voice fue   fue      vol 0.42 pan 0.3   rev 0.4
        voice chip  chip     vol 0.30 pan 0.15  rev 0.25 crush 5
        voice cbass chipbass vol 0.55 pan 0     rev 0.05
        voice taiko taiko    vol 0.90 pan 0     rev 0.2
        voice hat   hat      vol 0.28 pan 0.45  rev 0.1
        voice shime shime    vol 0.35 pan -0.25 rev 0.15

        section A
        koto:  f4 c5 db5 c5 ab4 c5 g4 c5 *8
        cbass: f2:2 f3:2 f2:2 f3:2 db2:2 db3:2 eb2:2 eb3:2 *4
        taiko: X . . . x . . X . . X . x . . . *4
        hat:   x . X . *16

        section B
        fue:   c6:4 db6:4 c6:4 ab5:4 | g5:8 f5:8 | ab5:4 c6:4 db6:4 f6:4 | eb6:8 c6:8
        chip:  f5:2 ab5:2 c6:2 ab5:2 *8
        koto:  f4 c5 db5 c5 ab4 c5 g4 c5 *8
        cbass: f2:2 f3:2 f2:2 f3:2 db2:2 db3:2 eb2:2 eb3:2 *4
        taiko: X . . . x . . X . . X . x . . . *4
        shime: x o x o *16
        hat:   x . X . *16

        section C
        koto:  f4+c5:4 .:12 | db4+ab4:4 .:12 | eb4+bb4:4 .:12 | c4+g4:4 . . . . c4+g4:2 c4+g4:2 c4+g4:2 c4+g4:2
        fue:   f5:16 | ~ab5:16 | g5:16 | c6:16
        taiko: X .:15 | X .:15 | X .:15 | X . X . X . X . X X X X X X X X
        cbass: f2:16 db2:16 eb2:16 c2:16

        section D
        chip:  c6 db6 c6 ab5 g5 ab5 g5 f5 c6 db6 c6 ab5 g5 ab5 g5 f5 | ab5:4 c6:4 db6:4 f6:4 | eb6:2 db6:2 c6:2 ab5:2 g5:8 | f5:16
        fue:   f6:16 | db6:16 | eb6:16 | c6:16
        koto:  f4 c5 db5 c5 ab4 c5 g4 c5 *8
        cbass: f2:2 f3:2 f2:2 f3:2 db2:2 db3:2 eb2:2 eb3:2 *4
        taiko: X . X . X . X . X . X . X X X X *4
        hat:   x x X x *16
        shime: x o x o *16

        order A B C D A B C D
        """;
}
