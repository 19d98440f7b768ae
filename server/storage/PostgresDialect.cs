using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Where PostgreSQL's SQL differs from SQLite's, in which every feature writes its schema and queries: each statement is said again
/// here, once, in PostgreSQL's words, and no feature knows which store it runs on.
/// </summary>
/// <remarks>
/// SQLite's whole numbers are 64 bits, so every INTEGER becomes a BIGINT, and a key of its own is given as SQLite gives it; its two-argument min and
/// max are least and greatest; its triggers become a function and a trigger; its JSON functions are functions of the database's
/// own, made by <see cref="Functions"/>.
/// </remarks>
internal static partial class PostgresDialect
{
    private static readonly ConcurrentDictionary<string, string> Said = new(StringComparer.Ordinal);

    /// <summary>What every database needs before the features' steps run. Each can run again.</summary>
    public static IReadOnlyList<string> Functions { get; } =
    [
        "CREATE TABLE IF NOT EXISTS sqlite_sequence (name text PRIMARY KEY, seq bigint NOT NULL)",
        """
        CREATE OR REPLACE VIEW sqlite_master AS
            SELECT 'table' AS type, tablename::text AS name, tablename::text AS tbl_name FROM pg_tables WHERE schemaname = current_schema()
            UNION ALL SELECT 'index', indexname::text, tablename::text FROM pg_indexes WHERE schemaname = current_schema()
            UNION ALL SELECT 'trigger', tgname::text, tgrelid::regclass::text FROM pg_trigger WHERE NOT tgisinternal
        """,
        """
        CREATE OR REPLACE FUNCTION json_path(path text) RETURNS text[] LANGUAGE sql IMMUTABLE PARALLEL SAFE AS
        $$ SELECT CASE WHEN path = '$' THEN '{}'::text[] ELSE string_to_array(replace(substr(path, 3), '"', ''), '.') END $$
        """,
        """
        CREATE OR REPLACE FUNCTION json_extract(data text, path text) RETURNS text LANGUAGE sql IMMUTABLE PARALLEL SAFE AS
        $$ SELECT data::jsonb #>> json_path(path) $$
        """,
        """
        CREATE OR REPLACE FUNCTION json_valid(data text) RETURNS boolean LANGUAGE plpgsql IMMUTABLE AS
        $$ BEGIN PERFORM data::jsonb; RETURN true; EXCEPTION WHEN others THEN RETURN false; END $$
        """,
        """
        CREATE OR REPLACE FUNCTION json_type(data text, path text) RETURNS text LANGUAGE sql IMMUTABLE PARALLEL SAFE AS
        $$ SELECT CASE jsonb_typeof(data::jsonb #> json_path(path))
            WHEN 'string' THEN 'text' WHEN 'boolean' THEN (data::jsonb #>> json_path(path))
            WHEN 'number' THEN CASE WHEN (data::jsonb #>> json_path(path)) ~ '^-?[0-9]+$' THEN 'integer' ELSE 'real' END
            ELSE jsonb_typeof(data::jsonb #> json_path(path)) END $$
        """,
        """
        CREATE OR REPLACE FUNCTION json_set(data text, VARIADIC changes text[]) RETURNS text LANGUAGE plpgsql IMMUTABLE AS
        $$ DECLARE result jsonb := data::jsonb; BEGIN
            FOR i IN 1 .. coalesce(array_length(changes, 1), 0) / 2 LOOP
                result := jsonb_set(result, json_path(changes[2 * i - 1]), to_jsonb(changes[2 * i]));
            END LOOP;
            RETURN result::text; END $$
        """,
        """
        CREATE OR REPLACE FUNCTION json_set(data text, path text, value bigint) RETURNS text LANGUAGE sql IMMUTABLE AS
        $$ SELECT jsonb_set(data::jsonb, json_path(path), to_jsonb(value))::text $$
        """,
        "CREATE OR REPLACE FUNCTION typeof(value text) RETURNS text LANGUAGE sql IMMUTABLE AS $$ SELECT CASE WHEN value IS NULL THEN 'null' ELSE 'text' END $$",
        "CREATE OR REPLACE FUNCTION typeof(value bigint) RETURNS text LANGUAGE sql IMMUTABLE AS $$ SELECT CASE WHEN value IS NULL THEN 'null' ELSE 'integer' END $$",
        "CREATE OR REPLACE FUNCTION typeof(value double precision) RETURNS text LANGUAGE sql IMMUTABLE AS $$ SELECT CASE WHEN value IS NULL THEN 'null' ELSE 'real' END $$",
        "CREATE OR REPLACE FUNCTION typeof(value bytea) RETURNS text LANGUAGE sql IMMUTABLE AS $$ SELECT CASE WHEN value IS NULL THEN 'null' ELSE 'blob' END $$",
    ];

