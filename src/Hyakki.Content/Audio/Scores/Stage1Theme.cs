/*
 * Holds the score text of the "stage1" track, reached through MusicScores. SoundLibrary uses the
 * text twice: as input to the cache key and, when no stored clip opens, as the source that
 * ScoreParser and MusicRenderer turn into samples.
 */
namespace Hyakki.Content.Audio;

/// <summary>Stage 1: setting out through the fields. A bright yo scale on G, festival flute over koto and drums.</summary>
internal static class Stage1Theme
{
    /// <summary>
    /// With "steps 4" the bars here are 16 steps long and each section has four, so each voice in a
    /// section totals 64. A voice may take several lines, which add up: the koto in section A has
    /// two lines of 32, and the taiko in section D has 16 repeated three times plus a closing bar
    /// of 16, 48 + 16 = 64. The order names A and B twice, so an edit to either is heard in two
    /// places; six sections make 384 steps.
    /// </summary>
    public const string Score = """
        tempo 100
        steps 4
        reverb 0.8 0.35
        tail 4
        voice fue   fue       vol 0.50 pan 0.2   rev 0.35
        voice koto  koto      vol 0.45 pan -0.35 rev 0.3
        voice bass  bass      vol 0.60 pan 0     rev 0.1
        voice taiko taiko     vol 0.80 pan 0     rev 0.2
        voice shime shime     vol 0.35 pan 0.3   rev 0.15
        voice block woodblock vol 0.25 pan -0.45 rev 0.2

        section A
        fue:   d5:2 e5:2 g5:4 e5:2 d5:2 c5:2 d5:2 | a4:6 c5:2 d5:8 | e5:2 g5:2 a5:4 g5:2 e5:2 d5:2 c5:2 | d5:12 .:4
        koto:  g3:2 d4:2 g4:2 a4:2 d5:2 a4:2 g4:2 d4:2 | a3:2 e4:2 a4:2 c5:2 e5:2 c5:2 a4:2 e4:2
        koto:  c4:2 g4:2 c5:2 d5:2 e5:2 d5:2 c5:2 g4:2 | d4:2 a4:2 d5:2 e5:2 a4:2 d5:2 e5:2 g5:2
        bass:  g2:4 . . g2:2 d2:4 g2:4 | a2:4 . . a2:2 e2:4 a2:4 | c3:4 . . c3:2 g2:4 c3:4 | d3:4 . . d3:2 a2:4 d3:4
        taiko: X . . . x . . . X . . x x . . . *4
        shime: x . o . x . o . x . o . x o x o *4

        section B
        fue:   g5:2 a5:2 g5:2 e5:2 d5:4 e5:4 | c5:2 d5:2 e5:2 d5:2 c5:4 a4:4 | g4:2 a4:2 c5:2 d5:2 e5:2 g5:2 e5:2 d5:2 | e5:8 ~g5:4 .:4
        koto:  e4:2 a4:2 c5:2 e5:2 e4:2 a4:2 c5:2 e5:2 | c4:2 g4:2 c5:2 e5:2 c4:2 g4:2 c5:2 e5:2
        koto:  g3:2 d4:2 g4:2 d5:2 g3:2 d4:2 g4:2 d5:2 | d4:2 a4:2 d5:2 a4:2 d4:2 a4:2 d5:2 e5:2
        bass:  a2:4 . . a2:2 e2:4 a2:4 | c3:4 . . c3:2 g2:4 c3:4 | g2:4 . . g2:2 d2:4 g2:4 | d3:4 . . d3:2 a2:4 d3:4
        taiko: X . . . x . . . X . . x x . . . *4
        shime: x . o . x . o . x . o . x o x o *4
        block: . . x . . . x . . . x . . . x . *4

        section C
        koto:  g4 a4 c5 d5 e5:4 d5:2 c5:2 a4:4 | c5 d5 e5 g5 a5:4 g5:2 e5:2 d5:4 | e5:2 d5:2 c5:2 a4:2 g4:4 a4:4 | c5:2 a4:2 g4:2 e4:2 d4:8
        bass:  g2:16 | c3:16 | a2:16 | d3:16
        taiko: X .:15 | x .:7 x .:7 | X .:15 | x . . . x . . . x . x . X . X .
        block: x .:7 *8

        section D
        fue:   g5:8 e5:8 | d5:8 c5:8 | d5:4 e5:4 g5:4 a5:4 | g5:12 .:4
        koto:  g4+d5:2 . . *16
        bass:  g2:2 *32
        taiko: X . . . x . . . X . . . x . x . *3
        taiko: X . X . X . X . X X X X X . . .
        shime: x o x o *16

        order A B C D A B
        """;
}
