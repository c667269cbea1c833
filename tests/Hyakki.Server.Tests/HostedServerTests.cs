using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Hosting.Internal;
using Microsoft.Extensions.Options;

namespace Hyakki.Server.Tests;

/// <summary>The server as the game runs it inside its own process.</summary>
public sealed class HostedServerTests
{
    [Fact]
    public async Task A_server_inside_another_program_takes_no_signals_and_stops_promptly()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        var services = server.Backend.App.Services;

        // A console lifetime would catch the host's SIGTERM and Ctrl+C, stop only the server and swallow the signal.
        Assert.IsNotType<ConsoleLifetime>(services.GetRequiredService<IHostLifetime>());
        Assert.True(services.GetRequiredService<IOptions<HostOptions>>().Value.ShutdownTimeout <= TimeSpan.FromSeconds(2));
    }
}
