namespace Caldrom.Quenhal.Offers;

/// <summary>A page of three options taken in any order; once all are taken, the offer's last option is a prize to collect.</summary>
public sealed class UnlimitedTripleOfferInfoWindowController : UnlimitedOfferInfoWindowController
{
    public List<UnlimitedOfferScrollElement> Offers = [];
    public Button GetButton = null!;
    public Button? ChestButton;
    public BindLocale InfoText = null!;

    public override void Init(UnlimitedOffersWindowController.PageParams parameters, bool firstInit)
    {
        base.Init(parameters, firstInit);
        GetButton.SetListener(TakePrize);
        ChestButton?.SetListener(ShowPrize);
        PrizeSetup();
    }

    public override void UpdatedScrolls(bool firstInit, bool doScroll) => Later(firstInit, () => Fill(Offers, PrepareDataForScrollItems(), 0));

    public override void OnPurchaseClick(string optionId)
    {
        base.OnPurchaseClick(optionId);
        PrizeSetup();
    }

    /// <summary>The options to take; the last option of the offer is the prize, not an option.</summary>
    public override List<UnlimitedOfferScrollElement.Params> PrepareDataForScrollItems() => [.. base.PrepareDataForScrollItems().Take(Offers.Count)];

    protected override UnlimitedOfferShowState GetShowState(int index, string optionId) =>
        BaseOfferPrivateScheme.PurchasedOfferRewards.Contains(optionId) ? UnlimitedOfferShowState.Purchased : UnlimitedOfferShowState.Show;

    private void PrizeSetup()
    {
        var keys = lockitsManager.GetKeysMap();
        var taken = BaseOfferPrivateScheme.CurrentOfferReward;
        var ready = taken == Offers.Count;
        GetButton.Node.Parent!.Active = ready;
        InfoText.Localize(ready ? keys.UnlimitedOffersGetAPrizeKey
            : taken > Offers.Count ? keys.UnlimitedOffersTripleOfferPurchasedInfoKey
            : keys.UnlimitedOffersWinterTripleOfferInfoKey);
    }

    // Counting the prize as one more take puts the count past the options, so the prize is given once.
    private void TakePrize()
    {
        if (BaseOfferPrivateScheme.CurrentOfferReward != Offers.Count || BaseOfferPublicScheme.offer_rewards.LastOrDefault() is not { } prize)
            return;

        signalBus.Fire(new RewardSignal(prize.RewardItemsData, UnlimitedOffersWindowController.TripleMechanicTag, new ChestRewardParams()));
        purchasePrivateModel.SavePurchasedOffer(BaseOfferPrivateScheme);
        offersPrivateModel.SaveChanges();
        PrizeSetup();
    }

    private void ShowPrize()
    {
        if (BaseOfferPublicScheme.offer_rewards.LastOrDefault() is not { } prize || ChestButton is null)
            return;

        signalBus.Fire(new HintCloudSignal(RewardHint.HintCloudId, new RewardHint.RewardHintParam
        {
            IsTutorialHint = false,
            SpawnPosition = ChestButton.Node.Position,
            Reward = prize.RewardItemsData,
            ShowCountWithX = true,
        }, this.GetInstanceId(), Node));
    }
}
