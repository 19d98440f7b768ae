namespace Caldrom.Engine.Models;

/// <summary>A request to friends for help with one place in one unit.</summary>
public sealed class ProfileHelpSchema
{
    public int RequestingUserId;

    /// <summary>The friend who helped; 0 while nobody has.</summary>
    public int SendingUserId;

    public int InstanceId;
    public string? LocationId;
    public int Index;
    public Dictionary<string, object?>? UnitData;

    /// <summary>
    /// The server's name for this request, which tells it from earlier and later ones at the same place; a help sent names it, so that
    /// it answers this request and no other. Absent from a request heard of before the server gave them.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public long? RequestId;
}
