using SlotState = Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot.SlotState;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>What the settler knows of the town. It reads the models and changes nothing.</summary>
internal sealed class Survey(GameDriver game)
{
    public const string Field = FieldUnitBehaviour.FieldId;

    public int Level => game.Player.Level;

    public int Coins => game.Stock.Count(CurrencyName.Soft);

    /// <summary>What is left after keeping enough for seed.</summary>
    public int SpareCoins => Coins - 10 * Level;

    public int BarnSize => game.Warehouse.GetStockVolume();

    public int FreeSpace => BarnSize - game.Warehouse.GetStockFill() - game.Warehouse.GetPendingFill();

    public IItemProvider Items => game.Get<IItemProvider>();

    public ShopUnitService Shop => game.Get<ShopUnitService>();

    public MineUnitBehaviour? Mine => All<MineUnitBehaviour>().FirstOrDefault();

    public List<T> All<T>() where T : class => game.Units.GetBehaviourInstancesByInterface<T>();

    public List<DeliveryActorPrivateScheme> Ships() => [.. Enumerable.Range(0, game.Port?.AvailableActorsCount ?? 0).Select(game.Ship)];

    /// <summary>The routes of the trading post that are open.</summary>
    public IEnumerable<TradingPostPublicScheme.TradingPostState> Routes() =>
        All<TradingPostUnitBehaviour>().SelectMany(post => post.GetTradingPostStates().Where((_, index) => post.Data.States[index].Bought));

    public bool IsBuildingMaterial(string id) => Items.GetItemSheme(id).Type == ItemType.Construction;

    /// <summary>The goods in the barn.</summary>
    public Tally Barn() => new(game.Get<StockModel>().Items.Where(item => Items.IsViewInStock(item.Key)));

    /// <summary>What is growing, queued or waiting to be collected.</summary>
    public Tally UnderWay()
    {
        var batches = All<IGrower>().Select(field => field.GetMaterialId())
            .Concat(All<BaseFeedUnitBehaviour>().SelectMany(pen =>
                pen.Data.Slots.Where(slot => slot.State != SlotState.Empty).Select(_ => pen.MaterialId)))
            .Concat(All<CraftWithStorageUnitBehaviour>().SelectMany(shop =>
                shop.Data.Slots.Select(slot => slot.Id).Concat(shop.Data.StoredItems)))
            .Concat(All<FoundryUnitBehaviour>().Select(foundry => foundry.Data.CraftSlot.Id));

        return new(batches.Where(id => !string.IsNullOrEmpty(id)).Select(id => KeyValuePair.Create(id!, ConfigOf(id!).CraftAmount)));
    }

    /// <summary>The missions of the open quests that are still to do, with how many are left of each.</summary>
    public IEnumerable<(MissionPublicScheme Mission, int Left)> Missions() =>
        from quest in game.Get<QuestsModel>().Quests
        where quest.Value.State == QuestState.OPENED
        from mission in game.Get<QuestsPublicModel>()[quest.Key]!.missions
        let progress = quest.Value.Missions[mission.id]
        where !progress.Done
        select (mission, Math.Max(mission.TargetCount - progress.Value, 1));

    public ItemBalanceConfig ConfigOf(string id) => Items.GetItemSheme(id).Config;

    /// <summary>How this town makes the item; null if it does not, or not yet.</summary>
    public Recipe? RecipeOf(string id)
    {
        var config = ConfigOf(id);
        if (config.Level > Level || config.Power is not { } maker || !IsWorking(maker))
            return null;

        if (config.CraftAmount > 0)
            return new(id, maker, config.CraftAmount, config.Recipe ?? []);

        if (Routes().Any(route => route.Orders.EmptyChance.Exists(goods => goods.Key == id)))
            return new(id, maker, Yield: 1, Ingredients: []);

        return Mine?.GetOrdersSchemes().Find(dig => new Tally(dig.MainItems)[id] > 0) is { } order
            ? new(id, maker, new Tally(order.MainItems)[id], order.Required)
            : null;
    }

    /// <summary>Whether each of the goods is in the barn, or can be made all the way from the fields.</summary>
    public bool CanSupply(IEnumerable<KeyValuePair<string, int>> goods) =>
        goods.All(item => game.Stock.HasItem(item.Key, item.Value) || CanMake(item.Key));

    public bool CanMake(string id) => RecipeOf(id)?.Ingredients.All(item => CanMake(item.Key)) ?? false;

    public List<KeyValuePair<string, int>> WishOf(BasePointOfInterestingBehaviour traveller) =>
        RawDataConverter.ToStringIntPairs(game.Get<PointsOfInterestingPublicModel>().Find(traveller.UnitId)!.Receipt)!;

    private bool IsWorking(string unitId) => game.Units.GetAllUnits(unitId).Exists(unit => unit.State == 1 || unitId == Field);
}
