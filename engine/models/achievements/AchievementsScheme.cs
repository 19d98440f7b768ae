namespace Caldrom.Engine.Models;

public sealed class AchievementsScheme : BasePrivateModelScheme
{
    public Dictionary<int, AchievementScheme> Achievements = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Achievements"] = Achievements };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Achievements = GetValue<Dictionary<int, AchievementScheme>>("Achievements", data) ?? [];
}
