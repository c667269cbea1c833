using Hyakki.Online;

namespace Hyakki.Server.Api;

/// <summary>A refused call: its HTTP status and the code and report of its JSON body.</summary>
public sealed class ApiFailure(int status, int code, string report) : Exception(report)
{
    public int Status { get; } = status;
    public int Code { get; } = code;

    public static ApiFailure Invalid(string report) => new(StatusCodes.Status400BadRequest, BackendCodes.InvalidRequest, report);
}
