namespace Hyakki.Battle;

/// <summary>
/// The battle's delayed calls, on the battle clock. Calls fall due in the order of their time, calls of the same time
/// in the order they were made. Everything scheduled belongs to the battle and ends with it.
/// </summary>
public sealed class BattleScheduler
{
    // Ordered by (due, order): the earliest call, and of calls of the same time the first made, comes out first.
    // A battle keeps hundreds of calls waiting at once, so a heap rather than a list scanned every frame.
    private readonly PriorityQueue<Action, (double due, long order)> pending = new();
    private long nextOrder;

    /// <summary>Battle-clock seconds since the battle started.</summary>
    public double Now { get; private set; }

    public int PendingCount => pending.Count;

    public void After(float seconds, Action action) => pending.Enqueue(action, (Now + seconds, nextOrder++));

    /// <summary>Moves the clock on and runs every call that is due, earliest first.</summary>
    public void Advance(float dt)
    {
        Now += dt;
        // A tiny tolerance keeps sums of frame times (0.25 s as fifteen 1/60 s frames) from missing by a bit.
        while (pending.TryPeek(out _, out var next) && next.due <= Now + 1e-9)
        {
            pending.Dequeue()();
        }
    }

    public void Clear() => pending.Clear();
}
