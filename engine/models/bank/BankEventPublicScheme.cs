namespace Caldrom.Engine.Models;

/// <summary>A theme of the bank with its products: the standard one, or one that runs for a while.</summary>
public sealed class BankEventPublicScheme : BaseScheduledOfferScheme, ILocaleKeysInitializer
{
    public List<BankEventPurchasePublicScheme> purchases = [];

    /// <summary>This is the standard bank.</summary>
    public bool isMainEvent;

    /// <summary>Also the entry's key in its table, and the look of the bank window.</summary>
    public string theme = "";

    private string _title = "";

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        _title = lockitMap.BankEventTitleKey;
        purchases.ForEach(purchase => purchase.InitializeLocaleKeys(lockitMap));
    }
}
