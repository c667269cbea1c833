using System.Numerics;
using System.Runtime.CompilerServices;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>
/// A short message that rises a little and fades away ("not enough souls", "saved"). Instances come from the
/// scene's object pool, so several can be on screen at once; each returns to the pool when it has faded.
/// </summary>
public sealed class GeneralMessage : UiNode
{
    private static readonly ConditionalWeakTable<ObjectPool, PoolTemplate<GeneralMessage>> Templates = new();

    private readonly TweenEngine tweens;
    private readonly ObjectPool pool;
    private Tween? sequence;

    public float initPositionY = 100f;
    public float moveValueY = 25f;

    public GeneralMessage(TweenEngine tweens, ObjectPool pool)
        : base("GeneralMessage")
    {
        this.tweens = tweens;
        this.pool = pool;
        Place(new Vector2(0.5f, 0.5f), new Vector2(0f, initPositionY), new Vector2(560f, 64f));
        Panel = Add(UiKit.Panel("Panel"));
        Panel.Stretch();
        Text = Add(UiKit.Label("Text", "", 20, Palette.Gofun));
        Text.Stretch(12f);
    }

    public ImageNode Panel { get; }

    public TextNode Text { get; }

    /// <summary>The rising and fading is under way.</summary>
    public bool IsShowing => sequence is { IsActive: true };

    /// <summary>The pool's template of messages for a scene's pool (one per pool).</summary>
    public static PoolTemplate<GeneralMessage> TemplateFor(GameLoop loop, ObjectPool pool) =>
        Templates.GetValue(pool, p => new PoolTemplate<GeneralMessage>("GeneralMessage", () => new GeneralMessage(loop.Tweens, p)));

    /// <summary>A toast is read in full at least this long before it fades.</summary>
    public const float ToastMinSeconds = 3f;

    /// <summary>However long its text, a toast fades after this long.</summary>
    public const float ToastMaxSeconds = 8f;

    /// <summary>A toast fades out over this long, so its text does not vanish at once.</summary>
    public const float ToastFadeSeconds = 0.75f;

    /// <summary>Takes a message from the scene's pool, on top of the scene, and shows <paramref name="text"/>.</summary>
    public static GeneralMessage PopUp(Scene scene, string text, bool isToast = false)
    {
        var message = scene.Pool.Take(TemplateFor(scene.Loop, scene.Pool), Vector2.Zero);
        message.SetAsLastSibling();
        message.Show(text, isToast);
        return message;
    }

    /// <summary>
    /// How long a toast stays fully shown: 3 s for a short line, a further second for every 20 characters past the
    /// first 40 (a file path takes time to read), at most 8 s.
    /// </summary>
    public static float ToastSeconds(string text)
    {
        int extra = Math.Max((text?.Length ?? 0) - 40, 0);
        return Math.Min(ToastMinSeconds + (extra / 20f), ToastMaxSeconds);
    }

    /// <summary>Shows the text at its start height, rises by <see cref="moveValueY"/> over 1 s, fades over 0.5 s, goes back to the pool.</summary>
    public void ShowGeneralMessage(string text) => Play(text, 0f, 0.5f);

    /// <summary>
    /// A message the player has to read (where a screenshot went): it rises as a general message does, then stays
    /// for <see cref="ToastSeconds"/> in all before it fades over <see cref="ToastFadeSeconds"/>.
    /// </summary>
    public void ShowToast(string text) => Play(text, Math.Max(ToastSeconds(text) - 1f, 0f), ToastFadeSeconds);

    /// <summary>A toast or a general message.</summary>
    public void Show(string text, bool isToast)
    {
        if (isToast)
        {
            ShowToast(text);
        }
        else
        {
            ShowGeneralMessage(text);
        }
    }

    private void Play(string text, float holdSeconds, float fadeSeconds)
    {
        sequence?.Kill();
        GroupAlpha = 1f;
        Text.Text = text ?? "";
        AnchoredPosition = new Vector2(0f, initPositionY);
        var rise = tweens.Sequence(this).Append(tweens.MoveY(this, initPositionY + moveValueY, 1f));
        if (holdSeconds > 0f)
        {
            rise.AppendInterval(holdSeconds);
        }

        sequence = rise
            .Append(tweens.FadeGroup(this, 0f, fadeSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => pool.Release(this));
    }
}
