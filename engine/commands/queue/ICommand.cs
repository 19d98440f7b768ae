namespace Caldrom.Engine.Commands;

/// <summary>One scripted step. It must end, by completing or by failing: the queue waits for it without a time-out.</summary>
public interface ICommand
{
    Task LaunchAsync();
}
