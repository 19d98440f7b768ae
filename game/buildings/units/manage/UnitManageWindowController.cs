/*
 * Supplies the buying, selling and button rules for placing a unit, and keeps the button panel
 * beside that unit on the screen. The base class drives the flow through the overrides: BuyUnit
 * and ProcessUnitSell return whether the step may go on, and report their results by firing
 * signals. FollowUnit runs after each button update and on each late update, so the panel keeps up
 * with the unit and the view. It reads the obstacles gathered in BeforeOpenHook.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The game's side of placing a unit: what buying costs, what selling pays, and when either is offered.</summary>
public sealed class UnitManageWindowController : BaseUnitManageWindowController
{
    // The buttons keep this far from the unit's grid, in world units, and from the edges of the screen, in their own heights.
    private const float GapBelowUnit = 0.25f;
    private const float ScreenMargin = 0.15f;

    public Node ButtonsPanel = null!;
    public Label SellPriceText = null!;
    public Image SellCurrency = null!;

    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly IStockCapacityService _capacityService = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] private readonly BuildingAnalytics _analytics = null!;
    [Inject] private readonly QuestSignalErrorDebugManager _questCheck = null!;
    [Inject] private readonly SceneRoots _roots = null!;

    // What stays in sight over the map while a unit is placed: the panel keeps clear of it.
    private Node[] _obstacles = [];

    protected override string? SoundWindowOpen => null;

    protected override string? SoundWindowClose => null;

    private bool IsOwnedUnit => !CustomParams.IsBuyUnitMode && !CustomParams.IsFromStockMode;

    /// <summary>
    /// Worked out anew at each read from the unit's current instance and level, so ProcessUnitSell
    /// reads it once and uses that one pair throughout.
    /// </summary>
    private KeyValuePair<string, int> SellCost => _shopUnitService.GetUnitSellCost(Unit.Id, Unit.Data.Instance, Unit.Data.Level);

    public List<KeyValuePair<string, int>> GetProcessedUnitBuildCost() => _shopUnitService.GetUnitBuildCost(Unit.Id, Unit.Data.Instance);

    protected override void BeforeOpenHook()
    {
        // OfType drops a group that the HUD does not have, so a missing name means one obstacle
        // fewer and not a null in the array.
        _obstacles = [.. new[] { "SoftGroup", "HardGroup" }.Select(_roots.Hud.FindNamed).OfType<Node>().Append(HideUnitsButton.Node)];
        base.BeforeOpenHook();
    }

    protected override void UpdateButtons()
    {
        base.UpdateButtons();
        // Showing or hiding buttons changes the panel's width, and FollowUnit measures the panel,
        // so the layout has to be rebuilt first.
        Layout.RebuildNow(ButtonsPanel);
        FollowUnit();
    }

    protected override void UpdateSellButton()
    {
        // GoodMode shows the button even for a unit that is not owned or not for sale.
        SellButton.Node.Active = (IsOwnedUnit && Unit.IsItSell) || SROptions.Current.GoodMode;
        if (!SellButton.Node.Active)
            return;

        var (currency, price) = SellCost;
        // The label's parent is the whole price row, so a price of zero hides the currency icon
        // too.
        SellPriceText.Node.Parent!.Active = price > 0;
        if (price > 0)
            (SellPriceText.Text, SellCurrency.Sprite) = ($"{price}", _spriteAtlasManager.GetSprite(currency, SpriteAtlasManager.Items));
    }

    protected override void UpdatePutOnStockButton() =>
        StockButton.Node.Active = CustomParams.IsModeBufferRelocation || (IsOwnedUnit && Unit.CanPutOnStock);

    /// <summary>
    /// The cost needs at least one entry: the first one picks the shortage window and is the price
    /// reported, while HasItems checks the full list. On a shortage no purchase signal is fired.
    /// </summary>
    protected override bool BuyUnit()
    {
        var cost = GetProcessedUnitBuildCost();
        var (currency, price) = cost[0];
        if (!_stock.HasItems(cost))
        {
            ExplainShortage(isSoft: currency == CurrencyName.Soft);
            return false;
        }

        signalBus.Fire(new SpentSignal(cost, PrefabName, MapView.ToScreen(Unit.CalculateUnitVisualTop())));
        var bought = new GameEventSignal(BaseGameEvents.UnitBought)
            .Add(EventParams.Amount, 1)
            .Add(EventParams.ID, Unit.Id)
            .Add(EventParams.Type, Unit.Type)
            .Add(EventParams.Mechanick, "UnitShop")
            .Add(EventParams.ItemsSpent, cost)
            .Add(EventParams.AchievementAmount, price);
        // Started before the signal is fired and not awaited, so the purchase does not wait for it
        // to finish.
        _questCheck.CheckUnitBoughtBeforeGameSignal(Unit.Id, bought).Forget();
        signalBus.Fire(bought);
        _analytics.SendBuildingBoughtToAnalytics(Unit.Id, Unit.Type, price);
        return true;
    }

    /// <summary>
    /// A unit that sells for nothing goes through without a reward. False means that the proceeds
    /// do not fit, and then no reward is fired.
    /// </summary>
    protected override bool ProcessUnitSell()
    {
        var proceeds = SellCost;
        if (proceeds.Value <= 0)
            return true;
        if (!_capacityService.HasSpace([proceeds]))
            return false;

        var flight = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(SellButton.Node.Position);
        signalBus.Fire(new RewardSignal(proceeds, PrefabName, flight));
        return true;
    }

    protected override void OnLateUpdate() => FollowUnit();

    private void FollowUnit()
    {
        if (!ManageInProcess || !Unit.HasData)
            return;

        var size = ButtonsPanel.Rect.WorldRect.Size;
        var foot = new Vector2(Unit.GetUnitBaseCenterPosition().X, Unit.Node.Position.Y - GapBelowUnit);
        // Half the panel plus the margin, as the place is the panel's centre. A panel of 400 by 80
        // has a margin of 12 and an inset of (212, 52), so on a screen of 1920 by 1080 its centre
        // stays within 212 to 1708 across and 52 to 1028 up.
        var inset = size / 2 + new Vector2(size.Y * ScreenMargin);
        var room = Rect.FromMinMax(inset, new Vector2(Screen.Width, Screen.Height) - inset);
        // Taking off half the height puts the panel's top edge, not its centre, at the foot point.
        var place = room.Clamp(MapView.ToScreen(foot) - new Vector2(0, size.Y / 2));
        foreach (var obstacle in _obstacles)
            place = Clear(place, size, obstacle);

        ButtonsPanel.Position = place;
    }

    // Steps out of the way of what stands in the upper half downwards, and of what stands in the lower half upwards.
    private static Vector2 Clear(Vector2 place, Vector2 size, Node obstacle)
    {
        if (!obstacle.IsActiveInScene)
            return place;

        var (area, margin) = (obstacle.Rect.WorldRect, size.Y * ScreenMargin);
        if (!Rect.FromCenter(place, size).Overlaps(area))
            return place;

        // With a panel 80 high and an obstacle whose lower edge is at 980, the centre goes to 980
        // - 12 - 40 = 928, which leaves a gap of 12. Only the height changes.
        return area.Center.Y > Screen.Height / 2f
            ? place with { Y = area.Y - margin - size.Y / 2 }
            : place with { Y = area.Top + margin + size.Y / 2 };
    }

    private void ExplainShortage(bool isSoft) => signalBus.Fire(new OpenWindowSignal(
        BaseNotEnoughMoneyWindowController.PrefabName,
        new BaseNotEnoughMoneyWindowController.Params { PageContentType = isSoft ? PageContentType.coins : PageContentType.bucks }));
}
