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
}
