using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Network;

/// <summary>A socket command that has not been answered yet.</summary>
/// <param name="notFound">
/// What a "not found" means to the command where it is an answer rather than a fault: a request to be friends that it takes away is
/// gone already, a friend code that the player typed names nobody. Null where it is a fault.
/// </param>
internal sealed class PendingCommand(RequestData request, Action<ResponseData<JToken>> complete, string? notFound = null)
{
    private readonly long _filedAt = WallClock.Timestamp;
    private IDisposable? _onTheWire;

    public RequestData Request { get; } = request;
    public string Json { get; } = GameJson.Serialize(request);

    public string LoggableJson => NetworkLog.Body(Json);
    public Action<ResponseData<JToken>> Complete { get; } = complete;
    public string? NotFound { get; } = notFound;
    public TimeSpan Age => WallClock.Since(_filedAt);

    /// <summary>Whether it went out on the present link, with its reply still to come.</summary>
    public bool IsOnTheWire => _onTheWire is not null;

    /// <summary>
    /// Sends the command, counting it as the work of the link's application until its reply has been heard there. Where a process holds
    /// several applications, one sent while another is current is a fault of its caller: its waits would run in the other's frames.
    /// </summary>
    public void SendOver(SocketLink link)
    {
        if (App.Current != link.App)
            Log.Error($"Socket command {Request.EventName} was sent while another application was current");

        _onTheWire ??= link.App.BeginBackgroundWork();
        link.Emit(Request.EventName, Json);
    }

    /// <summary>No reply is on its way, until the command is sent again.</summary>
    public void LeaveTheWire()
    {
        _onTheWire?.Dispose();
        _onTheWire = null;
    }
}
