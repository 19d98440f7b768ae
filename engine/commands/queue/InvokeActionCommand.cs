namespace Caldrom.Engine.Commands;

/// <param name="delay">In seconds of game time.</param>
public sealed class InvokeActionCommand(Action action, float delay = 0) : ICommand
{
    public async Task LaunchAsync()
    {
        await Wait.Milliseconds(Maths.RoundToInt(delay * 1000));
        action();
    }
}
