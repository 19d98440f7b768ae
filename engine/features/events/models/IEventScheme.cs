namespace Caldrom.Engine.Models;

/// <summary>The player's state in one running live event.</summary>
public interface IEventScheme : IPrivateModelScheme
{
    /// <summary>The id of the event's definition, not of its calendar entry.</summary>
    int EventId { get; set; }

    /// <summary>The kind of event.</summary>
    string? Type { get; set; }

    bool AnounceViewed { get; set; }

    bool ActivateViewed { get; set; }

    bool WindowOpened { get; set; }
}
