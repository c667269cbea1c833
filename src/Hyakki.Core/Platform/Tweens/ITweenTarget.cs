namespace Hyakki.Platform.Tweens;

/// <summary>Something a tween changes; its tweens die when it is destroyed.</summary>
public interface ITweenTarget
{
    bool IsDestroyed { get; }
}
