namespace Caldrom.Quenhal.Commerce;

/// <summary>What the trading post saves with its unit. Carts and destinations are in the order of its settings.</summary>
public sealed class TradingPostUnitScheme : BasePrivateModelScheme
{
    public List<Cart> Carts { get; private set; } = [];

    /// <summary>One for each cart that the player's level has unlocked, by cart number.</summary>
    public List<TradingPostOrder> Orders { get; private set; } = [];

    public List<State> States { get; private set; } = [];

    public int OwnedCarts => Carts.Count(cart => cart.Bought);

    public IEnumerable<TradingPostOrder> GetOutedOrders() => Orders.Where(order => order.IsTimeOuted());

    protected override void Form(SavedForm form)
    {
        form.Records(Carts, value => Carts = value);
        form.Records(Orders, value => Orders = value);
        form.Records(States, value => States = value);
    }

    public sealed class Cart : BasePrivateModelScheme
    {
        public int Index { get; set; }

        public bool Bought { get; set; }

        protected override void Form(SavedForm form)
        {
            form.Property(Index, value => Index = value);
            form.Property(Bought, value => Bought = value);
        }
    }

    /// <summary>A destination.</summary>
    public sealed class State : BasePrivateModelScheme
    {
        public int Index { get; set; }

        public bool Bought { get; set; }

        /// <summary>Every boost item, with 1 for the one that the latest cart took there.</summary>
        public Dictionary<string, int> BoostedItems { get; set; } = [];

        protected override void Form(SavedForm form)
        {
            form.Property(Index, value => Index = value);
            form.Property(Bought, value => Bought = value);
            form.Property(BoostedItems.ToDictionary(), value => BoostedItems = value ?? [], nameof(BoostedItems));
        }
    }
}
