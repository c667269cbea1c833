/*
 * Holds the operation names that double as the last part of each call's path: BackendRoutes.Of
 * puts "/api/" in front, so Login is reached at "/api/Login". Changing a value therefore moves the
 * route, and a client and service built with different values no longer meet.
 */
namespace Hyakki.Online;

/// <summary>The operations by name, as a client routes them and a fake records them.</summary>
public static class BackendOperation
{
    public const string RegisterAccount = "RegisterAccount";
    public const string Login = "Login";
    public const string GetTitleData = "GetTitleData";
    public const string GetInventory = "GetInventory";
    public const string GetPlayerProfile = "GetPlayerProfile";
    public const string GetUserData = "GetUserData";
    public const string SubtractCurrency = "SubtractCurrency";
    public const string UpdateStatistic = "UpdateStatistic";
    public const string GetLeaderboardAroundPlayer = "GetLeaderboardAroundPlayer";
    public const string GetLeaderboard = "GetLeaderboard";
    public const string SetDisplayName = "SetDisplayName";
    public const string WriteUserData = "WriteUserData";
    public const string GetTitleNews = "GetTitleNews";
    public const string GetOwnProfile = "GetOwnProfile";
    public const string SetProfileLanguage = "SetProfileLanguage";

    /// <summary>
    /// Filled in by hand from the constants above. The compiler does not notice a constant left out
    /// here, so add a new operation in both places.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        RegisterAccount, Login, GetTitleData, GetInventory, GetPlayerProfile, GetUserData, SubtractCurrency,
        UpdateStatistic, GetLeaderboardAroundPlayer, GetLeaderboard, SetDisplayName, WriteUserData, GetTitleNews,
        GetOwnProfile, SetProfileLanguage,
    ];
}
