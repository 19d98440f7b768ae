namespace Caldrom.Engine.Models;

/// <summary>The player's records of one kind of live event, by calendar id.</summary>
public interface IEventModel
{
    event Action<int>? EventDeactivated;

    string DataName { get; }

    /// <summary>A new map at every read.</summary>
    Dictionary<int, IEventScheme> Events { get; }

    IEventScheme? GetEventByCalendarId(int id);
}
