/*
 * Builds the toast area at the bottom of the HUD: one clickable banner with three panels stacked
 * in it, for simple, building and achievement toasts. Panel registers each with the shared
 * HUDToastView and creates the picture and title that the panel's Setup writes to. The banner
 * starts hidden at HideMark, while the view sits on the outer node, which stays unhidden.
 */
namespace Caldrom.Quenhal.Hud;

internal sealed class ToastHudElement : HudElement
{
    private const float Width = 560;
    private const float Height = 124;
    private const int AchievementStages = 3;

    public override HudSlot Slot => HudSlot.Bottom;

    public override Node Build(Kit kit)
    {
        var view = new HUDToastView();
        // Each mark is both a field of the panel and a child of its row, so both must get the same
        // node.
        var building = new BuildingToastViewPanel
        {
            FreeMark = kit.Icon("Free", "check", 60),
            PaidMark = kit.Icon("Paid", "build", 60),
        };
        var stages = kit.StageStars(AchievementStages, 46, out var stagesBar);

        view.Banner = kit.Stack("Toast", Width, Height,
                Panel(kit, view, new SimpleToastViewPanel()),
                Panel(kit, view, building, building.FreeMark, building.PaidMark),
                Panel(kit, view, new AchievementToastViewPanel { Stages = stagesBar }, stages))
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Paper) })
            .Having(new Button(), out view.Button)
            .At(0, HUDToastView.HideMark)
            .Hidden();
        return kit.Stack("Toasts", Width, Height, view.Banner).Having(view);
    }

    private static Node Panel(Kit kit, HUDToastView view, BaseToastViewPanel panel, params Node[] marks)
    {
        // C# evaluates arguments left to right, so the list order is simple, building,
        // achievement.
        view.Panels.Add(panel);
        return kit.Row(panel.GetType().Name,
            [
                kit.Icon("Picture", null, 104, out panel.MainImage),
                kit.Text("Title", null, out panel.Title, TextLook.Strong.Left.Sized(26)).FlexibleWidth(),
                .. marks,
            ])
            .Padded(new Insets(18, 8, 26, 12)).Stretched().Having(panel);
    }
}
