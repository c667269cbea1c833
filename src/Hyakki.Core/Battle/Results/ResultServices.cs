using Hyakki.Online;

namespace Hyakki.Battle.Results;

/// <summary>What the result windows need from the running game: the backend and the faded scene change.</summary>
public sealed class ResultServices
{
    /// <summary>Reports the battle score of an online event.</summary>
    public IGameBackend backend = NotConnectedBackend.Immediate;

    /// <summary>
    /// Starts the faded change to a scene ("HomeScene", "StageScene"); answers false when it could not be started
    /// (another change under way), so the window may be used again.
    /// </summary>
    public Func<string, bool> changeScene = _ => false;
}
