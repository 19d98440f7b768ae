namespace Caldrom.Quenhal.Server;

/// <summary>The server cannot start, for a reason that the message tells a person in one line.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
