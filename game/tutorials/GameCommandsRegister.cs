namespace Caldrom.Quenhal.Tutorials;

/// <summary>Every command of the game that has a <c>Key</c>.</summary>
public sealed class GameCommandsRegister : ICommandsRegister
{
    public IReadOnlyDictionary<string, ComponentRegisterEntry> EntriesExtended { get; } =
        CommandsRegister.Discover(typeof(GameCommandsRegister).Assembly);
}
