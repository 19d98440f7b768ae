namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>An entry of the live-event calendar: which kind and event it runs, and when.</summary>
public sealed record CalendarEntry(string Kind, int EventId, DateTimeOffset Start, DateTimeOffset End);

/// <summary>The live-event calendar as the server hands it out, by calendar id.</summary>
public interface IRoomCalendar : IService
{
    CalendarEntry? Find(int calendarId);
}
