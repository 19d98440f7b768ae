/*
 * Builds the node tree of the unlimited offers window and fills the controller's Blocker,
 * ScrollSystem and ContentContainer, which the controller uses without null checks. It also
 * supplies samples that open the window on three different offers.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The window of the unlimited offers: a pager of their pages, and the blocker that lies over it while the store works.</summary>
internal sealed class UnlimitedOffersWindowLayout : WindowLayout
{
    public override string Name => UnlimitedOffersWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<UnlimitedOffersWindowController>("unlimited:window:title", WindowSize.Fit(1520),
        (window, frame) =>
        {
            frame.WithRibbon(Accent.Purple);
            // Black at a quarter opacity, so the pages stay visible beneath it. It starts hidden,
            // and the controller switches it through the Blocker field.
            var blocker = new Node("Blocker").OutsideLayout().Stretched()
                .Having(new Image { Color = new Color(0, 0, 0, 0.25f) }).With(kit.Loading("Loading")).Hidden();
            window.Blocker = blocker;
            return kit.Stack("Body", 1396, 480,
                kit.Pager("Pager", out window.ScrollSystem, out window.ContentContainer).Stretched(),
                blocker);
        });

    public override bool RunsOffers => true;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // All three offers are started before the first sample, so the samples differ in the page
        // they start on rather than in the offers set running.
        var manager = game.Resolve<UnlimitedOffersManager>();
        OfferSamples.RunUnlimited(game, "frontier_ladder", 2);
        OfferSamples.RunUnlimited(game, "trader_choice", 0);
        OfferSamples.RunUnlimited(game, "harvest_triple", 1);
        // Looked up when its sample is requested, after the offers were started. A null result
        // would make the controller start on the first page.
        UnlimitedOfferPrivateScheme? Show(string id) => manager.GetRunningOffer(id);
        yield return new(new UnlimitedOffersWindowParams { OffersManager = manager, OfferToShowOnStart = Show("frontier_ladder") }, "Ladder") { Seconds = 1 };
        yield return new(new UnlimitedOffersWindowParams { OffersManager = manager, OfferToShowOnStart = Show("trader_choice") }, "Choice") { Seconds = 1 };
        yield return new(new UnlimitedOffersWindowParams { OffersManager = manager, OfferToShowOnStart = Show("harvest_triple") }, "Triple") { Seconds = 1 };
    }
}
