namespace Hyakki.Battle;

/// <summary>
/// The battle's delayed calls, on the battle clock. Calls fall due in the order of their time, calls of the same time
/// in the order they were made. Everything scheduled belongs to the battle and ends with it.
/// </summary>
public sealed class BattleScheduler
{
    private readonly List<(double due, long order, Action action)> pending = [];
    private long nextOrder;

    /// <summary>Battle-clock seconds since the battle started.</summary>
    public double Now { get; private set; }

    public int PendingCount => pending.Count;

    public void After(float seconds, Action action) => pending.Add((Now + seconds, nextOrder++, action));

    /// <summary>Moves the clock on and runs every call that is due, earliest first.</summary>
    public void Advance(float dt)
    {
        Now += dt;
        while (true)
        {
            int best = -1;
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                // A tiny tolerance keeps sums of frame times (0.25 s as fifteen 1/60 s frames) from missing by a bit.
                if (p.due <= Now + 1e-9 && (best < 0 || p.due < pending[best].due
                    || (p.due == pending[best].due && p.order < pending[best].order)))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                return;
            }

            var action = pending[best].action;
            pending.RemoveAt(best);
            action();
        }
    }

    public void Clear() => pending.Clear();
}
