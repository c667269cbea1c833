/*
 * Checks the text score format from single notes to rendered sound. ParsePitch and ParsePattern
 * are tested alone, then Parse on whole scores, whose notes MusicRenderer places on a timeline of
 * steps or renders to samples. Faulty scores must raise ScoreFormatException with a message that
 * names the problem. The shipped scores are parsed as well, and their names are matched against
 * the clip names.
 */
using Hyakki.Content.Audio;

namespace Hyakki.Content.Tests.Audio;

public class ScoreParserTests
{
    /// <summary>
    /// At tempo 120 a beat lasts half a second, and 2 steps to a beat make each step 0.25 seconds.
    /// </summary>
    private const string Head = "tempo 120\nsteps 2\nvoice lead koto\nvoice drum taiko\n";

    /// <summary>
    /// The number is (octave + 1) * 12 plus the semitone above c, so f#3 is 48 + 6 = 54. In bb4 the
    /// first b is the note and the second the flat, giving 71 - 1 = 70.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("b4", 71)]
    [InlineData("bb4", 70)]
    [InlineData("eb5", 75)]
    [InlineData("f#3", 54)]
    [InlineData("c0", 12)]
    public void NoteNamesAreMidiNumbers(string note, int midi)
    {
        Assert.Equal(midi, ScoreParser.ParsePitch(note, note));
    }

    [Fact]
    public void TokensCarryLengthAccentSlideChordAndRepeat()
    {
        var tokens = ScoreParser.ParsePattern("d4:3 ~e4! a3+e4? . - | x X o *2");
        // The bar line yields no token and d4:3 is one token of three steps, so eight tokens are
        // written and *2 doubles them to 16.
        Assert.Equal(16, tokens.Count);
        Assert.Equal(3, tokens[0].Steps);
        Assert.True(tokens[1].IsSlide);
        Assert.Equal(1f, tokens[1].Velocity);
        Assert.Equal([57.0, 64.0], tokens[2].Pitches);
        Assert.Equal(0.45f, tokens[2].Velocity);
        Assert.Equal(StepKind.Rest, tokens[3].Kind);
        Assert.Equal(StepKind.Hold, tokens[4].Kind);
        Assert.Equal(StepKind.Hit, tokens[5].Kind);
        Assert.Equal(tokens[..8], tokens[8..]);
    }

    [Fact]
    public void HoldsExtendNotesAcrossSectionsAndSlidesStartFromThePreviousPitch()
    {
        // Each section has 4 steps, so A B A fills 12 steps or 3 seconds, with B starting at step
        // 4 and the second A at step 8. The slide to g4 at step 5 starts from e4, pitch 64.
        var score = ScoreParser.Parse("t", Head + "section A\nlead: d4 - e4 .\nsection B\nlead: - ~g4 . .\norder A B A\n");
        var notes = MusicRenderer.Place(score);
        Assert.Equal(12, score.TotalSteps);
        Assert.Equal(3.0, score.LengthSeconds, 6);
        Assert.Equal([0L, 2L, 5L, 8L, 10L], notes.Select(n => n.Step));
        Assert.Equal([2, 1, 1, 2, 1], notes.Select(n => n.Steps));  // e4 is not held: a rest came before B's hold
        Assert.Equal(64, notes[2].SlideFrom);
        // NaN marks a note without a slide, and since NaN never equals itself it has to be tested
        // with IsNaN.
        Assert.True(double.IsNaN(notes[0].SlideFrom));
    }

    [Theory]
    [InlineData("section A\nlead: d4 e4\ndrum: x\norder A\n", "voice 'drum' has 1 steps but 'lead' has 2")]
    [InlineData("section A\nlead: d4\norder B\n", "unknown section 'B'")]
    [InlineData("section A\nbass: d4\norder A\n", "unknown voice 'bass'")]
    [InlineData("voice flute ocarina\n", "unknown instrument 'ocarina'")]
    [InlineData("section A\nlead: h4\norder A\n", "bad note 'h4'")]
    [InlineData("section A\nlead: d4:0\norder A\n", "bad length")]
    [InlineData("tempo fast\n", "'tempo' needs a number")]
    [InlineData("lead: d4\n", "outside a section")]
    [InlineData("section A\norder A\n", "section A is empty")]
    [InlineData("", "needs voices, sections and an order")]
    public void BadScoresAreRefusedWithTheirPlace(string body, string message)
    {
        // Each body follows a valid head, so its own fault is the one reported. The empty body
        // leaves voices with no section or order.
        var e = Assert.Throws<ScoreFormatException>(() => ScoreParser.Parse("t", Head + body));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ErrorsNameTheLine()
    {
        var e = Assert.Throws<ScoreFormatException>(() => ScoreParser.Parse("song", "tempo 90\n\n# a comment\nwobble 3\n"));
        Assert.StartsWith("song line 4:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryShippedScoreParsesAndLastsItsLoop()
    {
        foreach (var (name, text) in MusicScores.ByName)
        {
            var score = ScoreParser.Parse(name, text);
            Assert.True(score.LengthSeconds >= 45, $"{name} loops after {score.LengthSeconds:F1} s");
            Assert.True(score.Sections.Count >= 3, $"{name} has too few sections");
            Assert.True(score.Order.Count >= 3, $"{name} repeats one section");
        }

        // Both sides are sorted because only the set of names matters here: a score without a clip
        // name fails just like a name without a score.
        Assert.Equal(ClipNames.Music.OrderBy(n => n, StringComparer.Ordinal), MusicScores.ByName.Keys.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(ClipNames.Effects.OrderBy(n => n, StringComparer.Ordinal), SoundEffects.ByName.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void ALoopFoldsItsTailIntoTheStart()
    {
        // One long note at the very end of a one-step loop rings into the wrapped start.
        var loop = ScoreParser.Parse("t", "tempo 120\nsteps 2\ntail 2\nvoice lead koto rev 0\nsection A\nlead: . . . a4\norder A\n");
        var clip = MusicRenderer.Render(loop);
        Assert.Equal(44100 * 2 * 1, clip.Samples.Length);
        Assert.True(clip.Samples.Take(2000).Any(s => Math.Abs((int)s) > 1000), "the ringing note is not heard at the loop start");

        // The same parsed score is rendered again as a one-shot, whose tail runs on past the one
        // second of steps.
        loop.IsLoop = false;
        var once = MusicRenderer.Render(loop);
        Assert.True(once.LengthSeconds > 1.5, "a one-shot keeps its tail");
    }
}
