/*
 * Builds the "backend" command tree and sends each leaf command as one HTTP POST. The methods
 * called from Build declare arguments and validators; a command's action makes a request object
 * and hands it to Run with the operation's path. Run reads the key and address, posts the request
 * as JSON, prints the answer and turns the outcome into the exit code. Validators work during
 * parsing, so a value they reject stops the command before its action reads a file or opens a
 * connection.
 */
using System.CommandLine;
using System.Net.Http.Headers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hyakki.Online;

namespace Hyakki.Cli.Commands;

/// <summary>
/// "backend ...": the operators' commands for a running backend service (title data, news, login tickets, statistic
/// resets, accounts). They talk to the service over HTTP (--url, or HYAKKI_BACKEND_URL) with the operators' key from
/// HYAKKI_ADMIN_KEY; the key is never taken from the command line, where other users could read it.
/// </summary>
public sealed class BackendCommands : ICliCommandProvider
{
    public const string KeyVariable = "HYAKKI_ADMIN_KEY";
    public const string UrlVariable = "HYAKKI_BACKEND_URL";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Recursive lets --url follow any subcommand, as in "backend news list --url ...". It has no
    /// default value on purpose: null is how Run knows to look at the environment variable next.
    /// </summary>
    private readonly Option<string?> urlOption = new("--url")
    {
        Description = "The service's address (default: " + UrlVariable + ", else http://127.0.0.1:8080)",
        Recursive = true,
    };

    public Command Build()
    {
        var backend = new Command("backend", "Operators' commands for a running backend service (key in " + KeyVariable + ").");
        backend.Options.Add(urlOption);
        backend.Subcommands.Add(TitleData());
        backend.Subcommands.Add(News());
        backend.Subcommands.Add(Grant());
        backend.Subcommands.Add(Statistic());
        backend.Subcommands.Add(Account());
        return backend;
    }

    /// <summary>
    /// Three subcommands share two operations: set and remove both post to title-data/set and
    /// differ only in whether the value is null.
    /// </summary>
    private Command TitleData()
    {
        var group = new Command("title-data", "Read and set the title data (Maintenance, MainOpen, RankingOpen, NewsVersion, MainEventList, SubStageList).");
        var keys = new Argument<string[]>("KEY") { Description = "Keys to show (none: all)", Arity = ArgumentArity.ZeroOrMore };
        var get = new Command("get", "Show title data values.") { keys };
        // Without a KEY the request carries an empty list, which stands for all keys.
        get.SetAction(r => Run(r, "title-data/get", new TitleDataRequest { keys = [.. r.GetValue(keys) ?? []] }));

        var key = new Argument<string>("KEY") { Description = "The key" };
        var value = new Argument<string?>("VALUE") { Description = "The text value", Arity = ArgumentArity.ZeroOrOne };
        var file = new Option<string?>("--file") { Description = "Read the value from a file (keyed lists are long JSON texts)" };
        var set = new Command("set", "Set a title data value; the keys the game reads are checked first.") { key, value, file };
        // The check sits on the command, not on one symbol, because it compares VALUE with --file.
        set.Validators.Add(r => OneOf(r, value, file, "VALUE"));
        set.SetAction(r =>
        {
            // OneOf has ruled out both being given but lets neither pass, so "set MainOpen" alone
            // ends here with the exception. An empty VALUE is not null and is sent as an empty
            // text. File content is sent as read, including a final line break.
            var text = r.GetValue(file) is { } path ? ReadFile(path) : r.GetValue(value) ?? throw new CliException("give a VALUE or --file");
            return Run(r, "title-data/set", new AdminTitleDataRequest { key = r.GetValue(key)!, value = text });
        });

        var removeKey = new Argument<string>("KEY") { Description = "The key" };
        var remove = new Command("remove", "Remove a title data key.") { removeKey };
        // The null value is what makes this a removal. The set command cannot send one by
        // accident, since it throws when it has no text.
        remove.SetAction(r => Run(r, "title-data/set", new AdminTitleDataRequest { key = r.GetValue(removeKey)!, value = null }));
        group.Subcommands.Add(get);
        group.Subcommands.Add(set);
        group.Subcommands.Add(remove);
        return group;
    }

