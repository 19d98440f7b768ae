namespace Caldrom.Quenhal.Commerce;

/// <summary>What an order needs, against what the player has.</summary>
public sealed class ProductsListsSetupBehaviour : MaterialsListSetupBehaviour<MaterialItemBehaviour>
{
    public bool Bumps { get; set; } = true;

    public void SetupOrderItems(IEnumerable<KeyValuePair<string, int>>? pairs)
    {
        SetupItems(pairs, showAvailableCount: true, hideCollectables: true);
        if (Bumps)
            PlayBumpAnimation();
    }
}
