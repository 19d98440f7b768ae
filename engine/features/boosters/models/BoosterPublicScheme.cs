namespace Caldrom.Engine.Models;

public sealed class BoosterPublicScheme
{
    public string? type;

    /// <summary>Seconds that one activation lasts.</summary>
    public int duration;

    /// <summary>Added up over the active boosters that feed a tag.</summary>
    public float modifier;

    /// <summary>Items as count:id, separated by semicolons.</summary>
    public string? price;

    /// <summary>The effects it feeds.</summary>
    public List<string> tags = [];

    public override string ToString() =>
        $"[type: {type}, duration: {duration}, modifier: {modifier}, price: {price}, tags:[{string.Join(",", tags)}]]";
}
