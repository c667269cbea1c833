using Hyakki.Platform.World;

namespace Hyakki.Platform.Animation;

/// <summary>Advances every live animator once per frame (frame step 4, after the tweens). Destroyed bodies drop out.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> animators = [];

    public int Count => animators.Count;

    /// <summary>Creates an animator for a body and starts advancing it every frame.</summary>
    public Animator Create(SpriteNode root, AnimationSet clips, IAnimationEventReceiver? receiver = null)
    {
        var animator = new Animator(root, clips, receiver);
        animators.Add(animator);
        return animator;
    }

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Update(float dt)
    {
        // Animators created by an event handler start advancing next frame.
        var count = animators.Count;
        var removed = false;
        for (var i = 0; i < count && i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsDestroyed)
            {
                removed = true;
                continue;
            }

            a.Advance(dt);
        }

        if (removed)
        {
            animators.RemoveAll(static a => a.IsDestroyed);
        }
    }
}