    /// <summary>A query or command of one statement, whose parameters are $1, $2 and on, or SQLite's ?1, ?2.</summary>
    /// <param name="columnsOf">A table's columns in their order, for an insert that gives its values without naming them.</param>
    public static string Statement(string sql, Func<string, IReadOnlyList<string>> columnsOf) =>
        Said.GetOrAdd(sql, static (sql, columnsOf) => Named(Translate(sql), columnsOf), columnsOf);

    /// <summary>Whether the text changes the tables rather than what they hold, and so is said as a schema step is.</summary>
    public static bool IsSchema(string sql) => SchemaChange().IsMatch(sql);

    /// <summary>Forgets what was said of statements, whose tables a schema step may have changed.</summary>
    public static void Forget() => Said.Clear();

    /// <summary>A schema step of any number of statements, said as the statements to run one by one.</summary>
    public static IEnumerable<string> Script(string script)
    {
        foreach (var statement in Split(script))
        {
            // Every SQLite table has a rowid that numbers its rows in the order they came, which some queries order by. A whole-number
            // key of its own is that rowid: one not given is the highest so far and one more, or with AUTOINCREMENT, the highest ever.
            if (CreateTable().Match(statement) is { Success: true } table)
            {
                if (OwnKey().Match(statement) is { Success: true } key)
                {
                    yield return Translate(OwnKey().Replace(statement, "$1 BIGINT PRIMARY KEY"));
                    foreach (var given in GivenKey(table.Groups[1].Value, key.Groups[1].Value))
                        yield return given;
                }
                else
                {
                    var text = Translate(statement).TrimEnd().TrimEnd(';').TrimEnd();
                    yield return text.Insert(text.LastIndexOf(')'), ", rowid BIGINT GENERATED BY DEFAULT AS IDENTITY");
                }

                continue;
            }

            if (DropTrigger().Match(statement) is { Success: true } dropped)
            {
                yield return $"DROP FUNCTION IF EXISTS {dropped.Groups[1].Value}_run() CASCADE";
                continue;
            }

            if (Trigger().Match(statement) is { Success: true } trigger)
            {
                var name = trigger.Groups["name"].Value;
                var body = string.Join(";\n", Split(trigger.Groups["body"].Value).Select(Translate));
                yield return $"CREATE FUNCTION {name}_run() RETURNS trigger LANGUAGE plpgsql AS $trigger$ BEGIN {body}; RETURN NULL; END $trigger$";
                var when = trigger.Groups["when"].Success ? $" WHEN ({Translate(trigger.Groups["when"].Value)})" : "";
                yield return $"CREATE TRIGGER {name} {trigger.Groups["time"].Value} {trigger.Groups["event"].Value} ON {trigger.Groups["table"].Value} "
                    + $"FOR EACH ROW{when} EXECUTE FUNCTION {name}_run()";
            }
            else
            {
                yield return Translate(statement);
            }
        }
    }

    // A key of its own that is never given again, as SQLite's AUTOINCREMENT is, comes from the table's sequence as every other does:
    // a sequence never goes back, also once the newest rows are deleted, and two processes' inserts never wait for one counting row.
    private static IEnumerable<string> GivenKey(string table, string column)
    {
        var function = $"{table}_{column}_as_rowid";
        yield return $"CREATE SEQUENCE IF NOT EXISTS {KeysOf(function)}";
        yield return KeyFunction(function, column);
        yield return $"CREATE TRIGGER {function} BEFORE INSERT ON {table} FOR EACH ROW EXECUTE FUNCTION {function}()";
    }

    /// <summary>
    /// The function that gives a row its key when the insert names none: the next of a sequence of the table's own, never given
    /// again, also once its row is gone, which another process's transaction never waits or fails for, as it does for a read of the
    /// highest key there, which every insert would make. A key given is kept ahead of the sequence.
    /// </summary>
    /// <remarks>
    /// Made again at every start, so that a database made by an earlier build gives keys as this one does, its sequence started past
    /// every key there and past the highest that <c>sqlite_sequence</c> counts for the table, as an earlier build counted a key
    /// never given twice.
    /// </remarks>
    public static string KeyFunction(string function, string column) => $$"""
        CREATE OR REPLACE FUNCTION {{function}}() RETURNS trigger LANGUAGE plpgsql AS $given$
        DECLARE keys regclass := format('%I.%I', TG_TABLE_SCHEMA, '{{KeysOf(function)}}')::regclass;
        BEGIN
            IF NEW.{{column}} IS NULL THEN
                NEW.{{column}} := nextval(keys);
            ELSIF NEW.{{column}} > coalesce(pg_sequence_last_value(keys), 0) THEN
                PERFORM setval(keys, NEW.{{column}});
            END IF;
            PERFORM set_config('quenhal.rowid', NEW.{{column}}::text, true);
            RETURN NEW;
        END $given$
        """;

