namespace Caldrom.Quenhal.Data;

/// <summary>The coins that one line of a type is worth.</summary>
public sealed class LineCost
{
    public string line_type { get; set; } = "";

    public int cost { get; set; }
}
