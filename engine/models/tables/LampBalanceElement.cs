namespace Caldrom.Engine.Models;

/// <summary>What a lamp gives, and how often.</summary>
public sealed class LampBalanceElement
{
    public string id = "";
    public int periodicity;
    public List<string> reward = [];

    /// <summary>Stands in for a lamp that the table does not have.</summary>
    public static LampBalanceElement Null => new() { IsNull = true };

    [JsonIgnore]
    public bool IsNull { get; private init; }
}
