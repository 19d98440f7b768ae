namespace Caldrom.Engine.Models;

/// <summary>One piece of the player's state, pulled from and pushed to the server under its data name.</summary>
public interface IRuntimeModel
{
    string DataName { get; }

    /// <summary>Starts over with a new player's record.</summary>
    void Setup();

    /// <summary>Makes a record if there is none. Runs before every pull is merged.</summary>
    void Initialize();

    /// <summary>Reads the whole record again from the server's copy.</summary>
    Task Merge(Dictionary<string, object?> inData);

    /// <summary>A snapshot of the changed keys, or null for a model that is never pushed.</summary>
    ModelChanges? GetChanges();

    /// <summary>The server accepted this snapshot: its keys are clean, except those changed since it was gathered.</summary>
    void ConfirmPush(ModelChanges sent);

    void ChangesPushed(IReadOnlyCollection<string> properties);

    void MarkChangesToPush(IEnumerable<string> properties);
}
