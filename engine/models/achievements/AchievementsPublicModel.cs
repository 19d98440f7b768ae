/*
 * Serves the static achievement table, taken from the server's document by Unpack and looked up by
 * id.
 */
namespace Caldrom.Engine.Models;

public sealed class AchievementsPublicModel : BasePublicModelWithLocales<AchievementsPublicScheme>
{
    public override string DataName => "achievements";

    /// <summary>
    /// Null both for an unknown id and before any content has loaded.
    /// </summary>
    public AchievementPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    /// <summary>The achievements with stages, without the plain statistics.</summary>
    public List<KeyValuePair<int, AchievementPublicScheme>> GetAchievementsActive() =>
        [.. (Content ?? []).Where(achievement => achievement.Value.IsActiveAchievement)];

    /// <summary>
    /// A null member keeps the content already held.
    /// </summary>
    protected override AchievementsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Achievements;
}
