/*
 * Holds the score text of the "stage4" track, which MusicScores hands to SoundLibrary for parsing
 * and rendering.
 */
namespace Hyakki.Content.Audio;

/// <summary>Stage 4: the mountain of demons. Fast miyako-bushi on E, driving shamisen, pulse lead and console bass.</summary>
internal static class Stage4Theme
{
    /// <summary>
    /// Section D repeats the sham, cbass and hat lines of section A word for word, so a change to
    /// the riff belongs in both. Over it the chip copies the shamisen's rhythm, with the short
    /// notes two octaves up (e4 becomes e6) and the :2 notes one octave up (b4 becomes b5). Each
    /// voice in a section totals 64 steps; the seven sections in the order make 448.
    /// </summary>
    public const string Score = """
        tempo 138
        steps 4
        reverb 0.78 0.4
        tail 3.5
        voice sham  shamisen vol 0.45 pan -0.3 rev 0.2
        voice chip  chip     vol 0.30 pan 0.2  rev 0.25 crush 5
        voice fue   fue      vol 0.40 pan 0.35 rev 0.4
        voice cbass chipbass vol 0.55 pan 0    rev 0.05
        voice taiko taiko    vol 0.90 pan 0    rev 0.2
        voice shime shime    vol 0.35 pan -0.3 rev 0.15
        voice hat   hat      vol 0.28 pan 0.45 rev 0.1

        section A
        sham:  e4 e4 f4 e4 b4:2 a4:2 e4 e4 f4 e4 c5:2 b4:2 *4
        cbass: e2:2 e2:2 e3:2 e2:2 f2:2 f2:2 f3:2 f2:2 *4
        taiko: X . . X . . X . X . . X . . X . *4
        hat:   x x X x *16
        shime: . . . . X . . . . . . . X . . . *4

        section B
        chip:  b5:4 c6:4 b5:2 a5:2 f5:4 | e5:4 f5:2 a5:2 b5:8 | c6:2 b5:2 a5:2 f5:2 e5:4 f5:4 | e5:16
        sham:  e4+b4:2 . . *16
        cbass: a2:2 a2:2 a3:2 a2:2 f2:2 f2:2 f3:2 f2:2 *4
        taiko: X . . X . . X . X . . X . . X . *4
        hat:   x x X x *16

        section C
        fue:   e6:8 ~f6:8 | e6:4 c6:4 b5:8 | a5:8 b5:8 | e5:16
        cbass: e2:16 | f2:16 | a2:16 | b2:16
        taiko: X . . . X . . . X . X . X . . . *3
        taiko: X X X X X . X . X X X X X X X X

        section D
        chip:  e6 e6 f6 e6 b5:2 a5:2 e6 e6 f6 e6 c6:2 b5:2 *4
        sham:  e4 e4 f4 e4 b4:2 a4:2 e4 e4 f4 e4 c5:2 b4:2 *4
        cbass: e2:2 e2:2 e3:2 e2:2 f2:2 f2:2 f3:2 f2:2 *4
        taiko: X . X . X . X . X . X . X X X X *4
        hat:   x x X x *16
        shime: x o x o *16

        order A B A C D B D
        """;
}
