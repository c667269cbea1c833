using System.Numerics;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Platform.Tweens;

/// <summary>
/// Creates and runs every tween of the game, for widgets and world sprites alike (frame step 4). A tween starts on
/// the frame after it was made. UI moves change <see cref="UiNode.AnchoredPosition"/> (canvas pixels, +y up); sprite
/// moves change the world position (<see cref="SpriteNode.Position"/>) and local moves the local one (world units).
/// </summary>
public sealed class TweenEngine
{
    private readonly GameClock clock;
    private readonly List<Tween> active = [];

    public TweenEngine(GameClock clock, IRandomSource random)
    {
        this.clock = clock;
        Random = random;
    }

    /// <summary>Draws shake directions.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>Owner given to target-less tweens and sequences: the loaded scene's lifetime.</summary>
    public Lifetime DefaultOwner { get; set; } = Lifetime.RunWide;

    /// <summary>Running top-level tweens and sequences.</summary>
    public int ActiveCount => active.Count;

    // ---- widgets ----

    public Tween Move(UiNode node, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => node.AnchoredPosition, v => node.AnchoredPosition = v, to, duration, Vector2.Lerp), node);

    public Tween LocalMove(UiNode node, Vector2 to, float duration) => Move(node, to, duration);

    public Tween MoveX(UiNode node, float x, float duration) =>
        Add(new PropertyTween<float>(() => node.AnchoredPosition.X, v => node.AnchoredPosition = node.AnchoredPosition with { X = v }, x, duration, Lerp), node);

    public Tween MoveY(UiNode node, float y, float duration) =>
        Add(new PropertyTween<float>(() => node.AnchoredPosition.Y, v => node.AnchoredPosition = node.AnchoredPosition with { Y = v }, y, duration, Lerp), node);

    public Tween Jump(UiNode node, Vector2 to, float height, int count, float duration) =>
        Add(new JumpTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, to, height, count, duration), node);

    public Tween Scale(UiNode node, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => node.Scale, v => node.Scale = v, to, duration, Vector2.Lerp), node);

    public Tween Scale(UiNode node, float to, float duration) => Scale(node, new Vector2(to, to), duration);

    public Tween Rotate(UiNode node, float degrees, float duration) =>
        Add(new PropertyTween<float>(() => node.Rotation, v => node.Rotation = v, degrees, duration, Lerp), node);

    public Tween Size(UiNode node, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => node.Size, v => node.Size = v, to, duration, Vector2.Lerp), node);

    /// <summary>Fades a whole subtree (group alpha).</summary>
    public Tween FadeGroup(UiNode node, float alpha, float duration) =>
        Add(new PropertyTween<float>(() => node.GroupAlpha, v => node.GroupAlpha = v, alpha, duration, Lerp), node);

    public Tween FillAmount(ImageNode image, float to, float duration) =>
        Add(new PropertyTween<float>(() => image.FillAmount, v => image.FillAmount = v, to, duration, Lerp), image);

    /// <summary>Shakes the anchored position (strength in pixels).</summary>
    public Tween Shake(UiNode node, float duration, float strength, int vibrato = 10, float randomness = 90f,
        bool isSnapping = false, bool isFadeOut = true) =>
        Add(new ShakeTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, Random, duration,
            new Vector2(strength, strength), vibrato, randomness, isSnapping, isFadeOut), node);

    // ---- colours (images, texts, blockers, sprites) ----

    /// <summary>Fades the colour's alpha of an image, a text or a sprite.</summary>
    public Tween Fade(IColorTarget target, float alpha, float duration) =>
        Add(new PropertyTween<float>(() => target.Color.A, v => target.Color = target.Color with { A = v }, alpha, duration, Lerp),
            target as ITweenTarget);

    public Tween Color(IColorTarget target, Color to, float duration) =>
        Add(new PropertyTween<Color>(() => target.Color, v => target.Color = v, to, duration, Platform.Color.Lerp), target as ITweenTarget);

    // ---- world sprites ----

    /// <summary>Moves to a world position (world units).</summary>
    public Tween Move(SpriteNode sprite, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => sprite.Position, v => sprite.Position = v, to, duration, Vector2.Lerp), sprite);

    public Tween LocalMove(SpriteNode sprite, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => sprite.LocalPosition, v => sprite.LocalPosition = v, to, duration, Vector2.Lerp), sprite);

    /// <summary>Jumps to a world position in <paramref name="count"/> hops of <paramref name="height"/> units.</summary>
    public Tween Jump(SpriteNode sprite, Vector2 to, float height, int count, float duration) =>
        Add(new JumpTween(() => sprite.Position, v => sprite.Position = v, to, height, count, duration), sprite);

    public Tween LocalJump(SpriteNode sprite, Vector2 to, float height, int count, float duration) =>
        Add(new JumpTween(() => sprite.LocalPosition, v => sprite.LocalPosition = v, to, height, count, duration), sprite);

    public Tween Scale(SpriteNode sprite, Vector2 to, float duration) =>
        Add(new PropertyTween<Vector2>(() => sprite.LocalScale, v => sprite.LocalScale = v, to, duration, Vector2.Lerp), sprite);

    public Tween Scale(SpriteNode sprite, float to, float duration) => Scale(sprite, new Vector2(to, to), duration);

    public Tween Rotate(SpriteNode sprite, float degrees, float duration) =>
        Add(new PropertyTween<float>(() => sprite.LocalRotation, v => sprite.LocalRotation = v, degrees, duration, Lerp), sprite);

    /// <summary>Shakes the local position (strength in world units).</summary>
    public Tween Shake(SpriteNode sprite, float duration, float strength, int vibrato = 10, float randomness = 90f,
        bool isSnapping = false, bool isFadeOut = true) =>
        Add(new ShakeTween(() => sprite.LocalPosition, v => sprite.LocalPosition = v, Random, duration,
            new Vector2(strength, strength), vibrato, randomness, isSnapping, isFadeOut), sprite);

    /// <summary>Shakes the camera (its shake offset, world units).</summary>
    public Tween Shake(Camera camera, float duration, float strength, int vibrato = 10, float randomness = 90f,
        bool isSnapping = false, bool isFadeOut = true) =>
        Add(new ShakeTween(() => camera.ShakeOffset, v => camera.ShakeOffset = v, Random, duration,
            new Vector2(strength, strength), vibrato, randomness, isSnapping, isFadeOut), null).SetOwner(Lifetime.RunWide);

    // ---- generic ----

    /// <summary>Tweens any number: <paramref name="setter"/> gets values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, ITweenTarget? link = null) =>
        Add(new PropertyTween<float>(from, setter, to, duration, Lerp), link);

    public Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, ITweenTarget? link = null) =>
        Add(new PropertyTween<Vector2>(from, setter, to, duration, Vector2.Lerp), link);

    /// <summary>Waits, then calls; a tween so that it can sit in sequences or be killed.</summary>
    public Tween Delay(float seconds, Action callback, ITweenTarget? link = null) =>
        Add(new IntervalTween(seconds), link).OnComplete(callback);

    public Sequence Sequence(ITweenTarget? link = null) => (Sequence)Add(new Sequence(), link);

    /// <summary>Adds a tween made elsewhere (a custom <see cref="Tween"/> subclass).</summary>
    public T Add<T>(T tween, ITweenTarget? target) where T : Tween
    {
        tween.Target ??= target;
        tween.Owner ??= target is null ? DefaultOwner : null;
        tween.CreatedFrame = clock.FrameCount;
        active.Add(tween);
        return tween;
    }

    /// <summary>Kills every running tween of a target (completing them first when asked).</summary>
    public int Kill(ITweenTarget target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Target == target && t.IsActive && !t.IsNested)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(ITweenTarget target)
    {
        foreach (var t in active)
        {
            if (t.Target == target && t.IsActive && !t.IsNested)
            {
                return true;
            }
        }

        return false;
    }

    public void KillAll()
    {
        foreach (var t in active)
        {
            t.Kill();
        }

        active.Clear();
    }

    /// <summary>Frame step 4: advance every tween made before this frame.</summary>
    public void Update(float dt)
    {
        var frame = clock.FrameCount;
        var count = active.Count;
        var removed = false;
        for (var i = 0; i < count && i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsNested || !t.IsActive)
            {
                removed = true;
                continue;
            }

            if (t.IsOrphaned)
            {
                t.Kill();
                removed = true;
                continue;
            }

            if (t.CreatedFrame >= frame)
            {
                continue;
            }

            if (!t.Advance(dt))
            {
                removed = true;
            }
        }

        if (removed)
        {
            active.RemoveAll(static t => t.IsNested || !t.IsActive);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
