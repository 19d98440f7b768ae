namespace Caldrom.Quenhal.Commerce;

/// <summary>A button for each cart that the player owns, and one more for the next that can be bought.</summary>
public sealed class CartButtonController : Component
{
    private readonly List<CartItemBehaviour> _customerItems = [];
    private TradingPostUnitBehaviour _unitBehaviour = null!;

    public required Func<Node> ItemTemplate { get; init; }

    public required Node CustomerItemsParent { get; init; }

    public void SetupCarts(TradingPostUnitBehaviour unitBehaviour, Scope until)
    {
        _unitBehaviour = unitBehaviour;
        unitBehaviour.OnOrderStateChanged += SetCartButtonState;
        unitBehaviour.OnCartClicked += CallSelectView;
        until.OnEnd(() =>
        {
            unitBehaviour.OnOrderStateChanged -= SetCartButtonState;
            unitBehaviour.OnCartClicked -= CallSelectView;
        });

        _customerItems.ForEach(item => item.Node.Destroy());
        _customerItems.Clear();
        foreach (var order in unitBehaviour.Data.Orders.Take(unitBehaviour.Data.OwnedCarts))
            InitializeCustomer(CreateButton(), order);

        TryToSpawnNewCartButton();
    }

    private bool NextCartExists() => _unitBehaviour.Data.Carts.Exists(cart => !cart.Bought);

    private void InitializeCustomer(CartItemBehaviour customer, TradingPostOrder order)
    {
        customer.Node.Name = $"Cart {order.CartNumber}";
        customer.Init(order, _unitBehaviour.CallOnCartClick);
        customer.SetButtonView();
    }

    // The purchase button becomes the button of the cart that it bought.
    private void SetCartButtonState(int index, TradingPostOrder.OrderState state)
    {
        InitializeCustomer(_customerItems[index], _unitBehaviour.Data.Orders[index]);
        TryToSpawnNewCartButton();
    }

    private void TryToSpawnNewCartButton()
    {
        var owned = _unitBehaviour.Data.OwnedCarts;
        if (!NextCartExists() || _customerItems.Count > owned)
            return;

        var button = CreateButton();
        button.Node.Name = "Cart To Buy";
        button.Init(owned, _unitBehaviour.OnBuyNewCartClick);
        button.SetButtonToBuy();
    }

    private void CallSelectView(int index)
    {
        foreach (var (i, item) in _customerItems.Index())
            item.SetSelected(i == index);
    }

    private CartItemBehaviour CreateButton()
    {
        var button = ItemTemplate().Require<CartItemBehaviour>();
        button.Node.SetParent(CustomerItemsParent);
        _customerItems.Add(button);
        return button;
    }
}
