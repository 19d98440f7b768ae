namespace Caldrom.Quenhal.Commerce;

/// <param name="Index">The offer's place in the merchant's list; one past its end for the cell that sells a slot.</param>
/// <param name="Offer">Without an item for the cell that sells a slot, and with a count of 0 once sold.</param>
public sealed record ShoppingCellParams(
    int Index, KeyValuePair<string, int> Price, KeyValuePair<string, int> Offer, Action<ShoppingCell>? OnBoxPress)
{
    public bool IsAdvertising { get; init; }

    public bool IsTrailPass { get; init; }

    public bool IsNoAds { get; init; }
}
