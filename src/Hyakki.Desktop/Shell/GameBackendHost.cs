using Hyakki.Data.Settings;
using Hyakki.Online;
using Hyakki.Platform;
using Hyakki.Server;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The backend the game talks to. With a backend address in the settings (or HYAKKI_BACKEND_URL) that remote
/// service; without one the game runs the same server itself, on 127.0.0.1 at a free port, with its SQLite file in
/// the data directory, so the online mode works on a fresh machine with no set-up. The game's own server is started
/// after the first frame (or by the first online call, whichever comes first), never before the first frame.
/// </summary>
public sealed class GameBackendHost
{
    public const string FolderName = "backend";
    public const string FileName = "hyakki-backend.db";

    // How long closing the game waits for the server to finish starting, and then for it to stop.
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(3);

    private readonly object gate = new();
    private readonly string dataDirectory;
    private Task<RunningBackend>? embedded;

    private GameBackendHost(AppSettings settings, string dataDirectory, BackendDispatcher dispatcher)
    {
        this.dataDirectory = dataDirectory;
        RemoteAddress = string.IsNullOrWhiteSpace(settings.BackendAddress) ? null : new Uri(settings.BackendAddress);
        Client = new HttpGameBackend(dispatcher, AddressAsync);
    }

    /// <summary>The client every online screen and the battle's score report use.</summary>
    public HttpGameBackend Client { get; }

    /// <summary>The configured service; null when the game runs its own.</summary>
    public Uri? RemoteAddress { get; }

    public bool IsEmbedded => RemoteAddress is null;

    /// <summary>Where the game's own server keeps its data.</summary>
    public string DatabasePath => Path.Combine(dataDirectory, FolderName, FileName);

    /// <summary>The backend for this run; its answers are handed to <paramref name="loop"/>'s main thread.</summary>
    public static GameBackendHost Create(AppSettings settings, string dataDirectory, GameLoop? loop) =>
        new(settings, dataDirectory, loop is null ? BackendDispatcher.Immediate : BackendDispatcher.ForLoop(loop));

    /// <summary>Starts the game's own server in the background (after the first frame); nothing for a remote one.</summary>
    public void StartInBackground()
    {
        if (IsEmbedded)
        {
            _ = EnsureEmbedded();
        }
    }

    private Task<Uri> AddressAsync(CancellationToken cancel) => RemoteAddress is { } remote
        ? Task.FromResult(remote)
        : AddressOfEmbeddedAsync(cancel);

    private async Task<Uri> AddressOfEmbeddedAsync(CancellationToken cancel) =>
        (await EnsureEmbedded().WaitAsync(cancel).ConfigureAwait(false)).Address;

    private Task<RunningBackend> EnsureEmbedded()
    {
        lock (gate)
        {
            // A start that failed is tried again by the next call (the file may have been locked by another run).
            if (embedded is null || embedded.IsFaulted || embedded.IsCanceled)
            {
                embedded = Task.Run(StartEmbeddedAsync);
            }

            return embedded;
        }
    }

    private async Task<RunningBackend> StartEmbeddedAsync()
    {
        try
        {
            var settings = new ServerSettings
            {
                Database = "sqlite:" + DatabasePath,
                // The operators' commands reach the game's own server too when an operators' key is set.
                AdminKey = Environment.GetEnvironmentVariable("HYAKKI_ADMIN_KEY") ?? "",
                MaxParallelPasswordChecks = 1,
            };
            if (settings.Check() is { } problem)
            {
                GameLog.Warn("the operators' key is not used for the game's own backend: " + problem);
                settings.AdminKey = "";
            }

            RunningBackend server;
            using (StartupTrace.Time("game's own backend started (background)"))
            {
                server = await BackendServer.StartOnLoopbackAsync(settings).ConfigureAwait(false);
            }

            GameLog.Info("the game's own backend listens on " + server.Address);
            return server;
        }
        catch (Exception e)
        {
            GameLog.Warn("the game's own backend could not start (" + e.Message + "); online play is unavailable for now");
            throw;
        }
    }

    /// <summary>
    /// Stops the game's own server (the game is closing): a start still under way is waited for, then the server
    /// finishes the calls in flight and lets go of its database file, each within a few seconds.
    /// </summary>
    public void Stop()
    {
        Client.Dispose();
        Task<RunningBackend>? running;
        lock (gate)
        {
            running = embedded;
        }

        if (running is null)
        {
            return;
        }

        try
        {
            // A window closed right after the first frame finds the server still opening its file.
            if (!running.Wait(StopWait))
            {
                GameLog.Warn("the game's own backend was still starting when the game closed");
                return;
            }
        }
        catch (AggregateException)
        {
            // It could not start (already reported): there is nothing to stop.
            return;
        }

        if (running.Result.DisposeAsync().AsTask().Wait(StopWait))
        {
            GameLog.Info("the game's own backend stopped");
        }
        else
        {
            GameLog.Warn("the game's own backend did not stop in time");
        }
    }

}
