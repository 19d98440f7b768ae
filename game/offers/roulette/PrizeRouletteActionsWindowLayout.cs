/*
 * Lays out the prize wheels window as a ribboned frame around a pager, and supplies a sample of it
 * with wheels running.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The window of the prize wheels, one page each.</summary>
internal sealed class PrizeRouletteActionsWindowLayout : WindowLayout
{
    public override string Name => PrizeRouletteActionsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PrizeRouletteActionsWindowController>("roulette:window:title", WindowSize.Fit(1480),
        (window, frame) =>
        {
            frame.WithRibbon(Accent.Purple);
            // Fills the controller's own fields: its Initialize subscribes to scrollSystem, and
            // its pages are instantiated into contentContainer.
            return kit.IconPager("Pager", out window.scrollSystem, out window.contentContainer).High(660);
        });

    public override bool RunsOffers => true;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Runs before the manager is resolved, so the sample window has wheels to show.
        OfferSamples.RunRoulettes(game);
        yield return new(new PrizeRouletteActionsWindowController.Params { ActionsManager = game.Resolve<PrizeRouletteActionsManager>() }) { Seconds = 1 };
    }
}
