/*
 * Resolves a behaviour's key to the entry that describes its type. GetEntry asks the extending
 * registers first, in the order of the list, and its own table last, so an extension can replace a
 * built-in behaviour by using its key.
 */
namespace Caldrom.Engine.UI;

/// <summary>The stacking behaviours by the keys that scripts name them with.</summary>
public sealed class WindowBehavioursRegister(List<IWindowBehavioursRegister> extendedRegisters)
{
    private readonly List<IWindowBehavioursRegister> _extendedRegisters = extendedRegisters;

    /// <summary>
    /// A new behaviour needs a line here, or an entry in an extending register, before its key can
    /// be found.
    /// </summary>
    private readonly Dictionary<string, ComponentRegisterEntry> _behavioursEntries = new()
    {
        [NormalWindowBehaviour.Key] = new(typeof(NormalWindowBehaviour)),
        [PopUpWindowBehaviour.Key] = new(typeof(PopUpWindowBehaviour)),
        [HideOtherWindowBehaviour.Key] = new(typeof(HideOtherWindowBehaviour)),
        [ForcedWindowBehaviour.Key] = new(typeof(ForcedWindowBehaviour)),
        [CowardlyWindowBehaviour.Key] = new(typeof(CowardlyWindowBehaviour)),
        [CloseOtherWindowBehaviour.Key] = new(typeof(CloseOtherWindowBehaviour)),
        [AutoCloseWindowBehaviour.Key] = new(typeof(AutoCloseWindowBehaviour)),
        [LeaveLowestWindowBehaviour.Key] = new(typeof(LeaveLowestWindowBehaviour)),
    };

    /// <summary>Logs an error and gives null for an unknown key.</summary>
    public ComponentRegisterEntry? GetEntry(string key)
    {
        // The first match wins: if two extensions share a key, the earlier one in the list
        // decides.
        foreach (var entries in _extendedRegisters.Select(register => register.EntriesExtended).Append(_behavioursEntries))
        {
            if (entries.TryGetValue(key, out var entry))
                return entry;
        }

        Log.Exception(new KeyNotFoundException($"Ключ команды {key} не найден. {nameof(WindowBehavioursRegister)}"));
        // Reached because the line above logs and does not throw, so callers must be ready for
        // null.
        return null;
    }
}
