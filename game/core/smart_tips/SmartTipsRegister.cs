/*
 * Maps the class names of smart tip conditions to their register entries, so that a condition can
 * be found by a text key. A new condition must be added to the list here, and its class name must
 * be unique or ToDictionary throws.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>A condition's key is the name of its class.</summary>
public sealed class SmartTipsRegister : ISmartTipsRegister
{
    private readonly Dictionary<string, ComponentRegisterEntry> _entries = new[]
    {
        typeof(BuyBuildingsSmartTip),
        typeof(ProductionUnitIsIdleSmartTip),
        typeof(ProductionIsIdleSmartTip),
        typeof(FeildUnitsIsIdleSmartTip),
        typeof(YardUnitIsIdleSmartTip),
        typeof(LowCoinsSmartTip),
        typeof(CompleteBuildingSmartTip),
        typeof(CanCompleteDeliverySmartTip),
    }.ToDictionary(type => type.Name, type => new ComponentRegisterEntry(type));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public ComponentRegisterEntry GetEntry(string key) =>
        _entries.GetValueOrDefault(key) ?? throw new ArgumentException($"Component by key '{key}' not found");

    /// <summary>
    /// The type is compared as well as the name, so a class of the same name from another namespace
    /// is refused.
    /// </summary>
    public string GetKey(Type type) => _entries.GetValueOrDefault(type.Name)?.Type == type
        ? type.Name
        : throw new ArgumentException($"Entry with type '{type}' not found");
}
