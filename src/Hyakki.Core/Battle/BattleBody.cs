using System.Numerics;
using Hyakki.Data;

namespace Hyakki.Battle;

/// <summary>
/// A combatant's body on the battle field: where it stands, how it is tinted, which clip it plays and the moves it is
/// making. It advances on the battle clock with the rest of the battle and raises its clips' events on its owner. The
/// screen draws it; headless runs use it unchanged, so the timing of every action is the same with or without art.
/// </summary>
public sealed class BattleBody
{
    private readonly Func<string, BattleClip?> resolveClip;
    private readonly Action<string, string?> raiseEvent;

    private BattleClip? clip;
    private float clipTime;
    private int nextEvent;
    private int playGeneration;

    private Vector2 moveFrom;
    private Vector2 moveTo;
    private float moveDuration;
    private float moveElapsed;
    private float jumpHeight;
    private Action? moveDone;
    private bool isMoving;

    private float fadeFrom;
    private float fadeTo;
    private float fadeDuration;
    private float fadeElapsed;
    private Action? fadeDone;
    private bool isFading;

    public BattleBody(Vector2 position, Func<string, BattleClip?> resolveClip, Action<string, string?> raiseEvent)
    {
        Position = position;
        this.resolveClip = resolveClip;
        this.raiseEvent = raiseEvent;
    }

    public Vector2 Position { get; private set; }

    /// <summary>Height above <see cref="Position"/> during a jump (drawing only).</summary>
    public float JumpOffset { get; private set; }

    public int SortingOffset { get; set; }
    public float AnimationSpeed { get; set; } = 1f;
    public bool IsAnimationEnabled { get; private set; } = true;
    public Vector4 Color { get; private set; } = Vector4.One;
    public bool IsDown { get; private set; }
    public bool IsVisible { get; set; } = true;
    public string ClipName => clip?.name ?? "";

    /// <summary>The timeline playing now (art events or the default clip).</summary>
    public BattleClip? Clip => clip;
    public float ClipTime => clipTime;

    /// <summary>Body part name ("Head", "Top", "Bottom", "Weapon1", "Weapon2", "Body") → sprite path.</summary>
    public Dictionary<string, string> parts = new(StringComparer.Ordinal);

    /// <summary>The fallen picture's sprite path.</summary>
    public string downSprite = "";

    /// <summary>The body's pictures and art clips; none for a body the screen draws as nothing (headless fixtures).</summary>
    public BattleBodyArt? art;

    /// <summary>The timeline the body plays under a clip name (resolved once, then kept), without playing it.</summary>
    internal BattleClip? ClipFor(string name) => resolveClip(name);

    public void Play(string name)
    {
        playGeneration++;
        clip = resolveClip(name) ?? new BattleClip(name, 0f);
        clipTime = 0f;
        nextEvent = 0;
    }

    public void SetAnimationEnabled(bool enabled) => IsAnimationEnabled = enabled;

    public void SetColor(float r, float g, float b, float a) => Color = new Vector4(r, g, b, a);

    public void ShowDown()
    {
        IsDown = true;
        IsAnimationEnabled = false;
        clip = null;
    }

    public void MoveTo(Vector2 target, float duration, Action? onComplete) => StartMove(target, duration, 0f, onComplete);

    /// <summary>One jump to a point: the body travels there in the time given, rising and falling once.</summary>
    public void JumpTo(Vector2 target, float duration, float height, Action? onComplete) =>
        StartMove(target, duration, height, onComplete);

    public void FadeTo(float alpha, float duration, Action? onComplete)
    {
        fadeFrom = Color.W;
        fadeTo = alpha;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeDone = onComplete;
        isFading = true;
    }

    private void StartMove(Vector2 target, float duration, float height, Action? onComplete)
    {
        moveFrom = Position;
        moveTo = target;
        moveDuration = duration;
        moveElapsed = 0f;
        jumpHeight = height;
        moveDone = onComplete;
        isMoving = true;
    }

    /// <summary>Equipment pictures: weapons by job (a Miko keeps hers), with left and right blades for ninja.</summary>
    public void SetWeaponPicture(CommonEnum.CharaJob job, string partsImage)
    {
        switch (job)
        {
            case CommonEnum.CharaJob.Ninja or CommonEnum.CharaJob.WNinja:
                SetPart("Weapon1", "CharaParts/Weapon/" + partsImage + "_left");
                SetPart("Weapon2", "CharaParts/Weapon/" + partsImage + "_right");
                break;
            case CommonEnum.CharaJob.Samurai or CommonEnum.CharaJob.WSamurai or CommonEnum.CharaJob.Monk:
                SetPart("Weapon1", "CharaParts/Weapon/" + partsImage);
                break;
        }
    }

    public void SetArmorPicture(CommonEnum.CharaJob job, string partsImage)
    {
        var prefix = job switch
        {
            CommonEnum.CharaJob.Samurai => "CharaParts/Samurai/samurai_",
            CommonEnum.CharaJob.WSamurai => "CharaParts/W_Samurai/w_samurai_",
            CommonEnum.CharaJob.Ninja => "CharaParts/Ninja/ninja_",
            CommonEnum.CharaJob.WNinja => "CharaParts/W_Ninja/w_ninja_",
            CommonEnum.CharaJob.Monk => "CharaParts/Monk/monk_",
            CommonEnum.CharaJob.Miko => "CharaParts/Miko/miko_",
            _ => null,
        };
        if (prefix is null)
        {
            return;
        }

        SetPart("Top", prefix + partsImage + "_top");
        SetPart("Bottom", prefix + partsImage + "_bottom");
    }

    /// <summary>A part the body lacks is skipped.</summary>
    private void SetPart(string part, string sprite)
    {
        if (parts.ContainsKey(part))
        {
            parts[part] = sprite;
        }
    }

    /// <summary>Advances moves, fades and the clip by one frame of the battle clock, raising due events in order.</summary>
    public void Update(float dt)
    {
        if (isMoving)
        {
            moveElapsed += dt;
            float t = moveDuration <= 0f ? 1f : Math.Min(moveElapsed / moveDuration, 1f);
            Position = Vector2.Lerp(moveFrom, moveTo, t);
            JumpOffset = jumpHeight * 4f * t * (1f - t);
            if (t >= 1f)
            {
                isMoving = false;
                JumpOffset = 0f;
                var done = moveDone;
                moveDone = null;
                done?.Invoke();
            }
        }

        if (isFading)
        {
            fadeElapsed += dt;
            float t = fadeDuration <= 0f ? 1f : Math.Min(fadeElapsed / fadeDuration, 1f);
            Color = Color with { W = fadeFrom + ((fadeTo - fadeFrom) * t) };
            if (t >= 1f)
            {
                isFading = false;
                var done = fadeDone;
                fadeDone = null;
                done?.Invoke();
            }
        }

        if (clip is null || !IsAnimationEnabled)
        {
            return;
        }

        clipTime += dt * AnimationSpeed;
        var generation = playGeneration;
        var playing = clip;
        while (nextEvent < playing.events.Count && playing.events[nextEvent].time <= clipTime)
        {
            var e = playing.events[nextEvent++];
            raiseEvent(e.name, e.argument);
            if (generation != playGeneration)
            {
                // The event started another clip; the rest of this one no longer plays.
                return;
            }
        }

        if (playing.isLoop && playing.length > 0f && clipTime >= playing.length)
        {
            clipTime %= playing.length;
            nextEvent = 0;
        }
    }
}
