using System.Reflection;

namespace Caldrom.Engine.Commands;

/// <summary>The commands by the keys that scripts name them with. A command joins by having a public constant <c>Key</c>.</summary>
public sealed class CommandsRegister(List<ICommandsRegister> extendedRegisters)
{
    private readonly List<ICommandsRegister> _extendedRegisters = extendedRegisters;
    private readonly Dictionary<string, ComponentRegisterEntry> _commandsEntries = Discover(typeof(CommandsRegister).Assembly);

    public static Dictionary<string, ComponentRegisterEntry> Discover(Assembly assembly) =>
        (from type in Discovery.TypesOf<ICommand>(assembly)
         let key = type.GetField("Key", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as string
         where key is not null
         select (key, new ComponentRegisterEntry(type))).ToDictionary();

    public ComponentRegisterEntry? FindEntry(string key) => _extendedRegisters
        .Select(register => register.EntriesExtended)
        .Append(_commandsEntries)
        .Select(entries => entries.GetValueOrDefault(key))
        .FirstOrDefault(entry => entry is not null);

    /// <summary>Logs an error and gives null for an unknown key.</summary>
    public ComponentRegisterEntry? GetEntry(string key)
    {
        var entry = FindEntry(key);
        if (entry is null)
            Log.Exception(new KeyNotFoundException($"Ключ команды {key} не найден. {GetType().FullName}"));

        return entry;
    }
}
