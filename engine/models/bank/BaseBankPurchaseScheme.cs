using Newtonsoft.Json.Converters;

namespace Caldrom.Engine.Models;

/// <summary>A product on the bank's shelves.</summary>
public abstract class BaseBankPurchaseScheme : ILocaleKeysInitializer
{
    /// <summary>The name of an <see cref="OfferViewTypes"/> member, in any letter case.</summary>
    public string type = "";

    public int order;
    public string? picture;

    /// <summary>The lowest player level at which the bank shows it.</summary>
    public int level;

    [JsonConverter(typeof(StringEnumConverter))]
    public CurrencyTypes currencyType;

    /// <summary>How often it can be bought; 0 for no limit.</summary>
    public int available_to_buy;

    public float price;
    public int hardPrice;

    private string _title = "";

    public enum OfferViewTypes
    {
        Middle = 0,
        Tower = 1,
    }

    public enum CurrencyTypes
    {
        Soft = 0,
        Hard = 1,
        Energy = 2,
    }

    [JsonIgnore]
    public OfferViewTypes Type => Enum.Parse<OfferViewTypes>(type, ignoreCase: true);

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, ProductId);

    protected abstract string ProductId { get; }

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap) => _title = lockitMap.BankTitleKey;

    public override string ToString() => $"[Type: {type}, Level: {level}, CurrencyType: {currencyType}, Price: {price}]";
}
