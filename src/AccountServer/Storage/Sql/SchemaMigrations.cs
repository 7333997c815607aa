namespace AccountServer.Storage.Sql;

/// <summary>
/// The schema as numbered steps. A step, once released, never changes: a new column or table is a new step,
/// so a database created by an older service is brought forward at start.
/// </summary>
internal static class SchemaMigrations
{
    /// <summary>"{Identity}" stands for the dialect's generated key column.</summary>
    public static IReadOnlyList<string[]> Steps { get; } =
    [
        [
            """
            CREATE TABLE accounts (
                id {Identity},
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                nick TEXT NOT NULL,
                nick_key TEXT NOT NULL UNIQUE,
                email TEXT NOT NULL,
                email_key TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                verified BIGINT NOT NULL,
                status BIGINT NOT NULL,
                kills BIGINT NOT NULL DEFAULT 0,
                deaths BIGINT NOT NULL DEFAULT 0,
                score BIGINT NOT NULL DEFAULT 0,
                playtime BIGINT NOT NULL DEFAULT 0,
                meta TEXT NOT NULL DEFAULT '',
                friends TEXT NOT NULL DEFAULT '',
                ip TEXT NOT NULL DEFAULT '',
                created_utc BIGINT NOT NULL)
            """,
            "CREATE INDEX accounts_email ON accounts (email_key)",
            """
            CREATE TABLE coins (
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                coin_id BIGINT NOT NULL,
                amount BIGINT NOT NULL CHECK (amount >= 0),
                PRIMARY KEY (account_id, coin_id))
            """,
            """
            CREATE TABLE purchases (
                id {Identity},
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                product_id TEXT NOT NULL,
                coin_id BIGINT NOT NULL,
                coins BIGINT NOT NULL,
                receipt TEXT NOT NULL,
                created_utc BIGINT NOT NULL)
            """,
            "CREATE UNIQUE INDEX purchases_receipt ON purchases (receipt) WHERE receipt <> ''",
            "CREATE INDEX purchases_account ON purchases (account_id)",
            """
            CREATE TABLE sessions (
                sid BIGINT PRIMARY KEY,
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                expires_utc BIGINT NOT NULL)
            """,
            "CREATE INDEX sessions_account ON sessions (account_id)",
            """
            CREATE TABLE tokens (
                token_hash TEXT PRIMARY KEY,
                purpose TEXT NOT NULL,
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                expires_utc BIGINT NOT NULL)
            """,
            "CREATE INDEX tokens_account ON tokens (account_id, purpose)",
            """
            CREATE TABLE bans (
                id {Identity},
                account_id BIGINT NULL,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL,
                ip TEXT NOT NULL,
                device_id TEXT NOT NULL,
                reason TEXT NOT NULL,
                author TEXT NOT NULL,
                created_utc BIGINT NOT NULL)
            """,
            "CREATE INDEX bans_account ON bans (account_id)",
            "CREATE INDEX bans_name ON bans (name_key)",
            "CREATE INDEX bans_ip ON bans (ip)",
            "CREATE INDEX bans_device ON bans (device_id)",
        ],
        [
            """
            CREATE TABLE sign_in_addresses (
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                ip TEXT NOT NULL,
                last_utc BIGINT NOT NULL,
                PRIMARY KEY (account_id, ip))
            """,
            "ALTER TABLE sessions ADD COLUMN device_id TEXT NOT NULL DEFAULT ''",
            "CREATE INDEX bans_device_key ON bans (lower(device_id))",
        ],
        [
            """
            CREATE TABLE tickets (
                id {Identity},
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                title TEXT NOT NULL,
                message TEXT NOT NULL,
                reply TEXT NOT NULL DEFAULT '',
                closed BIGINT NOT NULL DEFAULT 0,
                created_utc BIGINT NOT NULL)
            """,
            // One open ticket per account, kept by the database even when two submits race.
            "CREATE UNIQUE INDEX tickets_open ON tickets (account_id) WHERE closed = 0",
            """
            CREATE TABLE staff_actions (
                id {Identity},
                actor_id BIGINT NOT NULL,
                actor TEXT NOT NULL,
                action TEXT NOT NULL,
                target_id BIGINT NULL,
                target TEXT NOT NULL,
                detail TEXT NOT NULL,
                created_utc BIGINT NOT NULL)
            """,
        ],
        [
            // One row per credited match: the key makes a repeated result a no-op, the time bounds the next one.
            """
            CREATE TABLE match_results (
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                match_key TEXT NOT NULL,
                seconds BIGINT NOT NULL,
                kills BIGINT NOT NULL,
                deaths BIGINT NOT NULL,
                score BIGINT NOT NULL,
                coins BIGINT NOT NULL,
                created_utc BIGINT NOT NULL,
                PRIMARY KEY (account_id, match_key))
            """,
        ],
        [
            // Which sign-in made the account: a Google account signs in only through a Google authorisation.
            "ALTER TABLE accounts ADD COLUMN provider TEXT NOT NULL DEFAULT 'nimbo'",
        ],
        [
            // When play time was last reported: a report adds no more than the time since.
            "ALTER TABLE accounts ADD COLUMN playtime_reported_utc BIGINT NULL",
            // The tickets of rounds: a player's result names one, and uses it up.
            """
            CREATE TABLE match_tickets (
                ticket TEXT PRIMARY KEY,
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                issued_utc BIGINT NOT NULL,
                used BIGINT NOT NULL)
            """,
            "CREATE INDEX match_tickets_account ON match_tickets (account_id, issued_utc)",
            // Matches a match host holds: its one report counts, the players' own results do not.
            """
            CREATE TABLE hosted_matches (
                match_key TEXT PRIMARY KEY,
                opened_utc BIGINT NOT NULL,
                reported BIGINT NOT NULL)
            """,
        ],
        [
            // What every instance of the service must see about sessions in flight, each value with its expiry.
            """
            CREATE TABLE shared_state (
                state_key TEXT PRIMARY KEY,
                value TEXT NOT NULL,
                expires_utc BIGINT NOT NULL)
            """,
            "CREATE INDEX shared_state_expiry ON shared_state (expires_utc)",
        ],
        [
            // A row (a, b) with accepted 0 is a's request to b; a friendship is the two rows (a, b) and (b, a) accepted.
            """
            CREATE TABLE friend_links (
                account_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                other_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                accepted BIGINT NOT NULL,
                created_utc BIGINT NOT NULL,
                PRIMARY KEY (account_id, other_id))
            """,
            "CREATE INDEX friend_links_other ON friend_links (other_id)",
            // One invitation per pair, the newest: a room to join, which lapses after a few minutes.
            """
            CREATE TABLE friend_invites (
                from_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                to_id BIGINT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                room TEXT NOT NULL,
                created_utc BIGINT NOT NULL,
                PRIMARY KEY (from_id, to_id))
            """,
            "CREATE INDEX friend_invites_to ON friend_invites (to_id, created_utc)",
        ],
    ];
}
