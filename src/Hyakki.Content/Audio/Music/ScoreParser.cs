/*
 * Turns the text of a score into a Score object or throws ScoreFormatException. Parse walks the
 * lines from top to bottom and hands each to ParseLine, which fills the one shared Score and
 * returns the section that later pattern lines belong to. Patterns pass through ParsePattern,
 * ParseToken and ParsePitch to become StepTokens, while numeric settings pass through Number for a
 * range check. Lines take effect as they are read, so a voice must be declared, and a section
 * opened, before a pattern uses them. Validate runs last, because line lengths and order names can
 * only be compared once everything is read.
 */
using System.Globalization;

namespace Hyakki.Content.Audio;

/// <summary>A score text that cannot be read; the message names the line.</summary>
public sealed class ScoreFormatException(string message) : Exception(message);

/// <summary>
/// Reads the score text format. One statement per line, <c>#</c> starts a comment:
/// <code>
/// tempo 76                    beats per minute
/// steps 2                     steps per beat (2 = eighth notes)
/// reverb 0.84 0.3             room size and damping
/// echo 3 0.35                 ping-pong echo every 3 steps, feedback
/// tail 4                      seconds of decay wrapped into the loop start
/// loop off                    a one-shot jingle instead of a loop
/// peak 0.8                    level of the loudest sample
/// voice koto koto vol 0.7 pan -0.3 rev 0.3 echo 0.2 oct 0 crush 6
/// section A
/// koto: d4 . a4 - | g4:2 ~a4 e4+a4! . | x X o *2
/// order A A B A
/// </code>
/// Tokens, one step each unless <c>:n</c> gives a length: a note (<c>d4</c>, <c>eb5</c>, <c>f#3</c>), a chord
/// (<c>d3+a3</c>), <c>~</c> before a note slides into it from the previous one, <c>!</c> after it accents,
/// <c>?</c> softens; <c>x X o</c> are unpitched hits (normal, accent, ghost), <c>.</c> a rest, <c>-</c> holds
/// the previous note one step longer, <c>|</c> is a bar line for the eye, and <c>*n</c> at the end repeats the line.
/// </summary>
internal static class ScoreParser
{
    /// <summary>
    /// Used for plain notes and for the x hit; it sits between the softened 0.45 and the accented
    /// 1.
    /// </summary>
    public const float DefaultVelocity = 0.75f;