    /// <summary>The sequence that the key function <paramref name="function"/> draws from, named after it.</summary>
    public static string KeysOf(string function) => function[..^"_as_rowid".Length] + "_keys";

    private static string Translate(string sql)
    {
        if (DropTrigger().Match(sql) is { Success: true } dropped)
            return $"DROP FUNCTION IF EXISTS {dropped.Groups[1].Value}_run() CASCADE";

        var text = Placeholder().Replace(sql, "$$$1");

        // A truth is given as a number, as SQLite keeps it, so one that stands alone as a condition is compared.
        text = LoneCondition().Replace(text, "$1 ($2 <> 0)");
        text = text.Replace("strftime('%s', 'now')", "extract(epoch from now())", StringComparison.Ordinal);
        text = text.Replace("last_insert_rowid()", "current_setting('quenhal.rowid')::bigint", StringComparison.Ordinal);
        text = Integer().Replace(text, "BIGINT");
        text = Blob().Replace(text, "BYTEA");
        text = Real().Replace(text, "DOUBLE PRECISION");
        text = Unlimited().Replace(text, "LIMIT ALL");
        text = TwoArguments(text);
        text = Excluded(text);
        if (InsertOrIgnore().Match(text) is { Success: true } insert)
        {
            text = text.Remove(insert.Index, insert.Length).Insert(insert.Index, "INSERT INTO");
            var returning = Returning().Match(text);
            text = returning.Success
                ? text.Insert(returning.Index, " ON CONFLICT DO NOTHING ")
                : text.TrimEnd().TrimEnd(';') + " ON CONFLICT DO NOTHING";
        }

        return text;
    }

    // An insert's values given without naming their columns are given to the table's own, in their order, and never to its rowid.
    private static string Named(string sql, Func<string, IReadOnlyList<string>> columnsOf) =>
        PositionalInsert().Replace(sql, insert =>
            $"{insert.Groups[1].Value} ({string.Join(", ", columnsOf(insert.Groups[2].Value).Where(column => column != "rowid"))}) VALUES");

    // In an upsert's update, a bare column is the row's own, as SQLite reads it, and PostgreSQL says so by the table's name.
    private static string Excluded(string sql)
    {
        if (UpsertUpdate().Match(sql) is not { Success: true } update || InsertTable().Match(sql) is not { Success: true } table)
            return sql;

        var start = update.Index + update.Length;
        var rest = sql[start..];
        foreach (var column in SetTarget().Matches(rest).Select(target => target.Groups[1].Value).Distinct())
            rest = Regex.Replace(rest, $@"(?<![.\w]){column}\b(?!\s*=[^=])", $"{table.Groups[1].Value}.{column}");

        return sql[..start] + rest;
    }

    // SQLite's min and max of two or more values are least and greatest; of one, they stay aggregates.
    private static string TwoArguments(string sql)
    {
        var text = new StringBuilder(sql);
        foreach (Match call in MinOrMax().Matches(sql).Reverse())
        {
            var open = call.Index + call.Length - 1;
            var (depth, quoted, hasComma) = (0, false, false);
            for (var i = open; i < sql.Length; i++)
            {
                var c = sql[i];
                if (c == '\'')
                    quoted = !quoted;
                else if (quoted)
                    continue;
                else if (c == '(')
                    depth++;
                else if (c == ')' && --depth == 0)
                    break;
                else if (c == ',' && depth == 1)
                    hasComma = true;
            }

            if (hasComma)
            {
                var name = call.Groups[1].Value.Equals("min", StringComparison.OrdinalIgnoreCase) ? "least" : "greatest";
                text.Remove(call.Groups[1].Index, call.Groups[1].Length).Insert(call.Groups[1].Index, name);
            }
        }

        return text.ToString();
    }

