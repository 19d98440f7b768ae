using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Offers;

/// <summary>Turns a bought product into items: the one place where money becomes goods, whatever sold the product.</summary>
public sealed class PurchaseBundleService(
    SignalBus signalBus, BonusPurchasesManager bonuses, PurchasesPublicModel catalog, RewardTemplateProvider templates, IStockModel stock,
    TrailPassEventObserver trailPass, GenerateCollectionItemService collectionPicker, RewardEntities entities)
{
    public const string MechanickTag = "Purchase";
    public const string Donate = "donate";
    public const string ActionOffer = "actionOffer";
    public const string MoneyBox = "moneyBox";
    public const string Battlepass = "battlepass";

    private const string collectionItemRandom = "collection_item_random";

    /// <summary>The goods of the last credit have been booked for the player.</summary>
    public event Action? OnRewardRecieved;

    /// <returns>The items credited, or null when nothing was.</returns>
    /// <param name="silent">Straight into the stock; else shown in a chest.</param>
    public List<KeyValuePair<string, int>>? RewardBundle(string? productType, string productId, bool silent)
    {
        switch (productType)
        {
            case Donate:
                if (Generate(productId) is not { Count: > 0 } reward)
                    return Refuse("[GenerateRewardByDonateType] reward is null");

                return Credit(bonuses.CalculateRewardByBonus(reward), silent);
            case ActionOffer:
                if (Generate(productId) is not { Count: > 0 } offer)
                    return Refuse("[GenerateRewardByActionOfferType] tempRewards is null");

                return Credit(offer.SelectMany(PickCollectionItems).ToList(), silent);
            case MoneyBox:
                return Generate(productId) is { Count: > 0 } box ? Credit(box, silent) : Refuse("[GenerateRewardByMoneyboxOfferType] rewards is null");
            case Battlepass:
                // A pass whose answer comes once its season has ended, no season running, is still the player's: it is kept for the
                // next season, which takes it as bought as it begins, with what its product gives beside it. It is no ticket in the
                // stock meanwhile, since the end of the season just over, wound up at the same start, would take it. The end-of-season
                // offer carries no pass: it raises the points of its own season, and once that season has been wound up pays what it
                // would have added to the season's end, as kept when it was bought.
                List<KeyValuePair<string, int>> ticket = [KeyValuePair.Create(trailPass.TicketId, 1)];
                if (trailPass.CurrentTrailPassId() is not null)
                {
                    if (productId == TrailPassEventObserver.TrailPassProductEndOfferId)
                        trailPass.ForgetEndOfferWorth();

                    stock.AddItems(ticket, MechanickTag);
                }
                else if (trailPass.KeepForTheNextSeason(productId))
                {
                    Log.Info($"{productId} was bought with no trail pass running: it is kept for the next season");
                    TellKeptForTheNextSeason(silent);
                }
                else
                {
                    Log.Info($"{productId} was bought with no trail pass running: it carries no pass");
                    if (trailPass.TakeLateEndOfferWorth() is { Count: > 0 } worth)
                        return Credit([.. worth], silent, TrailPassPurchaseService.LateEndOfferTag);

                    ticket = [];
                }

                OnRewardRecieved?.Invoke();
                return ticket;
            default:
                return null;
        }
    }

    /// <summary>Tells the player that the pass waits for the next season; a credit at start tells it once the town is there.</summary>
    private void TellKeptForTheNextSeason(bool silent)
    {
        void Tell() => signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName,
            new BasePaymentNotificationWindowController.Params { DescriptionKey = KeptForTheNextSeasonKey }));

        if (silent)
            signalBus.SubscribeOnce<GameStartedSignal>(Tell);
        else
            Tell();
    }

    public const string KeptForTheNextSeasonKey = "trail_pass:kept_for_next_season";

    private List<KeyValuePair<string, int>>? Generate(string productId) =>
        catalog[productId]?.Reward is { Length: > 0 } reward ? templates.GenerateReward(reward) : null;

    private IEnumerable<KeyValuePair<string, int>> PickCollectionItems(KeyValuePair<string, int> pair) =>
        pair.Key == collectionItemRandom ? Enumerable.Range(0, pair.Value).SelectMany(_ => collectionPicker.GetItem()) : [pair];

    private List<KeyValuePair<string, int>> Credit(List<KeyValuePair<string, int>> items, bool silent, string tag = MechanickTag)
    {
        if (silent)
        {
            // Nothing shows the credit, so the designs and buildings among the items are stored here, as the chest would store them.
            entities.Credit(items, tag);
        }
        else
        {
            // The chest books the items at once, so the purchase counts as delivered from here on: were the mark cleared only when the
            // chest closes, a quit in between would credit the purchase a second time at the next start.
            var chest = new ChestRewardParams
            {
                SkinName = ChestRewardParams.SkinNameType.case5,
                BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
            };
            signalBus.Fire(new RewardSignal(items, tag, chest) { IsPutToStock = true });
        }

        OnRewardRecieved?.Invoke();
        return items;
    }

    private static List<KeyValuePair<string, int>>? Refuse(string error)
    {
        Log.Error(error);
        return null;
    }
}
