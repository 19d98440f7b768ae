/*
 * Carries one log message, printed the same in any culture, with its exception below.
 */
namespace Caldrom.Platform;

public sealed record LogEntry(DateTime Time, LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Time:yyyy-MM-dd HH:mm:ss.fff} {Level}: {Message}{(Exception == null ? "" : $"\n{Exception}")}");
}
