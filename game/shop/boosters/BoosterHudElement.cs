/*
 * Builds the HUD's row of booster buttons and, after them, a timer plate that serves as the
 * controller's own button, which opens the boosters window.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class BoosterHudElement : HudElement
{
    private const int MostShown = 3;

    public override HudSlot Slot => HudSlot.Top;

    public override Node Build(Kit kit)
    {
        var icon = new BoosterIconHudController();
        var panel = kit.Row("Boosters").Gap(2);
        for (var i = 0; i < MostShown; i++)
        {
            panel.With(kit.Clickable($"Booster{i}", kit.Icon("Icon", null, 68), out var button));
            // The controller pairs buttons with running boosters by index, the soonest to end
            // first, so a fourth booster gets no button.
            icon.BoostersButtons.Add(button);
        }

        var timer = kit.Strip("Timer", PanelLook.Plate, kit.Value("Time", out icon.TimerText, TextLook.Number.Sized(23))).Sized(180, 52);
        panel.With(kit.Clickable("BoostersButton", timer, out var opener));
        icon.Button = opener;
        return panel.Having(icon);
    }
}
