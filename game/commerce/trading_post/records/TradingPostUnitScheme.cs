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

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Carts"] = ToRecords(Carts),
        ["Orders"] = ToRecords(Orders),
        ["States"] = ToRecords(States),
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Orders = GetRecords<TradingPostOrder>("Orders", data);
        Carts = GetRecords<Cart>("Carts", data);
        States = GetRecords<State>("States", data);
    }

    public sealed class Cart : BasePrivateModelScheme
    {
        public int Index { get; set; }

        public bool Bought { get; set; }

        protected override Dictionary<string, object?> SerializeProperties() => new() { ["Index"] = Index, ["Bought"] = Bought };

        protected override void DeserializeProperties(Dictionary<string, object?> data) =>
            (Index, Bought) = (GetValue<int>("Index", data), GetValue<bool>("Bought", data));
    }

    /// <summary>A destination.</summary>
    public sealed class State : BasePrivateModelScheme
    {
        public int Index { get; set; }

        public bool Bought { get; set; }

        /// <summary>Every boost item, with 1 for the one that the latest cart took there.</summary>
        public Dictionary<string, int> BoostedItems { get; set; } = [];

        protected override Dictionary<string, object?> SerializeProperties() => new()
        {
            ["Index"] = Index,
            ["Bought"] = Bought,
            ["BoostedItems"] = BoostedItems.ToDictionary(),
        };

        protected override void DeserializeProperties(Dictionary<string, object?> data)
        {
            (Index, Bought) = (GetValue<int>("Index", data), GetValue<bool>("Bought", data));
            BoostedItems = GetValue<Dictionary<string, int>>("BoostedItems", data)?.ToDictionary() ?? [];
        }
    }
}
