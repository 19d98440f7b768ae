namespace Caldrom.Engine.Commands;

/// <summary>Builds commands by key, and remembers those of the running tutorial so that a window can reach its step.</summary>
public sealed class CommandService(CommandsRegister commandsRegister, Container diContainer)
{
    private readonly List<ITutorialCommand> _activeTutorialCommands = [];

    /// <summary>Null when the key names a plain command, which no step can run.</summary>
    public ITutorialCommand? CreateTutorialCommandByKey(string key, params object[] args)
    {
        var type = TypeOf(key);
        if (!type.IsAssignableTo(typeof(ITutorialCommand)))
            return null;

        var command = (ITutorialCommand)diContainer.Create(type, args);
        _activeTutorialCommands.Add(command);
        return command;
    }

    public ICommand? CreateCommandByKey(string key, params object[] args) => CreateCommandByKey<ICommand>(key, args);

    public T? CreateCommandByKey<T>(string key, params object[] args) where T : class => diContainer.Create(TypeOf(key), args) as T;

    public ICommand CreateCommandByType<T>(params object[] args) where T : ICommand => diContainer.Create<T>(args);

    /// <summary>The latest of that kind in the running tutorial, which may have finished.</summary>
    public T? GetTutorialCommand<T>() where T : class => _activeTutorialCommands.OfType<T>().LastOrDefault();

    public void ClearActiveTutorialCommands() => _activeTutorialCommands.Clear();

    private Type TypeOf(string key) => commandsRegister.GetEntry(key)?.Type ?? throw new ArgumentException($"There is no command '{key}'.");
}
