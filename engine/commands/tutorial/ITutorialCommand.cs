namespace Caldrom.Engine.Commands;

public interface ITutorialCommand
{
    /// <summary>Returns the jump to the next step: 1 is the following one, 0 repeats this one, less goes back.</summary>
    Task<int> LaunchAsync();
}
