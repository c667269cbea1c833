using Hyakki.Online;
using Hyakki.Server.Accounts;
using Hyakki.Server.Storage;

namespace Hyakki.Server.Api;

/// <summary>The operations the game calls, one route each (<see cref="BackendRoutes.Of"/>).</summary>
public sealed class GameEndpoints(IBackendStore store, PasswordHasher hasher, ServerSettings settings, ILogger<GameEndpoints> log)
{
    public const string LoginPolicy = "login";
    private const string Tickets = BackendNames.LoginTicket;
    private static readonly string[] Currencies = [Tickets];

    public void Map(IEndpointRouteBuilder routes, CallPipeline pipeline)
    {
        pipeline.Map<RegisterAccountRequest, BackendOk>(routes, BackendRoutes.Of(BackendOperation.RegisterAccount), false, RegisterAsync, LoginPolicy);
        pipeline.Map<LoginRequest, LoginResult>(routes, BackendRoutes.Of(BackendOperation.Login), false, LoginAsync, LoginPolicy);
        pipeline.Map<TitleDataRequest, TitleDataResult>(routes, BackendRoutes.Of(BackendOperation.GetTitleData), true, GetTitleDataAsync);
        pipeline.Map<BackendOk, InventoryResult>(routes, BackendRoutes.Of(BackendOperation.GetInventory), true, GetInventoryAsync);
        pipeline.Map<PlayerProfileRequest, PlayerProfileResult>(routes, BackendRoutes.Of(BackendOperation.GetPlayerProfile), true, GetPlayerProfileAsync);
        pipeline.Map<UserDataRequest, UserDataResult>(routes, BackendRoutes.Of(BackendOperation.GetUserData), true, GetUserDataAsync);
        pipeline.Map<SubtractCurrencyRequest, CurrencyResult>(routes, BackendRoutes.Of(BackendOperation.SubtractCurrency), true, SubtractAsync);
        pipeline.Map<UpdateStatisticRequest, BackendOk>(routes, BackendRoutes.Of(BackendOperation.UpdateStatistic), true, UpdateStatisticAsync);
        pipeline.Map<LeaderboardAroundPlayerRequest, LeaderboardResult>(routes, BackendRoutes.Of(BackendOperation.GetLeaderboardAroundPlayer), true,
            GetAroundAsync);
        pipeline.Map<LeaderboardRequest, LeaderboardResult>(routes, BackendRoutes.Of(BackendOperation.GetLeaderboard), true, GetBoardAsync);
        pipeline.Map<SetDisplayNameRequest, BackendOk>(routes, BackendRoutes.Of(BackendOperation.SetDisplayName), true, SetDisplayNameAsync);
        pipeline.Map<WriteUserDataRequest, BackendOk>(routes, BackendRoutes.Of(BackendOperation.WriteUserData), true, WriteUserDataAsync);
        pipeline.Map<BackendOk, TitleNewsResult>(routes, BackendRoutes.Of(BackendOperation.GetTitleNews), true, GetNewsAsync);
        pipeline.Map<BackendOk, OwnProfileResult>(routes, BackendRoutes.Of(BackendOperation.GetOwnProfile), true, GetOwnProfileAsync);
        pipeline.Map<SetProfileLanguageRequest, BackendOk>(routes, BackendRoutes.Of(BackendOperation.SetProfileLanguage), true, SetLanguageAsync);
    }

    private async Task<BackendOk> RegisterAsync(Call<RegisterAccountRequest> call)
    {
        var userName = Check.UserName(call.Request.userName);
        var password = Check.Password(call.Request.password);
        if (await store.FindCredentialsAsync(userName, call.Cancel).ConfigureAwait(false) is not null)
        {
            throw Taken();
        }

        var hashed = await hasher.HashAsync(password, call.Cancel).ConfigureAwait(false) ?? throw Busy();
        var account = new NewAccount(SessionTokens.NewAccountId(), userName, Convert.ToBase64String(hashed.Hash),
            Convert.ToBase64String(hashed.Salt), hashed.Iterations, call.Now);
        if (!await store.CreateAccountAsync(account, call.Cancel).ConfigureAwait(false))
        {
            throw Taken();
        }

        log.LogInformation("account {AccountId} registered", account.AccountId);
        return BackendOk.Instance;

        static ApiFailure Taken() => new(StatusCodes.Status409Conflict, BackendCodes.UserNameTaken, BackendNames.UserNameTaken);
    }

