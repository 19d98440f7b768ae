using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Network;

/// <summary>A socket command that has not been answered yet.</summary>
/// <param name="takesAway">
/// Whether the command takes something away, such as a request to be friends: a "not found" then means it is gone already.
/// </param>
internal sealed class PendingCommand(RequestData request, Action<ResponseData<JToken>> complete, bool takesAway = false)
{
    private readonly long _filedAt = WallClock.Timestamp;
    private IDisposable? _onTheWire;

    public RequestData Request { get; } = request;
    public string Json { get; } = GameJson.Serialize(request);

    public string LoggableJson => NetworkLog.Body(Json);
    public Action<ResponseData<JToken>> Complete { get; } = complete;
    public bool TakesAway { get; } = takesAway;
    public TimeSpan Age => WallClock.Since(_filedAt);

    public void SendOver(SocketLink link)
    {
        _onTheWire ??= App.Current.BeginBackgroundWork();
        link.Emit(Request.EventName, Json);
    }

    /// <summary>No reply is on its way, until the command is sent again.</summary>
    public void LeaveTheWire()
    {
        _onTheWire?.Dispose();
        _onTheWire = null;
    }
}
