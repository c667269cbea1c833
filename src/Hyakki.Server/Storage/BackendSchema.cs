namespace Hyakki.Server.Storage;

/// <summary>
/// The schema as numbered steps; a database records the steps it has and runs the rest at start. The statements
/// are the same for both databases but for the type of the ids the database fills in.
/// </summary>
public static class BackendSchema
{
    public static IReadOnlyList<IReadOnlyList<string>> Steps(string identity) =>
    [
        [
            "CREATE TABLE accounts (id " + identity + ", account_id TEXT NOT NULL UNIQUE, user_name TEXT NOT NULL UNIQUE, " +
            "password_hash TEXT NOT NULL, password_salt TEXT NOT NULL, password_iterations INTEGER NOT NULL, " +
            "display_name TEXT NOT NULL DEFAULT '', language TEXT NOT NULL DEFAULT 'ja', profile_version INTEGER NOT NULL DEFAULT 0, " +
            "refill_day INTEGER NOT NULL DEFAULT -1, created_at BIGINT NOT NULL)",
            "CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, account BIGINT NOT NULL REFERENCES accounts (id), " +
            "expires_at BIGINT NOT NULL, is_revoked INTEGER NOT NULL DEFAULT 0)",
            "CREATE INDEX sessions_by_account ON sessions (account)",
            "CREATE TABLE wallets (account BIGINT NOT NULL REFERENCES accounts (id), currency TEXT NOT NULL, " +
            "balance INTEGER NOT NULL CHECK (balance >= 0), PRIMARY KEY (account, currency))",
            "CREATE TABLE ledger (id " + identity + ", account BIGINT NOT NULL REFERENCES accounts (id), currency TEXT NOT NULL, " +
            "change INTEGER NOT NULL, balance INTEGER NOT NULL, reason TEXT NOT NULL, at BIGINT NOT NULL)",
            "CREATE INDEX ledger_by_account ON ledger (account, id)",
            "CREATE TABLE user_data (account BIGINT NOT NULL REFERENCES accounts (id), key TEXT NOT NULL, value TEXT NOT NULL, " +
            "PRIMARY KEY (account, key))",
            "CREATE TABLE title_data (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "CREATE TABLE title_news (id " + identity + ", language TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, " +
            "created_at BIGINT NOT NULL)",
            "CREATE TABLE statistics (name TEXT PRIMARY KEY, version INTEGER NOT NULL)",
            "CREATE TABLE scores (statistic TEXT NOT NULL, version INTEGER NOT NULL, account BIGINT NOT NULL REFERENCES accounts (id), " +
            "value INTEGER NOT NULL CHECK (value BETWEEN 0 AND 999999), PRIMARY KEY (statistic, version, account))",
            "CREATE INDEX scores_by_value ON scores (statistic, version, value DESC, account)",
            "CREATE TABLE score_values (statistic TEXT NOT NULL, version INTEGER NOT NULL, value INTEGER NOT NULL, " +
            "count INTEGER NOT NULL CHECK (count >= 0), PRIMARY KEY (statistic, version, value))",
            "CREATE TABLE score_bands (statistic TEXT NOT NULL, version INTEGER NOT NULL, band INTEGER NOT NULL, " +
            "count INTEGER NOT NULL CHECK (count >= 0), PRIMARY KEY (statistic, version, band))",
        ],
    ];
}
