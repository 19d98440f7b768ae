namespace Caldrom.Engine.Models;

public sealed class TrailPassTaskPublicScheme
{
    public int id;

    /// <summary>Its period: "hours4", "day1", "day3", "week" or "month".</summary>
    public string type = "";

    /// <summary>The player levels at which it can be drawn, both included.</summary>
    public int level_start;
    public int level_end;

    /// <summary>Its weight in the draw.</summary>
    public int overall_probability;

    public MissionPublicScheme mission = new();

    /// <summary>The points it earns, as shown.</summary>
    public string? Reward;
}
