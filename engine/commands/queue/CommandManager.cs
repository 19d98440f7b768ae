namespace Caldrom.Engine.Commands;

/// <summary>Runs the registered commands one at a time: the heaviest first, and equal ones in the order they came.</summary>
public sealed class CommandManager(SignalBus signalBus) : IInitializable, IDisposable
{
    private readonly List<RegisterCommandSignal> _commandQueue = [];

    public bool Working { get; private set; }

    /// <summary>The command that runs now, if any.</summary>
    public ICommand? Current { get; private set; }

    /// <summary>Plain construction: nothing is injected.</summary>
    public static T CreateCommandByType<T>(Type type, params object?[] args) => (T)Activator.CreateInstance(type, args)!;

    public void Initialize() => signalBus.Subscribe<RegisterCommandSignal>(OnRegisterCommand);

    public void Dispose() => signalBus.TryUnsubscribe<RegisterCommandSignal>(OnRegisterCommand);

    private void OnRegisterCommand(RegisterCommandSignal signal)
    {
        _commandQueue.Add(signal);
        if (!Working)
            WorkAsync().Forget();
    }

    private async Task WorkAsync()
    {
        Working = true;

        // Everything registered in this frame takes part in the first choice.
        await Wait.NextFrame();
        while (_commandQueue.MaxBy(entry => entry.Weight) is { } next)
        {
            _commandQueue.Remove(next);
            await RunAsync(next).Logged();
        }

        Working = false;
    }

    private async Task RunAsync(RegisterCommandSignal entry)
    {
        Current = entry.Command;
        try
        {
            await entry.Command.LaunchAsync();
        }
        finally
        {
            Current = null;
        }

        entry.ContinueWith?.Invoke();
    }
}
