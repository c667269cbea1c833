using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Hyakki.Online;

/// <summary>
/// The game's client of the backend service: every operation is a POST of its request record as JSON to
/// <see cref="BackendRoutes.Of"/>, answered with the reply record or an error body. The session token of the last
/// log-in goes with every later call. A 401 is the expired log-in (1074); every other failure, and a call that
/// could not be sent or timed out, reaches the game as a connection failure with its report. Answers run on the main
/// loop through the dispatcher.
/// <para>
/// Reads still in flight when the scene changes are cancelled and never answered (the screen that asked is gone);
/// writes (a score report, a spend) run to their end so that nothing the player did is lost.
/// </para>
/// </summary>
public sealed class HttpGameBackend : OperationBackend, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly HashSet<string> Reads = new(StringComparer.Ordinal)
    {
        BackendOperation.GetTitleData, BackendOperation.GetInventory, BackendOperation.GetPlayerProfile,
        BackendOperation.GetUserData, BackendOperation.GetLeaderboardAroundPlayer, BackendOperation.GetLeaderboard,
        BackendOperation.GetTitleNews, BackendOperation.GetOwnProfile,
    };

    private readonly Func<CancellationToken, Task<Uri>> address;
    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly CancellationTokenSource closing = new();
    private CancellationTokenSource scene = new();
    private volatile string? sessionToken;
    private volatile bool isDisposed;

    /// <param name="address">The service's base address; asked at every call (the game's own server may still be starting).</param>
    public HttpGameBackend(BackendDispatcher dispatcher, Func<CancellationToken, Task<Uri>> address, HttpMessageHandler? handler = null,
        TimeSpan? timeout = null)
        : base(dispatcher)
    {
        this.address = address;
        this.timeout = timeout ?? DefaultTimeout;
        http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public HttpGameBackend(BackendDispatcher dispatcher, Uri address, TimeSpan? timeout = null)
        : this(dispatcher, _ => Task.FromResult(address), null, timeout)
    {
    }

    /// <summary>Whether a log-in has given this client a session.</summary>
    public bool HasSession => sessionToken is not null;

    /// <summary>Cancels the reads in flight; the scene manager calls this when a scene unloads.</summary>
    public void CancelReads()
    {
        if (isDisposed)
        {
            return;
        }

        var old = Interlocked.Exchange(ref scene, new CancellationTokenSource());
        old.Cancel();
        old.Dispose();
    }

    /// <summary>Cancels this client's reads whenever a scene of <paramref name="scenes"/> unloads.</summary>
    public void CancelReadsOnSceneChange(Platform.Scenes.SceneManager scenes) => scenes.Unloading += _ => CancelReads();

    protected override void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply)
    {
        CancellationToken sceneToken;
        try
        {
            sceneToken = Reads.Contains(operation) ? scene.Token : CancellationToken.None;
        }
        catch (ObjectDisposedException)
        {
            sceneToken = CancellationToken.None;
        }

        _ = SendAsync(operation, request, reply, sceneToken);
    }

    private async Task SendAsync<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply, CancellationToken sceneToken)
        where TRequest : class
        where TResult : class
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token, sceneToken);
        limit.CancelAfter(timeout);
        try
        {
            var baseAddress = await address(limit.Token).ConfigureAwait(false);
            using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(WithSlash(baseAddress), BackendRoutes.Prefix.TrimStart('/') + operation))
            {
                Content = new ByteArrayContent(BackendJson.Write(request)),
            };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            var isSigned = operation is not (BackendOperation.RegisterAccount or BackendOperation.Login);
            if (isSigned && sessionToken is { } token)
            {
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }

            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                Deliver(operation, body, reply);
            }
            else
            {
                reply.Fail(ErrorOf(response.StatusCode, body));
            }
        }
        catch (OperationCanceledException) when (sceneToken.IsCancellationRequested || closing.IsCancellationRequested)
        {
            // The scene that asked has ended (or the game is closing): nobody waits for this answer.
        }
        catch (OperationCanceledException)
        {
            reply.Fail(BackendError.CouldNotSend(operation + " timed out after " + timeout.TotalSeconds + " s"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No network, a refused connection, or the game's own server that could not start: every call gets its
            // answer, so no screen waits for one that never comes.
            reply.Fail(BackendError.CouldNotSend(operation + ": " + e.Message));
        }
    }

    private void Deliver<TResult>(string operation, byte[] body, BackendReply<TResult> reply)
        where TResult : class
    {
        TResult? result;
        try
        {
            result = BackendJson.Read<TResult>(body);
        }
        catch (JsonException e)
        {
            reply.Fail(new BackendError(BackendError.BadReply, operation + " answered something unreadable: " + e.Message));
            return;
        }

        if (result is null)
        {
            reply.Fail(new BackendError(BackendError.BadReply, operation + " answered nothing"));
            return;
        }

        if (result is LoginResult login && login.sessionToken.Length > 0)
        {
            sessionToken = login.sessionToken;
        }

        reply.Succeed(result);
    }

    /// <summary>The service's code and report; a 401 is always the expired log-in, whatever its body says.</summary>
    private static BackendError ErrorOf(HttpStatusCode status, byte[] body)
    {
        BackendErrorReply? error = null;
        try
        {
            error = body.Length > 0 ? BackendJson.Read<BackendErrorReply>(body) : null;
        }
        catch (JsonException)
        {
            // A proxy's page, say: the status alone tells what happened.
        }

        if (status == HttpStatusCode.Unauthorized)
        {
            return new BackendError(BackendError.SessionExpired, error?.report is { Length: > 0 } why ? why : "the log-in is no longer valid");
        }

        return error is { code: not 0 }
            ? new BackendError(error.code, error.report)
            : new BackendError((int)status, "HTTP " + (int)status + " " + status);
    }

    private static Uri WithSlash(Uri uri) => uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        // The game closes: calls in flight end unanswered, and later scene changes have nothing to cancel.
        isDisposed = true;
        closing.Cancel();
        http.Dispose();
        scene.Dispose();
        closing.Dispose();
    }
}
