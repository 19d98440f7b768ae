using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    private const string PortWindow = PortWindowController.PrefabName;
    private const string LoadButton = nameof(ShipOrderHintComponent.LoadButton);
    private const string AskHelpButton = nameof(ShipOrderHintComponent.AskHelpButton);

    /// <summary>The port, once it is restored.</summary>
    public DeliveryUnitBehaviour? Port => Units.GetBehaviourInstanceByInterface<DeliveryUnitBehaviour>();

    /// <summary>The merchant, once his store is restored. His offers are brought up to date only when it is opened.</summary>
    public CommerceUnitBehaviour? Merchant => Units.GetBehaviourInstanceByInterface<CommerceUnitBehaviour>();

    public DeliveryActorPrivateScheme Ship(int ship = 0) => (DeliveryActorPrivateScheme)Port!.DeliveryActorParams[ship];

    /// <summary>Pays for a ruin that the player has the level and the money for.</summary>
    public void Restore(string unitId)
    {
        TapUnit(unitId);
        Tap("PayAndBuildWindow/PayButton");
        RunUntil(() => Unit(unitId).State == 1 && OpenWindows.Count == 0, what: $"'{unitId}' to open");
        WaitForRewards();
    }

    public PortWindowController OpenPort() => OpenFromUnit<PortWindowController>(Port!.UnitController, PortWindow);

    public CommerceWindowController OpenMerchant() =>
        OpenFromUnit<CommerceWindowController>(Merchant!.UnitController, CommerceWindowController.PrefabName);

    /// <summary>Presses "Load" on a box of the open port window.</summary>
    public void LoadBox(int ship, int box) =>
        PressInHint(ShipOrderHintComponent.HintCloudId, LoadButton, () => OpenBoxHint(ship, box), $"box {box} of ship {ship}");

    /// <summary>Asks the friends for the goods of a box of the open port window.</summary>
    public void AskForHelp(int ship, int box) =>
        PressInHint(ShipOrderHintComponent.HintCloudId, AskHelpButton, () => OpenBoxHint(ship, box), $"box {box} of ship {ship}");

    /// <summary>Loads every box whose goods are in stock, and closes the window. True when the ship has sailed.</summary>
    public bool LoadShip(int ship = 0)
    {
        OpenPort();
        var order = Ship(ship).OrderData!;
        foreach (var (box, (item, count)) in order.Required.Index())
        {
            if (order.State[box] == OrderState.WaitLoad && Stock.HasItem(item, count))
                LoadBox(ship, box);
        }

        CloseByButton(PortWindow);
        return Ship(ship).State == DeliveryActorState.InTravel;
    }

    /// <summary>Takes every reward that the barn has room for, and closes the window. True when the ship has a new order.</summary>
    public bool UnloadShip(int ship = 0)
    {
        OpenPort();
        WaitForShip(ship);
        var order = Ship(ship).OrderData!;
        foreach (var (box, (item, count)) in order.ShipReward.Index())
        {
            if (order.State[box] == OrderState.Reward && Warehouse.HasSpace(item, count))
                Tap($"{PortWindow}/Ship{ship}/Box{box}Reward");
        }

        CloseByButton(PortWindow);
        WaitForRewards();
        return Ship(ship).State == DeliveryActorState.WaitForSend;
    }

    /// <summary>Buys the next ship, which the player must have the level and the money for.</summary>
    public void BuyShip()
    {
        OpenPort();
        Tap($"{PortWindow}/Berth{Port!.AvailableActorsCount}/BuyShipButton");
        CloseByButton(PortWindow);
    }

    /// <summary>Buys the first offer of the item, if there is one that the player can pay for and store, and closes the window.</summary>
    public bool BuyFromMerchant(string itemId)
    {
        var window = OpenMerchant();
        var index = Merchant!.Offers.FindIndex(offer => offer is { IsSold: false, IsAdvertising: false } && offer.MaterialId == itemId
            && Warehouse.HasSpace(itemId, offer.Count)
            && Stock.HasItem(CurrencyName.Soft, window.GetOfferPrice(offer).Value));

        if (index >= 0)
        {
            var button = $"{CommerceWindowController.PrefabName}/Offer{index}/BuyButton";
            for (var turns = 0; turns < Merchant.Offers.Count && !CanReach(button) && CanReach(window.NextButton); turns++)
            {
                Tap(window.NextButton);
                Run(0.6f);
            }

            Tap(button);
        }

        CloseByButton(CommerceWindowController.PrefabName);
        WaitForRewards();
        return index >= 0;
    }

    private void OpenBoxHint(int ship, int box)
    {
        WaitForShip(ship);
        Tap($"{PortWindow}/Ship{ship}/Box{box}Order");
    }

    private void WaitForShip(int ship) =>
        RunUntil(() => !Window<PortWindowController>().ShipsControllers[ship].AnimationInProgress, what: "the ship to moor");

    private T OpenFromUnit<T>(UnitController unit, string window) where T : class, IWindowController
    {
        if (!OpenWindows.Contains(window))
            TapUnit(unit);

        WaitForWindow(window);
        return Window<T>();
    }
}
