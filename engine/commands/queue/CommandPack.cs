namespace Caldrom.Engine.Commands;

/// <summary>Commands run one after another. A failure fails the pack, and the rest do not start.</summary>
public sealed class CommandPack : ICommand
{
    private readonly List<ICommand> _commands = [];

    public CommandPack Add(ICommand command)
    {
        _commands.Add(command);
        return this;
    }

    public async Task LaunchAsync()
    {
        foreach (var command in _commands)
            await command.LaunchAsync();
    }
}
