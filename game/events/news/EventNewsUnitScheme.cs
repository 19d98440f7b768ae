namespace Caldrom.Quenhal.Events;

/// <summary>What the events calendar building has told the player about.</summary>
public sealed class EventNewsUnitScheme : BasePrivateModelScheme
{
    /// <summary>The calendar ids already told, in the order they were added.</summary>
    public List<int> ShowedCalendaryIds { get; set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["ShowedCalendaryIds"] = ShowedCalendaryIds };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        ShowedCalendaryIds = GetValue<List<int>>("ShowedCalendaryIds", data) ?? [];
}