    private Command News()
    {
        var group = new Command("news", "List, add and remove title news (shown to players in their profile language).");
        var list = new Command("list", "List every news item with its id.");
        // The operation takes no parameters, so the ready-made BackendOk instance serves as the
        // request body.
        list.SetAction(r => Run(r, "news/list", BackendOk.Instance));

        var language = new Option<string>("--lang") { Description = "ja or en", Required = true };
        var title = new Option<string>("--title") { Description = "The title", Required = true };
        var body = new Option<string?>("--body") { Description = "The text" };
        var bodyFile = new Option<string?>("--body-file") { Description = "Read the text from a file" };
        var add = new Command("add", "Add a news item.") { language, title, body, bodyFile };
        // The pattern compares exactly: "ja" passes, "JA" is refused.
        language.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is not ("ja" or "en"))
            {
                r.AddError("--lang must be ja or en");
            }
        });
        title.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
            {
                r.AddError("--title must not be empty");
            }
        });
        // Giving neither --body nor --body-file is allowed; the action then sends an empty body.
        add.Validators.Add(r => OneOf(r, body, bodyFile, "--body"));
        add.SetAction(r => Run(r, "news/add", new AdminNewsAddRequest
        {
            language = r.GetValue(language)!,
            title = r.GetValue(title)!,
            body = r.GetValue(bodyFile) is { } path ? ReadFile(path) : r.GetValue(body) ?? "",
        }));

        var id = new Argument<long>("ID") { Description = "The news id (from news list)" };
        // Only the lower bound has an effect here, as long.MaxValue is the largest ID the argument
        // can hold.
        id.Validators.Add(r => InRange(r, 1, long.MaxValue, "ID must be a news id from news list (1 or more)"));
        var remove = new Command("remove", "Remove a news item.") { id };
        remove.SetAction(r => Run(r, "news/remove", new AdminNewsRemoveRequest { id = r.GetValue(id) }));
        group.Subcommands.Add(list);
        group.Subcommands.Add(add);
        group.Subcommands.Add(remove);
        return group;
    }

    private Command Grant()
    {
        var account = new Argument<string>("ACCOUNT") { Description = "Account id or user name" };
        var amount = new Argument<int>("AMOUNT") { Description = "Login tickets to add (1-1000)" };
        amount.Validators.Add(r => InRange(r, 1, 1000, "AMOUNT must be between 1 and 1000"));
        account.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
            {
                r.AddError("ACCOUNT must not be empty");
            }
        });
        var command = new Command("grant", "Give an account login tickets (\"LT\"); recorded in its ledger.") { account, amount };
        // The currency is fixed to the login ticket's name, so this command cannot grant another
        // one.
        command.SetAction(r => Run(r, "grant", new AdminGrantRequest
        {
            account = r.GetValue(account)!, currency = BackendNames.LoginTicket, amount = r.GetValue(amount),
        }));
        return command;
    }

    private Command Statistic()
    {
        var group = new Command("statistic", "Statistics and their boards.");
        var name = new Argument<string>("NAME") { Description = "The statistic, e.g. BattleScore" };
        var reset = new Command("reset", "Start a new event of the statistic: its board starts empty.") { name };
        reset.SetAction(r => Run(r, "statistic/reset", new AdminStatisticResetRequest { statisticName = r.GetValue(name)! }));
        group.Subcommands.Add(reset);
        return group;
    }

    private Command Account()
    {
        var account = new Argument<string>("ACCOUNT") { Description = "Account id or user name" };
        var revoke = new Option<bool>("--revoke-sessions") { Description = "End every session of the account (it must log in again)" };
        var command = new Command("account", "Show an account: profile, balances, scores, sessions and its last ledger rows.") { account, revoke };
        // Showing and revoking are one request: the flag travels with the query, so there is no
        // second call that could fail on its own.
        command.SetAction(r => Run(r, "account", new AdminAccountRequest { account = r.GetValue(account)!, isRevokingSessions = r.GetValue(revoke) }));
        return command;
    }

    /// <summary>
    /// A whole number out of its range is an error of the command line; one that is no number at all is told by the
    /// parser already (its value cannot be asked for then).
    /// </summary>
    private static void InRange(System.CommandLine.Parsing.ArgumentResult result, long min, long max, string message)
    {
        // The raw token is parsed here instead of asking for the converted value. AMOUNT 1001
        // parses and gets the message; "abc" fails TryParse and adds nothing, leaving the parser's
        // own error as the only one. Parsing as long serves both int and long arguments.
        if (result.Tokens is [var token] && long.TryParse(token.Value, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var value) && (value < min || value > max))
        {
            result.AddError(message);
        }
    }

    /// <summary>A text given inline or read from a file, not both.</summary>
    private static void OneOf(System.CommandLine.Parsing.CommandResult result, Symbol inline, Option<string?> fromFile, string inlineName)
    {
        // VALUE is an argument and --body an option, so the caller passes a Symbol and the type is
        // sorted out here. A symbol of another type counts as not given, which would silently
        // switch the check off.
        var isInline = inline switch
        {
            Argument<string?> argument => result.GetValue(argument) != null,
            Option<string?> option => result.GetValue(option) != null,
            _ => false,
        };
        if (isInline && result.GetValue(fromFile) != null)
        {
            result.AddError("give " + inlineName + " or " + fromFile.Name + ", not both");
        }
    }

    /// <summary>
    /// T keeps the request's declared type for BackendJson.Write. The returned number is the exit
    /// code: 0 for a success status, 1 for a refusal.
    /// </summary>
    private int Run<T>(ParseResult result, string operation, T request)
    {
        // An empty variable counts as unset, so the command stops before anything is sent without
        // a key.
        var key = Environment.GetEnvironmentVariable(KeyVariable);
        if (string.IsNullOrEmpty(key))
        {
            throw new CliException(KeyVariable + " is not set: the operators' commands need the service's operators' key");
        }

        // The option wins over the variable, and the variable over the local default. Only null
        // falls through: a variable set to an empty text is used and then refused as an address.
        var address = result.GetValue(urlOption) ?? Environment.GetEnvironmentVariable(UrlVariable) ?? "http://127.0.0.1:8080";
        if (!Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var baseUri) ||
            (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps))
        {
            throw new CliException("not an http(s) address: " + address);
        }

        using var http = new HttpClient { BaseAddress = baseUri, Timeout = TimeSpan.FromSeconds(30) };
        // A leading slash would resolve from the host's root and drop the base address's path,
        // hence the trim.
        using var message = new HttpRequestMessage(HttpMethod.Post, BackendRoutes.Admin.TrimStart('/') + operation)
        {
            Content = new ByteArrayContent(BackendJson.Write(request)),
        };
        // ByteArrayContent sets no content type of its own.
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        message.Headers.Add(BackendRoutes.AdminKeyHeader, key);
        HttpResponseMessage response;
        try
        {
            // TaskCanceledException is how HttpClient reports that the 30 seconds ran out, so it
            // is caught with the connection errors and ends in exit code 1 as well.
            response = http.Send(message);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new CliException("cannot reach the backend at " + baseUri + ": " + e.Message, 1);
        }

        using (response)
        {
            // Send has already buffered the whole body, so blocking on the task here does not wait
            // for the network.
            var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            var pretty = Pretty(text);
            if (!response.IsSuccessStatusCode)
            {
                // Refusals go to standard error, so standard output carries only successful
                // answers and can be piped.
                Console.Error.WriteLine("refused (" + (int)response.StatusCode + "): " + pretty);
                return 1;
            }

            Console.WriteLine(pretty);
            return 0;
        }
    }

    private static string Pretty(string json)
    {
        try
        {
            // A body that is not JSON, such as a plain error text, is returned unchanged by the
            // catch. The JSON literal null parses to a null node and falls back to the text as
            // well.
            return JsonNode.Parse(json)?.ToJsonString(Indented) ?? json;
        }
        catch (JsonException)
        {
            return json;
        }
    }

    /// <summary>
    /// Callers read the file while building the request, so a missing file ends the command before
    /// Run starts.
    /// </summary>
    private static string ReadFile(string path) =>
        File.Exists(path) ? File.ReadAllText(path) : throw new CliException("no such file: " + path);
}
