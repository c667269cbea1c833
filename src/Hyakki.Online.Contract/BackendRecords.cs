namespace Hyakki.Online;

// The requests and replies of the backend operations. Plain records with public fields, so that a client can send
// them as JSON and a service can read them back without any other contract.

/// <summary>A reply that carries nothing but its success.</summary>
public sealed class BackendOk
{
    public static readonly BackendOk Instance = new();
}

public sealed class RegisterAccountRequest
{
    public string userName = "";
    public string password = "";
}

public sealed class LoginRequest
{
    public string userName = "";
    public string password = "";

    /// <summary>Ask for the account's currency balances with the log-in.</summary>
    public bool isBalanceRequested = true;
}

public sealed class LoginResult
{
    public string accountId = "";

    /// <summary>Session token the client sends with every later call; opaque to the game.</summary>
    public string sessionToken = "";

    /// <summary>Balances by currency code ("LT").</summary>
    public Dictionary<string, int> balances = [];
}

public sealed class TitleDataRequest
{
    public List<string> keys = [];
}

public sealed class TitleDataResult
{
    /// <summary>Text value of each asked key that the title has; missing keys are absent.</summary>
    public Dictionary<string, string> data = [];
}

public sealed class InventoryResult
{
    public Dictionary<string, int> balances = [];
}

public sealed class PlayerProfileRequest
{
    public bool isDisplayNameRequested = true;
}

public sealed class PlayerProfileResult
{
    public string displayName = "";
}

public sealed class UserDataRequest
{
    public List<string> keys = [];
}

public sealed class UserDataResult
{
    public Dictionary<string, string> data = [];
}

public sealed class SubtractCurrencyRequest
{
    public string currency = "";
    public int amount;
}

public sealed class CurrencyResult
{
    public string currency = "";
    public int balance;
}

public sealed class UpdateStatisticRequest
{
    public string statisticName = "";
    public int value;
}

public sealed class LeaderboardAroundPlayerRequest
{
    public string statisticName = "";
    public int maxResultsCount = 1;
}

public sealed class LeaderboardRequest
{
    public string statisticName = "";
    public int startPosition;
    public int maxResultsCount = 100;
}

public sealed class LeaderboardEntry
{
    /// <summary>0-based place; equal values share a place.</summary>
    public int position;
    public int value;
    public string displayName = "";
    public string accountId = "";
}

public sealed class LeaderboardResult
{
    public List<LeaderboardEntry> entries = [];
}

public sealed class SetDisplayNameRequest
{
    public string displayName = "";
}

public sealed class WriteUserDataRequest
{
    public Dictionary<string, string> data = [];
}

public sealed class TitleNewsItem
{
    public string title = "";
    public string body = "";
}

public sealed class TitleNewsResult
{
    public List<TitleNewsItem> items = [];
}

public sealed class OwnProfileResult
{
    public int profileVersion;
}

public sealed class SetProfileLanguageRequest
{
    /// <summary>"ja" or "en".</summary>
    public string language = "";
    public int expectedProfileVersion;
}

/// <summary>The names the game uses with the backend.</summary>
public static class BackendNames
{
    public const string LoginTicket = "LT";
    public const string BattleScore = "BattleScore";
    public const string NamePlateList = "NamePlateList";
    public const string Japanese = "ja";
    public const string English = "en";
    public const string UserNameTaken = "User name already exists";
}
