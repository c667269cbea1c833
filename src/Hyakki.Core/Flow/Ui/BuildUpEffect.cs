using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Flow.Ui;

/// <summary>
/// The one-shot flash shown when something grows stronger: a character's extra level, an item's build-up, a
/// name-plate draw. It plays the set at <see cref="ClipPath"/> (state "BuildUp", which raises "HideBuildUpEffect" at
/// its end, then the resting state "Wait") and mirrors the playing frame onto an interface image. A second show
/// while it plays is ignored, so pressing the button twice never restarts the flash half-way.
/// </summary>
public sealed class BuildUpEffect : ScreenController, IAnimationEventReceiver
{
    public const string ClipPath = "Effects/BuildUpEffect";
    public const string BuildUpState = "BuildUp";
    public const string WaitState = "Wait";
    public const string HideEvent = "HideBuildUpEffect";

    // The clips pose a body that is never put in the world; its frame is copied onto the image every frame.
    private readonly SpriteNode pose = new("BuildUpEffect");
    private readonly Animator? animator;

    public BuildUpEffect(ImageNode image, AnimationSet? clips = null)
    {
        Image = image;
        clips ??= Platform.Assets.Assets.Instance.Load<AnimationSet>(ClipPath);
        if (clips is not null && clips.Contains(BuildUpState))
        {
            animator = new Animator(pose, clips, this);
        }

        Image.IsActive = false;
        Image.IsRaycastTarget = false;
    }

    /// <summary>The interface picture the effect plays on (hidden while at rest).</summary>
    public ImageNode Image { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the flash from its beginning; ignored while it is still playing.</summary>
    public void ShowBuildUpEffect()
    {
        if (IsPlaying)
        {
            return;
        }

        if (animator is null)
        {
            // Without its art the flash is skipped; the build-up itself is not held up by it.
            return;
        }

        IsPlaying = true;
        Image.IsActive = true;
        animator.Play(BuildUpState);
        Mirror();
    }

    /// <summary>Ends the flash (raised by the clip at its end): back to the resting state, the picture hidden.</summary>
    public void HideBuildUpEffect()
    {
        IsPlaying = false;
        animator?.Play(WaitState);
        Image.IsActive = false;
    }

    public override void Update(float dt)
    {
        if (!IsPlaying || animator is null)
        {
            return;
        }

        animator.Advance(dt);
        if (IsPlaying)
        {
            Mirror();
        }
    }

    public void OnAnimationEvent(string name, string argument)
    {
        if (name == HideEvent)
        {
            HideBuildUpEffect();
        }
    }

    public void OnClipFinished(string clipName)
    {
        // A clip that forgot its closing event must still not leave the flash on screen.
        if (clipName == BuildUpState && IsPlaying)
        {
            HideBuildUpEffect();
        }
    }

    private void Mirror()
    {
        if (pose.Sprite is { } sprite)
        {
            Image.Sprite = sprite;
        }

        Image.Color = pose.Color;
    }
}
