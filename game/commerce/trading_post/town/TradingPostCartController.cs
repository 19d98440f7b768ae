/*
 * Keeps two nodes for each bay, an empty cart and a loaded one, which are built once and from then
 * on only switched on and off. Init has to finish before SetCartSlot can show anything, because it
 * fills both lists.
 */
namespace Caldrom.Quenhal.Commerce.TownSlots;

/// <summary>The carts that are at home, standing in their bays before the building.</summary>
public sealed class TradingPostCartController : Component
{
    public const string EmptyCartKey = "CarCitizen/trading_post_donkey_cab";
    public const string FilledCartKey = "CarCitizen/trading_post_donkey_cab_cargo";

    [Inject] private readonly IAssetService _assetService = null!;

    private readonly List<Node> _emptyCarts = [];
    private readonly List<Node> _filledCarts = [];

    /// <summary>By cart number.</summary>
    public required IReadOnlyList<Vector2> CartPositions { get; init; }

    /// <summary>Leaves every bay empty. The view is pooled, so its carts may be there already.</summary>
    public async Task Init()
    {
        var empty = await _assetService.GetAssetAsync<NodeTemplate>(EmptyCartKey, GetType());
        var filled = await _assetService.GetAssetAsync<NodeTemplate>(FilledCartKey, GetType());
        // Starts at the number already built: with three bays, the first Init parks slots 0 to 2
        // and a second one parks none. Both lists grow together, so an index means the same bay in
        // each.
        for (var slot = _emptyCarts.Count; slot < CartPositions.Count; slot++)
        {
            _emptyCarts.Add(Park(empty!, $"Empty{slot}", slot));
            _filledCarts.Add(Park(filled!, $"Filled{slot}", slot));
        }

        _emptyCarts.Concat(_filledCarts).ForEach(cart => cart.Active = false);
        SetActiveContainer(true);
    }

    public void SetCartSlot(int cartNumber, bool visible, bool filled)
    {
        // At most one of the pair is active. A number without a bay finds null and is ignored.
        _emptyCarts.ElementAtOrDefault(cartNumber)?.Active = visible && !filled;
        _filledCarts.ElementAtOrDefault(cartNumber)?.Active = visible && filled;
    }

    public void SetActiveContainer(bool state) => Node.Active = state;

    private Node Park(NodeTemplate template, string name, int slot)
    {
        var cart = template.Build();
        (cart.Name, cart.Active, cart.LocalPosition) = (name, false, CartPositions[slot]);
        cart.SetParent(Node);
        return cart;
    }
}
