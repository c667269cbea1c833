/*
 * Holds the third boss's music as score text for ScoreParser, using ten voices and four sections
 * that the order line strings together.
 */
namespace Hyakki.Content.Audio;

/// <summary>Boss 3: the lord of the hundred demons. Iwato on E at full tilt, every voice of the orchestra.</summary>
internal static class Boss3Theme
{
    /// <summary>
    /// Voices within a section must match in length, here 64 steps throughout. Section C's taiko
    /// gets there with two lines: "X .:15 *3" is 48 steps and the sixteen hits after it make 64, so
    /// the repeat must not be moved to the second line. The two chip lines of section D join in the
    /// same way, 32 + 32. At 60 / 160 / 4 = 0.09375 seconds a step, the nine sections in the order
    /// make 576 steps, or 54 seconds. No loop statement is given, so IsLoop keeps its default of
    /// true.
    /// </summary>
    public const string Score = """
        tempo 160
        steps 4
        reverb 0.82 0.35
        tail 3.5
        voice sham  shamisen vol 0.45 pan -0.3  rev 0.2
        voice chip  chip     vol 0.30 pan 0.15  rev 0.25 crush 5
        voice fue   fue      vol 0.38 pan 0.35  rev 0.4
        voice sho   sho      vol 0.20 pan 0     rev 0.5
        voice cbass chipbass vol 0.55 pan 0     rev 0.05
        voice taiko taiko    vol 0.95 pan 0     rev 0.25
        voice shime shime    vol 0.35 pan -0.35 rev 0.15
        voice kane  kane     vol 0.13 pan 0.5   rev 0.2
        voice hat   hat      vol 0.26 pan 0.45  rev 0.1
        voice rin   rin      vol 0.30 pan -0.4  rev 0.7

        section A
        sham:  e4 f4 e4 bb3 e4 f4 a4 bb4 a4 f4 e4 bb3 e4:4 *4
        cbass: e2 e2 e3 e2 f2 f2 f3 f2 bb1 bb1 bb2 bb1 a1 a1 a2 a1 *4
        taiko: X . x X . x X . X . x X X x X x *4
        hat:   x x X x *16
        sho:   e3+bb3+f4:32 d3+a3+e4:32

        section B
        chip:  e6:4 f6:4 e6:2 d6:2 bb5:4 | a5:4 bb5:2 a5:2 f5:8 | e5:2 f5:2 a5:2 bb5:2 d6:4 e6:4 | f6:8 e6:8
        fue:   e5:16 | f5:16 | bb5:16 | a5:16
        sham:  e4 f4 e4 bb3 e4 f4 a4 bb4 a4 f4 e4 bb3 e4:4 *4
        cbass: e2 e2 e3 e2 f2 f2 f3 f2 bb1 bb1 bb2 bb1 a1 a1 a2 a1 *4
        taiko: X . x X . x X . X . x X X x X x *4
        shime: x o o x *16
        kane:  x . x . *16

        section C
        sham:  bb4 *32
        sham:  a4 *32
        rin:   e6 .:31 x .:31
        taiko: X .:15 *3
        taiko: X X X X X X X X X X X X X X X X
        cbass: bb1:32 a1:32
        sho:   e3+bb3+f4:32 d3+a3+e4:32
        fue:   .:8 e6:4 ~f6:4 | f6:16 | .:8 bb5:4 ~a5:4 | a5:16

        section D
        chip:  e6 f6 e6 d6 bb5 d6 e6 f6 e6 f6 a6 f6 e6 d6 bb5 a5 | bb5:4 a5:4 f5:4 e5:4
        chip:  e6 f6 e6 d6 bb5 d6 e6 f6 a6 bb6 a6 f6 e6:4 | e6:16
        fue:   e6:16 | f6:16 | e6:16 | bb5:16
        sham:  e4 f4 e4 bb3 e4 f4 a4 bb4 a4 f4 e4 bb3 e4:4 *4
        cbass: e2 e2 e3 e2 f2 f2 f3 f2 bb1 bb1 bb2 bb1 a1 a1 a2 a1 *4
        taiko: X x X x *16
        shime: x o x o *16
        kane:  x . x . *16
        hat:   x x X x *16

        order A B A C D B C D D
        """;
}
