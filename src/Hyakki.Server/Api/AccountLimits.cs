using System.Globalization;
using System.Threading.RateLimiting;

namespace Hyakki.Server.Api;

/// <summary>
/// Calls a minute per account, counted once the session has named the account: a player who logs in again (or on
/// a second device) shares the one budget instead of starting a new one with every session.
/// </summary>
public sealed class AccountLimits(ServerSettings settings) : IDisposable
{
    public const string TooMany = "too many calls; wait a moment";

    private readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(account =>
        RateLimitPartition.GetFixedWindowLimiter(account, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, settings.AccountCallsPerMinute),
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>Takes one call of <paramref name="accountId"/>'s budget, or refuses the call with 429 and when to come back.</summary>
    public void Take(HttpContext context, string accountId)
    {
        using var lease = limiter.AttemptAcquire(accountId);
        if (!lease.IsAcquired)
        {
            SetRetryAfter(context, lease);
            throw new ApiFailure(StatusCodes.Status429TooManyRequests, Hyakki.Online.BackendCodes.TooManyRequests, TooMany);
        }
    }

    /// <summary>Tells the client when the refused call's window opens again, for clients and proxies that wait as told.</summary>
    public static void SetRetryAfter(HttpContext context, RateLimitLease lease)
    {
        if (lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
        {
            context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Dispose() => limiter.Dispose();
}
