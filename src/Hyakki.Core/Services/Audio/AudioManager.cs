using Hyakki.Flow;
using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Rules;

namespace Hyakki.Services.Audio;

/// <summary>
/// Plays the music and the sound effects of the whole run. Music plays on one looping voice; effects on a small
/// pool of voices made on demand (at most <see cref="MaxSE"/>), so several can sound at once. Clips are addressed
/// by name; the game asks for them through <see cref="GameUtility.RequestBGM(int)"/> and
/// <see cref="GameUtility.RequestSE(int)"/>, which reach this manager as the run's sound sink.
/// </summary>
public sealed class AudioManager : ScreenController, ISoundRequests
{
    /// <summary>Largest number of effect voices.</summary>
    public const int MaxSE = 10;

    private static AudioManager? instance;

    private readonly IAudioOutput output;
    private readonly Dictionary<string, AudioClip> bgmDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> seDictionary = new(StringComparer.Ordinal);
    private readonly List<IAudioVoice> seSources = new();
    private IAudioVoice? bgmSource;
    private AudioClip? bgmClip;

    // The held music whose sound was not ready when asked for; it starts as soon as it is.
    private bool isBgmWaiting;

    /// <summary>Music and effects hold their place while something else has the speakers (a video over the game).</summary>
    public bool isPause;

    private readonly List<string> musicLog = new();

    /// <summary>Volume given to each effect when it starts.</summary>
    public float seVolue = 1.0f;

    public AudioManager(IAudioOutput output, IEnumerable<AudioClip> bgmList, IEnumerable<AudioClip> seList)
    {
        this.output = output;
        BGMList = bgmList.ToList();
        SEList = seList.ToList();
    }

    public AudioManager(IAudioOutput output, IEnumerable<PcmClip> bgmList, IEnumerable<PcmClip> seList)
        : this(output, bgmList.Select(AudioClip.FromPcm), seList.Select(AudioClip.FromPcm))
    {
    }

    /// <summary>The run's audio manager: the cached one, else the first of the loaded scene.</summary>
    public static AudioManager? Instance => RunWideInstance.Resolve(ref instance);

    /// <summary>Music clips, addressed by their names.</summary>
    public List<AudioClip> BGMList { get; }

    /// <summary>Effect clips, addressed by their names.</summary>
    public List<AudioClip> SEList { get; }

    /// <summary>Name of the clip the music voice holds, or null after <see cref="StopBGM"/>.</summary>
    public string? CurrentBGMName => bgmClip?.Name;

    /// <summary>
    /// Every change of the music in order: the name of each music started, "" for each stop. The run's log gets
    /// the same lines, so a scripted run shows what played at each step.
    /// </summary>
    public IReadOnlyList<string> MusicLog => musicLog;

    /// <summary>The effect voices made so far (never more than <see cref="MaxSE"/>).</summary>
    public int SESourceCount => seSources.Count;

    public float BGMVolume => bgmSource?.Volume ?? 1f;

    public override void Start()
    {
        if (!RunWideInstance.Claim(ref instance, this))
        {
            return;
        }

        Initialize();
        SoundRequests.Sink = this;
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            StopBGM();
            StopSE();
            instance = null;
            if (SoundRequests.Sink == this)
            {
                SoundRequests.Sink = null!;
            }
        }
    }

    /// <summary>Makes the music voice and fills the name dictionaries; the first clip of a name wins.</summary>
    public void Initialize()
    {
        if (bgmSource != null)
        {
            return;
        }

        bgmSource = output.CreateVoice();
        foreach (var clip in BGMList)
        {
            bgmDictionary.TryAdd(clip.Name, clip);
        }

        foreach (var clip in SEList)
        {
            seDictionary.TryAdd(clip.Name, clip);
        }
    }

    /// <summary>Loops the named music; the same music already held goes on without restarting.</summary>
    public void PlayBGM(string bgmName)
    {
        Initialize();
        if (!bgmDictionary.TryGetValue(bgmName ?? "", out var clip))
        {
            throw new ArgumentException(bgmName + " not found");
        }

        if (bgmClip == clip)
        {
            return;
        }

        bgmSource!.Stop();
        bgmClip = clip;
        isBgmWaiting = true;
        LogMusic(clip.Name);
        StartWaitingBgm();
    }

    public override void Update(float dt) => StartWaitingBgm();

    /// <summary>Stops the music and forgets its clip, so the same music can start again from the beginning.</summary>
    public void StopBGM()
    {
        if (bgmClip != null)
        {
            LogMusic("");
        }

        bgmSource?.Stop();
        bgmClip = null;
        isBgmWaiting = false;
    }

    public void SetBGMVolume(float volume)
    {
        Initialize();
        bgmSource!.Volume = volume;
    }

    /// <summary>
    /// Plays the named effect once on the first idle voice, making a new voice while there are fewer than
    /// <see cref="MaxSE"/>; with every voice busy the request is dropped.
    /// </summary>
    public void PlaySE(string seName)
    {
        Initialize();
        if (!seDictionary.TryGetValue(seName ?? "", out var clip))
        {
            throw new ArgumentException(seName + " not found");
        }

        // An effect whose sound is not ready yet is skipped rather than played late; none starts while paused.
        if (isPause || !clip.TryGetPcm(out var pcm))
        {
            return;
        }

        IAudioVoice? source = null;
        foreach (var s in seSources)
        {
            if (!s.IsPlaying)
            {
                source = s;
                break;
            }
        }

        if (source == null)
        {
            if (seSources.Count >= MaxSE)
            {
                return;
            }

            source = output.CreateVoice();
            seSources.Add(source);
        }

        source.Volume = seVolue;
        source.Play(pcm, loop: false);
    }

    public void StopSE()
    {
        foreach (var s in seSources)
        {
            s.Stop();
        }
    }

    /// <summary>
    /// Pauses the music and every sounding effect where they are (ignored while paused); effects asked for meanwhile
    /// are dropped, music asked for meanwhile waits for <see cref="Resume"/>.
    /// </summary>
    public void Pause()
    {
        if (isPause)
        {
            return;
        }

        isPause = true;
        SetVoicesPaused(true);
    }

    /// <summary>Plays on from where <see cref="Pause"/> held everything (ignored when not paused).</summary>
    public void Resume()
    {
        if (!isPause)
        {
            return;
        }

        isPause = false;
        SetVoicesPaused(false);
        StartWaitingBgm();
    }

    /// <summary>Volume of the effects started from now on; effects already sounding keep theirs.</summary>
    public void SetSeVolue(float volume) => seVolue = volume;

    private void SetVoicesPaused(bool paused)
    {
        if (bgmSource != null)
        {
            bgmSource.IsPaused = paused;
        }

        foreach (var s in seSources)
        {
            s.IsPaused = paused;
        }
    }

    private void LogMusic(string name)
    {
        // Kept short: a long run changes music a few times per battle.
        if (musicLog.Count >= 256)
        {
            musicLog.RemoveRange(0, 128);
        }

        musicLog.Add(name);
        GameLog.Info(name.Length > 0 ? "music: " + name : "music: stopped");
    }

    private void StartWaitingBgm()
    {
        if (isBgmWaiting && !isPause && bgmClip != null && bgmSource != null && bgmClip.TryGetPcm(out var pcm))
        {
            isBgmWaiting = false;
            bgmSource.Play(pcm, loop: true);
        }
    }
}
