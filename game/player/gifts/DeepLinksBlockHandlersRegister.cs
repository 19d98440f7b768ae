/*
 * Maps the key of a deep link block to the type that handles it, and back again. A new kind of
 * block needs its entry in the dictionary to be found either way.
 */
namespace Caldrom.Quenhal.Player;

public sealed class DeepLinksBlockHandlersRegister : IDeepLinksBlockHandlersRegister
{
    private readonly Dictionary<string, ComponentRegisterEntry> _registers = new()
    {
        [GiftDeeplinkHandlerBlock.Key] = new(typeof(GiftDeeplinkHandlerBlock)),
    };

    /// <summary>
    /// An unregistered key is logged and gives null, so callers have to check the result.
    /// </summary>
    public ComponentRegisterEntry? GetEntry(string key)
    {
        if (!_registers.TryGetValue(key, out var entry))
            Log.Error($"Component by key '{key}' not found");
        return entry;
    }

    /// <summary>
    /// Searches by value; with no match, FirstOrDefault yields a pair whose key is null, and that
    /// becomes the exception.
    /// </summary>
    public string GetKey(Type type) => _registers.FirstOrDefault(entry => entry.Value.Type == type).Key
        ?? throw new ArgumentException($"Entry with type '{type}' not found");
}
