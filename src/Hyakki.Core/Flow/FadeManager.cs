using System.Collections;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>
/// The faded scene change. <see cref="LoadScene"/> darkens the screen linearly over the interval, loads the scene,
/// then lightens it again, frame by frame on the game clock. While fading, one rectangle in <see cref="fadeColor"/>
/// at <see cref="fadeAlpha"/> covers the whole canvas over everything else (it is the last node of the canvas, so
/// the renderer draws it last) and catches pointer presses.
/// </summary>
public sealed class FadeManager : ScreenController
{
    /// <summary>Every scene change of the game takes this long each way.</summary>
    public const float SceneInterval = 0.5f;

    private static FadeManager? instance;

    public float fadeAlpha;
    public Color fadeColor = Color.Black;
    public bool isFading;

    private ModalBlockerNode? cover;

    /// <summary>The run's fade: the cached one, else the first of the loaded scene.</summary>
    public static FadeManager? Instance => RunWideInstance.Resolve(ref instance);

    /// <summary>"FromScene → ToScene" while a change is under way (one string for the whole change), else null.</summary>
    public string? ChangeName { get; private set; }

    /// <summary>The full-screen rectangle the fade draws; inactive when not fading.</summary>
    public ModalBlockerNode? Cover => cover;

    /// <summary>Raised with the scene name just before the scene loads (under a fully dark screen).</summary>
    public event Action<string>? SceneLoading;

    public override void Start()
    {
        if (!RunWideInstance.Claim(ref instance, this))
        {
            return;
        }

        cover = new ModalBlockerNode("Fade") { IsActive = false, Color = fadeColor.WithAlpha(0f) };
        Loop.Canvas.Root.Add(cover);
    }

    public override void OnDestroy()
    {
        cover?.Destroy();
        RunWideInstance.Release(ref instance, this);
    }

    public override void Update(float dt)
    {
        if (isFading)
        {
            // Run-wide pop-ups may have been added above it since; the fade stays on top.
            ShowCover();
        }
    }

    /// <summary>
    /// Starts the change to <paramref name="scene"/> and returns at once. A request while a change is under way is
    /// ignored (answers false): one scene change at a time.
    /// </summary>
    public bool LoadScene(string scene, float interval)
    {
        if (isFading)
        {
            GameLog.Warn("a change to '" + scene + "' was asked while another scene change is under way; ignored");
            return false;
        }

        Loop.Scheduler.Start(TransScene(scene, interval), Lifetime.RunWide);
        return true;
    }

    private IEnumerator TransScene(string scene, float interval)
    {
        isFading = true;
        ChangeName = Loop.Scenes.CurrentName + " → " + scene;
        ShowCover();
        // The next scene's pictures are listed and made on a worker while the screen darkens, not in the frame that
        // builds it; so is its code the first time, so that its first build only runs it.
        var assets = Platform.Assets.Assets.Instance;
        if (assets.Background is { } background)
        {
            var pictures = Loop.Scenes.PicturesOf(scene);
            background(() => assets.Prefetch([.. pictures]));
            if (Loop.Scenes.TakeWarmUp(scene) is { } warmUp)
            {
                background(warmUp);
            }
        }

        float t = 0f;
        while (t <= interval)
        {
            fadeAlpha = interval > 0f ? t / interval : 1f;
            ShowCover();
            t += Loop.Clock.DeltaTime;
            yield return null;
        }

        SceneLoading?.Invoke(scene);
        if (Loop.Scenes.BeginLoad(scene))
        {
            // A scene built over several frames stays fully dark until it is whole (the loop holds its keys back
            // meanwhile); the last darkening frame may have stopped just short of black.
            fadeAlpha = 1f;
            ShowCover();
            while (!Loop.Scenes.ContinueLoad())
            {
                yield return null;
            }
        }

        t = 0f;
        while (t <= interval)
        {
            fadeAlpha = interval > 0f ? 1f - (t / interval) : 0f;
            ShowCover();
            t += Loop.Clock.DeltaTime;
            yield return null;
        }

        isFading = false;
        ChangeName = null;
        ShowCover();
    }

    // The cover follows the alpha at once, so the frame that changes it also draws it.
    private void ShowCover()
    {
        if (cover == null)
        {
            return;
        }

        cover.IsActive = isFading;
        cover.Color = fadeColor.WithAlpha(Math.Clamp(fadeAlpha, 0f, 1f));
        cover.SetAsLastSibling();
    }
}
