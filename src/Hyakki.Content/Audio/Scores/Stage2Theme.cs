/*
 * Holds the score text of the "stage2" track, which MusicScores hands to SoundLibrary for parsing
 * and rendering.
 */
namespace Hyakki.Content.Audio;

/// <summary>Stage 2: a village festival gone strange. Minyo scale on D, shamisen riffs, hand gong and drums.</summary>
internal static class Stage2Theme
{
    /// <summary>
    /// A trailing *n has to count for the whole line, not just its last bar: the taiko line in
    /// section C has two bars of 16 and ends in *2, so 32 x 2 = 64 steps, the length the other
    /// voices have. Repeating the last bar alone would give 48. In the same section the shime's x
    /// strokes fall on steps 0, 3, 6, 8, 11 and 14 of the bar, a 3+3+2 grouping played twice.
    /// Pitches keep to D, F, G, A and C.
    /// </summary>
    public const string Score = """
        tempo 112
        steps 4
        reverb 0.78 0.35
        tail 4
        voice sham  shamisen vol 0.50 pan -0.3 rev 0.25
        voice fue   fue      vol 0.45 pan 0.3  rev 0.35
        voice bass  bass     vol 0.60 pan 0    rev 0.1
        voice taiko taiko    vol 0.85 pan 0    rev 0.2
        voice shime shime    vol 0.35 pan 0.35 rev 0.15
        voice kane  kane     vol 0.16 pan 0.5  rev 0.2

        section A
        sham:  d4:2 f4 g4 a4:2 g4 f4 d4:2 c4:2 d4:4 | f4:2 g4 a4 c5:2 a4 g4 a4:4 g4:2 f4:2
        sham:  d5:2 c5 a4 g4:2 a4 c5 d5:4 c5:2 a4:2 | g4:2 f4 g4 a4:2 g4 f4 d4:8
        bass:  d2:3 . d2:2 a1:2 d2:3 . c2:2 a1:2 *4
        taiko: X . . x . . X . . . X . x . . . *4
        kane:  x . x x . x x . x . x x . x x . *4

        section B
        fue:   a5:4 c6:4 a5:2 g5:2 f5:4 | g5:4 a5:2 g5:2 f5:4 d5:4 | f5:4 g5:2 a5:2 c6:4 d6:4 | c6:8 a5:8
        sham:  d4+a4:2 . . d4+a4:2 . . *8
        bass:  d2:3 . d2:2 a1:2 d2:3 . c2:2 a1:2 | f2:3 . f2:2 c2:2 f2:3 . g2:2 a2:2
        bass:  d2:3 . d2:2 a1:2 d2:3 . c2:2 a1:2 | g2:3 . g2:2 d2:2 a2:4 c3:4
        taiko: X . . x . . X . . . X . x . x x *4
        kane:  x . x x . x x . x . x x . x x . *4

        section C
        fue:   d5:4 ~f5:4 .:8 | g5:4 ~a5:4 .:8 | c6:4 a5:4 g5:4 f5:4 | d5:16
        bass:  d2:16 | g2:16 | a2:16 | d2:16
        taiko: X . . . X . . . X . X . X . . . | X . . x X . . x X . X . X X X X *2
        shime: x o o x o o x o x o o x o o x o *4

        section D
        sham:  d5:2 c5 a4 g4:2 a4 c5 d5:2 f5:2 d5:4 | c5:2 a4 g4 f4:2 g4 a4 c5:4 a4:4
        sham:  d5:2 c5 a4 g4:2 a4 c5 d5:2 f5:2 g5:4 | f5:2 d5:2 c5:2 a4:2 d5:8
        fue:   d6:8 a5:8 | c6:8 a5:8 | d6:8 f6:8 | d6:16
        bass:  d2:3 . d2:2 a1:2 d2:3 . c2:2 a1:2 *4
        taiko: X . x . X . x . X . x . X x X x *4
        shime: x o x o *16
        kane:  x . x x . x x . x . x x . x x . *4

        order A B A C D B
        """;
}
