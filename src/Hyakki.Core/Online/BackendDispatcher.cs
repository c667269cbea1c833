using Hyakki.Platform;

namespace Hyakki.Online;

/// <summary>
/// Hands backend replies to the main loop. A client may finish a call on any thread; the continuation then runs at
/// the start of the next scheduler step, on the loop, like every other game code. Each call gets exactly one answer:
/// a second answer for the same call (a late timeout after the reply, say) is dropped.
/// </summary>
public sealed class BackendDispatcher
{
    private readonly Action<Action> post;

    public BackendDispatcher(Action<Action> post)
    {
        this.post = post;
    }

    /// <summary>Runs continuations inline, for tools that have no loop and for tests that want answers at once.</summary>
    public static BackendDispatcher Immediate { get; } = new(action => action());

    /// <summary>Posts continuations to the loop's scheduler (they outlive scene changes; screens check their own state).</summary>
    public static BackendDispatcher ForLoop(GameLoop loop) => new(action => loop.Scheduler.Post(action, Lifetime.RunWide));

    /// <summary>One answer slot for a call: the first of success or failure wins, on the main loop.</summary>
    public BackendReply<T> Begin<T>(Action<T> onSuccess, Action<BackendError> onFailure) => new(this, onSuccess, onFailure);

    internal void Post(Action action) => post(action);
}

/// <summary>The pending answer of one backend call.</summary>
public sealed class BackendReply<T>
{
    private readonly BackendDispatcher dispatcher;
    private readonly Action<T> onSuccess;
    private readonly Action<BackendError> onFailure;
    private int isAnswered;

    internal BackendReply(BackendDispatcher dispatcher, Action<T> onSuccess, Action<BackendError> onFailure)
    {
        this.dispatcher = dispatcher;
        this.onSuccess = onSuccess;
        this.onFailure = onFailure;
    }

    public bool IsAnswered => Volatile.Read(ref isAnswered) != 0;

    public bool Succeed(T value)
    {
        if (Interlocked.Exchange(ref isAnswered, 1) != 0)
        {
            return false;
        }

        dispatcher.Post(() => onSuccess(value));
        return true;
    }

    public bool Fail(BackendError error)
    {
        if (Interlocked.Exchange(ref isAnswered, 1) != 0)
        {
            return false;
        }

        dispatcher.Post(() => onFailure(error));
        return true;
    }
}
