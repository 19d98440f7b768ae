namespace Caldrom.Quenhal.Data;

public sealed class RunnerBalanceSettings
{
    public LineCost[] line_cost { get; set; } = [];

    public Complication[] complication { get; set; } = [];

    public ObstacleSetting[] obstacles { get; set; } = [];

    /// <summary>The least gap between two lines with a gift.</summary>
    public int giftRange { get; set; }

    /// <summary>The chest icon of each reward group.</summary>
    public List<KeyValuePair<int, string>> reward_chest_icons { get; set; } = [];

    public int GetLineCost(LineType type) => line_cost.First(line => Enum.Parse<LineType>(line.line_type) == type).cost;

    public ObstacleSetting GetObstacle(string id) => obstacles.First(obstacle => obstacle.id == id);
}
