using System.Globalization;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The signboard at an empty berth, which sells the next ship or names the level that unlocks it.</summary>
public sealed class PortTableHint : Component
{
    public BindLocale Title = null!;
    public PriceButtonView BuyButton = null!;
    public Node Lock = null!;

    public void Initialize(PortTableHintParams data)
    {
        var level = data.RequiredLevel;
        Title.Localize(data.TitleKey ?? "", () => [Shown.Number(level)]);
        Lock.Active = !data.CanBuyShip;
        BuyButton.Node.Active = data.CanBuyShip;
        BuyButton.SetPrice(data.ShipPrice.Key, data.ShipPrice.Value);
        BuyButton.Button.SetListener(data.OnBuyClick);
    }

    /// <summary>What the signboard shows. The price names its currency, since a ship may be sold for coins or bucks.</summary>
    public sealed record PortTableHintParams
    {
        public Vector2 SpawnPosition { get; init; }

        public bool CanBuyShip { get; init; }

        public string? TitleKey { get; init; }

        public int RequiredLevel { get; init; }

        public KeyValuePair<string, int> ShipPrice { get; init; }

        public Action? OnBuyClick { get; init; }

        public bool IsTutorialHint { get; init; }
    }
}
