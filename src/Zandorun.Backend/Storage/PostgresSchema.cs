namespace Zandorun.Backend.Storage;

/// <summary>
/// The layout on a PostgreSQL server: the tables of a SQLite file, with the types that PostgreSQL wants. Its version is
/// kept in a table of its own, and steps are only ever appended.
/// </summary>
internal static class PostgresSchema
{
    public static readonly string[] Steps =
    [
        """
            CREATE TABLE accounts (
                id TEXT PRIMARY KEY,
                display_name TEXT,
                avatar_url TEXT,
                document TEXT NOT NULL);
            CREATE UNIQUE INDEX accounts_by_name ON accounts (lower(display_name));
            """
            + Schema.Identities
            + """
                CREATE TABLE statistics (
                    name TEXT NOT NULL,
                    version INTEGER NOT NULL,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    value INTEGER NOT NULL,
                    joined BIGSERIAL,
                    PRIMARY KEY (name, version, account_id));
                CREATE INDEX statistics_of_account ON statistics (account_id);
                CREATE TABLE player_events (
                    id BIGSERIAL PRIMARY KEY,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    name TEXT NOT NULL,
                    at BIGINT NOT NULL,
                    body TEXT);
                CREATE INDEX player_events_of_account ON player_events (account_id);
                CREATE TABLE friendships (
                    id BIGSERIAL PRIMARY KEY,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    friend_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    UNIQUE (account_id, friend_id));
                CREATE INDEX friendships_to_friend ON friendships (friend_id);
                CREATE TABLE chat_members (
                    room TEXT NOT NULL,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    PRIMARY KEY (room, account_id));
                CREATE INDEX chat_members_of_account ON chat_members (account_id);
                CREATE TABLE chat_messages (
                    id BIGSERIAL PRIMARY KEY,
                    room TEXT NOT NULL,
                    account_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
                    content TEXT NOT NULL,
                    at BIGINT NOT NULL);
                CREATE INDEX chat_messages_of_room ON chat_messages (room, id);
                CREATE INDEX chat_messages_of_account ON chat_messages (account_id);
                """
            + Schema.SessionsAndReplies("BIGINT"),
        // A call clears its player's replies that are old enough, which this finds without reading the rest. An
        // account's document is written at every call, and kept whole in its row it is neither compressed nor cut up
        // into another table each time; what is compressed is compressed the quick way, where the server can.
        """
            CREATE INDEX replies_by_age ON replies (account_id, at);
            ALTER TABLE accounts SET (toast_tuple_target = 8160);
            DO $$
            BEGIN
                ALTER TABLE accounts ALTER COLUMN document SET COMPRESSION lz4;
                ALTER TABLE replies ALTER COLUMN body SET COMPRESSION lz4;
            EXCEPTION WHEN feature_not_supported OR syntax_error THEN NULL;
            END $$;
            """,
        Schema.ServerKeys,
        Schema.Expiries,
        // Old answers are cleared by their time alone, so an index of them by player and time only cost every call
        // one more write. An answer, compressed, stays in its row instead of being cut up into another table.
        """
            DROP INDEX IF EXISTS replies_by_age;
            ALTER TABLE replies SET (toast_tuple_target = 8160);
            """,
        // An answer is kept only under the account that its call holds locked, and is deleted with the account, so
        // the server need not look the account up again for each answer, as a reference to it would.
        "ALTER TABLE replies DROP CONSTRAINT IF EXISTS replies_account_id_fkey;",
        // A call now writes an account's document only when it changed, and is not sent it while its process keeps it
        // (see Schema.Stamps).
        // Compressed in its row, the document costs half the log that it did; and with room left in each page,
        // the row's new version goes beside the old one, without a new entry in the indexes.
        """
            ALTER TABLE accounts ADD COLUMN stamp BIGINT NOT NULL DEFAULT 0;
            CREATE FUNCTION accounts_new_stamp() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                NEW.stamp := floor(random() * 9.2e18)::bigint;
                RETURN NEW;
            END $$;
            CREATE TRIGGER accounts_stamp BEFORE UPDATE OF document ON accounts
                FOR EACH ROW WHEN (NEW.stamp = OLD.stamp) EXECUTE FUNCTION accounts_new_stamp();
            ALTER TABLE accounts ALTER COLUMN document SET STORAGE MAIN;
            ALTER TABLE accounts RESET (toast_tuple_target);
            ALTER TABLE accounts SET (fillfactor = 50);
            """,
        // A process that keeps the caller's account answers the call without asking for it first, and sends this with
        // the call's first statement or its last ones: the transaction fails unless the session (its ticket's hash $1)
        // is open at $4 for the account $2, the account's row is still at the stamp $3 that the process kept it with,
        // locked for the call, and no answer is kept for the request $5. The answers are looked at once the row is
        // locked, so that one kept by a call that held the lock meanwhile is seen.
        """
            CREATE PROCEDURE caller_as_kept(TEXT, TEXT, BIGINT, BIGINT, TEXT) LANGUAGE plpgsql AS $$
            BEGIN
                PERFORM FROM sessions s JOIN accounts a ON a.id = s.account_id
                    WHERE s.ticket_hash = $1 AND a.id = $2 AND a.stamp = $3 AND s.expires > $4
                    FOR NO KEY UPDATE OF a;
                IF NOT FOUND OR EXISTS (SELECT FROM replies WHERE account_id = $2 AND request_id = $5) THEN
                    RAISE EXCEPTION 'The account is not as this process keeps it.' USING ERRCODE = 'ZK001';
                END IF;
            END $$;
            """,
        // The check is a statement of its own, prepared on each connection as the others are, which stops the
        // transaction through this when it finds the account changed.
        """
            DROP PROCEDURE caller_as_kept(TEXT, TEXT, BIGINT, BIGINT, TEXT);
            CREATE FUNCTION kept_as_it_is(holds BOOLEAN) RETURNS BOOLEAN LANGUAGE plpgsql AS $$
            BEGIN
                IF NOT holds THEN
                    RAISE EXCEPTION 'The account is not as this process keeps it.' USING ERRCODE = 'ZK001';
                END IF;
                RETURN holds;
            END $$;
            """,
        // An answer is compressed in its row once the row passes the usual size, as the document is, and stays in it up
        // to a page: with the target at a page, the answers of a race or a purchase (a few kilobytes, under it) went
        // into the log as they came, at twice their compressed size. The ids stay in the row as they are, or the
        // request's would be moved out to make room before the answer is compressed.
        """
            ALTER TABLE replies
                ALTER COLUMN body SET STORAGE MAIN,
                ALTER COLUMN account_id SET STORAGE PLAIN,
                ALTER COLUMN request_id SET STORAGE PLAIN;
            ALTER TABLE replies RESET (toast_tuple_target);
            """,
        Schema.MembersOpenUntil,
        // Kept in the row and compressed there, after the stamp: a save of them alone shares everything before the stamp
        // with the row's old version, which PostgreSQL then leaves out of its log.
        Schema.StatesApart
            + """
                ALTER TABLE accounts ALTER COLUMN states SET STORAGE MAIN;
                DO $$
                BEGIN
                    ALTER TABLE accounts ALTER COLUMN states SET COMPRESSION lz4;
                EXCEPTION WHEN feature_not_supported OR syntax_error THEN NULL;
                END $$;
                DROP TRIGGER accounts_stamp ON accounts;
                CREATE TRIGGER accounts_stamp BEFORE UPDATE OF document, states ON accounts
                    FOR EACH ROW WHEN (NEW.stamp = OLD.stamp) EXECUTE FUNCTION accounts_new_stamp();
                CREATE FUNCTION accounts_states_in_document() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN
                    NEW.states := NULL;
                    RETURN NEW;
                END $$;
                CREATE TRIGGER accounts_states_in_document BEFORE UPDATE OF document ON accounts
                    FOR EACH ROW WHEN (NEW.states IS NOT NULL AND NEW.states = OLD.states)
                    EXECUTE FUNCTION accounts_states_in_document();
                """,
        // A call checks that its account's row is still at the stamp under which its process found the session open,
        // instead of looking at the session again; so a session that goes, whoever deletes it, gives its account a new
        // stamp. One that ran out and is cleared costs its account only that.
        """
            CREATE FUNCTION sessions_ended() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                UPDATE accounts SET stamp = floor(random() * 9.2e18)::bigint
                WHERE id IN (SELECT account_id FROM ended);
                RETURN NULL;
            END $$;
            CREATE TRIGGER sessions_ended AFTER DELETE ON sessions REFERENCING OLD TABLE AS ended
                FOR EACH STATEMENT EXECUTE FUNCTION sessions_ended();
            """,
    ];
}
