/*
 * Holds the home track as score text. MusicScores lists it under "home", and SoundLibrary passes
 * it to ScoreParser and then MusicRenderer when no cached clip opens. The header lines set tempo,
 * reverb and voices, the sections give the voices their parts, and the order line strings the
 * sections together.
 */
namespace Hyakki.Content.Audio;

/// <summary>Home: an evening at the shrine. Calm yo scale on D, koto arpeggios under a shakuhachi.</summary>
internal static class HomeTheme
{
    /// <summary>
    /// Taking a bare token as one step and :n as n steps, each voice adds up to 32 steps per
    /// section, four bars of 8. In section B the shaku bar "d5:2 ~e5:3 d5 b4 ." gives 2 + 3 + 1 + 1
    /// + 1 = 8. Keep these sums when editing.
    /// </summary>
    public const string Score = """
        tempo 72
        steps 2
        reverb 0.84 0.35
        tail 5
        voice koto  koto       vol 0.55 pan -0.35 rev 0.35
        voice shaku shakuhachi vol 0.60 pan 0.25  rev 0.55
        voice bass  bass       vol 0.55 pan 0     rev 0.1
        voice sho   sho        vol 0.22 pan 0.1   rev 0.6
        voice rin   rin        vol 0.30 pan 0.5   rev 0.7
        voice block woodblock  vol 0.25 pan -0.5  rev 0.3

        section A
        koto:  d4 a4 e5 a4 b4 a4 e5 . | g3 d4 a4 d4 b4 d4 a4 . | e4 b4 e5 b4 g4 b4 d5 . | a3 e4 a4 e4 b4 a4 e5 .
        shaku: . . a4 - - b4 a4 g4    | a4:6 . .               | . . d5 - b4 - a4 g4    | e4:6 . .
        bass:  d2:8 | g2:8 | e2:8 | a2:8
        rin:   a5 .:31

        section B
        koto:  b3+e4 . b4 . d5 . b4 . | g3+d4 . a4 . d5 . b4 . | e3+b3 . e4 . g4 . b4 . | a3+e4 . a4 . b4 . e5 .
        shaku: . . b4 - d5 - e5 -     | d5:2 ~e5:3 d5 b4 .     | . . g4 - a4 - b4 d5    | a4:7 .
        bass:  b1:8 | g2:8 | e2:8 | a2:8
        sho:   b3+e4+a4:8 | g3+d4+a4:8 | e3+b3+e4:8 | a3+e4+b4:8

        section C
        koto:  d5 . b4 a4 b4 . d5 e5  | a5:3 g5 e5 . d5 .      | b4 . a4 g4 a4 . b4 d5  | e5:6 . .
        bass:  d2:8 | b1:8 | g1:8 | a1:8
        sho:   d3+a3+e4:16 | g3+d4+a4:16
        block: x . . . o . . . *4

        section D
        koto:  d4 a4 e5 a4 b4 a4 e5 . | g3 d4 a4 d4 b4 d4 a4 . | e4 b4 e5 b4 g4 b4 d5 . | a3 e4 a4 e4 d4+a4 . . .
        shaku: . . a4 - b4 - d5 -     | e5:4 d5 b4 a4 g4       | a4:4 g4 e4 d4 e4       | d4:6 . .
        bass:  d2:8 | g2:8 | e2:8 | d2:8
        rin:   .:24 d6? .:7

        order A B C D
        """;
}
