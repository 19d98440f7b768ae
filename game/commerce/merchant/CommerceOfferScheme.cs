namespace Caldrom.Quenhal.Commerce;

/// <summary>What lies in one of the merchant's slots.</summary>
public sealed class CommerceOfferScheme
{
    public string MaterialId { get; set; } = "";

    /// <summary>0 once it is sold.</summary>
    public int Count { get; set; }

    public bool IsSold { get; set; }

    /// <summary>Given for watching an ad instead of for money.</summary>
    public bool IsAdvertising { get; set; }

    /// <summary>In a slot that a booster lends.</summary>
    public bool IsTrailPass { get; set; }

    public static CommerceOfferScheme Of(KeyValuePair<string, int> goods) => new() { MaterialId = goods.Key, Count = goods.Value };

    public KeyValuePair<string, int> ToPair() => new(MaterialId, Count);

    public override string ToString() => $"[MaterialId: {MaterialId}, IsAdvertising: {IsAdvertising}, IsTrailPass: {IsTrailPass}]";
}
