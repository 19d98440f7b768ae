/*
 * Saved form of the achievement progress; one Form call serves writing and reading.
 */
namespace Caldrom.Engine.Models;

public sealed class AchievementsScheme : BasePrivateModelScheme
{
    public Dictionary<int, AchievementScheme> Achievements = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref Achievements);
    }
}
