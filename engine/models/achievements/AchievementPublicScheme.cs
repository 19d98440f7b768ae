using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

public sealed class AchievementPublicScheme
{
    public const string activeAchievementType = "ach";

    /// <summary>"ach" for an achievement with stages, "stat" for a plain statistic.</summary>
    public string? type;

    /// <summary>By ascending points.</summary>
    public List<AchievementStageScheme> stages = [];

    public MissionPublicScheme mission = new();

    [JsonIgnore]
    public string title = "";

    [JsonIgnore]
    public bool IsActiveAchievement => type == activeAchievementType;

    public int getMaxPoints() => IsActiveAchievement && stages.Count > 0 ? stages.Max(stage => stage.points) : 0;

    /// <summary>How many stages those points reach.</summary>
    public int getMaxStageUnderPoints(int points) => IsActiveAchievement ? stages.Count(stage => stage.points <= points) : 0;

    public override string ToString() => $"[title: {title}, type: {type}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => stages = [.. stages.OrderBy(stage => stage.points)];
}
