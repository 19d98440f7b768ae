namespace Caldrom.Engine.Network;

public abstract class BaseSocketData
{
    [JsonIgnore]
    public string EventName { get; set; } = "";

    /// <summary>Pairs a reply with its command. 0 in a reply means that it answers none.</summary>
    public int ReqId { get; set; }
}
