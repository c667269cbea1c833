namespace Hyakki.Platform.Animation;

/// <summary>The owner of an animated body: receives the clips' named events and the end of non-looping clips.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name, string argument);

    void OnClipFinished(string clipName)
    {
    }
}
