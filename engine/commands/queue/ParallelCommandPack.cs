namespace Caldrom.Engine.Commands;

/// <summary>Commands run side by side. The pack ends when all of them have, and fails if one did.</summary>
public sealed class ParallelCommandPack : ICommand
{
    private readonly List<ICommand> _parallelCommands = [];

    public ParallelCommandPack AddParallel(ICommand command)
    {
        _parallelCommands.Add(command);
        return this;
    }

    public async Task LaunchAsync()
    {
        var all = LaunchParallelCommandsAsync();
        await Wait.Until(() => all.IsCompleted, App.Current.Lifetime.Token);
        await all;
    }

    private Task LaunchParallelCommandsAsync() => Task.WhenAll(_parallelCommands.Select(async command => await command.LaunchAsync()));
}
