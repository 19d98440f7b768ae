namespace Caldrom.Quenhal.Desktop;

/// <summary>The game cannot start. The message is one line, written for the player.</summary>
public sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The town on this computer was saved by a newer build, which the window says instead of the game.</summary>
    public bool WantsNewerBuild { get; init; }
}
