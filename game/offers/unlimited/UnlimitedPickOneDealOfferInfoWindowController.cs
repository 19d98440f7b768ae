namespace Caldrom.Quenhal.Offers;

/// <summary>A page whose options are alternatives: taking any one of them ends the choice for the run.</summary>
public sealed class UnlimitedPickOneDealOfferInfoWindowController : UnlimitedOfferInfoWindowController
{
    public List<UnlimitedOfferScrollElement> PickOneDealElements = [];

    public override void UpdatedScrolls(bool firstInit, bool doScroll) =>
        Later(firstInit, () => Fill(PickOneDealElements, PrepareDataForScrollItems(), 0));

    protected override UnlimitedOfferShowState GetShowState(int index, string optionId) =>
        BaseOfferPrivateScheme.CurrentOfferReward != 0 ? UnlimitedOfferShowState.Purchased : UnlimitedOfferShowState.Show;
}
