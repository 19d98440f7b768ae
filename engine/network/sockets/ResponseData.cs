namespace Caldrom.Engine.Network;

public abstract class ResponseData : BaseSocketData
{
    public const int AccessRefused = 403;

    /// <summary>The server found nothing of what the command names.</summary>
    public const int NotFound = 404;

    /// <summary>What the player holds on the server says no, such as a gift already sent to that friend today.</summary>
    public const int Conflict = 409;

    /// <summary>The client's own code for a command that the server did not answer in time.</summary>
    public const int TimedOut = 408;

    /// <summary>The client's own code for a reply that is not of the shape the caller asked for.</summary>
    public const int Unreadable = 502;

    /// <summary>
    /// The server could not do it now (its database or bus away, or stopping), or could not learn in time whether its commit was
    /// stored: like a time-out, the command may have been carried out, and sent again under the same request id it is done once.
    /// </summary>
    public const int Unavailable = 503;

    /// <summary>0 for success.</summary>
    public int Error { get; set; }

    public object? ErrorMessage { get; set; }

    /// <summary>
    /// A code below 400 is the server saying no by its rules (a name already taken, a clan that is full), and so is a conflict (409:
    /// what the player holds on the server says no, such as a pass already shared this season): the caller shows it and the game
    /// goes on. Any other code from 400 up means the command itself failed.
    /// </summary>
    [JsonIgnore]
    public bool IsRefusal => Error is (> 0 and < 400) or Conflict;

    [JsonIgnore]
    public string ErrorMessageStr => GameJson.Serialize(ErrorMessage);
}

public sealed class ResponseData<T> : ResponseData
{
    public T? Result { get; set; }
}
