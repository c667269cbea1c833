using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Hyakki.Online;
using Hyakki.Server.Storage;

namespace Hyakki.Server.Tests;

/// <summary>A clock the test moves by hand (session expiry, the daily top-up).</summary>
public sealed class ManualTime(DateTimeOffset start) : TimeProvider
{
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}

/// <summary>
/// The real server on loopback over a fresh database of one kind, with an HTTP client for it. Password hashing is
/// cheap here (a few cases use the real count), everything else is as deployed.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string AdminKey = "test-operators-key-0123456789";
    private static readonly ConcurrentDictionary<string, Lazy<Task<TestServer>>> Shared = new();
    private static int nameCounter;

    private readonly Func<Task> drop;

    private TestServer(RunningBackend backend, ManualTime time, string kind, Func<Task> drop)
    {
        Backend = backend;
        Time = time;
        Kind = kind;
        this.drop = drop;
        Http = new HttpClient { BaseAddress = backend.Address, Timeout = TimeSpan.FromSeconds(60) };
    }

    public RunningBackend Backend { get; }
    public ManualTime Time { get; }
    public string Kind { get; }
    public HttpClient Http { get; }
    public IBackendStore Store => Backend.Store;
    public Uri Address => Backend.Address;

    /// <summary>One server per kind shared by the cases that only touch their own accounts.</summary>
    public static Task<TestServer> SharedAsync(string kind) => Shared.GetOrAdd(kind, k => new Lazy<Task<TestServer>>(async () =>
    {
        var server = await StartAsync(k);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        return server;
    })).Value;

    public static async Task<TestServer> StartAsync(string kind, Action<ServerSettings>? adjust = null)
    {
        var (database, drop) = await TestDatabases.CreateAsync(kind);
        var settings = new ServerSettings
        {
            Database = database,
            PasswordIterations = 1000,
            MaxParallelPasswordChecks = 4,
            AdminKey = AdminKey,
            AddressCallsPerMinute = 100_000,
            AddressLoginsPerMinute = 100_000,
            AccountCallsPerMinute = 100_000,
        };
        adjust?.Invoke(settings);
        var time = new ManualTime(DateTimeOffset.UtcNow);
        var backend = await BackendServer.StartOnLoopbackAsync(settings, time: time);
        return new TestServer(backend, time, kind, drop);
    }

    /// <summary>A user name no other case uses (16 characters, as the game makes them).</summary>
    public static string NewUserName() =>
        "t" + Interlocked.Increment(ref nameCounter).ToString("D5", System.Globalization.CultureInfo.InvariantCulture) +
        Guid.NewGuid().ToString("N")[..8] + "a2";

    public async Task<Reply> PostAsync(string path, string body, string? token = null, IDictionary<string, string>? headers = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/'))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (token is not null)
        {
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            message.Headers.TryAddWithoutValidation(name, value);
        }

        using var response = await Http.SendAsync(message);
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A game operation with its request record.</summary>
    public Task<Reply> CallAsync<T>(string operation, T request, string? token = null) =>
        PostAsync(BackendRoutes.Of(operation), Encoding.UTF8.GetString(BackendJson.Write(request)), token);

    /// <summary>An operators' call with the right key.</summary>
    public Task<Reply> AdminAsync<T>(string operation, T request) =>
        PostAsync(BackendRoutes.Admin + operation, Encoding.UTF8.GetString(BackendJson.Write(request)), null,
            new Dictionary<string, string> { [BackendRoutes.AdminKeyHeader] = AdminKey });

    /// <summary>Registers and logs in a new player.</summary>
    public async Task<Player> NewPlayerAsync(string? password = null)
    {
        var name = NewUserName();
        password ??= "pw-" + Guid.NewGuid().ToString("N")[..12];
        (await CallAsync(BackendOperation.RegisterAccount, new RegisterAccountRequest { userName = name, password = password })).AssertOk();
        var login = (await CallAsync(BackendOperation.Login, new LoginRequest { userName = name, password = password })).As<LoginResult>();
        return new Player(this, name, password, login.accountId, login.sessionToken, login.balances);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Backend.DisposeAsync();
        await drop();
    }
}

public sealed record Player(TestServer Server, string UserName, string Password, string AccountId, string Token, Dictionary<string, int> Balances)
{
    public Task<Reply> CallAsync<T>(string operation, T request) => Server.CallAsync(operation, request, Token);

    public async Task<long> KeyAsync() =>
        (await Server.Store.FindAccountAsync(AccountId, Server.Time.GetUtcNow(), CancellationToken.None))!.Key;
}

public sealed record Reply(int Status, string Body)
{
    public T As<T>()
    {
        Assert.True(Status == 200, "expected 200, got " + Status + ": " + Body);
        return BackendJson.Read<T>(Encoding.UTF8.GetBytes(Body))!;
    }

    public void AssertOk() => Assert.True(Status == 200, "expected 200, got " + Status + ": " + Body);

    /// <summary>The code of the JSON error body (which every refusal must have).</summary>
    public BackendErrorReply Error
    {
        get
        {
            Assert.True(Status >= 400, "expected a refusal, got " + Status + ": " + Body);
            try
            {
                return BackendJson.Read<BackendErrorReply>(Encoding.UTF8.GetBytes(Body))
                       ?? throw new JsonException("empty");
            }
            catch (JsonException e)
            {
                throw new Xunit.Sdk.XunitException("the refusal " + Status + " has no JSON error body (" + e.Message + "): " + Body);
            }
        }
    }

    /// <summary>Asserts a 4xx refusal with a JSON body and the given code.</summary>
    public void AssertRefused(int status, int code)
    {
        Assert.True(Status == status, "expected " + status + ", got " + Status + ": " + Body);
        Assert.Equal(code, Error.code);
    }
}
