using System.Globalization;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>The operator's log: each line begins with the machine's time, in UTC, which is not the game's clock.</summary>
public static class LogLine
{
    public static string Stamp() => TimeProvider.System.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public static string Of(string text) => $"{Stamp()} {text}";
}
