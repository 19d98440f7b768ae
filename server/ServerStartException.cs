namespace Caldrom.Quenhal.Server;

/// <summary>The server cannot start, for a reason that the message tells a person in one line.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The stored town was written by a newer build: only an update of the game plays it.</summary>
    public bool WantsNewerBuild { get; init; }
}
