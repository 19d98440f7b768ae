/*
 * Keeps the list of cart buttons in step with a trading post. SetupCarts binds to the post, makes
 * one button for each owned cart and adds a purchase button while a cart is still unbought. Later
 * the post's events refresh or highlight single buttons, and a level-up tries again to add the
 * purchase button. A button's place in the list is its cart number, and the purchase button stands
 * last.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A button for each cart that the player owns, and one more for the next that can be bought.</summary>
public sealed class CartButtonController : Component
{
    private const string CartToBuyName = "Cart To Buy";

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<CartItemBehaviour> _customerItems = [];
    private readonly Scope _levelUps = new();
    private readonly Scope _postEvents = new();
    private TradingPostUnitBehaviour? _unitBehaviour;

    public required Func<Node> ItemTemplate { get; init; }

    public required Node CustomerItemsParent { get; init; }

    public required CartViewController CartViewController { get; init; }

    /// <summary>
    /// Usable only after SetupCarts has stored a post.
    /// </summary>
    private TradingPostUnitBehaviour Post => _unitBehaviour!;

    public static string CartName(int index) => string.Format(CultureInfo.InvariantCulture, "Cart {0}", index);

    public void SetupCarts(TradingPostUnitBehaviour unitBehaviour)
    {
        // Drops the handlers of an earlier call first, or a second SetupCarts would make each
        // event run twice.
        _postEvents.Clear();
        _unitBehaviour = unitBehaviour;
        unitBehaviour.OnOrderStateChanged += SetCartButtonState;
        unitBehaviour.OnCartClicked += CallSelectView;
        _postEvents.OnEnd(() =>
        {
            unitBehaviour.OnOrderStateChanged -= SetCartButtonState;
            unitBehaviour.OnCartClicked -= CallSelectView;
        });

        _customerItems.ForEach(item => item.Node.Active = false);
        var owned = unitBehaviour.Data.OwnedCarts;
        // Trims the list to the owned carts, which also destroys a purchase button left from last
        // time: with 2 owned and 3 buttons, the third goes.
        CreateCarts(owned);
        for (var index = 0; index < owned; index++)
            InitializeCustomer(index, _customerItems[index], unitBehaviour.Data.Orders[index]);

        // The loop above already adds the purchase button on its first pass. This call covers a
        // player who owns no cart, for whom the loop does not run.
        TryToSpawnNewCartButton();
        CartViewController.EnableButton(true);
        _levelUps.Clear();
        _signalBus.Subscribe<LevelUpSignal>(TryToSpawnNewCartButton).Until(_levelUps);
    }

    public void CreateCarts(int ordersCount)
    {
        for (var index = _customerItems.Count - 1; index >= ordersCount; index--)
        {
            _customerItems[index].Node.Destroy();
            _customerItems.RemoveAt(index);
        }

        while (_customerItems.Count < ordersCount)
            CreateButton(CartName(_customerItems.Count));
    }

    public void InitializeCustomer(int index, CartItemBehaviour customer, TradingPostOrder order)
    {
        SetCartButtonState(index, order.State);
        customer.Node.Active = true;
    }

    // The purchase button becomes the button of the cart that it bought.
    public void SetCartButtonState(int index, TradingPostOrder.OrderState orderState)
    {
        // Orders exist only for unlocked carts, so the index is checked against both lists.
        if (index >= _customerItems.Count || index >= Post.Data.Orders.Count)
            return;

        var button = _customerItems[index];
        button.Node.Name = CartName(index);
        button.Init(Post.Data.Orders[index], OnButtonClicked);
        button.SetButtonView();
        TryToSpawnNewCartButton();
    }

    public void TryToSpawnNewCartButton()
    {
        var owned = Post.Data.OwnedCarts;
        // With 1 cart owned and 2 buttons nothing is added. When the second cart is bought its
        // button is reused, owned becomes 2, and 2 < 3 adds a new purchase button.
        if (NextCartExists() && _customerItems.Count < owned + 1)
            SetupCartToBuy(owned);
    }

    public void SetupCartToBuy(int openedCarts)
    {
        // Carts are bought in order, so the number owned is also the index of the next one.
        if (openedCarts >= Post.Data.Carts.Count)
            return;

        var button = CreateButton(CartToBuyName);
        button.Init(order: null, OnButtonClicked);
        // Replaces the click listener that the Init above has just set, so a press buys instead of
        // selecting. In the opposite order the press would only select.
        button.Init(openedCarts, Post.OnBuyNewCartClick);
        button.SetButtonToBuy();
    }

    public bool NextCartExists() => Post.Data.Carts.Exists(cart => !cart.Bought);

    public void OnButtonClicked(CartItemBehaviour cartButton)
    {
        SelectButtonView(cartButton);
        // The purchase button has no order, so it is highlighted and the post is not told.
        if (cartButton.Order is { } order)
            Post.CallOnCartClick(order.CartNumber);
    }

    public void SelectButtonView(CartItemBehaviour cartButton)
    {
        _customerItems.ForEach(item => item.SetSelected(false));
        cartButton.SetSelected(true);
    }

    /// <summary>A cart chosen on the map is the one highlighted in the list.</summary>
    public void CallSelectView(int index)
    {
        if (_customerItems.TryGet(index) is { } button)
            SelectButtonView(button);
    }

    /// <summary>
    /// Level-ups end here and the post's events end in OnDisable. SetupCarts renews both.
    /// </summary>
    public void BeforeClose() => _levelUps.Clear();

    protected override void OnDisable() => _postEvents.Clear();

    private CartItemBehaviour CreateButton(string name)
    {
        var button = ItemTemplate().Require<CartItemBehaviour>();
        button.Node.Name = name;
        button.Node.SetParent(CustomerItemsParent);
        _customerItems.Add(button);
        return button;
    }
}
