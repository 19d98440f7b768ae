using System.Net;

namespace Caldrom.Engine.Network;

/// <summary>
/// A failure that the no-connection window tells the player of: its kind and status, which are shown in the player's language, and
/// the technical text, which goes to the log for whoever looks into it.
/// </summary>
public sealed record ConnectionError(ConnectionFailure Failure, int Status, string Detail)
{
    /// <summary>A failure told by its status alone: none is no answer, 403 a refusal, anything else a fault of the server.</summary>
    public static ConnectionError Of(int status, string detail) => new(status switch
    {
        0 => ConnectionFailure.NoAnswer,
        (int)HttpStatusCode.Forbidden => ConnectionFailure.Refused,
        _ => ConnectionFailure.ServerError,
    }, status, detail);
}
