namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>Refuses a call and undoes whatever it changed. The code is the HTTP status, or a socket reply's error number.</summary>
/// <remarks>The client answers 400 and 403 by logging in again, so those two are for bad credentials only.</remarks>
public class RefusedException(int code, string message, Exception? cause = null) : Exception(message, cause)
{
    public int Code { get; } = code;

    public static RefusedException Malformed(string message) => new(StatusCodes.Status422UnprocessableEntity, message);

    public static RefusedException NotFound(string message) => new(StatusCodes.Status404NotFound, message);

    public static RefusedException BadCredentials(string message) => new(StatusCodes.Status403Forbidden, message);

    /// <summary>429: the caller has had its share for now, and may try again after a while.</summary>
    public static RefusedException TooMany(string message) => new(StatusCodes.Status429TooManyRequests, message);
}
