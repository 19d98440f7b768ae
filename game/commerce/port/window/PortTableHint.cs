using System.Globalization;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The signboard at an empty berth, which sells the next ship or names the level that unlocks it.</summary>
public sealed class PortTableHint : Component
{
    public BindLocale Title = null!;
    public PriceButtonView BuyButton = null!;
    public Node Lock = null!;

    [Inject] private readonly LockitsManager _texts = null!;

    public void Initialize(bool canBuyShip, int requiredLevel, KeyValuePair<string, int> shipPrice, Action onBuyClick)
    {
        var keys = _texts.GetLockitMapPublic();
        var title = canBuyShip ? keys.PortBuyNewShipKey : keys.PortShipUnlockOnLevelKey;
        Title.Localize(title, requiredLevel.ToString(CultureInfo.InvariantCulture));
        Lock.Active = !canBuyShip;
        BuyButton.Node.Active = canBuyShip;
        BuyButton.SetPrice(shipPrice.Key, shipPrice.Value);
        BuyButton.Button.SetListener(onBuyClick);
    }
}
