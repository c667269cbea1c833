using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hyakki.Online;

/// <summary>Where each operation lives on the service: every game call is a POST of its request record as JSON.</summary>
public static class BackendRoutes
{
    public const string Prefix = "/api/";

    /// <summary>Load balancers ask this; it answers 200 while the service can reach its database.</summary>
    public const string Health = "/healthz";

    /// <summary>The operators' calls (title data, news, grants, statistic resets, account look-up).</summary>
    public const string Admin = "/admin/";

    /// <summary>Header that carries the operators' key on <see cref="Admin"/> calls.</summary>
    public const string AdminKeyHeader = "X-Admin-Key";

    public static string Of(string operation) => Prefix + operation;
}

/// <summary>The failure codes the service answers with, in its JSON error body.</summary>
public static class BackendCodes
{
    /// <summary>The request could not be read: not JSON, wrong types, unknown fields, values out of range.</summary>
    public const int InvalidRequest = 1000;

    /// <summary>Log-in with a user name or password that does not match an account.</summary>
    public const int InvalidCredentials = 1001;

    /// <summary>Register with a user name another account has.</summary>
    public const int UserNameTaken = 1002;

    /// <summary>A subtract asked for more than the balance.</summary>
    public const int NotEnoughCurrency = 1003;

    /// <summary>A profile change sent with a version the profile no longer has.</summary>
    public const int ProfileVersionMismatch = 1004;

    /// <summary>Too many calls in a short time from one address or one account.</summary>
    public const int TooManyRequests = 1005;

    /// <summary>The request body is larger than the service takes.</summary>
    public const int RequestTooLarge = 1006;

    /// <summary>No such operation, account or entry.</summary>
    public const int NotFound = 1007;

    /// <summary>An operators' call without the right key, or with the operators' calls switched off.</summary>
    public const int Forbidden = 1008;

    /// <summary>The service is too busy (log-ins queued too long) or its database is away.</summary>
    public const int Unavailable = 1009;

    /// <summary>The log-in is no longer valid (unknown, expired or revoked session): log in again.</summary>
    public const int SessionExpired = 1074;

    /// <summary>Something went wrong inside the service; the call changed nothing it reports.</summary>
    public const int Internal = 1500;
}

/// <summary>The JSON body of every failure.</summary>
public sealed class BackendErrorReply
{
    public int code;
    public string report = "";
}

// ---- Operators' calls ---------------------------------------------------------------------------------------------

public sealed class AdminTitleDataRequest
{
    public string key = "";

    /// <summary>The new text value; null removes the key.</summary>
    public string? value;
}

public sealed class AdminNewsAddRequest
{
    /// <summary>"ja" or "en": the news is shown to players whose profile language it is.</summary>
    public string language = "";
    public string title = "";
    public string body = "";
}

public sealed class AdminNewsEntry
{
    public long id;
    public string language = "";
    public string title = "";
    public string body = "";
    public long createdAt;
}

public sealed class AdminNewsList
{
    public List<AdminNewsEntry> items = [];
}

public sealed class AdminNewsRemoveRequest
{
    public long id;
}

public sealed class AdminGrantRequest
{
    /// <summary>Account id (as the game shows it) or user name.</summary>
    public string account = "";
    public string currency = "";
    public int amount;
}

public sealed class AdminStatisticResetRequest
{
    public string statisticName = "";
}

public sealed class AdminStatisticResetResult
{
    public string statisticName = "";

    /// <summary>The number of the event that starts now (the first event is 1).</summary>
    public int version;
}

public sealed class AdminAccountRequest
{
    /// <summary>Account id (as the game shows it) or user name.</summary>
    public string account = "";

    /// <summary>Ends every session of the account: its next call answers "log-in no longer valid".</summary>
    public bool isRevokingSessions;
}

public sealed class AdminLedgerEntry
{
    public string currency = "";
    public int change;
    public int balance;
    public string reason = "";
    public long at;
}

public sealed class AdminAccountResult
{
    public string accountId = "";
    public string userName = "";
    public string displayName = "";
    public string language = "";
    public int profileVersion;
    public long createdAt;
    public Dictionary<string, int> balances = [];
    public Dictionary<string, int> statistics = [];
    public int activeSessions;
    public List<AdminLedgerEntry> ledger = [];
}

/// <summary>
/// The one JSON form of the wire: records with public fields under their own names, unknown fields refused (a
/// request with a misspelt field fails instead of being half read), and a field or key given twice refused (it
/// would otherwise be read as whichever came last).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(BackendOk))]
[JsonSerializable(typeof(BackendErrorReply))]
[JsonSerializable(typeof(RegisterAccountRequest))]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(TitleDataRequest))]
[JsonSerializable(typeof(TitleDataResult))]
[JsonSerializable(typeof(InventoryResult))]
[JsonSerializable(typeof(PlayerProfileRequest))]
[JsonSerializable(typeof(PlayerProfileResult))]
[JsonSerializable(typeof(UserDataRequest))]
[JsonSerializable(typeof(UserDataResult))]
[JsonSerializable(typeof(SubtractCurrencyRequest))]
[JsonSerializable(typeof(CurrencyResult))]
[JsonSerializable(typeof(UpdateStatisticRequest))]
[JsonSerializable(typeof(LeaderboardAroundPlayerRequest))]
[JsonSerializable(typeof(LeaderboardRequest))]
[JsonSerializable(typeof(LeaderboardResult))]
[JsonSerializable(typeof(SetDisplayNameRequest))]
[JsonSerializable(typeof(WriteUserDataRequest))]
[JsonSerializable(typeof(TitleNewsResult))]
[JsonSerializable(typeof(OwnProfileResult))]
[JsonSerializable(typeof(SetProfileLanguageRequest))]
[JsonSerializable(typeof(AdminTitleDataRequest))]
[JsonSerializable(typeof(AdminNewsAddRequest))]
[JsonSerializable(typeof(AdminNewsEntry))]
[JsonSerializable(typeof(AdminNewsList))]
[JsonSerializable(typeof(AdminNewsRemoveRequest))]
[JsonSerializable(typeof(AdminGrantRequest))]
[JsonSerializable(typeof(AdminStatisticResetRequest))]
[JsonSerializable(typeof(AdminStatisticResetResult))]
[JsonSerializable(typeof(AdminAccountRequest))]
[JsonSerializable(typeof(AdminAccountResult))]
public sealed partial class BackendJson : JsonSerializerContext
{
    /// <summary>The type information of a wire record, for reading and writing it.</summary>
    public static System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> Info<T>() =>
        (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)(Default.GetTypeInfo(typeof(T))
            ?? throw new NotSupportedException(typeof(T).Name + " is not a backend record"));

    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Info<T>());

    public static T? Read<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize(utf8, Info<T>());
}
