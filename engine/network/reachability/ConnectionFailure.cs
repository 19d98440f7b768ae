namespace Caldrom.Engine.Network;

/// <summary>What kind of trouble a request met, which the player is told in their own words.</summary>
public enum ConnectionFailure
{
    /// <summary>Nothing came back: the server could not be reached, or it let the time run out.</summary>
    NoAnswer,

    /// <summary>The server answered with a fault of its own (a status of 500 or more).</summary>
    ServerError,

    /// <summary>Something other than the game's server answered, as a network's sign-in page does.</summary>
    ForeignReply,

    /// <summary>The server would not take this session's login.</summary>
    Refused,
}
