namespace Caldrom.Quenhal.Offers;

/// <summary>What the test store sells: each store token with its kind and price, in one currency.</summary>
public sealed record StoreCatalogSettings
{
    public string Currency { get; init; } = "USD";

    /// <summary>How long a bought subscription lasts.</summary>
    public int SubscriptionDays { get; init; } = 30;

    public Dictionary<string, StoreCatalogEntry> Products { get; init; } = [];

    public static StoreCatalogSettings Read() => SettingsFile.Read<StoreCatalogSettings>("store");
}

public sealed record StoreCatalogEntry
{
    public StoreProductKind Kind { get; init; }

    public decimal Price { get; init; }
}
