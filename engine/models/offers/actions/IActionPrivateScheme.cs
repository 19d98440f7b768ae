namespace Caldrom.Engine.Models;

/// <summary>What the HUD needs of a timed offer's saved record.</summary>
public interface IActionPrivateScheme
{
    string Id { get; }

    ActiveActionStates State { get; }

    DateTime StartDate { get; }

    DateTime EndDate { get; }

    int Duration { get; }
}
