/*
 * Holds the music for the first boss as score text in the format ScoreParser reads, so a slip in
 * it shows up when the text is parsed, not when the program is built.
 */
namespace Hyakki.Content.Audio;

/// <summary>Boss 1: an oni bars the way. Iwato colours on D, heavy taiko, shamisen riff and reed-organ stabs.</summary>
internal static class Boss1Theme
{
    /// <summary>
    /// Every pattern adds up to 64 steps in its section, which Validate requires; a changed length
    /// must be matched in the section's other voices. A step lasts 60 / 144 / 4, about 0.104
    /// seconds, so the eight sections in the order make 512 steps or about 53.3 seconds. Section C
    /// gives sham two lines, which join into 32 + 32 steps.
    /// </summary>
    public const string Score = """
        tempo 144
        steps 4
        reverb 0.8 0.35
        tail 3.5
        voice sham  shamisen vol 0.50 pan -0.3 rev 0.2
        voice chip  chip     vol 0.32 pan 0.2  rev 0.25 crush 6
        voice sho   sho      vol 0.22 pan 0.1  rev 0.5
        voice bass  bass     vol 0.65 pan 0    rev 0.05
        voice taiko taiko    vol 0.95 pan 0    rev 0.25
        voice shime shime    vol 0.35 pan 0.35 rev 0.15
        voice kane  kane     vol 0.14 pan 0.5  rev 0.2

        section A
        sham:  d4:2 d4 eb4 d4:2 ab3:2 d4:2 d4 eb4 g4:2 ab4:2 *4
        bass:  d2:2 . d2 d2:2 . d2 ab1:2 . ab1 c2:2 . c2 *4
        taiko: X . . X . . X . X . . X . X X . *4
        sho:   d3+ab3+eb4:16 d3+g3+c4:16 *2
        kane:  x . . . x . . . x . . . x . x . *4

        section B
        chip:  d5:4 eb5:4 g5:4 ab5:4 | g5:2 eb5:2 d5:4 c5:8 | d5:2 eb5:2 g5:2 ab5:2 c6:4 ab5:4 | g5:16
        sham:  d4:2 . . d4:2 . . d4:2 . . d4:2 eb4:2 *4
        bass:  d2:2 . d2 d2:2 . d2 ab1:2 . ab1 c2:2 . c2 *4
        taiko: X . x . X . x . X . x . X X X . *4
        shime: x o o x *16
        kane:  x . . . x . . . x . . . x . x . *4

        section C
        sham:  ab4 *32
        sham:  g4 *32
        sho:   d3+ab3+eb4:32 d3+g3+c4:32
        taiko: X .:7 x .:7 *4
        bass:  d2:32 c2:32

        section D
        chip:  d6:2 c6:2 ab5:2 g5:2 eb5:2 d5:2 eb5:2 g5:2 | ab5:4 g5:4 eb5:4 d5:4 | c5:2 d5:2 eb5:2 g5:2 ab5:2 c6:2 d6:4 | d6:16
        sham:  d4:2 d4 eb4 d4:2 ab3:2 d4:2 d4 eb4 g4:2 ab4:2 *4
        bass:  d2:2 . d2 d2:2 . d2 ab1:2 . ab1 c2:2 . c2 *4
        taiko: X x X . X x X . X x X . X X X X *4
        shime: x o x o *16
        kane:  x . x . *16
        sho:   d3+ab3+eb4:16 *4

        order A B A B C D B D
        """;
}
