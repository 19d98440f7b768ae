/*
 * Adapts a prepared SQLite statement to DbDataReader without buffering: a value is fetched from
 * the native statement when a getter asks for it. Read moves the statement to a row and must have
 * returned true before values are read. The typed getters pass the ordinal through NotNull first,
 * while GetValue and GetFieldType switch on the type SQLite reports for the current value.
 * Narrower integers build on GetInt64, and decimals, characters and dates build on GetString, so
 * they share those null checks. The only state kept here is whether the rows have run out.
 */
using System.Collections;
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// The rows of a statement that the <see cref="Database"/> keeps prepared and has bound, read straight from SQLite as its own reader
/// reads them: each <see cref="Read"/> steps the statement, and a value is read of the row it stands on.
/// </summary>
/// <remarks>The database resets the statement once its rows are read; this reader never does.</remarks>
internal sealed class SqliteRows(sqlite3 database, sqlite3_stmt statement) : DbDataReader
{
    /// <summary>
    /// Set by the first step that yields no row and never cleared. Read needs it because SQLite
    /// restarts a finished statement when it is stepped again, which would hand out the rows a
    /// second time.
    /// </summary>
    private bool _isDone;

    public override int Depth => 0;

    public override int FieldCount => raw.sqlite3_column_count(statement);

    public override bool HasRows => !_isDone;

    public override bool IsClosed => _isDone;

    public override int RecordsAffected => -1;

    public override object this[int ordinal] => GetValue(ordinal);

    public override object this[string name] => GetValue(GetOrdinal(name));

    public override bool Read()
    {
        if (_isDone)
            return false;

        var step = raw.sqlite3_step(statement);
        if (step == raw.SQLITE_ROW)
            return true;

        // Set before the result code is examined, so a failed step ends the reader too.
        // ThrowExceptionForRC returns quietly when the code is SQLITE_DONE, and that normal end
        // falls through to false.
        _isDone = true;
        SqliteException.ThrowExceptionForRC(step, database);
        return false;
    }

    public override bool NextResult() => false;

    public override bool IsDBNull(int ordinal) => raw.sqlite3_column_type(statement, ordinal) == raw.SQLITE_NULL;

    /// <summary>
    /// SQLite converts while reading, so the text '12' comes back as 12. A NULL would come back as
    /// 0, which is why NotNull runs first.
    /// </summary>
    public override long GetInt64(int ordinal) => raw.sqlite3_column_int64(statement, NotNull(ordinal));

    /// <summary>
    /// A stored 2147483648 throws OverflowException here instead of wrapping round to -2147483648;
    /// the two getters below narrow by the same rule.
    /// </summary>
    public override int GetInt32(int ordinal) => checked((int)GetInt64(ordinal));

    public override short GetInt16(int ordinal) => checked((short)GetInt64(ordinal));

    public override byte GetByte(int ordinal) => checked((byte)GetInt64(ordinal));

    public override bool GetBoolean(int ordinal) => GetInt64(ordinal) != 0;

    public override double GetDouble(int ordinal) => raw.sqlite3_column_double(statement, NotNull(ordinal));

    public override float GetFloat(int ordinal) => (float)GetDouble(ordinal);

    /// <summary>
    /// Goes through SQLite's text form of the value. The Float style accepts a sign and an
    /// exponent, as in "1.5E-7", but no thousands separators.
    /// </summary>
    public override decimal GetDecimal(int ordinal) => decimal.Parse(GetString(ordinal), NumberStyles.Float, CultureInfo.InvariantCulture);

    public override string GetString(int ordinal) => raw.sqlite3_column_text(statement, NotNull(ordinal)).utf8_to_string();

    public override char GetChar(int ordinal) => GetString(ordinal)[0];

