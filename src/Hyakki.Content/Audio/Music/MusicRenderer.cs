/*
 * Turns a score into a finished clip in stages. Place walks the section order and yields a list of
 * timed notes; Render plays each one into a pooled scratch buffer, which Mix adds to the
 * full-length buffers. The reverb, the echo and the DC filter run once all notes are in. A loop is
 * then folded by Wrap and brought to a fixed loudness, while a one-shot is trimmed by AudibleEnd
 * and faded out. Random seeds come from the score name and the position in the note list, so
 * reordering that list changes the sound.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Audio;

/// <summary>
/// Renders a score to a stereo clip. Every voice's notes are mixed straight into the dry sides and the reverb and
/// echo sends; the room and the echo run over the whole piece. A loop renders its tail past the end and wraps it into
/// the start, so the ringing of the last bars is already sounding when the loop comes round and the seam is smooth.
/// </summary>
internal static class MusicRenderer
{
    private const int SampleRate = SynthConstants.SampleRate;

    /// <summary>The loudness every looping track is brought to: about -16.5 dB RMS of full scale.</summary>
    public const float MusicLoudness = 0.1496f;

    /// <summary>One note placed on the time line.</summary>
    internal readonly record struct PlacedNote(int Voice, long Step, int Steps, double[] Pitches, float Velocity, double SlideFrom);

    public static PcmClip Render(Score score)
    {
        var notes = Place(score);
        double samplesPerStep = score.SecondsPerStep * SampleRate;
        int bodyLength = (int)Math.Round(score.TotalSteps * samplesPerStep);
        int tailLength = (int)Math.Round(score.TailSeconds * SampleRate);
        int total = bodyLength + tailLength;
        var left = new float[total];
        var right = new float[total];
        var reverbSend = new float[total];
        // Stays null when the score has no echo; Mix and the echo stage both test for that.
        var echoSend = score.EchoSteps > 0 ? new float[total] : null;

        // Runs parallel to score.Voices and is indexed by PlacedNote.Voice, as gains is. An
        // unknown instrument name throws here, before any note is rendered.
        var instruments = score.Voices.Select(v => Instruments.TryGet(v.InstrumentName, out var i) ? i : throw new InvalidOperationException(v.InstrumentName)).ToArray();
        var gains = score.Voices.Select(v => PanGains(v.Pan)).ToArray();
        var humanize = new NoiseSource(NoiseSource.Seed(score.Name, 7));
        for (int index = 0; index < notes.Count; index++)
        {
            var note = notes[index];
            var voice = score.Voices[note.Voice];
            var instrument = instruments[note.Voice];
            // Rounds from the absolute step rather than adding up rounded lengths, so timing
            // errors do not build up over a long piece.
            int start = (int)Math.Round(note.Step * samplesPerStep);
            double gate = note.Steps * samplesPerStep / SampleRate;
            // One draw per note, shared by the whole chord, varies its loudness slightly. An extra
            // draw here would shift the variation of every later note.
            float velocity = note.Velocity * (1 + (0.06f * humanize.Next()));
            // Keeps chords from growing too loud: each of four pitches plays at 1/√4 = 0.5.
            // Instruments see the reduced velocity, so a two-note chord written at 1 arrives near
            // 0.71 and misses their accent threshold of 0.9.
            float chordGain = note.Pitches.Length > 1 ? 1f / MathF.Sqrt(note.Pitches.Length) : 1f;

            int length = 0;
            // A hit without pitches still needs one entry, which then takes the instrument's
            // default frequency.
            var voices = new NoteSpec[Math.Max(1, note.Pitches.Length)];
            for (int p = 0; p < voices.Length; p++)
            {
                double frequency = note.Pitches.Length == 0
                    ? instrument.DefaultFrequency
                    : SynthConstants.MidiToHz(note.Pitches[p] + (12 * voice.Octave));
                // NaN means no slide in a PlacedNote, but NoteSpec uses 0 for that, and PitchAt
                // then returns the plain frequency.
                double slide = double.IsNaN(note.SlideFrom) ? 0 : SynthConstants.MidiToHz(note.SlideFrom + (12 * voice.Octave));
                // Eight seed numbers are set aside per note, so numbers stay distinct for chords
                // of up to eight pitches: note 3, pitch 2 gives 26, and note 4 starts at 32.
                voices[p] = new NoteSpec(frequency, slide, gate, velocity * chordGain, NoiseSource.Seed(score.Name, (index * 8) + p));
                length = Math.Max(length, instrument.LengthSamples(voices[p]));
            }

            float[] scratch = ArrayPool<float>.Shared.Rent(length);
            var span = scratch.AsSpan(0, length);
            // A rented array may be longer than asked for and hold old samples. Instruments add to
            // what is there, so the slice has to be cleared first.
            span.Clear();
            foreach (var played in voices)
            {
                instrument.Render(span, played);
            }

            // Crushes the summed chord before Mix, so the dry sides and both sends all carry the
            // crushed sound.
            if (voice.CrushBits > 0)
            {
                BitCrusher.Process(span, voice.CrushBits, 2);
            }

            Mix(span, start, left, right, reverbSend, echoSend, voice, gains[note.Voice]);
            ArrayPool<float>.Shared.Return(scratch);
        }

        new Reverb(score.ReverbRoom, score.ReverbDamping).Process(reverbSend, left, right, 1f);
        if (echoSend != null)
        {
            int delay = (int)Math.Round(score.EchoSteps * samplesPerStep);
            Echo.Process(echoSend, left, right, delay, (float)score.EchoFeedback, 1f);
        }

        // Filters while body and tail are still one continuous run in time; after Wrap they
        // overlap.
        DcBlocker.Process(left);
        DcBlocker.Process(right);
        if (score.IsLoop)
        {
            // Every track plays at one loudness, so moving from home to a boss does not jump in level.
            Wrap(left, bodyLength);
            Wrap(right, bodyLength);
            // Only the body is kept, and its loudness is set after the wrap so that the folded
            // tail counts towards it.
            return PcmEncoder.StereoAtLoudness(score.Name, left.AsSpan(0, bodyLength), right.AsSpan(0, bodyLength), MusicLoudness, score.Peak);
        }

        int end = AudibleEnd(left, right);
        var l = left.AsSpan(0, end).ToArray();
        var r = right.AsSpan(0, end).ToArray();
        FadeOut(l, 0.02);
        FadeOut(r, 0.02);
        return PcmEncoder.Stereo(score.Name, l, r, score.Peak);
    }

    /// <summary>Turns the sections in their order into notes on one time line, holds and slides resolved.</summary>
    internal static List<PlacedNote> Place(Score score)
    {
        var notes = new List<PlacedNote>();
        var lastNote = new int[score.Voices.Count];
        var lastPitch = new double[score.Voices.Count];
        Array.Fill(lastNote, -1);
        Array.Fill(lastPitch, double.NaN);
        var holdable = new bool[score.Voices.Count];
        long step = 0;
        foreach (string name in score.Order)
        {
            // A name may occur several times in the order, and each time its section is placed
            // anew at the current step. A name with no section makes First throw.
            var section = score.Sections.First(s => s.Name == name);
            for (int v = 0; v < score.Voices.Count; v++)
            {
                if (!section.Lines.TryGetValue(score.Voices[v].Name, out var tokens))
                {
                    // A section without a line for this voice breaks the hold, so a Hold at the
                    // start of a later section cannot stretch a note across the gap.
                    holdable[v] = false;
                    continue;
                }

                long at = step;
                foreach (var token in tokens)
                {
                    switch (token.Kind)
                    {
                        case StepKind.Hold:
                            // Lengthens the voice's last note instead of adding one: a 2-step note
                            // followed by a 2-step hold becomes 4 steps. This also works across a
                            // section border, as holdable outlives the section.
                            if (holdable[v] && lastNote[v] >= 0)
                            {
                                var held = notes[lastNote[v]];
                                notes[lastNote[v]] = held with { Steps = held.Steps + token.Steps };
                            }

                            break;
                        case StepKind.Rest:
                            holdable[v] = false;
                            break;
                        default:
                            // Slides start from the voice's last pitched note, even across rests,
                            // unpitched hits and sections. The first pitched note has nothing to
                            // slide from and gets NaN.
                            double slideFrom = token.IsSlide && token.Pitches.Length > 0 ? lastPitch[v] : double.NaN;
                            notes.Add(new PlacedNote(v, at, token.Steps, token.Pitches, token.Velocity, slideFrom));
                            lastNote[v] = notes.Count - 1;
                            holdable[v] = true;
                            if (token.Pitches.Length > 0)
                            {
                                // After a chord, its last listed pitch is the one the next slide
                                // starts from.
                                lastPitch[v] = token.Pitches[^1];
                            }

                            break;
                    }

                    at += token.Steps;
                }
            }

            // Moves on by the section's stated length, not by the sum of its tokens, so all voices
            // start the next section together.
            step += section.Length;
        }

        return notes;
    }

    private static (float Left, float Right) PanGains(float pan)
    {
        // Maps pan -1 … 1 to 0 … π/2. The centre gives cos(π/4)·√2 = 1 on both sides, hard left
        // gives √2 and 0, and the summed power stays the same in between.
        double angle = (pan + 1) * Math.PI / 4;
        return ((float)(Math.Cos(angle) * Math.Sqrt(2)), (float)(Math.Sin(angle) * Math.Sqrt(2)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(
        ReadOnlySpan<float> note, int start, float[] left, float[] right, float[] reverbSend, float[]? echoSend,
        ScoreVoice voice, (float Left, float Right) pan)
    {
        // Clips a note that rings past the end of the buffer; if it starts beyond the end, count
        // is negative and the loops do nothing.
        int count = Math.Min(note.Length, left.Length - start);
        float gl = pan.Left * voice.Volume, gr = pan.Right * voice.Volume;
        // The sends follow the voice's volume but not its pan, as each is a single channel.
        float rev = voice.ReverbSend * voice.Volume, echo = voice.EchoSend * voice.Volume;
        for (int i = 0; i < count; i++)
        {
            float s = note[i];
            left[start + i] += s * gl;
            right[start + i] += s * gr;
            reverbSend[start + i] += s * rev;
        }

        if (echoSend != null && echo > 0)
        {
            for (int i = 0; i < count; i++)
            {
                echoSend[start + i] += note[i] * echo;
            }
        }
    }

    /// <summary>
    /// Folds everything past the loop length back onto the start (several times for very short loops), in place:
    /// the loop is then the first <paramref name="loopLength"/> samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Wrap(float[] samples, int loopLength)
    {
        // Needs a loopLength above 0. With a length of 100, sample 250 lands on 50; writes stay
        // below loopLength, so no folded sample is read twice.
        for (int i = loopLength; i < samples.Length; i++)
        {
            samples[i % loopLength] += samples[i];
        }
    }

    /// <summary>Where a one-shot piece has faded below hearing (about -66 dB of its peak).</summary>
    private static int AudibleEnd(float[] left, float[] right)
    {
        float threshold = Math.Max(PcmEncoder.Peak(left), PcmEncoder.Peak(right)) * 0.0005f;
        int end = left.Length;
        // Both sides must be quiet for a sample to go, and at least one sample is left. In total
        // silence the threshold is 0 and nothing is below it, so the full length stays.
        while (end > 1 && Math.Abs(left[end - 1]) < threshold && Math.Abs(right[end - 1]) < threshold)
        {
            end--;
        }

        return end;
    }

    private static void FadeOut(float[] samples, double seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            // Runs backwards from the end: the last sample is multiplied by 0 and the gain rises
            // towards the start of the fade. With n = 0 the loop is skipped, so there is no
            // division by zero.
            samples[samples.Length - 1 - i] *= i / (float)n;
        }
    }
}
