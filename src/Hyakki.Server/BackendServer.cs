using System.Net;
using System.Threading.RateLimiting;
using Hyakki.Online;
using Hyakki.Server.Accounts;
using Hyakki.Server.Api;
using Hyakki.Server.Storage;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Hyakki.Server;

/// <summary>
/// Builds the backend service: the store for the database setting (schema brought up to date at start), the
/// game's operations, the operators' calls, /healthz, size and rate limits. The same service runs stand-alone
/// (<c>hyakki-server</c>), inside the game on loopback, and in the tests.
/// </summary>
public static class BackendServer
{
    /// <summary>
    /// A server that is ready to run: <paramref name="configure"/> may set listening addresses and logging. Holds
    /// no state of its own beside the store, so any number of them can share one PostgreSQL.
    /// </summary>
    public static WebApplication Build(ServerSettings settings, WebApplicationBuilder builder, TimeProvider? time = null)
    {
        if (settings.Check() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        var store = BackendStores.Open(settings.Database);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<IBackendStore>(store);
        builder.Services.AddSingleton(time ?? TimeProvider.System);
        builder.Services.AddSingleton(new PasswordHasher(settings.PasswordIterations, settings.MaxParallelPasswordChecks, settings.PasswordQueueTimeout));
        builder.Services.AddSingleton<AccountLimits>();
        builder.Services.AddSingleton<CallPipeline>();
        builder.Services.AddSingleton<GameEndpoints>();
        builder.Services.AddSingleton<AdminEndpoints>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddRateLimiter(limits => ConfigureLimits(limits, settings));

        var app = builder.Build();
        if (settings.TrustForwardedHeaders)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            app.UseForwardedHeaders(forwarded);
        }

        app.UseRateLimiter();
        var pipeline = app.Services.GetRequiredService<CallPipeline>();
        app.Services.GetRequiredService<GameEndpoints>().Map(app, pipeline);
        app.Services.GetRequiredService<AdminEndpoints>().Map(app, pipeline);
        app.MapGet(BackendRoutes.Health, async (HttpContext context) =>
        {
            var isUp = await store.PingAsync(context.RequestAborted).ConfigureAwait(false);
            context.Response.StatusCode = isUp ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync("{\"status\":\"" + (isUp ? "ok" : "down") + "\",\"store\":\"" + store.Kind + "\"}", context.RequestAborted)
                .ConfigureAwait(false);
        }).DisableRateLimiting();
        app.MapFallback((HttpContext context) => CallPipeline.WriteErrorAsync(context, StatusCodes.Status404NotFound, BackendCodes.NotFound,
            "no operation " + context.Request.Method + " " + context.Request.Path.Value));

        // The schema is made (or brought up to date) before the first call is taken.
        var lifetime = app.Services.GetRequiredService<IHostApplicationLifetime>();
        store.MigrateAsync(lifetime.ApplicationStopping).GetAwaiter().GetResult();
        app.Logger.LogInformation("backend on {Store} ({Database})", store.Kind, BackendStores.Describe(settings.Database));
        if (settings.PasswordIterations < ServerSettings.StandardPasswordIterations)
        {
            app.Logger.LogWarning("new passwords are hashed with {Iterations} PBKDF2 rounds, fewer than the standard {Standard}",
                settings.PasswordIterations, ServerSettings.StandardPasswordIterations);
        }
        return app;
    }

    private static void ConfigureLimits(RateLimiterOptions limits, ServerSettings settings)
    {
        var minute = TimeSpan.FromMinutes(1);
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.OnRejected = (context, cancel) =>
        {
            AccountLimits.SetRetryAfter(context.HttpContext, context.Lease);
            return new ValueTask(CallPipeline.WriteErrorAsync(context.HttpContext,
                StatusCodes.Status429TooManyRequests, BackendCodes.TooManyRequests, AccountLimits.TooMany));
        };
        // Per address here, before anything is read; per account in the call pipeline, once the session names it.
        limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => RateLimitPartition.GetFixedWindowLimiter(
            "address:" + AddressOf(context), _ => Window(settings.AddressCallsPerMinute, minute)));
        limits.AddPolicy(GameEndpoints.LoginPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
            "login:" + AddressOf(context), _ => Window(settings.AddressLoginsPerMinute, minute)));
    }

    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = Math.Max(1, permits), Window = window, QueueLimit = 0, AutoReplenishment = true };

    private static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// Starts a server on 127.0.0.1 at a free port (the game's own, and the tests'): answers once it takes calls.
    /// </summary>
    public static async Task<RunningBackend> StartOnLoopbackAsync(ServerSettings settings, Action<WebApplicationBuilder>? configure = null,
        TimeProvider? time = null, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        configure?.Invoke(builder);
        var app = Build(settings, builder, time);
        await app.StartAsync(cancel).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                      ?? throw new InvalidOperationException("the backend did not report its address");
        return new RunningBackend(app, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal) + "/"));
    }
}

/// <summary>A started server and its address; disposing stops it and lets go of its database.</summary>
public sealed class RunningBackend(WebApplication app, Uri address) : IAsyncDisposable
{
    public Uri Address { get; } = address;

    public WebApplication App { get; } = app;

    public IBackendStore Store { get; } = app.Services.GetRequiredService<IBackendStore>();

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync().ConfigureAwait(false);
        await App.DisposeAsync().ConfigureAwait(false);
        await Store.DisposeAsync().ConfigureAwait(false);
    }
}
