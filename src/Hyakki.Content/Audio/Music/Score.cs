namespace Hyakki.Content.Audio;

/// <summary>A parsed music score: voices, sections of step patterns, and the order the sections play in.</summary>
internal sealed class Score
{
    public required string Name { get; init; }
    public double Tempo { get; set; } = 90;
    public int StepsPerBeat { get; set; } = 2;
    public double ReverbRoom { get; set; } = 0.8;
    public double ReverbDamping { get; set; } = 0.3;
    public int EchoSteps { get; set; }
    public double EchoFeedback { get; set; } = 0.35;

    /// <summary>Seconds rendered past the end; wrapped into the start of a loop, kept at the end of a jingle.</summary>
    public double TailSeconds { get; set; } = 4;

    public bool IsLoop { get; set; } = true;
    public float Peak { get; set; } = 0.89f;
    public List<ScoreVoice> Voices { get; } = [];
    public List<ScoreSection> Sections { get; } = [];
    public List<string> Order { get; } = [];

    public double SecondsPerStep => 60.0 / Tempo / StepsPerBeat;

    public int TotalSteps => Order.Sum(name => Sections.First(s => s.Name == name).Length);

    public double LengthSeconds => TotalSteps * SecondsPerStep;
}

/// <summary>A voice of a score: one instrument line with its level, place in the stereo field and effects.</summary>
internal sealed class ScoreVoice
{
    public required string Name { get; init; }
    public required string InstrumentName { get; init; }
    public float Volume { get; set; } = 0.7f;
    public float Pan { get; set; }
    public float ReverbSend { get; set; } = 0.3f;
    public float EchoSend { get; set; }
    public int Octave { get; set; }
    public int CrushBits { get; set; }
}

/// <summary>A named block of bars: each voice's step tokens, all the same number of steps long.</summary>
internal sealed class ScoreSection
{
    public required string Name { get; init; }
    public Dictionary<string, List<StepToken>> Lines { get; } = new(StringComparer.Ordinal);
    public int Length { get; set; }
}

internal enum StepKind
{
    Note,
    Hit,
    Rest,
    Hold,
}

/// <summary>One token of a pattern line: a note or chord (MIDI numbers), an unpitched hit, a rest or a hold.</summary>
internal readonly record struct StepToken(StepKind Kind, double[] Pitches, float Velocity, bool IsSlide, int Steps);
