namespace Hyakki.Online;

/// <summary>
/// Why a backend call failed: the service's numeric code and its text report. Only <see cref="SessionExpired"/> is
/// told apart by the game; every other code, and a call that never reached the service, is a connection failure.
/// </summary>
public sealed class BackendError
{
    /// <summary>The log-in is no longer valid: log in again.</summary>
    public const int SessionExpired = 1074;

    /// <summary>The call could not be sent at all (no backend, no network, no address).</summary>
    public const int NotSent = -1;

    /// <summary>The service answered with something the client could not read.</summary>
    public const int BadReply = -2;

    public int code;
    public string report = "";

    public BackendError()
    {
    }

    public BackendError(int code, string report)
    {
        this.code = code;
        this.report = report ?? "";
    }

    public bool isSessionExpired => code == SessionExpired;

    /// <summary>A failure that is not the expired log-in: the screens show their connection error for it.</summary>
    public bool isConnectionFailure => code != SessionExpired;

    public static BackendError CouldNotSend(string why) => new(NotSent, why);

    public override string ToString() => code + ": " + report;
}
