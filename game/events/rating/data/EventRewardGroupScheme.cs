namespace Caldrom.Quenhal.Data;

/// <summary>The reward for a range of final places.</summary>
public sealed class EventRewardGroupScheme
{
    public int id { get; set; }

    public string? title { get; set; }

    public int startplace { get; set; }

    public int endplace { get; set; }

    public string? reward { get; set; }
}
