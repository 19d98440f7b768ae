namespace Caldrom.Quenhal.Offers;

/// <summary>Decides whether a purchase bonus is on for the player now, and adds it to the currency of a bought pack.</summary>
public sealed class BonusPurchasesManager(SignalBus signalBus, PublicModelProvider publicModels, RuntimeModelProvider models, TimeManager time)
    : BaseAsyncBootable(signalBus)
{
    private int _creationTime;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(SyncManager)];

    private PurchasePrivateModel Purchases => models.Get<PurchasePrivateModel>();

    private IReadOnlyList<BonusPurchasePublicItem> Bonuses => (IReadOnlyList<BonusPurchasePublicItem>?)publicModels.Get<BonusPurchasesPublicModel>().Content ?? [];

    public override Task InitializeAsync()
    {
        _creationTime = (int)new DateTimeOffset(DateTime.SpecifyKind(models.Get<BasePlayerModel>().CreateTime, DateTimeKind.Utc)).ToUnixTimeSeconds();
        return Task.CompletedTask;
    }

    /// <summary>The first rule that fits the player now, or null.</summary>
    public BonusPurchasePublicItem? GetActiveBonus()
    {
        var paid = Purchases.IsPlayerBankDonate();
        var now = time.CurrentTime;
        var purchaseTime = Purchases.GetLastBuyTime();
        return Bonuses.FirstOrDefault(bonus =>
            bonus.IsDonat == paid
            && now >= _creationTime + bonus.RegistrationDelay
            && (!paid || (now - purchaseTime > bonus.LastBuyDelay && (bonus.Duration == 0 || now <= purchaseTime + bonus.Duration))));
    }

    /// <summary>The bonus on an amount of currency, cut down to tens.</summary>
    public int CalculateActiveBonus(int value) => GetActiveBonus() is { } bonus ? Bonus(value, bonus.Bonus) : 0;

    public static int Bonus(int value, int percent) => (int)(value / 100f * percent) / 10 * 10;

    /// <summary>The pack with the bonus added to its coins and bucks.</summary>
    public List<KeyValuePair<string, int>> CalculateRewardByBonus(List<KeyValuePair<string, int>> rewards)
    {
        if (GetActiveBonus() is not { } bonus)
            return rewards;

        return rewards.ConvertAll(pair => pair.Key is CurrencyName.Soft or CurrencyName.Hard
            ? KeyValuePair.Create(pair.Key, pair.Value + Bonus(pair.Value, bonus.Bonus))
            : pair);
    }
}
