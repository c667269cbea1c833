namespace Hyakki.Online;

/// <summary>
/// The backend of a game that has none (no address configured, or online play switched off): every call fails at
/// once as not sent, so each screen shows its connection error instead of waiting for an answer that never comes.
/// </summary>
public sealed class NotConnectedBackend : OperationBackend
{
    private readonly string reason;

    public NotConnectedBackend(BackendDispatcher dispatcher, string reason = "the game is not connected to a backend")
        : base(dispatcher)
    {
        this.reason = reason;
    }

    /// <summary>Fails inline: for places that have no loop to post to.</summary>
    public static NotConnectedBackend Immediate { get; } = new(BackendDispatcher.Immediate);

    protected override void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply) =>
        reply.Fail(BackendError.CouldNotSend(operation + ": " + reason));
}
