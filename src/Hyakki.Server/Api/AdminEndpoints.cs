/*
 * Maps the operators' calls onto one route group and carries them out against the store. A filter
 * on the group checks the operators' key before any handler runs; the handler then checks its
 * input, calls the store and builds the reply record. Input that fails a check ends as a thrown
 * ApiFailure, so the store is changed only after the checks of that call have passed. The class
 * keeps no state of its own between calls: what lasts is in the store, and the key comes from the
 * settings.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hyakki.Online;
using Hyakki.Server.Storage;

namespace Hyakki.Server.Api;

/// <summary>
/// The operators' calls under <see cref="BackendRoutes.Admin"/>: title data, news, grants, statistic resets and
/// accounts. Each needs the operators' key in <see cref="BackendRoutes.AdminKeyHeader"/>; without a key in the
/// settings they are all refused.
/// </summary>
public sealed class AdminEndpoints(IBackendStore store, ServerSettings settings, ILogger<AdminEndpoints> log)
{
    /// <summary>
    /// These paths are relative to the admin group and carry no leading slash; Map adds it, so
    /// Grant is served at "/admin/grant".
    /// </summary>
    public const string TitleDataGet = "title-data/get";
    public const string TitleDataSet = "title-data/set";
    public const string NewsList = "news/list";
    public const string NewsAdd = "news/add";
    public const string NewsRemove = "news/remove";
    public const string Grant = "grant";
    public const string StatisticReset = "statistic/reset";
    public const string Account = "account";

    /// <summary>
    /// Title data keys whose value CheckTitleValue accepts only as a whole number. Matching is
    /// ordinal, so "maintenance" would count as an ordinary key and go unchecked.
    /// </summary>
    private static readonly string[] IntegerKeys = ["Maintenance", "MainOpen", "NewsVersion"];
    /// <summary>
    /// Title data keys whose value must be a JSON object with a "keys" and a "values" array.
    /// </summary>
    private static readonly string[] KeyedListKeys = ["MainEventList", "SubStageList"];

    public void Map(IEndpointRouteBuilder routes, CallPipeline pipeline)
    {
        // The prefix loses its closing slash because every path below is added with a leading one.
        var admin = routes.MapGroup(BackendRoutes.Admin.TrimEnd('/'));
        // The filter belongs to the group, so an endpoint mapped on admin is covered without
        // further work, while one mapped on routes directly would not be. Returning without
        // calling next keeps the handler from running; the 403 reply has already been written by
        // then.
        admin.AddEndpointFilter(async (context, next) =>
        {
            if (!IsOperator(context.HttpContext))
            {
                log.LogWarning("refused an operators' call to {Path}", context.HttpContext.Request.Path.Value);
                await CallPipeline.WriteErrorAsync(context.HttpContext, StatusCodes.Status403Forbidden, BackendCodes.Forbidden,
                    settings.AdminKey.Length == 0 ? "the operators' calls are switched off on this server" : "wrong operators' key")
                    .ConfigureAwait(false);
                return null;
            }

            return await next(context).ConfigureAwait(false);
        });
        pipeline.Map<TitleDataRequest, TitleDataResult>(admin, "/" + TitleDataGet, false, async call => new TitleDataResult
        {
            data = await store.GetTitleDataAsync(Check.Keys(call.Request.keys, "a title data key"), call.Cancel).ConfigureAwait(false),
        });
        pipeline.Map<AdminTitleDataRequest, BackendOk>(admin, "/" + TitleDataSet, false, SetTitleDataAsync);
        // The list needs no input, so the fieldless BackendOk serves as its request type. The
        // store is asked with null for the language, and its rows are copied into wire records.
        pipeline.Map<BackendOk, AdminNewsList>(admin, "/" + NewsList, false, async call => new AdminNewsList
        {
            items = (await store.GetNewsAsync(null, 500, call.Cancel).ConfigureAwait(false)).Select(n => new AdminNewsEntry
            {
                id = n.Id, language = n.Language, title = n.Title, body = n.Body, createdAt = n.CreatedAt,
            }).ToList(),
        });
        pipeline.Map<AdminNewsAddRequest, AdminNewsEntry>(admin, "/" + NewsAdd, false, AddNewsAsync);
        // The store answers whether it removed something; false becomes a 404 so that a mistyped
        // id does not look like a success.
        pipeline.Map<AdminNewsRemoveRequest, BackendOk>(admin, "/" + NewsRemove, false, async call =>
            await store.RemoveNewsAsync(call.Request.id, call.Cancel).ConfigureAwait(false)
                ? BackendOk.Instance
                : throw new ApiFailure(StatusCodes.Status404NotFound, BackendCodes.NotFound, "no news " + call.Request.id));
        pipeline.Map<AdminGrantRequest, CurrencyResult>(admin, "/" + Grant, false, GrantAsync);
        pipeline.Map<AdminStatisticResetRequest, AdminStatisticResetResult>(admin, "/" + StatisticReset, false, async call =>
        {
            var name = Check.Key(call.Request.statisticName, "statisticName");
            var version = await store.ResetStatisticAsync(name, call.Cancel).ConfigureAwait(false);
            log.LogInformation("statistic {Statistic} reset to event {Version}", name, version);
            return new AdminStatisticResetResult { statisticName = name, version = version };
        });
        pipeline.Map<AdminAccountRequest, AdminAccountResult>(admin, "/" + Account, false, ShowAccountAsync);
    }

    private bool IsOperator(HttpContext context)
    {
        // Must stay ahead of the comparison: a request without the header reads as an empty text,
        // which would equal an empty key and let the call through.
        if (settings.AdminKey.Length == 0)
        {
            return false;
        }

        var given = Encoding.UTF8.GetBytes(context.Request.Headers[BackendRoutes.AdminKeyHeader].ToString());
        var expected = Encoding.UTF8.GetBytes(settings.AdminKey);
        // Compared as hashes so the comparison takes the same time whatever the lengths.
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(given), SHA256.HashData(expected));
    }

    /// <summary>
    /// A null value skips the checks and goes to the store as a removal. An empty text is not null:
    /// it is checked like any other value, so it is refused for "Maintenance" but can be stored
    /// under a key without a format.
    /// </summary>
    private async Task<BackendOk> SetTitleDataAsync(Call<AdminTitleDataRequest> call)
    {
        var key = Check.Key(call.Request.key, "key");
        var value = call.Request.value;
        if (value is not null)
        {
            // Length is tested first, which also bounds the text that CheckTitleValue may have to
            // parse as JSON.
            if (value.Length > Check.MaxTitleDataValueLength)
            {
                throw ApiFailure.Invalid($"a title data value holds at most {Check.MaxTitleDataValueLength} characters");
            }

            CheckTitleValue(key, value);
        }

        await store.SetTitleDataAsync(key, value, call.Cancel).ConfigureAwait(false);
        log.LogInformation("title data {Key} {Change}", key, value is null ? "removed" : "set");
        return BackendOk.Instance;
    }

    /// <summary>The keys the game reads must hold what it can read; a typo here would close the online mode.</summary>
    public static void CheckTitleValue(string key, string value)
    {
        // Takes a sign and surrounding spaces, so " -1 " passes, while "1.0", "1,000" and
        // 3000000000 (beyond int) are refused. The invariant culture keeps the outcome independent
        // of the server's locale.
        if (IntegerKeys.Contains(key, StringComparer.Ordinal) && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            throw ApiFailure.Invalid(key + " must be an integer");
        }

        if (key == "RankingOpen")
        {
            // "0:RankingTitle1:BattleScore" splits into three fields and passes; "0:RankingTitle1"
            // gives two and is refused, as is a text with a further colon. The last two fields
            // need only be non-empty: whether such a statistic exists is not looked up.
            var fields = value.Split(':');
            if (fields.Length != 3 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ||
                fields[1].Length == 0 || fields[2].Length == 0)
            {
                throw ApiFailure.Invalid("RankingOpen must read open:titleKey:statistic, e.g. 0:RankingTitle1:BattleScore");
            }
        }

        if (KeyedListKeys.Contains(key, StringComparer.Ordinal))
        {
            try
            {
                using var document = JsonDocument.Parse(value);
                var root = document.RootElement;
                // The order matters: TryGetProperty throws on anything but an object, and the
                // arrays can be walked only once their kind is known. Other properties beside
                // "keys" and "values" are let through.
                if (root.ValueKind != JsonValueKind.Object ||
                    !root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array ||
                    !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Array ||
                    keys.EnumerateArray().Any(k => k.ValueKind != JsonValueKind.String) ||
                    values.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Object))
                {
                    throw ApiFailure.Invalid(key + " must be {\"keys\": [texts], \"values\": [objects]}");
                }

                var names = keys.EnumerateArray().Select(k => k.GetString()).ToList();
                // Compares the decoded texts by exact case: ["a", "b", "a"] has two distinct names
                // out of three and is refused, while "a" and "A" may stand together.
                if (names.Distinct(StringComparer.Ordinal).Count() != names.Count)
                {
                    throw ApiFailure.Invalid(key + " has a key twice");
                }
            }
            catch (JsonException e)
            {
                // Text that cannot be parsed becomes an invalid-request answer with the parser's
                // message, which helps the operator find the place.
                throw ApiFailure.Invalid(key + " is not JSON: " + e.Message);
            }
        }
    }

    private async Task<AdminNewsEntry> AddNewsAsync(Call<AdminNewsAddRequest> call)
    {
        var language = Check.Language(call.Request.language);
        var title = Check.Text(call.Request.title, 1, Check.MaxNewsTitleLength, "title");
        var body = Check.LongText(call.Request.body, Check.MaxNewsBodyLength, "body");
        // The same call.Now goes to the store and into the reply, so the entry is answered without
        // reading it back.
        var id = await store.AddNewsAsync(language, title, body, call.Now, call.Cancel).ConfigureAwait(false);
        log.LogInformation("news {Id} added ({Language})", id, language);
        return new AdminNewsEntry { id = id, language = language, title = title, body = body, createdAt = call.Now.ToUnixTimeMilliseconds() };
    }

    private async Task<CurrencyResult> GrantAsync(Call<AdminGrantRequest> call)
    {
        // Only "LT" can be granted. Currency and amount are checked before the account is looked
        // up, and the lower bound of 1 keeps a grant from being used to take currency away.
        if (call.Request.currency != BackendNames.LoginTicket)
        {
            throw ApiFailure.Invalid("no currency \"" + call.Request.currency + "\"");
        }

        var amount = Check.Range(call.Request.amount, 1, Check.MaxSpend, "amount");
        var account = await FindAsync(call.Request.account, call).ConfigureAwait(false);
        // The store works with the account's Key; the log names the public AccountId instead.
        var balance = await store.GrantAsync(account.Key, call.Request.currency, amount, "granted by an operator", call.Now, call.Cancel)
            .ConfigureAwait(false);
        log.LogInformation("granted {Amount} {Currency} to {AccountId}", amount, call.Request.currency, account.AccountId);
        return new CurrencyResult { currency = call.Request.currency, balance = balance };
    }

    private async Task<AdminAccountResult> ShowAccountAsync(Call<AdminAccountRequest> call)
    {
        var account = await FindAsync(call.Request.account, call).ConfigureAwait(false);
        if (call.Request.isRevokingSessions)
        {
            var count = await store.RevokeSessionsAsync(account.Key, call.Cancel).ConfigureAwait(false);
            log.LogInformation("revoked {Count} sessions of {AccountId}", count, account.AccountId);
            // Read again because the row fetched before the revocation still carries the old
            // ActiveSessions count, which the reply reports.
            account = await FindAsync(call.Request.account, call).ConfigureAwait(false);
        }

        return new AdminAccountResult
        {
            accountId = account.AccountId,
            userName = account.UserName,
            displayName = account.DisplayName,
            language = account.Language,
            profileVersion = account.ProfileVersion,
            createdAt = account.CreatedAt,
            balances = await store.GetBalancesAsync(account.Key, call.Cancel).ConfigureAwait(false),
            statistics = await store.GetOwnScoresAsync(account.Key, call.Cancel).ConfigureAwait(false),
            activeSessions = account.ActiveSessions,
            ledger = (await store.GetLedgerAsync(account.Key, 50, call.Cancel).ConfigureAwait(false)).Select(l => new AdminLedgerEntry
            {
                currency = l.Currency, change = l.Change, balance = l.Balance, reason = l.Reason, at = l.At,
            }).ToList(),
        };
    }

    /// <summary>
    /// Generic over the request type so that different calls can share it; only the time and
    /// cancellation of the call are used. The length limit applies to ids as well as names, so
    /// MaxUserNameLength must not drop below the 16 digits of an account id.
    /// </summary>
    private async Task<AccountRow> FindAsync<T>(string? idOrName, Call<T> call)
    {
        if (string.IsNullOrEmpty(idOrName) || idOrName.Length > Check.MaxUserNameLength)
        {
            throw ApiFailure.Invalid("account must be an account id or a user name");
        }

        // Callers never see null: an account that is not found ends the call with a 404.
        return await store.FindAccountAsync(idOrName, call.Now, call.Cancel).ConfigureAwait(false)
               ?? throw new ApiFailure(StatusCodes.Status404NotFound, BackendCodes.NotFound, "no account \"" + idOrName + "\"");
    }
}
