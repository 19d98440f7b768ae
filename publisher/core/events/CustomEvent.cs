namespace Pembrax;

/// <summary>An event whose name and parameters are chosen at run time.</summary>
public sealed class CustomEvent : Event
{
    public Dictionary<string, object?>? EventProperties;

    public CustomEvent(string? eventName)
    {
        if (string.IsNullOrWhiteSpace(eventName))
            Log.Error("Attempt to create custom event with empty/null name.");

        Identifier = eventName.ToSnakeCase() ?? "";
    }

    public override Dictionary<string, object?> GetAllProperties() => new(EventProperties ?? []);

    internal override Dictionary<string, object?> PropertiesToFlatten() => EventProperties ?? [];
}
