/*
 * Describes the game's effects as data and synthesises nothing itself. Build yields one patch per
 * effect, mostly through Fx, with small helpers supplying the groups of layers that make up bells,
 * gongs, blade whooshes and steel rings. ByName collects the patches once, and EffectRenderer
 * later turns a patch into sound. Times are in seconds from the start of the effect and pitches in
 * hertz, so layers are lined up by matching their start times against the gates and slides of
 * others.
 */
using static Hyakki.Content.Audio.EffectLayer;

namespace Hyakki.Content.Audio;

/// <summary>
/// Every sound effect of the game as synth parameters (and two short scores for the jingles). Taps are soft and
/// short, refusals fall, rewards rise through the yo scale; the elements each have their own texture.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Filled when the type is first initialised. Lookup is case-sensitive, and a name yielded
    /// twice makes ToDictionary throw, which would leave the whole table unusable.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, EffectPatch> ByName = Build().ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>
    /// The numbers after each name are the peak and the reverb level. In a chain, later calls
    /// overwrite earlier ones: Hit sets both envelope and gate, so a For or Env placed after it
    /// replaces that part. A layer with neither Hit nor Env keeps the default envelope of
    /// EffectLayer.
    /// </summary>
    private static IEnumerable<EffectPatch> Build()
    {
        // Menus and flow.
        yield return Fx("tap1", 0.35f, 0,
            Sine(1320).SlideTo(990, 0.03).Hit(0.035),
            Noise().HighPass(3000).Hit(0.004).Vol(0.3));
        // The second pluck, a fifth higher, enters at 0.06 while the first still sounds until
        // 0.12. Env replaces the 0.3 second release that Pluck sets, which keeps the tap short.
        yield return Fx("tap2", 0.45f, 0.12,
            Pluck(659.3).For(0.07).Env(0.001, 0, 1, 0.05),
            Pluck(987.8).At(0.06).For(0.12).Env(0.001, 0, 1, 0.12));
        // Two bells an octave apart; the lower one enters 0.07 later and rings longer, so it
        // carries the tail.
        yield return Fx("titletap", 0.6f, 0.35,
            [.. Bell(1318.5, 0, 0.9, 0.8f), .. Bell(659.3, 0.07, 1.2, 0.6f), Noise().HighPass(2500).Hit(0.006).Vol(0.4)]);
        // The pitch drop is over after 0.05 of the 0.28 second hit, so the body of the thump stays
        // at 62 Hz.
        yield return Fx("stagetap", 0.6f, 0.1,
            Sine(120).SlideTo(62, 0.05).Hit(0.28),
            Noise().LowPass(900).Hit(0.02).Vol(0.8),
            Sine(1100).Hit(0.03).Vol(0.3));
        // Two drum hits at 0 and 0.2, under noise that swells for 0.4 and is gone at 0.6 (0.55
        // gate plus 0.05 release), just when the gong strikes. Move the gong and the noise length
        // together.
        yield return Fx("stagestart", 0.75f, 0.25,
            [
                Sine(130).SlideTo(60, 0.04).Hit(0.35), Noise().LowPass(900).Hit(0.02),
                Sine(130).SlideTo(60, 0.04).Hit(0.45).At(0.2), Noise().LowPass(900).Hit(0.02).At(0.2),
                Noise().BandPass(400, 4000, 2).For(0.55).Env(0.4, 0, 1, 0.05).Vol(0.35),
                .. Kane(1250, 0.6, 0.7f),
            ]);
        // The second note starts a fifth below the first and, having no slide time, sags to 196 Hz
        // over its whole 0.16 second gate.
        yield return Fx("cancel", 0.5f, 0,
            Square(311.1).For(0.08).Env(0.002, 0.05, 0.7, 0.02).LowPass(1800),
            Square(207.7).At(0.11).For(0.16).Env(0.002, 0.1, 0.6, 0.05).LowPass(1400).SlideTo(196));
        yield return Fx("equip", 0.55f, 0.15,
            [.. Bell(2200, 0, 0.2, 0.6f), .. Bell(2960, 0.05, 0.25, 0.4f), Noise().HighPass(4000).Hit(0.008).Vol(0.5),
                Pluck(440).At(0.02).For(0.12).Env(0.001, 0, 1, 0.1).Vol(0.7)]);
        // Nine arpeggio steps of 0.055 put the last one at 0.44, where it holds until the gate
        // closes at 0.62. That top note is two octaves above 587.3, about 2349 Hz, and the bell
        // repeats it at 0.46; changing the step or the base pitch means moving the bell too.
        yield return Fx("lvup", 0.7f, 0.3,
            [
                Square(587.3, 0.25f).Arp(0.055, 0, 2, 7, 9, 12, 14, 19, 21, 24).For(0.62).Env(0.002, 0.4, 0.55, 0.3).Crush(6).Vol(0.45),
                Triangle(293.7).Arp(0.055, 0, 2, 7, 9, 12, 14, 19, 21, 24).For(0.62).Env(0.002, 0.4, 0.6, 0.3).Vol(0.5),
                .. Bell(2349.3, 0.46, 0.8, 0.5f),
            ]);
        // For the three jingles the renderer returns before it reads Reverb or Room, so their room
        // comes from the reverb line in the score. Only the peak is taken from here.
        yield return new EffectPatch { Name = "rareget", JingleScore = RareGetJingle, Peak = 0.8f };
        yield return new EffectPatch { Name = "stageclear", JingleScore = StageClearJingle, Peak = 0.85f };
        yield return new EffectPatch { Name = "gameover", JingleScore = GameOverJingle, Peak = 0.8f };

        // Battle states.
        yield return Fx("recovery", 0.6f, 0.4,
            Sine(523.3).Arp(0.08, 0, 2, 7, 9, 12, 14, 19).Vibrato(6, 0.008).For(0.7).Env(0.02, 0.6, 0.5, 0.4),
            Sine(1046.5).At(0.04).Arp(0.08, 0, 2, 7, 9, 12, 14, 19).For(0.66).Env(0.02, 0.6, 0.5, 0.4).Vol(0.3),
            Noise().HighPass(6000).Tremolo(12, 0.8).For(0.8).Env(0.2, 0, 1, 0.3).Vol(0.06));
        // Both slides climb three octaves in 0.6 seconds. The bell sounds at 0.55 on 1760 Hz, the
        // pitch the square is about to reach.
        yield return Fx("powerup", 0.7f, 0.25,
            [
                Saw(110).SlideTo(880, 0.6).For(0.6).BandPass(300, 3000, 3).Env(0.05, 0, 1, 0.15),
                Square(220, 0.25f).SlideTo(1760, 0.6).For(0.6).Env(0.05, 0, 1, 0.15).Crush(5).Vol(0.25),
                .. Bell(1760, 0.55, 0.7, 0.5f),
            ]);
        // A 0.12 second rush of air leads in, and the three layers of the impact share the start
        // time 0.12. They must move together or the blow falls apart.
        yield return Fx("finish", 0.85f, 0.3,
            Noise().BandPass(4000, 800, 1.5).For(0.12).Env(0.03, 0, 1, 0.04).Vol(0.6),
            Sine(95).SlideTo(34, 0.5).Hit(0.9).At(0.12).Vol(1.3),
            Noise().LowPass(5000, 150).Hit(0.5).At(0.12).Vol(0.9),
            Noise(9000).Crush(4).HighPass(1500).Hit(0.08).At(0.12).Vol(0.35));
        // The chirp restarts 11 times a second, each time rising to 1.8 times the base pitch,
        // while the base itself slides from 420 down to 180 Hz: bubbles that sink.
        yield return Fx("poison", 0.6f, 0.15,
            Sine(420).SlideTo(180, 0.7).Chirp(11, 0.8).For(0.7).Env(0.01, 0, 1, 0.1),
            Square(92, 0.3f).LowPass(500).Vibrato(8, 0.05).For(0.6).Env(0.05, 0, 1, 0.15).Vol(0.35));

        // Blows.
        yield return Fx("attack1", 0.7f, 0,
            Noise().LowPass(3000, 500).Hit(0.08),
            Sine(160).SlideTo(60, 0.08).Hit(0.12));
        yield return Fx("attack2", 0.8f, 0.05,
            Noise().LowPass(2000, 300).Hit(0.15),
            Sine(120).SlideTo(40, 0.15).Hit(0.25).Vol(1.2),
            Noise(8000).Crush(4).HighPass(1000).Hit(0.05).Vol(0.4));
        // The slide has no time of its own and reads the gate only when rendered, so the Hit that
        // follows still makes it last 0.2 seconds.
        yield return Fx("attack3", 0.78f, 0,
            Square(90).SlideTo(45).Hit(0.2).LowPass(800),
            Noise(4000).BandPass(1200, 400, 1.5).Hit(0.12),
            Noise().HighPass(4000).Hit(0.01).Vol(0.5));
        // Two blows 0.09 apart. The noise of the first has ended by 0.08 (0.06 gate plus 0.02
        // release), which keeps the two distinct.
        yield return Fx("attack4", 0.75f, 0,
            Noise().BandPass(3000, 1500, 2).Hit(0.06), Sine(180).SlideTo(70, 0.06).Hit(0.08).Vol(0.6),
            Noise().BandPass(2600, 1200, 2).Hit(0.07).At(0.09), Sine(160).SlideTo(60, 0.06).Hit(0.1).At(0.09).Vol(0.7));

        // Blades.
        yield return Fx("slash1", 0.7f, 0,
            Whoosh(0, 0.12, 5000, 1200, 1f),
            Sine(3520).Hit(0.15).Vol(0.12));
        // The thud at 0.12 lands before the whoosh closes at 0.2, so cut and impact read as one
        // stroke.
        yield return Fx("slash2", 0.8f, 0.05,
            Whoosh(0, 0.2, 3000, 600, 1f),
            Noise().LowPass(1500).Hit(0.1).At(0.12).Vol(0.8),
            Sine(100).SlideTo(50, 0.1).Hit(0.2).At(0.12));
        // The first whoosh has a release of half its length and fades out at 0.165, overlapping
        // the second, which starts at 0.13.
        yield return Fx("slash3", 0.75f, 0,
            Whoosh(0, 0.11, 5500, 1500, 1f),
            Whoosh(0.13, 0.13, 4200, 900, 1f));
        yield return Fx("slash4", 0.75f, 0.15,
            [Whoosh(0, 0.14, 6000, 1500, 1f), .. Ring(0.08, 0.45, 0.35f)]);
        // Three cuts follow one another at 0, 0.08 and 0.16; the impact and the ring wait for
        // 0.26, where the gate of the third cut closes.
        yield return Fx("slash5", 0.8f, 0.15,
            [
                Whoosh(0, 0.08, 6000, 2000, 0.8f), Whoosh(0.08, 0.08, 5000, 1600, 0.8f), Whoosh(0.16, 0.1, 4500, 1000, 0.9f),
                Noise().LowPass(2000).Hit(0.12).At(0.26), Sine(110).SlideTo(45, 0.12).Hit(0.3).At(0.26),
                .. Ring(0.26, 0.5, 0.25f),
            ]);

        // Elements.
        yield return Fx("fire1", 0.75f, 0.1,
            Noise().LowPass(3000, 600).For(0.5).Env(0.01, 0, 1, 0.3),
            Noise().HighPass(2000).Crackling(60).For(0.6).Vol(0.9),
            Sine(70).SlideTo(40).Hit(0.4).Vol(0.8));
        // Crackling at 90 a second for 1.2 seconds averages a little over a hundred clicks, above
        // a band of noise that opens upwards from 300 to 1500 Hz.
        yield return Fx("fire2", 0.8f, 0.15,
            Noise().BandPass(300, 1500, 0.8).For(0.9).Env(0.1, 0, 1, 0.4).Vol(1.2),
            Noise().HighPass(1800).Crackling(90).For(1.2).Vol(0.9),
            Saw(80).LowPass(400).Tremolo(18, 0.7).For(0.9).Env(0.1, 0, 1, 0.4).Vol(0.5),
            Sine(55).SlideTo(38).For(0.9).Env(0.05, 0, 1, 0.4).Vol(0.6));
        // The offsets are out of order on purpose of the pattern: the pitch hops, going from 12
        // back to 7, then holds its sixth step, two octaves up, from 0.2 on.
        yield return Fx("ice1", 0.65f, 0.35,
            [
                Sine(2637).Arp(0.04, 0, 5, 12, 7, 17, 24).For(0.28).Env(0.001, 0.2, 0.3, 0.3).Vol(0.5),
                .. Bell(3136, 0.02, 0.5, 0.5f),
                Noise().HighPass(7000).Hit(0.25).Vol(0.2),
            ]);
        // The three bells enter 0.07 apart, each higher, shorter and quieter than the one before,
        // like falling splinters.
        yield return Fx("ice2", 0.75f, 0.35,
            [
                Noise().HighPass(3000).Hit(0.12),
                Noise().HighPass(5000).Crackling(150).For(0.6).Vol(0.8),
                .. Bell(2093, 0.02, 0.6, 0.45f), .. Bell(2960, 0.09, 0.5, 0.35f), .. Bell(3951, 0.16, 0.45, 0.3f),
            ]);
        // A bare noise crack comes first, and the rumble from 0.05 carries on to 1.75 (start, 1.2
        // gate and 0.5 release). Its tremolo swings between full and half level.
        yield return Fx("thunder1", 0.85f, 0.2,
            Noise().Hit(0.05).Vol(1.2),
            Noise(6000).Crush(3).HighPass(800).Hit(0.15).Vol(0.7),
            Noise().LowPass(250, 120).At(0.05).For(1.2).Env(0.05, 0, 1, 0.5).Tremolo(7, 0.5).Vol(1.8),
            Sine(45).Hit(1.0).Vol(0.7));
        // With a chirp depth of 1.2 each bubble of the first set climbs from 500 to 1100 Hz. The
        // second set runs at 9 a second against 14, so the two rarely coincide.
        yield return Fx("water1", 0.7f, 0.15,
            Noise().BandPass(800, 3000, 1).Hit(0.25),
            Sine(500).Chirp(14, 1.2).For(0.5).Env(0.01, 0, 1, 0.05).Vol(0.5),
            Sine(800).Chirp(9, 0.9).At(0.1).For(0.4).Env(0.01, 0, 1, 0.05).Vol(0.35));
        // The surge brightens until its gate ends at 0.8, and the splash at 0.7 breaks near that
        // high point.
        yield return Fx("water2", 0.75f, 0.2,
            Noise().LowPass(300, 2500).For(0.8).Env(0.3, 0, 1, 0.5),
            Sine(400).Chirp(12, 1.0).At(0.2).For(0.8).Env(0.05, 0, 1, 0.1).Vol(0.4),
            Noise().BandPass(1000, 3500, 1).Hit(0.3).At(0.7).Vol(0.9));
        yield return Fx("wind1", 0.65f, 0.1,
            Noise().BandPass(400, 1600, 3).For(0.7).Env(0.25, 0, 1, 0.3).Tremolo(3, 0.4));
        // The second gust begins at 0.5, before the first has faded out at 0.9, and sweeps down
        // where the first swept up.
        yield return Fx("wind2", 0.7f, 0.15,
            Noise().BandPass(300, 2000, 5).For(0.7).Env(0.3, 0, 1, 0.2).Tremolo(9, 0.6),
            Noise().BandPass(2000, 500, 5).At(0.5).For(0.8).Env(0.2, 0, 1, 0.4).Tremolo(9, 0.6));
        // String, flight and strike in sequence: the noise of the flight dies out at 0.25, just
        // covering the strike at 0.22.
        yield return Fx("shot", 0.7f, 0,
            Pluck(196).For(0.1).Env(0.001, 0, 1, 0.08).Vol(0.8),
            Noise().BandPass(6000, 2500, 3).At(0.02).For(0.18).Env(0.01, 0, 1, 0.05).Vol(0.6),
            Sine(300).SlideTo(150, 0.05).Hit(0.05).At(0.22).Vol(0.7),
            Noise().LowPass(2000).Hit(0.03).At(0.22).Vol(0.5));

        // Light.
        yield return Fx("shine1", 0.6f, 0.4,
            [
                .. Bell(1760, 0, 0.7, 0.5f), .. Bell(1975.5, 0.05, 0.7, 0.45f), .. Bell(2637, 0.1, 0.8, 0.4f),
                Noise().HighPass(8000).Tremolo(20, 0.8).For(0.5).Env(0.05, 0, 1, 0.2).Vol(0.1),
            ]);
        // The triangle keeps a fifth above the sine because both rise two octaves in the same 0.6
        // seconds; altering one slide alone breaks the interval. The bell meets the sine at its
        // final 3520 Hz.
        yield return Fx("shine2", 0.65f, 0.45,
            [
                Sine(880).SlideTo(3520, 0.6).Vibrato(9, 0.01).For(0.6).Env(0.05, 0, 1, 0.2),
                Triangle(1320).SlideTo(5280, 0.6).For(0.6).Env(0.05, 0, 1, 0.2).Vol(0.35),
                Noise().HighPass(7000).Tremolo(16, 0.8).For(0.7).Env(0.2, 0, 1, 0.2).Vol(0.08),
                .. Bell(3520, 0.55, 0.8, 0.4f),
            ]);
        // The saws stack fifths on 440 Hz, and the low-pass opening from 800 to 5000 Hz over the
        // gate brightens them together.
        yield return Fx("shine3", 0.75f, 0.5,
            [
                Saw(440).LowPass(800, 5000).For(0.8).Env(0.2, 0, 1, 0.8).Vol(0.4),
                Saw(659.3).LowPass(800, 5000).For(0.8).Env(0.2, 0, 1, 0.8).Vol(0.35),
                Saw(987.8).LowPass(800, 5000).For(0.8).Env(0.25, 0, 1, 0.8).Vol(0.3),
                Sine(1318.5).Vibrato(5, 0.006).For(0.8).Env(0.3, 0, 1, 0.8).Vol(0.4),
                .. Bell(1760, 0.0, 1.2, 0.5f), .. Bell(2637, 0.3, 1.0, 0.4f),
            ]);
    }

    /// <summary>
    /// The params array takes either separate layers or one bracketed collection. Helpers such as
    /// Bell return arrays, so effects mixing them with single layers need the brackets and the
    /// spread.
    /// </summary>
    private static EffectPatch Fx(string name, float peak, double reverb, params EffectLayer[] layers) =>
        new() { Name = name, Peak = peak, Reverb = reverb, Layers = layers };

    /// <summary>A struck bell: a few inharmonic partials, the higher ones dying first.</summary>
    private static EffectLayer[] Bell(double hz, double at, double decay, float volume) =>
    [
        Sine(hz).Hit(decay).At(at).Vol(volume),
        Sine(hz * 2.76).Hit(decay * 0.6).At(at).Vol(volume * 0.45f),
        Sine(hz * 5.4).Hit(decay * 0.35).At(at).Vol(volume * 0.22f),
        Sine(hz * 8.93).Hit(decay * 0.2).At(at).Vol(volume * 0.1f),
    ];

    /// <summary>The festival hand gong: brighter, denser partials than a bell and a hard strike.</summary>
    private static EffectLayer[] Kane(double hz, double at, float volume) =>
    [
        Sine(hz).Hit(0.45).At(at).Vol(volume),
        Sine(hz * 1.47).Hit(0.35).At(at).Vol(volume * 0.7f),
        Sine(hz * 2.09).Hit(0.3).At(at).Vol(volume * 0.6f),
        Sine(hz * 2.56).Hit(0.2).At(at).Vol(volume * 0.4f),
        Noise().HighPass(4000).Hit(0.01).At(at).Vol(volume * 0.5f),
    ];

    /// <summary>Air cut by a blade: band-passed noise sweeping down.</summary>
    private static EffectLayer Whoosh(double at, double length, double from, double to, float volume) =>
        Noise().BandPass(from, to, 1.5).At(at).For(length).Env(length * 0.3, 0, 1, length * 0.5).Vol(volume);

    /// <summary>The ring of steel after a clean cut.</summary>
    private static EffectLayer[] Ring(double at, double decay, float volume) =>
    [
        Sine(2900).Hit(decay).At(at).Vol(volume).Vibrato(7, 0.002),
        Sine(4130).Hit(decay * 0.8).At(at).Vol(volume * 0.6f),
        Sine(6240).Hit(decay * 0.5).At(at).Vol(volume * 0.4f),
    ];

    /// <summary>
    /// Taking a bare token as one step and a colon number as its length in steps, each voice adds
    /// up to 16; keep the sums equal when editing, so that the voices end together.
    /// </summary>
    private const string StageClearJingle = """
        tempo 132
        steps 4
        reverb 0.8 0.3
        tail 2.5
        voice koto  koto  vol 0.6 pan -0.3 rev 0.3
        voice fue   fue   vol 0.5 pan 0.25 rev 0.4
        voice taiko taiko vol 0.9 pan 0    rev 0.2
        voice kane  kane  vol 0.3 pan 0.4  rev 0.3
        section A
        koto:  d5 e5 g5 a5 | b5 . a5 . | d6+a5! . . . | d5+a5+d6:4
        fue:   .:4 | b5:2 a5:2 | d6:8
        taiko: X . . . | x . x . | X . . . | X . . .
        kane:  x . x . | x . x . | X .:7
        order A
        """;

    /// <summary>
    /// Each voice adds up to 12 steps here, counted in the same way: 4 before the bar line and 8
    /// after it.
    /// </summary>
    private const string GameOverJingle = """
        tempo 66
        steps 2
        reverb 0.86 0.4
        tail 3.5
        voice shaku shakuhachi vol 0.6 pan 0.1  rev 0.5
        voice koto  koto       vol 0.5 pan -0.3 rev 0.4
        voice taiko taiko      vol 0.8 pan 0    rev 0.3
        voice rin   rin        vol 0.3 pan 0.4  rev 0.6
        section A
        shaku: a4:2 ~bb4 a4 | eb4:2 d4:4 .:2
        koto:  d4+a4 . . . | eb4 . d3+a3:2 .:4
        taiko: X . . . | . . x .:5
        rin:   .:4 | . . d5 .:5
        order A
        """;

    /// <summary>
    /// Each voice fills 16 steps. The flute, bell and gong rest for the first 8 and enter together
    /// on the koto's top chord, so a change to the run before it must keep its 8 steps.
    /// </summary>
    private const string RareGetJingle = """
        tempo 150
        steps 4
        reverb 0.82 0.3
        tail 2.5
        voice koto koto vol 0.55 pan -0.25 rev 0.35
        voice fue  fue  vol 0.45 pan 0.25  rev 0.45
        voice rin  rin  vol 0.35 pan 0.1   rev 0.5
        voice kane kane vol 0.25 pan 0.4   rev 0.3
        section A
        koto: d5 e5 g5 a5 | b5 d6 e6 g6 | a6+e6! .:3 | .:4
        fue:  .:8 | e6:8
        rin:  .:8 | x .:7
        kane: .:8 | X . x .:5
        order A
        """;
}
