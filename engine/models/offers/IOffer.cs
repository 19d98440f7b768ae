namespace Caldrom.Engine.Models;

/// <summary>The schedule of an offer, as the live-event calendar moves it.</summary>
public interface IOffer
{
    string Id { get; }

    /// <summary>How long after its event's start the offer starts; -1 for none.</summary>
    int eventOffset { get; }

    DateTime StartDate { get; set; }

    int duration { get; set; }

    bool IsEventAction { get; set; }
}
