namespace Caldrom.Engine.Commands;

/// <summary>Adds commands to the <see cref="CommandsRegister"/>, or replaces its own.</summary>
public interface ICommandsRegister
{
    IReadOnlyDictionary<string, ComponentRegisterEntry> EntriesExtended { get; }
}
