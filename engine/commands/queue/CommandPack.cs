namespace Caldrom.Engine.Commands;

/// <summary>Commands run one after another. A failure fails the pack, and the rest do not start.</summary>
public sealed class CommandPack : ICommand
{
    private readonly List<ICommand> _commands = [];
    private ICommand? _running;

    public CommandPack Add(ICommand command)
    {
        _commands.Add(command);
        return this;
    }

    public async Task LaunchAsync()
    {
        foreach (var command in _commands)
        {
            _running = command;
            await command.LaunchAsync();
        }

        _running = null;
    }

    /// <summary>The commands in order, the one that runs marked.</summary>
    public override string ToString() =>
        $"[{string.Join(", ", _commands.Select(command => command == _running ? $"*{command}" : $"{command}"))}]";
}
