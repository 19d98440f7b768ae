/*
 * Maps the condition keys of the tips' table to the classes that carry them out. The manager finds
 * a type through GetEntry and has the container create it, so a new condition must be listed here
 * before a tip can use it.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class InactionTipsRegister
{
    private readonly Dictionary<string, ComponentRegisterEntry> _entries = new()
    {
        [FreeFieldTip.Key] = new(typeof(FreeFieldTip)),
        [GrowedFieldTip.Key] = new(typeof(GrowedFieldTip)),
        [BuildUnitTip.Key] = new(typeof(BuildUnitTip)),
        [CantCompleteOrderTip.Key] = new(typeof(CantCompleteOrderTip)),
        [CanCompleteOrderTip.Key] = new(typeof(CanCompleteOrderTip)),
        [CanFillPortBox.Key] = new(typeof(CanFillPortBox)),
    };

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public ComponentRegisterEntry GetEntry(string key) =>
        _entries.GetValueOrDefault(key) ?? throw new ArgumentException($"Component by key '{key}' not found");

    /// <summary>
    /// A type that isn't listed gives a default pair, whose null key leads to the exception.
    /// </summary>
    public string GetKey(Type type) => _entries.FirstOrDefault(entry => entry.Value.Type == type).Key
        ?? throw new ArgumentException($"Entry with type '{type.Name}' not found");
}
