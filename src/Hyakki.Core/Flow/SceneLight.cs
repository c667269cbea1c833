using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>
/// The breathing spot light of a scene: when the scene starts its spot angle is tweened to <see cref="minAngle"/>
/// over <see cref="duration"/> seconds and back, forever. The light is drawn as a soft glow picture whose size
/// follows the angle.
/// </summary>
public sealed class SceneLight(UiNode glow, float spotAngle, float minAngle, float duration) : ScreenController
{
    private readonly float startAngle = spotAngle;

    public float spotAngle = spotAngle;
    public float minAngle = minAngle;
    public float duration = duration;

    public UiNode Glow { get; } = glow;

    public Tween? Breathing { get; private set; }

    public override void Start()
    {
        Breathing = Loop.Tweens.Float(spotAngle, minAngle, duration, SetAngle, Glow)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void SetAngle(float angle)
    {
        spotAngle = angle;
        float s = startAngle > 0f ? angle / startAngle : 1f;
        Glow.Scale = new System.Numerics.Vector2(s, s);
    }
}
