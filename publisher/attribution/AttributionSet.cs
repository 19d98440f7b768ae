namespace Pembrax;

/// <summary>The event that reports where an install came from, with everything the service said about it.</summary>
public static class AttributionSet
{
    public static CustomEvent Create(Dictionary<string, object?> properties, string network) =>
        new("attribution_set") { EventProperties = new(properties) { ["network"] = network } };
}