    private async Task<LoginResult> LoginAsync(Call<LoginRequest> call)
    {
        // The same refusal for an unknown name and a wrong password, after the same work.
        var userName = call.Request.userName ?? "";
        var password = call.Request.password ?? "";
        if (userName.Length > Check.MaxUserNameLength || password.Length > Check.MaxPasswordLength)
        {
            throw ApiFailure.Invalid("userName or password too long");
        }

        var stored = await store.FindCredentialsAsync(userName, call.Cancel).ConfigureAwait(false);
        var hashed = stored is null
            ? null
            : new PasswordHasher.Hashed(Convert.FromBase64String(stored.PasswordSalt), Convert.FromBase64String(stored.PasswordHash), stored.Iterations);
        var isMatch = await hasher.VerifyAsync(password, hashed, call.Cancel).ConfigureAwait(false) ?? throw Busy();
        if (!isMatch || stored is null)
        {
            throw new ApiFailure(StatusCodes.Status403Forbidden, BackendCodes.InvalidCredentials, "user name or password does not match");
        }

        var token = SessionTokens.NewToken();
        await store.CreateSessionAsync(stored.Key, SessionTokens.HashOf(token), call.Now, call.Now + settings.SessionLifetime, call.Cancel)
            .ConfigureAwait(false);
        var day = (int)(call.Now.ToUnixTimeSeconds() / 86_400);
        await store.TopUpOncePerDayAsync(stored.Key, Tickets, settings.DailyLoginTickets, day, call.Now, call.Cancel).ConfigureAwait(false);
        var result = new LoginResult { accountId = stored.AccountId, sessionToken = token };
        if (call.Request.isBalanceRequested)
        {
            result.balances = await BalancesAsync(stored.Key, call.Cancel).ConfigureAwait(false);
        }

        return result;
    }

    private async Task<Dictionary<string, int>> BalancesAsync(long account, CancellationToken cancel)
    {
        var balances = await store.GetBalancesAsync(account, cancel).ConfigureAwait(false);
        foreach (var currency in Currencies)
        {
            balances.TryAdd(currency, 0);
        }

        return balances;
    }

    private async Task<TitleDataResult> GetTitleDataAsync(Call<TitleDataRequest> call)
    {
        var keys = Check.Keys(call.Request.keys, "a title data key");
        return new TitleDataResult { data = await store.GetTitleDataAsync(keys, call.Cancel).ConfigureAwait(false) };
    }

    private async Task<InventoryResult> GetInventoryAsync(Call<BackendOk> call) =>
        new() { balances = await BalancesAsync(call.Account.Key, call.Cancel).ConfigureAwait(false) };

    private async Task<PlayerProfileResult> GetPlayerProfileAsync(Call<PlayerProfileRequest> call)
    {
        var profile = await store.GetProfileAsync(call.Account.Key, call.Cancel).ConfigureAwait(false);
        return new PlayerProfileResult { displayName = call.Request.isDisplayNameRequested ? profile.DisplayName : "" };
    }

    private async Task<UserDataResult> GetUserDataAsync(Call<UserDataRequest> call)
    {
        var keys = Check.Keys(call.Request.keys, "a user data key");
        return new UserDataResult { data = await store.GetUserDataAsync(call.Account.Key, keys, call.Cancel).ConfigureAwait(false) };
    }

    private async Task<CurrencyResult> SubtractAsync(Call<SubtractCurrencyRequest> call)
    {
        var currency = KnownCurrency(call.Request.currency);
        var amount = Check.Range(call.Request.amount, 0, Check.MaxSpend, "amount");
        var balance = await store.SubtractAsync(call.Account.Key, currency, amount, "spent", call.Now, call.Cancel).ConfigureAwait(false);
        if (balance is null)
        {
            throw new ApiFailure(StatusCodes.Status409Conflict, BackendCodes.NotEnoughCurrency, "not enough " + currency);
        }

        return new CurrencyResult { currency = currency, balance = balance.Value };
    }

    private async Task<BackendOk> UpdateStatisticAsync(Call<UpdateStatisticRequest> call)
    {
        var statistic = Check.Key(call.Request.statisticName, "statisticName");
        if (!settings.Statistics.Contains(statistic, StringComparer.Ordinal))
        {
            throw ApiFailure.Invalid("no statistic \"" + statistic + "\" takes reports");
        }

        var value = Check.Range(call.Request.value, 0, Check.MaxScore, "value");
        await store.SubmitScoreAsync(call.Account.Key, statistic, value, call.Cancel).ConfigureAwait(false);
        return BackendOk.Instance;
    }