    public static Score Parse(string name, string text)
    {
        var score = new Score { Name = name };
        ScoreSection? section = null;
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            string line = lines[index];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // Splitting on '\n' leaves a '\r' on lines with Windows endings, and Trim takes it
            // off. Blank and comment-only lines stop below, so ParseLine can rely on words[0]
            // being there.
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                section = ParseLine(score, section, line);
            }
            catch (ScoreFormatException e)
            {
                throw new ScoreFormatException($"{name} line {index + 1}: {e.Message}");
            }
        }

        // Runs outside the try, so its messages carry the score's name but no line number. It also
        // sets each section's Length, which Score.TotalSteps adds up.
        Validate(score);
        return score;
    }

    /// <summary>
    /// Applies one line to the score and returns the section open afterwards: a new one after a
    /// section statement, otherwise the one passed in. A setting between two patterns therefore
    /// doesn't close the section.
    /// </summary>
    private static ScoreSection? ParseLine(Score score, ScoreSection? section, string line)
    {
        int colon = line.IndexOf(':', StringComparison.Ordinal);
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // A first colon with no space before it marks a pattern line. In "koto: d4:2" the voice
        // ends at index 4, and the second colon is left for ParseToken to read as a length.
        if (colon > 0 && !line[..colon].Contains(' ', StringComparison.Ordinal))
        {
            string voice = line[..colon];
            if (section == null)
            {
                throw new ScoreFormatException($"pattern for '{voice}' outside a section");
            }

            if (score.Voices.All(v => v.Name != voice))
            {
                throw new ScoreFormatException($"unknown voice '{voice}'");
            }

            if (!section.Lines.TryGetValue(voice, out var tokens))
            {
                tokens = [];
                section.Lines[voice] = tokens;
            }

            // Appends, so a voice can run over several lines of one section: "sham: ab4 *32"
            // followed by "sham: g4 *32" gives 64 steps. A repeat covers only the line it ends.
            tokens.AddRange(ParsePattern(line[(colon + 1)..]));
            return section;
        }

        switch (words[0])
        {
            case "tempo":
                score.Tempo = Number(words, 1, 20, 400);
                break;
            case "steps":
                // The cast drops any fraction after the range check, so 2.9 becomes 2.
                score.StepsPerBeat = (int)Number(words, 1, 1, 8);
                break;
            case "reverb":
                score.ReverbRoom = Number(words, 1, 0, 0.95);
                score.ReverbDamping = Number(words, 2, 0, 1);
                break;
            case "echo":
                score.EchoSteps = (int)Number(words, 1, 0, 32);
                score.EchoFeedback = Number(words, 2, 0, 0.9);
                break;
            case "tail":
                score.TailSeconds = Number(words, 1, 0, 10);
                break;
            case "peak":
                score.Peak = (float)Number(words, 1, 0.05, 0.95);
                break;
            case "loop":
                score.IsLoop = words.Length > 1 && words[1] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new ScoreFormatException("loop takes 'on' or 'off'"),
                };
                break;
            case "voice":
                score.Voices.Add(ParseVoice(score, words));
                break;
            case "section":
                if (words.Length != 2)
                {
                    throw new ScoreFormatException("section takes one name");
                }

                if (score.Sections.Any(s => s.Name == words[1]))
                {
                    throw new ScoreFormatException($"section '{words[1]}' defined twice");
                }

                section = new ScoreSection { Name = words[1] };
                score.Sections.Add(section);
                break;
            case "order":
                // Names aren't looked up yet, so an order may stand before the sections it lists;
                // Validate checks them. A second order line extends the first.
                score.Order.AddRange(words.Skip(1));
                break;
            default:
                throw new ScoreFormatException($"unknown statement '{words[0]}'");
        }

        return section;
    }

    private static ScoreVoice ParseVoice(Score score, string[] words)
    {
        // The keyword, two names and whole key-value pairs make an odd count: "voice koto koto vol
        // 0.7" has 5 words. An even count means a key or value is missing its partner.
        if (words.Length < 3 || words.Length % 2 == 0)
        {
            throw new ScoreFormatException("voice takes a name, an instrument and key-value pairs");
        }

        if (!Instruments.TryGet(words[2], out _))
        {
            throw new ScoreFormatException($"unknown instrument '{words[2]}' (known: {string.Join(", ", Instruments.Names)})");
        }

        if (score.Voices.Any(v => v.Name == words[1]))
        {
            throw new ScoreFormatException($"voice '{words[1]}' defined twice");
        }

        var voice = new ScoreVoice { Name = words[1], InstrumentName = words[2] };
        // Starts at the first key and moves a pair at a time. A key left out keeps the default
        // from ScoreVoice, and a repeated key takes its last value.
        for (int i = 3; i < words.Length; i += 2)
        {
            switch (words[i])
            {
                case "vol": voice.Volume = (float)Number(words, i + 1, 0, 2); break;
                case "pan": voice.Pan = (float)Number(words, i + 1, -1, 1); break;
                case "rev": voice.ReverbSend = (float)Number(words, i + 1, 0, 2); break;
                case "echo": voice.EchoSend = (float)Number(words, i + 1, 0, 2); break;
                case "oct": voice.Octave = (int)Number(words, i + 1, -4, 4); break;
                case "crush": voice.CrushBits = (int)Number(words, i + 1, 0, 16); break;
                default: throw new ScoreFormatException($"unknown voice setting '{words[i]}'");
            }
        }

        return voice;
    }

    internal static List<StepToken> ParsePattern(string pattern)
    {
        var tokens = new List<StepToken>();
        string[] words = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int repeat = 1;
        int count = words.Length;
        // Only the last word may be a repeat; elsewhere "*4" reaches ParseToken and fails as a bad
        // note. NumberStyles.None refuses signs and spaces, so "*-1" and a bare "*" are errors, as
        // is "*0".
        if (count > 0 && words[^1].StartsWith('*'))
        {
            if (!int.TryParse(words[^1].AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out repeat) || repeat < 1)
            {
                throw new ScoreFormatException($"bad repeat '{words[^1]}'");
            }

            count--;
        }

        for (int i = 0; i < count; i++)
        {
            // A bar line must stand alone as a word: "a4|" fails as a bad note. Bars aren't
            // measured, so a misplaced one goes unreported.
            if (words[i] != "|")
            {
                tokens.Add(ParseToken(words[i]));
            }
        }

        // Repeated tokens are struct copies that share one Pitches array, so changing a pitch in
        // place would change it in every repeat.
        var line = new List<StepToken>(tokens.Count * repeat);
        for (int r = 0; r < repeat; r++)
        {
            line.AddRange(tokens);
        }

        return line;
    }

    /// <summary>
    /// Peels a token from the outside in: length, then slide, then accent, then chord notes.
    /// "~a4!:2" gives 2 steps, a slide, velocity 1 and pitch 69. The marks must keep that order, so
    /// "a4:2!" fails as a bad length.
    /// </summary>
    internal static StepToken ParseToken(string word)
    {
        string body = word;
        int steps = 1;
        int colon = word.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            if (!int.TryParse(word.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out steps) || steps < 1)
            {
                throw new ScoreFormatException($"bad length in '{word}'");
            }

            body = word[..colon];
        }

        // These match the whole body once the length is gone, so ".:31" is a rest of 31 steps.
        // They take no slide or accent marks: "x!" falls through and fails as a bad note.
        switch (body)
        {
            case ".": return new StepToken(StepKind.Rest, [], 0, false, steps);
            case "-": return new StepToken(StepKind.Hold, [], 0, false, steps);
            case "x": return new StepToken(StepKind.Hit, [], DefaultVelocity, false, steps);
            case "X": return new StepToken(StepKind.Hit, [], 1f, false, steps);
            case "o": return new StepToken(StepKind.Hit, [], 0.4f, false, steps);
        }

        bool slide = body.StartsWith('~');
        if (slide)
        {
            body = body[1..];
        }

        float velocity = DefaultVelocity;
        if (body.EndsWith('!'))
        {
            velocity = 1f;
            body = body[..^1];
        }
        else if (body.EndsWith('?'))
        {
            velocity = 0.45f;
            body = body[..^1];
        }

        // Slide and velocity belong to the whole chord, so the accent goes after its last note.
        // "d3+ab3+eb4" becomes 50, 56 and 63; an empty part, as in "d3+", fails in ParsePitch.
        string[] parts = body.Split('+');
        var pitches = new double[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            pitches[p] = ParsePitch(parts[p], word);
        }

        return new StepToken(StepKind.Note, pitches, velocity, slide, steps);
    }

    /// <summary>A note name ("d4", "eb5", "f#3") as a MIDI number (C4 = 60).</summary>
    internal static int ParsePitch(string text, string word)
    {
        // Guards the read of text[1] below. Errors quote the whole token, not just the failing
        // chord note.
        if (text.Length < 2)
        {
            throw new ScoreFormatException($"bad note '{word}'");
        }

        int semitone = text[0] switch
        {
            'c' => 0, 'd' => 2, 'e' => 4, 'f' => 5, 'g' => 7, 'a' => 9, 'b' => 11,
            _ => throw new ScoreFormatException($"bad note '{word}'"),
        };
        int at = 1;
        if (text[1] == '#')
        {
            semitone++;
            // The letter b is a note in first place and a flat in second: "bb4" is 11 - 1 = 10
            // semitones above C4, so 70.
            at++;
        }
        else if (text[1] == 'b' && text.Length > 2)
        {
            semitone--;
            at++;
        }

        if (!int.TryParse(text.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8)
        {
            throw new ScoreFormatException($"bad note '{word}'");
        }

        // Each octave is 12 numbers and octave 0 starts at 12. "eb5" gives 6 * 12 + 3 = 75, and
        // "cb4" gives 60 - 1 = 59, the same as "b3".
        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>
    /// Reads a setting with inclusive bounds. The index test comes first, so a missing word gives
    /// the same error as a malformed one, and the invariant culture keeps "0.7" readable under any
    /// locale.
    /// </summary>
    private static double Number(string[] words, int index, double min, double max)
    {
        if (index >= words.Length
            || !double.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || value < min || value > max)
        {
            throw new ScoreFormatException($"'{words[0]}' needs a number from {min} to {max}");
        }

        return value;
    }

    private static void Validate(Score score)
    {
        string where = score.Name;
        if (score.Voices.Count == 0 || score.Sections.Count == 0 || score.Order.Count == 0)
        {
            throw new ScoreFormatException($"{where}: a score needs voices, sections and an order");
        }

        foreach (var section in score.Sections)
        {
            // -1 means no line has been measured yet, since 0 is a real result for a pattern
            // without tokens.
            int length = -1;
            string? first = null;
            foreach (var (voice, tokens) in section.Lines)
            {
                // Adds up step lengths instead of counting tokens: "d4:2 d4 eb4" is 3 tokens but 4
                // steps.
                int steps = tokens.Sum(t => t.Steps);
                if (length < 0)
                {
                    length = steps;
                    first = voice;
                }
                else if (steps != length)
                {
                    throw new ScoreFormatException(
                        $"{where}: section {section.Name}: voice '{voice}' has {steps} steps but '{first}' has {length}");
                }
            }

            // Catches both a section with no pattern lines (still -1) and one whose patterns are
            // all empty (0).
            if (length <= 0)
            {
                throw new ScoreFormatException($"{where}: section {section.Name} is empty");
            }

            section.Length = length;
        }

        // Score.TotalSteps finds sections with First, which throws on an unknown name, so a bad
        // order has to be stopped here. Names are case-sensitive.
        foreach (string name in score.Order)
        {
            if (score.Sections.All(s => s.Name != name))
            {
                throw new ScoreFormatException($"{where}: order names unknown section '{name}'");
            }
        }
    }
}
