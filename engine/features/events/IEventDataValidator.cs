namespace Caldrom.Engine.Features;

/// <summary>Checks the static data of one kind of live event before the calendar acts on it.</summary>
public interface IEventDataValidator
{
    string ValidatorType { get; }

    Task InitializeAsync();

    /// <summary>True when the event's data is complete and consistent.</summary>
    Task<bool> Validate(int eventId);
}
