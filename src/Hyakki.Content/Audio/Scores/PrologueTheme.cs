/*
 * Holds the score text of the prologue track, which SoundLibrary fetches through MusicScores and
 * has parsed and rendered when the cache has no clip for it.
 */
namespace Hyakki.Content.Audio;

/// <summary>Prologue: a lonely road at dusk. Slow miyako-bushi on E, a shakuhachi over a sho drone.</summary>
internal static class PrologueTheme
{
    /// <summary>
    /// The compiler strips the closing delimiter's indentation from each line, so directives reach
    /// the parser at column zero. Sections total 32 steps per voice, and one token may span bars:
    /// in section A the sho's 16 + 8 + 8 matches four koto bars of 8. The pitches stay on E, F, A,
    /// B and C.
    /// </summary>
    public const string Score = """
        tempo 60
        steps 2
        reverb 0.88 0.4
        tail 6
        voice shaku shakuhachi vol 0.65 pan 0.15  rev 0.6
        voice koto  koto       vol 0.50 pan -0.35 rev 0.45
        voice sho   sho        vol 0.20 pan 0     rev 0.7
        voice bass  bass       vol 0.45 pan 0     rev 0.2
        voice rin   rin        vol 0.28 pan 0.45  rev 0.8
        voice taiko taiko      vol 0.45 pan -0.1  rev 0.5

        section A
        shaku: . . b4:2 ~c5 b4 a4 - | f4:4 e4:4 | . . a4 - b4 c5 b4 a4 | e4:8
        koto:  e3+b3 .:7 | f3+c4 .:7 | a3+e4 .:7 | e3+b3 . . . b3 . e4 .
        sho:   e3+b3+e4:16 | a3+e4+b4:8 | e3+b3+f4:8
        bass:  e2:16 | a1:8 | e2:8
        rin:   x .:31

        section B
        shaku: . . e5 - f5 e5 c5 b4 | c5:3 b4 a4:4 | . . f5 - e5 - c5 - | b4:8
        koto:  a3 e4 a4 b4 c5 b4 a4 e4 | f3 c4 f4 a4 b4 a4 f4 c4 | a3 e4 a4 b4 c5 e5 c5 b4 | e3 b3 e4 f4 a4 f4 e4 b3
        bass:  a1:8 | f1:8 | a1:8 | e2:8
        taiko: X .:7 | .:8 | x .:7 | .:4 o o x .

        section C
        shaku: . . b4:2 ~c5 b4 a4 - | f4:2 e4 f4 a4:4 | . . c5 - b4 a4 f4 - | e4:8
        koto:  e4 . b4 . . . a4 . | f4 . c5 . . . b4 . | a4 . e5 . . . c5 b4 | e4 . . . b3 . . .
        sho:   a3+e4+b4:16 | f3+c4+e4:8 | e3+b3+e4:8
        bass:  a1:16 | f1:8 | e2:8
        rin:   .:16 x .:15

        order A B C
        """;
}
