using Hyakki.Online;

namespace Hyakki.TestSupport;

/// <summary>
/// A backend for tests: it records every call with its request and answers from a script, per operation in the
/// order queued. An operation with nothing queued succeeds with an empty reply (or fails as not sent when
/// <see cref="IsFailingUnscripted"/>). With <see cref="IsHolding"/> calls wait in <see cref="Pending"/> until the
/// test answers them, so a screen can be seen while its request is in flight.
/// </summary>
public sealed class ScriptedGameBackend : OperationBackend
{
    private readonly Dictionary<string, Queue<Func<object?, Answer>>> script = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?, Answer>> standing = new(StringComparer.Ordinal);

    public ScriptedGameBackend(BackendDispatcher? dispatcher = null)
        : base(dispatcher ?? BackendDispatcher.Immediate)
    {
    }

    public List<(string Operation, object Request)> Calls { get; } = [];

    public List<PendingCall> Pending { get; } = [];

    public bool IsHolding { get; set; }

    public bool IsFailingUnscripted { get; set; }

    public IEnumerable<T> RequestsOf<T>(string operation) =>
        Calls.Where(c => c.Operation == operation).Select(c => c.Request).OfType<T>();

    /// <summary>The next call of <paramref name="operation"/> succeeds with <paramref name="result"/>.</summary>
    public ScriptedGameBackend Succeed(string operation, object result) => Queue(operation, _ => Answer.Of(result));

    /// <summary>The next call of <paramref name="operation"/> fails with a code and a report.</summary>
    public ScriptedGameBackend Fail(string operation, int code, string report = "scripted failure") =>
        Queue(operation, _ => Answer.Error(new BackendError(code, report)));

    /// <summary>The next call of <paramref name="operation"/> is answered by a function of its request.</summary>
    public ScriptedGameBackend Respond(string operation, Func<object?, object> reply) => Queue(operation, r => Answer.Of(reply(r)));

    /// <summary>Every call of <paramref name="operation"/> that nothing is queued for is answered by a function of its request.</summary>
    public ScriptedGameBackend RespondAlways(string operation, Func<object?, object> reply)
    {
        standing[operation] = r => Answer.Of(reply(r));
        return this;
    }

    /// <summary>Every call of <paramref name="operation"/> that nothing is queued for fails with a code and a report.</summary>
    public ScriptedGameBackend FailAlways(string operation, int code, string report = "scripted failure")
    {
        standing[operation] = _ => Answer.Error(new BackendError(code, report));
        return this;
    }

    /// <summary>Forgets the standing answer of <paramref name="operation"/> (and anything queued for it).</summary>
    public ScriptedGameBackend Reset(string operation)
    {
        standing.Remove(operation);
        script.Remove(operation);
        return this;
    }

    private ScriptedGameBackend Queue(string operation, Func<object?, Answer> answer)
    {
        if (!script.TryGetValue(operation, out var queue))
        {
            script[operation] = queue = new Queue<Func<object?, Answer>>();
        }

        queue.Enqueue(answer);
        return this;
    }

    protected override void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply)
    {
        Calls.Add((operation, request));
        var answer = script.TryGetValue(operation, out var queue) && queue.Count > 0
            ? queue.Dequeue()(request)
            : standing.TryGetValue(operation, out var always)
                ? always(request)
            : IsFailingUnscripted
                ? Answer.Error(BackendError.CouldNotSend("unscripted " + operation))
                : Answer.Of(Activator.CreateInstance<TResult>());
        void Deliver()
        {
            if (answer.error is not null)
            {
                reply.Fail(answer.error);
            }
            else if (answer.result is TResult typed)
            {
                reply.Succeed(typed);
            }
            else
            {
                reply.Fail(new BackendError(BackendError.BadReply, operation + " was scripted with a " + answer.result?.GetType().Name));
            }
        }

        if (IsHolding)
        {
            Pending.Add(new PendingCall(operation, request, Deliver));
        }
        else
        {
            Deliver();
        }
    }

    /// <summary>Answers every held call in the order made.</summary>
    public void ReleaseAll()
    {
        var calls = Pending.ToArray();
        Pending.Clear();
        foreach (var call in calls)
        {
            call.Release();
        }
    }

    public sealed class PendingCall(string operation, object request, Action release)
    {
        public string Operation { get; } = operation;

        public object Request { get; } = request;

        public void Release() => release();
    }

    private sealed class Answer
    {
        public object? result;
        public BackendError? error;

        public static Answer Of(object? result) => new() { result = result };

        public static Answer Error(BackendError error) => new() { error = error };
    }
}
