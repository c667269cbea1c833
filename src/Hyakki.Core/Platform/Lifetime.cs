namespace Hyakki.Platform;

/// <summary>
/// Who owns a delayed call, a routine or a target-less tween. A scene's lifetime ends when the scene unloads, which
/// cancels everything it scheduled; <see cref="RunWide"/> never ends (the run-wide single instances use it).
/// </summary>
public sealed class Lifetime
{
    public static readonly Lifetime RunWide = new("run-wide");

    public Lifetime(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsEnded { get; private set; }

    public void End()
    {
        if (this != RunWide)
        {
            IsEnded = true;
        }
    }

    public override string ToString() => Name;
}
