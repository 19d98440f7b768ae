/*
 * Builds the population counter as one gauge with two fills, inside a clickable that carries the
 * PopulationComponent.
 */
namespace Caldrom.Quenhal.Hud;

internal sealed class PopulationHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.TopLeft;

    public override Node Build(Kit kit)
    {
        var population = new PopulationComponent();
        // The gauge's own meter serves the potential citizens. Its share includes the settled
        // ones, so it reaches past the green fill whenever houses are being built.
        var gauge = HudCounters.Gauge(
            kit, "Gauge", "citizens", Accent.Amber, out population.ProgressBarPotentialCitizens, out population.PopulationCountText);

        // The settled citizens lie over the expected ones, in the same track.
        var settled = kit.Skin("Settled", "fill_green").Stretched();
        gauge.Part("FillArea").With(settled)
            .Having(new Slider { Fill = settled.Rect, Interactable = false }, out population.ProgressBarCitizen);
        gauge.With(kit.Stack("HintPoint", 0, 0).CenteredOn(Alignment.LowerCenter).Out(out population.PointForHint));
        // The icon receives both new citizens and added room for them.
        HudCounters.Receiving(gauge, "citizens", "citizens_max_amount");
        return kit.Clickable("PopulationCounter", gauge, out population.ClickCollider).Having(population);
    }
}
