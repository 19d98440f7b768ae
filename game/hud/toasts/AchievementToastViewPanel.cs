/*
 * Fills the toast banner with an achievement's icon, title and stage progress.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class AchievementToastViewPanel : BaseToastViewPanel
{
    public StagesBar Stages = null!;

    public override bool CanHandle(BaseToastviewParams toast) => toast is AchievementsToastObserver.ViewParams;

    public override void Setup(BaseToastviewParams toast)
    {
        // The cast throws for any other type, so CanHandle must have accepted the toast first.
        var achievement = (AchievementsToastObserver.ViewParams)toast;
        MainImage.Sprite = achievement.Icon;
        Title.Localize(achievement.PublicScheme.title);
        Stages.SetProgress(achievement.Progress);
    }
}
