namespace Hyakki.Platform.Tweens;

public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes go there and back.</summary>
    Yoyo,
}
