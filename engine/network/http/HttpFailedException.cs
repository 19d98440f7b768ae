namespace Caldrom.Engine.Network;

/// <summary>The server refused a request, and sending it again would not help.</summary>
public sealed class HttpFailedException(string message, int status) : Exception(message)
{
    public int Status { get; } = status;

    /// <summary>A window already explains this to the player, so the caller should not open another.</summary>
    public bool IsPlayerTold { get; init; }

    /// <summary>How long the server asks to be left alone before the request is made again, where it names a time.</summary>
    public TimeSpan? RetryAfter { get; init; }
}
