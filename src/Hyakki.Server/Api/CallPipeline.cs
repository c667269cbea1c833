using System.Data.Common;
using System.Text.Json;
using Hyakki.Online;
using Hyakki.Server.Accounts;
using Hyakki.Server.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Hyakki.Server.Api;

/// <summary>One call as an operation sees it: the checked account (for signed calls), the time and the abort signal.</summary>
public sealed class Call<TRequest>(TRequest request, AccountRef? account, DateTimeOffset now, CancellationToken cancel)
{
    public TRequest Request { get; } = request;

    /// <summary>The session's account; only signed calls have one, and only from a live session.</summary>
    public AccountRef Account => account ?? throw new InvalidOperationException("an unsigned call has no account");

    public DateTimeOffset Now { get; } = now;
    public CancellationToken Cancel { get; } = cancel;
}

/// <summary>
/// What every call goes through: the body is read within the size cap, the session is checked (signed calls), the
/// JSON is read strictly into the request record, and every refusal becomes a 4xx with a JSON body. A database
/// that cannot be used answers 503 (try again); anything else unexpected answers 500 with no inner detail. The log
/// has the cause, never a password or token.
/// </summary>
public sealed class CallPipeline(IBackendStore store, ServerSettings settings, TimeProvider time, AccountLimits limits, ILogger<CallPipeline> log)
{
    public void Map<TRequest, TResult>(IEndpointRouteBuilder routes, string path, bool isSigned,
        Func<Call<TRequest>, Task<TResult>> operation, string? rateLimitPolicy = null)
        where TRequest : class
    {
        var endpoint = routes.MapPost(path, (HttpContext context) => RunAsync(context, isSigned, operation));
        if (rateLimitPolicy is not null)
        {
            endpoint.RequireRateLimiting(rateLimitPolicy);
        }
    }

    private async Task RunAsync<TRequest, TResult>(HttpContext context, bool isSigned, Func<Call<TRequest>, Task<TResult>> operation)
        where TRequest : class
    {
        var cancel = context.RequestAborted;
        try
        {
            var body = await ReadBodyAsync(context, cancel).ConfigureAwait(false);
            var account = isSigned ? await SessionOfAsync(context, cancel).ConfigureAwait(false) : null;
            if (account is not null)
            {
                limits.Take(context, account.AccountId);
            }

            var request = Parse<TRequest>(body);
            var result = await operation(new Call<TRequest>(request, account, time.GetUtcNow(), cancel)).ConfigureAwait(false);
            await WriteAsync(context, StatusCodes.Status200OK, result).ConfigureAwait(false);
        }
        catch (ApiFailure failure)
        {
            await WriteErrorAsync(context, failure.Status, failure.Code, failure.Message).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (DbException e)
        {
            // The database is away (restarting, unreachable, out of connections): the call did not complete, and
            // 503 tells a load balancer and the game to try again later.
            log.LogError("{Path} failed: the database could not be used: {Error}: {Message}", context.Request.Path.Value, e.GetType().Name, e.Message);
            await WriteErrorAsync(context, StatusCodes.Status503ServiceUnavailable, BackendCodes.Unavailable,
                "the service cannot reach its database; try again").ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.LogError("{Path} failed: {Error}: {Message}", context.Request.Path.Value, e.GetType().Name, e.Message);
            await WriteErrorAsync(context, StatusCodes.Status500InternalServerError, BackendCodes.Internal, "internal error").ConfigureAwait(false);
        }
    }

    /// <summary>The account of the call's bearer token, or the "log-in no longer valid" refusal.</summary>
    public async Task<AccountRef> SessionOfAsync(HttpContext context, CancellationToken cancel)
    {
        var token = BearerToken(context);
        if (token is not null)
        {
            var account = await store.FindSessionAsync(SessionTokens.HashOf(token), time.GetUtcNow(), cancel).ConfigureAwait(false);
            if (account is not null)
            {
                return account;
            }
        }

        throw new ApiFailure(StatusCodes.Status401Unauthorized, BackendCodes.SessionExpired, "the log-in is no longer valid");
    }

    public static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var token = header[scheme.Length..].Trim();
        return token.Length is > 0 and <= SessionTokens.MaxTokenLength ? token : null;
    }

    private async Task<byte[]> ReadBodyAsync(HttpContext context, CancellationToken cancel)
    {
        var limit = settings.MaxRequestBodyBytes;
        if (context.Request.ContentLength > limit)
        {
            throw TooLarge();
        }

        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = limit;
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    throw TooLarge();
                }

                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw TooLarge();
        }

        return buffer.ToArray();

        ApiFailure TooLarge() => new(StatusCodes.Status413PayloadTooLarge, BackendCodes.RequestTooLarge,
            $"the request body is larger than {limit} bytes");
    }

    private static TRequest Parse<TRequest>(byte[] body)
        where TRequest : class
    {
        if (body.Length == 0)
        {
            // A call that sends nothing (read inventory, read news) may send no body at all.
            body = "{}"u8.ToArray();
        }

        try
        {
            return BackendJson.Read<TRequest>(body) ?? throw ApiFailure.Invalid("the request must be a JSON object");
        }
        catch (JsonException e)
        {
            throw ApiFailure.Invalid(ReportOf(e));
        }
    }

    /// <summary>What is wrong with a request, in the wire's own terms (its field path), not the service's types.</summary>
    private static string ReportOf(JsonException e)
    {
        var where = e.Path is { Length: > 1 } path ? " at " + path : "";
        var message = e.Message;
        var reason = message.Contains("could not be mapped", StringComparison.Ordinal) ? "a field this call does not take"
            : message.Contains("uplicate", StringComparison.Ordinal) ? "a field given twice"
            : message.Contains("could not be converted", StringComparison.Ordinal) ? "a value of the wrong type"
            : "not well-formed JSON";
        return "the request is not valid" + where + ": " + reason;
    }

    public static async Task WriteAsync<T>(HttpContext context, int status, T value)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(BackendJson.Write(value), context.RequestAborted).ConfigureAwait(false);
    }

    public static Task WriteErrorAsync(HttpContext context, int status, int code, string report)
    {
        if (context.Response.HasStarted)
        {
            return Task.CompletedTask;
        }

        return WriteAsync(context, status, new BackendErrorReply { code = code, report = report });
    }
}
