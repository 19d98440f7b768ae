namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// The work was done and its commit failed, as when the disk fails while it keeps the log: it may be stored or not. The request is
/// answered 503 and no answer is kept for it, so that sent again under the same request id it is done once.
/// </summary>
public sealed class CommitUnknownException(Exception error)
    : RefusedException(StatusCodes.Status503ServiceUnavailable, "The database could not say whether it stored this; try again shortly.", error);