    // Splits at each semicolon outside a text, keeping a trigger's body whole.
    private static IEnumerable<string> Split(string script)
    {
        var (start, quoted, inTrigger) = (0, false, false);
        for (var i = 0; i < script.Length; i++)
        {
            var c = script[i];
            if (c == '\'')
            {
                quoted = !quoted;
            }
            else if (!quoted && c == '-' && i + 1 < script.Length && script[i + 1] == '-')
            {
                i = script.IndexOf('\n', i) is var end and >= 0 ? end : script.Length;
            }
            else if (!quoted && c == ';')
            {
                var statement = script[start..i];
                if (!inTrigger && TriggerStart().IsMatch(statement))
                    inTrigger = true;

                if (inTrigger && !TriggerEnd().IsMatch(statement))
                    continue;

                inTrigger = false;
                if (!string.IsNullOrWhiteSpace(statement))
                    yield return statement.Trim() + (TriggerStart().IsMatch(statement) ? ";" : "");

                start = i + 1;
            }
        }

        if (!string.IsNullOrWhiteSpace(script[start..]))
            yield return script[start..].Trim();
    }

    [GeneratedRegex(@"(?<!\bBETWEEN\s+\S+\s+)\b(AND|OR|WHERE|NOT|WHEN)\s+(\$\d+)(?!\d|\s*(?:[=<>!+\-*/%|]|IS\b|IN\b|LIKE\b|BETWEEN\b|NOT\b))", RegexOptions.IgnoreCase)]
    private static partial Regex LoneCondition();

    [GeneratedRegex(@"^\s*(CREATE|DROP|ALTER)\s", RegexOptions.IgnoreCase)]
    private static partial Regex SchemaChange();

    [GeneratedRegex(@"^\s*CREATE TABLE (?:IF NOT EXISTS )?(\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex CreateTable();

    [GeneratedRegex(@"^\s*DROP TRIGGER (?:IF EXISTS )?(\w+)\s*;?\s*$", RegexOptions.IgnoreCase)]
    private static partial Regex DropTrigger();

    [GeneratedRegex(@"\b(INSERT INTO (\w+))\s+VALUES\b", RegexOptions.IgnoreCase)]
    private static partial Regex PositionalInsert();

    [GeneratedRegex(@"\bON CONFLICT\b[^;]*?\bDO UPDATE SET\b", RegexOptions.IgnoreCase)]
    private static partial Regex UpsertUpdate();

    [GeneratedRegex(@"\bINSERT (?:OR \w+ )?INTO (\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex InsertTable();

    [GeneratedRegex(@"(?:^|,)\s*(\w+)\s*=(?!=)")]
    private static partial Regex SetTarget();

    [GeneratedRegex(@"\?(\d+)")]
    private static partial Regex Placeholder();

    // The names of types are written in capitals, and a text in SQL never is.
    [GeneratedRegex(@"\b(\w+) INTEGER PRIMARY KEY( AUTOINCREMENT)?\b")]
    private static partial Regex OwnKey();

    [GeneratedRegex(@"\bINTEGER\b")]
    private static partial Regex Integer();

    [GeneratedRegex(@"\bBLOB\b")]
    private static partial Regex Blob();

    [GeneratedRegex(@"\bREAL\b")]
    private static partial Regex Real();

    [GeneratedRegex(@"\bLIMIT -1\b", RegexOptions.IgnoreCase)]
    private static partial Regex Unlimited();

    [GeneratedRegex(@"\b(min|max)\s*\(", RegexOptions.IgnoreCase)]
    private static partial Regex MinOrMax();

    [GeneratedRegex(@"\bINSERT OR IGNORE INTO\b", RegexOptions.IgnoreCase)]
    private static partial Regex InsertOrIgnore();

    [GeneratedRegex(@"\bRETURNING\b", RegexOptions.IgnoreCase)]
    private static partial Regex Returning();

    [GeneratedRegex(@"^\s*CREATE TRIGGER\b", RegexOptions.IgnoreCase)]
    private static partial Regex TriggerStart();

    [GeneratedRegex(@"\bEND\s*$", RegexOptions.IgnoreCase)]
    private static partial Regex TriggerEnd();

    [GeneratedRegex(
        @"^\s*CREATE TRIGGER (?<name>\w+) (?<time>AFTER|BEFORE) (?<event>INSERT|DELETE|UPDATE(?: OF [\w, ]+?)?) ON (?<table>\w+)(?: FOR EACH ROW)?(?:\s+WHEN (?<when>.+?))?\s+BEGIN(?<body>.*)END;\s*$",
        RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Trigger();
}