    public override DateTime GetDateTime(int ordinal) => DateTime.Parse(GetString(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// A blob must be exactly 16 bytes, in the layout of Guid.ToByteArray; a value of another type
    /// is parsed from its text.
    /// </summary>
    public override Guid GetGuid(int ordinal) => raw.sqlite3_column_type(statement, NotNull(ordinal)) == raw.SQLITE_BLOB
        ? new Guid(raw.sqlite3_column_blob(statement, ordinal))
        : Guid.Parse(GetString(ordinal));

    public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length)
    {
        var bytes = raw.sqlite3_column_blob(statement, NotNull(ordinal));
        if (buffer is null)
            return bytes.Length;

        // For a 10-byte value, offset 8 and length 4 give min(4, 2) = 2 bytes, and offset 10 gives
        // 0, which tells a caller reading in chunks to stop.
        var count = (int)Math.Max(0, Math.Min(length, bytes.Length - dataOffset));
        bytes.Slice((int)dataOffset, count).CopyTo(buffer.AsSpan(bufferOffset));
        return count;
    }

    public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length)
    {
        var text = GetString(ordinal);
        if (buffer is null)
            return text.Length;

        // Offsets and counts are in UTF-16 units of the decoded string, and each call decodes the
        // whole text again.
        var count = (int)Math.Max(0, Math.Min(length, text.Length - dataOffset));
        text.CopyTo((int)dataOffset, buffer, bufferOffset, count);
        return count;
    }

    /// <summary>
    /// The casts go through object because a generic T can't be converted to directly. The listed
    /// types get the conversions and null checks of their getters; any other T has to match what
    /// GetValue returns, such as byte[].
    /// </summary>
    public override T GetFieldValue<T>(int ordinal) => typeof(T) switch
    {
        var type when type == typeof(long) => (T)(object)GetInt64(ordinal),
        var type when type == typeof(int) => (T)(object)GetInt32(ordinal),
        var type when type == typeof(bool) => (T)(object)GetBoolean(ordinal),
        var type when type == typeof(double) => (T)(object)GetDouble(ordinal),
        var type when type == typeof(string) => (T)(object)GetString(ordinal),
        _ => (T)GetValue(ordinal),
    };

    // As SQLite's own reader gives them: whole numbers as 64 bits.
    public override object GetValue(int ordinal) => raw.sqlite3_column_type(statement, ordinal) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, ordinal),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, ordinal),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, ordinal).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, ordinal).ToArray(),
        _ => DBNull.Value,
    };

    /// <summary>
    /// With five slots and three columns, three are filled, 3 is returned and the last two keep
    /// what they held.
    /// </summary>
    public override int GetValues(object[] values)
    {
        var count = Math.Min(values.Length, FieldCount);
        for (var i = 0; i < count; i++)
            values[i] = GetValue(i);

        return count;
    }

    /// <summary>
    /// Follows the value in the current row, not the column's declaration, so the answer can change
    /// from row to row. A NULL reports string.
    /// </summary>
    public override Type GetFieldType(int ordinal) => raw.sqlite3_column_type(statement, ordinal) switch
    {
        raw.SQLITE_INTEGER => typeof(long),
        raw.SQLITE_FLOAT => typeof(double),
        raw.SQLITE_BLOB => typeof(byte[]),
        _ => typeof(string),
    };

    /// <summary>
    /// An expression such as count(*) has no declared type, so its name is taken from the current
    /// value.
    /// </summary>
    public override string GetDataTypeName(int ordinal) =>
        raw.sqlite3_column_decltype(statement, ordinal).utf8_to_string() is { Length: > 0 } declared ? declared : GetFieldType(ordinal) switch
        {
            var type when type == typeof(long) => "INTEGER",
            var type when type == typeof(double) => "REAL",
            var type when type == typeof(byte[]) => "BLOB",
            _ => "TEXT",
        };

    public override string GetName(int ordinal) => raw.sqlite3_column_name(statement, ordinal).utf8_to_string();

    /// <summary>
    /// Scans the columns on each call, ignoring case, and the first of two equal names wins. In a
    /// loop over many rows, look the ordinal up once beforehand.
    /// </summary>
    public override int GetOrdinal(string name)
    {
        for (var i = 0; i < FieldCount; i++)
        {
            if (string.Equals(GetName(i), name, StringComparison.OrdinalIgnoreCase))
                return i;
        }

        throw new ArgumentOutOfRangeException(nameof(name), name, "The statement has no such column.");
    }

    public override IEnumerator GetEnumerator() => new DbEnumerator(this, closeReader: false);

    // SQLite's own reader refuses a null read as a value in the same way.
    private int NotNull(int ordinal) => IsDBNull(ordinal)
        ? throw new InvalidOperationException($"The value at ordinal {ordinal} is null; ask IsDBNull first.")
        : ordinal;
}