    private async Task<LeaderboardResult> GetAroundAsync(Call<LeaderboardAroundPlayerRequest> call)
    {
        var statistic = Check.Key(call.Request.statisticName, "statisticName");
        var count = Check.Range(call.Request.maxResultsCount, 1, Check.MaxBoardEntries, "maxResultsCount");
        return Board(await store.GetBoardAroundAsync(call.Account.Key, statistic, count, call.Cancel).ConfigureAwait(false));
    }

    private async Task<LeaderboardResult> GetBoardAsync(Call<LeaderboardRequest> call)
    {
        var statistic = Check.Key(call.Request.statisticName, "statisticName");
        var start = Check.Range(call.Request.startPosition, 0, Check.MaxBoardStart, "startPosition");
        var count = Check.Range(call.Request.maxResultsCount, 1, Check.MaxBoardEntries, "maxResultsCount");
        return Board(await store.GetBoardAsync(statistic, start, count, call.Cancel).ConfigureAwait(false));
    }

    private static LeaderboardResult Board(List<BoardRow> rows) => new()
    {
        entries = rows.Select(r => new LeaderboardEntry
        {
            position = r.Position, value = r.Value, displayName = r.DisplayName, accountId = r.AccountId,
        }).ToList(),
    };

    private async Task<BackendOk> SetDisplayNameAsync(Call<SetDisplayNameRequest> call)
    {
        var name = Check.Text(call.Request.displayName, 1, Check.MaxDisplayNameLength, "displayName");
        await store.SetDisplayNameAsync(call.Account.Key, name, call.Cancel).ConfigureAwait(false);
        return BackendOk.Instance;
    }

    private async Task<BackendOk> WriteUserDataAsync(Call<WriteUserDataRequest> call)
    {
        var data = call.Request.data ?? throw ApiFailure.Invalid("data must be an object");
        if (data.Count is 0 or > Check.MaxKeysPerCall)
        {
            throw ApiFailure.Invalid($"data must hold 1 to {Check.MaxKeysPerCall} keys");
        }

        foreach (var (key, value) in data)
        {
            Check.Key(key, "a user data key");
            Check.LongText(value, Check.MaxUserDataValueLength, "a user data value");
        }

        if (!await store.WriteUserDataAsync(call.Account.Key, data, Check.MaxUserDataKeys, call.Cancel).ConfigureAwait(false))
        {
            throw ApiFailure.Invalid($"an account holds at most {Check.MaxUserDataKeys} user data keys");
        }

        return BackendOk.Instance;
    }

    private async Task<TitleNewsResult> GetNewsAsync(Call<BackendOk> call)
    {
        // The news of the player's profile language, newest first.
        var profile = await store.GetProfileAsync(call.Account.Key, call.Cancel).ConfigureAwait(false);
        var rows = await store.GetNewsAsync(profile.Language, 50, call.Cancel).ConfigureAwait(false);
        return new TitleNewsResult { items = rows.Select(r => new TitleNewsItem { title = r.Title, body = r.Body }).ToList() };
    }

    private async Task<OwnProfileResult> GetOwnProfileAsync(Call<BackendOk> call) =>
        new() { profileVersion = (await store.GetProfileAsync(call.Account.Key, call.Cancel).ConfigureAwait(false)).Version };

    private async Task<BackendOk> SetLanguageAsync(Call<SetProfileLanguageRequest> call)
    {
        var language = Check.Language(call.Request.language);
        var version = Check.Range(call.Request.expectedProfileVersion, 0, int.MaxValue, "expectedProfileVersion");
        if (!await store.SetLanguageAsync(call.Account.Key, language, version, call.Cancel).ConfigureAwait(false))
        {
            throw new ApiFailure(StatusCodes.Status409Conflict, BackendCodes.ProfileVersionMismatch,
                "the profile has changed since version " + version + "; read it again");
        }

        return BackendOk.Instance;
    }

    private static string KnownCurrency(string? currency) => currency is not null && Currencies.Contains(currency, StringComparer.Ordinal)
        ? currency
        : throw ApiFailure.Invalid("no such currency; the game's is \"" + Tickets + "\"");

    private static ApiFailure Busy() => new(StatusCodes.Status503ServiceUnavailable, BackendCodes.Unavailable, "too many log-ins at once; try again");
}
