namespace Caldrom.Engine.Foundation;

public static class DateTimeExtensions
{
    /// <summary>The start counts as inside, the end does not.</summary>
    public static bool InRange(this DateTime value, DateTime start, DateTime end) => value >= start && value < end;

    /// <inheritdoc cref="InRange(DateTime, DateTime, DateTime)"/>
    public static bool InRange(this TimeSpan value, TimeSpan start, TimeSpan end) => value >= start && value < end;
}
