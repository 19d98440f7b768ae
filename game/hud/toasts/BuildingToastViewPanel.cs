/*
 * Fills the toast banner with a building's icon and text and marks it as free or paid.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class BuildingToastViewPanel : BaseToastViewPanel
{
    public Node FreeMark = null!, PaidMark = null!;

    public override bool CanHandle(BaseToastviewParams toast) => toast is BuildingToastObserver.ViewParams;

    public override void Setup(BaseToastviewParams toast)
    {
        var building = (BuildingToastObserver.ViewParams)toast;
        MainImage.Sprite = building.Icon;
        Title.Localize(building.Text);
        // Both marks are set each time, since the panel is reused and exactly one may show.
        FreeMark.Active = building.IsFree;
        PaidMark.Active = !building.IsFree;
    }
}
