/*
 * Merges the behaviours of the injected registers with those discovered in this assembly, once, in
 * the constructor; after that the two maps only serve lookups. On a miss FindEntry returns null,
 * GetEntry and GetKey throw, and IsAvailable warns and returns false, so it suits keys that may be
 * unknown.
 */
namespace Caldrom.Engine.Units;

/// <summary>Finds a behaviour's class by its key, and its key by its class.</summary>
public sealed class UnitBehaviourRegister
{
    private static readonly string[] DefaultBehaviourKeys = [UpUnitBehaviour.Key, ClickHandlerUnitBehaviour.Key];

    private readonly List<IUnitBehaviourRegister> _registers;
    private readonly Dictionary<string, BehaviourRegisterEntry> _entries = [];
    private readonly Dictionary<Type, string> _keys = [];
    private readonly HashSet<string> _reportedKeys = [];

    public UnitBehaviourRegister(List<IUnitBehaviourRegister> registers)
    {
        _registers = [.. registers.OrderByDescending(register => register.Weight)];
        var builtIn = BehaviourRegisterEntry.Discover(typeof(UnitBehaviourRegister).Assembly);
        // Heavier registers come first and built-in entries last, and TryAdd keeps the first: if
        // weights 10 and 5 both list a key, the entry of weight 10 stays.
        foreach (var (key, entry) in _registers.SelectMany(register => register.ExtendedKeyType).Concat(builtIn))
        {
            _entries.TryAdd(key, entry);
            // A class whose entry lost its key above is still mapped to that key here.
            _keys.TryAdd(entry.Type, key);
        }
    }

    public BehaviourRegisterEntry? FindEntry(string key) => _entries.GetValueOrDefault(key);

    public BehaviourRegisterEntry GetEntry(string key) =>
        FindEntry(key) ?? throw new ArgumentException($"Ключ поведения юнита не найден {key}");

    public string GetKey(Type type) =>
        _keys.GetValueOrDefault(type) ?? throw new ArgumentException($"Тип поведения юнита не найден {type.Name}");

    /// <summary>Whether a key has a behaviour. The game data may be newer than the client, so a miss only warns, once.</summary>
    public bool IsAvailable(string key)
    {
        if (_entries.ContainsKey(key))
            return true;

        if (_reportedKeys.Add(key))
            Log.Warning($"Ключ поведения юнита не найден {key}");
        return false;
    }

    public List<string> GetDefaultBehaviourKeys() =>
        [.. DefaultBehaviourKeys, .. _registers.SelectMany(register => register.ExtendedDefaultBehaviourKeys)];
}
