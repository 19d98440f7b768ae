/*
 * Wraps one Npgsql reader and turns its values into what SQLite would give, so that
 * PostgresStore.Query can hand it to a feature's row callback. Moving through rows, metadata and
 * null checks pass straight to the wrapped reader. The number getters go through Number, which
 * parses text and turns a truth into 1 or 0, and the narrower integer getters then go through
 * GetInt64. Untyped reads go through GetValue. The only state is the wrapped reader with its
 * current row, so Read must have returned true before a value is read.
 */
using System.Collections;
using System.Data.Common;
using System.Globalization;
using Npgsql;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// PostgreSQL's rows read as SQLite's are: a whole number of any width, a truth or a number written as text reads as the number a
/// feature asks for, and any value reads as text. So a feature reads its rows alike on both stores.
/// </summary>
internal sealed class PostgresRows(NpgsqlDataReader rows) : DbDataReader
{
    public override int Depth => rows.Depth;

    public override int FieldCount => rows.FieldCount;

    public override bool HasRows => rows.HasRows;

    public override bool IsClosed => rows.IsClosed;

    public override int RecordsAffected => rows.RecordsAffected;

    /// <summary>
    /// Both indexers go through GetValue, so an integer column holding 7 comes back as a boxed long
    /// here too.
    /// </summary>
    public override object this[int ordinal] => GetValue(ordinal);

    public override object this[string name] => GetValue(GetOrdinal(name));

    /// <summary>
    /// Works on the raw value, not on Number, so text is compared and not parsed: "0" is false, but
    /// "0.0" and "False" are true. Other numbers are rounded to a whole one first, so 0.4 is false
    /// and 0.6 is true. A null throws InvalidCastException.
    /// </summary>
    public override bool GetBoolean(int ordinal) => rows.GetValue(ordinal) switch
    {
        bool truth => truth,
        string text => text is not ("" or "0" or "false"),
        var value => Convert.ToInt64(value, CultureInfo.InvariantCulture) != 0,
    };

    /// <summary>
    /// Checked, so 256 or -1 throws OverflowException and does not wrap round.
    /// </summary>
    public override byte GetByte(int ordinal) => checked((byte)GetInt64(ordinal));

    public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length) =>
        rows.GetBytes(ordinal, dataOffset, buffer, bufferOffset, length);

    /// <summary>
    /// Takes the first character of the value as text, so a truth gives '1' or '0'; empty text
    /// throws.
    /// </summary>
    public override char GetChar(int ordinal) => GetString(ordinal)[0];

    public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length) =>
        rows.GetChars(ordinal, dataOffset, buffer, bufferOffset, length);

    public override string GetDataTypeName(int ordinal) => rows.GetDataTypeName(ordinal);

    public override DateTime GetDateTime(int ordinal) => rows.GetDateTime(ordinal);

    /// <summary>
    /// A numeric column's decimal arrives unchanged, but text with a fraction has passed through
    /// double in Number and keeps about 15 significant digits.
    /// </summary>
    public override decimal GetDecimal(int ordinal) => Convert.ToDecimal(Number(ordinal), CultureInfo.InvariantCulture);

    public override double GetDouble(int ordinal) => Convert.ToDouble(Number(ordinal), CultureInfo.InvariantCulture);

    public override IEnumerator GetEnumerator() => rows.GetEnumerator();

    public override Type GetFieldType(int ordinal) => rows.GetFieldType(ordinal);

    public override float GetFloat(int ordinal) => (float)GetDouble(ordinal);

    public override Guid GetGuid(int ordinal) => rows.GetGuid(ordinal);

    public override short GetInt16(int ordinal) => checked((short)GetInt64(ordinal));

    /// <summary>
    /// A value past the int range, such as 3000000000, throws OverflowException.
    /// </summary>
    public override int GetInt32(int ordinal) => checked((int)GetInt64(ordinal));

    /// <summary>
    /// Fractions are cut off towards zero by the casts, where Convert would round: 2.9 gives 2, and
    /// so does the text "2.9", which Number parses to a double. A null reaches the last arm and
    /// throws.
    /// </summary>
    public override long GetInt64(int ordinal) => Number(ordinal) switch
    {
        long whole => whole,
        int whole => whole,
        short whole => whole,
        decimal number => (long)number,
        double number => (long)number,
        float number => (long)number,
        var value => Convert.ToInt64(value, CultureInfo.InvariantCulture),
    };

    public override string GetName(int ordinal) => rows.GetName(ordinal);

    public override int GetOrdinal(string name) => rows.GetOrdinal(name);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. A null reads as
    /// empty text and does not throw, so a caller that must tell them apart asks IsDBNull first.
    /// </summary>
    public override string GetString(int ordinal) => rows.GetValue(ordinal) switch
    {
        string text => text,
        bool truth => truth ? "1" : "0",
        var value => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// The cast through object is needed because the compiler cannot relate T to a concrete type.
    /// The match is exact: long? or short falls to the last arm and gets Npgsql's own conversion.
    /// </summary>
    public override T GetFieldValue<T>(int ordinal) => typeof(T) switch
    {
        var type when type == typeof(long) => (T)(object)GetInt64(ordinal),
        var type when type == typeof(int) => (T)(object)GetInt32(ordinal),
        var type when type == typeof(bool) => (T)(object)GetBoolean(ordinal),
        var type when type == typeof(double) => (T)(object)GetDouble(ordinal),
        var type when type == typeof(string) => (T)(object)GetString(ordinal),
        _ => rows.GetFieldValue<T>(ordinal),
    };

    // As SQLite gives them: whole numbers as 64 bits, truths as 0 or 1.
    public override object GetValue(int ordinal) => rows.GetValue(ordinal) switch
    {
        int whole => (long)whole,
        short whole => (long)whole,
        bool truth => truth ? 1L : 0L,
        decimal number when number == decimal.Truncate(number) => (long)number,
        decimal number => (double)number,
        var value => value,
    };

    public override int GetValues(object[] values)
    {
        // The shorter length wins: an array of 2 on a row of 3 columns gets 2 values, and a longer
        // array keeps its remaining elements untouched.
        var count = Math.Min(values.Length, FieldCount);
        for (var i = 0; i < count; i++)
            values[i] = GetValue(i);

        return count;
    }

    public override bool IsDBNull(int ordinal) => rows.IsDBNull(ordinal);

    public override bool NextResult() => rows.NextResult();

    public override bool Read() => rows.Read();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the reader it was given, so disposing of the wrapper closes it; the
        // command stays the caller's to dispose of.
        if (disposing)
            rows.Dispose();

        base.Dispose(disposing);
    }

    // A number read as text, as a JSON value is, is the number it says.
    private object Number(int ordinal) => rows.GetValue(ordinal) switch
    {
        string text when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) => whole,
        string text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
        bool truth => truth ? 1L : 0L,
        var value => value,
    };
}
