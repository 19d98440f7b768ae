/*
 * Builds the window's node tree and supplies the gallery with sample openings of it. Build hands
 * the pager's scroll system and content container to the controller through out arguments, so the
 * controller reaches them without searching the tree. Samples puts a fixed set of offers on sale
 * through OfferSamples.RunActions, then yields the window unfiltered and with filters by sorting
 * group or id.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The window of the timed offers: a pager whose dots show each offer's icon.</summary>
internal sealed class ActionsWindowLayout : WindowLayout
{
    public override string Name => PurchasableActionsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PurchasableActionsWindowController>("actions:window:title", WindowSize.Fit(1480),
        (window, frame) =>
        {
            frame.WithRibbon(Accent.Purple);
            return kit.IconPager("Pager", out window.scrollSystem, out window.contentContainer).High(600);
        });

    public override bool RunsOffers => true;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var manager = game.Resolve<PurchasableActionsManager>();
        // As this is an iterator, nothing is put on sale until the caller asks for the first
        // sample; each window is opened only after that.
        OfferSamples.RunActions(game, "deal_weekend_basket", "deal_weekend_basket_2", "deal_weekend_basket_3", "deal_midweek_crate", "deal_starter_pack",
            "deal_rotation_tools", PurchasableActionsManager.NoAdsActionId);
        yield return new(new PurchasableActionsWindowController.Params { ActionsManager = manager }) { Seconds = 1 };
        yield return new(new PurchasableActionsWindowController.Params
        {
            ActionsManager = manager,
            PublicFilter = scheme => scheme.ActionSortingType.SortingGroup == PurchasableActionPublicScheme.ActionsSortingGroup.Starter,
        }, "Starter")
        { Seconds = 1 };
        yield return new(new PurchasableActionsWindowController.Params
        {
            ActionsManager = manager,
            PublicFilter = scheme => scheme.Id == PurchasableActionsManager.NoAdsActionId,
        }, "NoAds")
        { Seconds = 1 };
        yield return new(new PurchasableActionsWindowController.Params
        {
            ActionsManager = manager,
            PublicFilter = scheme => scheme.ActionSortingType.SortingGroup == PurchasableActionPublicScheme.ActionsSortingGroup.Special,
        }, "Special")
        { Seconds = 1 };
    }
}
