using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    private const string MarketWindow = BaseMarketWindowController.PrefabName;

    public MarketUnitBehaviour Market => Unit("market").GetBehaviourByInterface<MarketUnitBehaviour>()!;

    public List<OpenedMarketOrder> Wagons => Market.GetOpenedOrders();

    public List<CitizenOrderPrivateItem> CitizenOrders => Get<CitizenOrderManager>().Data.OpenedOrders;

    /// <summary>Taps the market, unless its window is open.</summary>
    public MarketWindowController OpenMarket()
    {
        if (!Get<ExtraLocationsManager>().HasAnActiveLocation())
            TapUnit("market");

        WaitForWindow(MarketWindow);
        return Window<MarketWindowController>();
    }

    public void CloseMarket()
    {
        Tap($"{MarketWindow}/CloseButton");
        RunUntil(() => !OpenWindows.Contains(MarketWindow));
    }

    /// <summary>Opens the market and taps the wagon.</summary>
    public void SelectWagon(OpenedMarketOrder wagon) => Tap(OpenMarket().Trails.Customers.Single(item => item.Order == wagon).Button);

    /// <summary>Sends off a wagon whose goods are in stock, and leaves the market open.</summary>
    public void FillMarketOrder(OpenedMarketOrder wagon)
    {
        SelectWagon(wagon);
        Tap($"{MarketWindow}/SellButton");
        RunUntil(() => wagon.State == OpenedMarketOrder.OrderState.Moving, limitSeconds: 2, what: "the wagon to set off");
        WaitForRewards();
    }

    public void DeclineMarketOrder(OpenedMarketOrder wagon)
    {
        SelectWagon(wagon);
        Tap($"{MarketWindow}/{(wagon.IsAdsOrder ? "RemoveAdButton" : "RemoveButton")}");
    }

    /// <summary>Opens the market, where a wagon has reached the end of the trail, and takes its chest.</summary>
    public void CollectTrailReward(bool closesBook = true)
    {
        var finished = Market.GetWagonCompleteCount();
        if (OpenWindows.Count == 0)
            TapUnit("market");

        WaitForWindow(RewardChestWindowController.PrefabName);
        Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        RunUntil(() => Market.GetWagonCompleteCount() > finished, what: "the next wagon");
        if (closesBook)
            CloseStoryBooks();
    }

    public void OpenCitizenOrder(CitizenOrderPrivateItem order)
    {
        TapUnit(Units.Get(order.UnitInstance)!);
        WaitForWindow(CitizenOrderWindowController.PrefabName);
    }

    /// <summary>Sells a citizen the goods, which must be in stock.</summary>
    public void FillCitizenOrder(CitizenOrderPrivateItem order)
    {
        OpenCitizenOrder(order);
        Tap($"{CitizenOrderWindowController.PrefabName}/SellButton");
        RunUntil(() => !OpenWindows.Contains(CitizenOrderWindowController.PrefabName), limitSeconds: 3);
        WaitForRewards();
    }
}
