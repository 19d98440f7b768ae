/*
 * Builds the expedition's energy counter: a gauge with a shaded timer strip at its lower edge. The
 * kit's out arguments fill the fields of the EnergyComponent, which is attached last, when its
 * slider, labels and timer node are all in place.
 */
namespace Caldrom.Quenhal.Hud;

internal sealed class EnergyHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.TopLeft;

    public override LocationMode Locations => LocationMode.Expedition;

    public override Node Build(Kit kit)
    {
        var energy = new EnergyComponent();
        var gauge = HudCounters.Gauge(
            kit, "EnergyCounter", CurrencyName.Energy, Accent.Amber, out energy.EnergyProgress, out energy.EnergyText);
        var timer = kit.Strip("Timer", PanelLook.Shade, kit.Value("Time", out energy.TimerText, TextLook.Caption.OneLine))
            .Padded(Insets.Symmetric(14, 2)).FitContent().CenteredOn(Alignment.LowerCenter, 20, -16).Out(out energy.TimerGameObject);
        return HudCounters.Receiving(gauge, CurrencyName.Energy).With(timer).Having(energy).AsTutorialTarget();
    }
}
