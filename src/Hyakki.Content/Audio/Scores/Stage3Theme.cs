/*
 * Holds the score text of the "stage3" track, which MusicScores hands to SoundLibrary for parsing
 * and rendering.
 */
namespace Hyakki.Content.Audio;

/// <summary>Stage 3: the haunted forest. Miyako-bushi on A, a koto ostinato, shakuhachi and a crushed pulse lead.</summary>
internal static class Stage3Theme
{
    /// <summary>
    /// In a token such as bb4 the second b is a flat, so it is one pitch, B flat; the scale here is
    /// A, B flat, D, E and F. Short patterns fill a section by repetition: the koto's 8 steps *8
    /// and the hat's 4 steps *16 both reach 64. Section C drops bass, chip, hat and shime, leaving
    /// shaku, koto and a taiko part whose last bar ends in eight strokes in a row. The order also
    /// finishes on C, so that build-up closes the track as well as leading into D.
    /// </summary>
    public const string Score = """
        tempo 126
        steps 4
        reverb 0.84 0.35
        tail 4
        voice koto  koto       vol 0.45 pan -0.35 rev 0.3
        voice shaku shakuhachi vol 0.55 pan 0.25  rev 0.45
        voice chip  chip       vol 0.30 pan 0.1   rev 0.25 crush 6
        voice bass  bass       vol 0.60 pan 0     rev 0.1
        voice taiko taiko      vol 0.85 pan 0     rev 0.2
        voice hat   hat        vol 0.30 pan 0.4   rev 0.1
        voice shime shime      vol 0.35 pan -0.2  rev 0.15

        section A
        koto:  a3 e4 a4 bb4 a4 e4 a3 e4 *8
        shaku: e5:8 ~f5:4 e5:4 | d5:4 bb4:4 a4:8 | a4:4 bb4:4 d5:4 e5:4 | f5:8 e5:8
        bass:  a1:4 a1:2 . . a1:4 e2:2 f2:2 *4
        taiko: X . . . . . x . X . . . . . x x *4
        hat:   . . x . . . x . . . x . . . x X *4

        section B
        chip:  a5:2 bb5:2 a5:2 f5:2 e5:4 d5:4 | e5:2 f5:2 e5:2 d5:2 bb4:4 a4:4
        chip:  d5:2 e5:2 f5:2 a5:2 bb5:4 a5:4 | f5:4 e5:4 d5:4 e5:4
        shaku: a4:16 | e4:16 | f4:16 | e4:16
        koto:  d4 a4 d5 e5 d5 a4 d4 a4 *8
        bass:  d2:4 d2:2 . . d2:4 a1:2 bb1:2 | bb1:4 bb1:2 . . bb1:4 f1:2 a1:2
        bass:  d2:4 d2:2 . . d2:4 a1:2 bb1:2 | e2:4 e2:2 . . e2:4 e2:2 e2:2
        taiko: X . . . . . x . X . . . . . x x *4
        hat:   x x X x *16
        shime: . . . . x . . . . . . . x . x . *4

        section C
        shaku: . . a4:2 ~bb4:4 a4:8 | .:4 d5:4 e5:4 f5:4 | e5:8 d5:4 bb4:4 | a4:16
        koto:  a3+e4 .:15 | bb3+f4 .:15 | d4+a4 .:15 | e4+bb4 .:15
        taiko: X .:7 x . . . x . x . | X .:7 X . x . X . X . | X .:7 x . . . x . x . | X . X . X . X . X X X X X X X X

        section D
        chip:  a5 bb5 a5 f5 e5 f5 e5 d5 bb4:4 a4:4 | d5 e5 f5 a5 bb5:4 a5:4 f5:4
        chip:  e5 f5 e5 d5 bb4 d5 e5 f5 e5:8 | a5:4 bb5:4 a5:8
        koto:  a4 e5 a5 e5 *16
        shaku: a5:16 | f5:16 | e5:16 | a4:16
        bass:  a1:4 a1:2 . . a1:4 e2:2 f2:2 *4
        taiko: X . x . X . x . X . x . X . x x *4
        hat:   x x X x *16
        shime: x o x o *16

        order A B A C D B C
        """;
}
