namespace Caldrom.Engine.Features;

/// <summary>
/// Digging for treasure in friends' towns: a few free digs for each friend a day, then one tool a dig; now and then a chest, which
/// stays and can be dug again until it is empty. The chests come from shuffled decks of one chest card each. All starts again at
/// the server's midnight.
/// </summary>
public sealed class FriendsTreasureManager(
    SignalBus signalBus,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    TimeManager timeManager,
    LocationManager locationManager,
    UnitsManager unitsManager,
    IGameManager gameManager,
    ITilemapGridService grid,
    FriendsManager friendsManager) : BaseAsyncBootable(signalBus)
{
    public const string ChestUnitId = "friend_treasure_chest";

    /// <summary>The mound that a dig can be started from.</summary>
    public const string DigSpotUnitId = "friend_dig_spot";

    /// <summary>How many mounds a friend's town offers a day.</summary>
    public const int DigSpotsPerTown = 6;

    private const int ChestCapacityInTutorial = 2;
    private const int SpotSearchRadius = 20;
    private const int SpotClearance = 1;
    private const int SpotFadeMilliseconds = 500;

    private readonly Scope _subscriptions = new();
    private readonly Dictionary<Vector2Int, UnitController> _chests = [];
    private readonly Dictionary<Vector2Int, UnitController> _spots = [];
    private FriendTreasurePublicScheme _settings = new();
    private FriendsTreasurePrivateModel _treasure = null!;
    private IStockModel _stock = null!;

    public event Action? OnDig;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    private int Owner => locationManager.LocationOwnerId;

    public override Task InitializeAsync()
    {
        _settings = publicModels.Get<IFriendTreasureModel>().Content ?? new FriendTreasurePublicScheme();
        _treasure = privateModels.Get<FriendsTreasurePrivateModel>();
        _stock = privateModels.Get<IStockModel>();
        signalBus.Subscribe<OnMidnightSignal>(Reset).Until(_subscriptions);
        signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded).Until(_subscriptions);
        if (_treasure.ResetTime < timeManager.PrevMidnight)
            Reset();

        return Task.CompletedTask;
    }

    public int ToolPerFriend() => _settings.freeToolCount;

    public int AvailableFreeTool(int friendId) => Math.Max(0, _settings.freeToolCount - _treasure.GetFriend(friendId).DigAmount);

    public bool HasFreeTool(int friendId) => _treasure.GetFriend(friendId).DigAmount < _settings.freeToolCount;

    public bool HasTool(int friendId) => HasFreeTool(friendId) || _stock.Count(_settings.toolId) >= 1;

    public bool CanDig(int friendId, Vector2Int cell) => _treasure.CanDig(friendId, cell);

    public Dictionary<Vector2Int, int> GetChests(int friendId) => _treasure.GetChests(friendId);

    /// <summary>Records a dig and pays for it. The caller has asked <see cref="HasTool"/> and <see cref="CanDig"/>.</summary>
    /// <returns>The reward text of the dig.</returns>
    public string Dig(int friendId, Vector2Int cell)
    {
        var (chestHit, chestEmptied) = _treasure.Dig(friendId, cell);
        RemoveSpot(cell);
        if (_treasure.GetFriend(friendId).DigAmount > _settings.freeToolCount)
            _stock.TakeItem(_settings.toolId, 1, nameof(FriendsTreasureManager));

        OnDig?.Invoke();
        if (chestHit)
        {
            if (!chestEmptied)
                return _settings.chestReward ?? "";

            RemoveChest(cell);
            return _settings.finalChestReward ?? "";
        }

        if (gameManager.GameState == GameState.Tutorial)
            return FoundChest(friendId, cell, ChestCapacityInTutorial);

        if (_treasure.TreasureDeck.Count == 0)
            GenerateDeck();

        // Drawn through the setter, so that the drawn card is saved and a restart cannot deal it again.
        var deck = _treasure.TreasureDeck;
        var isChest = deck[0];
        _treasure.TreasureDeck = deck[1..];
        if (!isChest)
            return _settings.regularReward ?? "";

        return _settings.chestCapacity - 1 >= 1 ? FoundChest(friendId, cell, _settings.chestCapacity - 1) : _settings.finalChestReward ?? "";
    }

    /// <summary>Passes a click on a chest's cloud on to the chest.</summary>
    public void OnClick(UnitController unit) => unit.StateMachine.BroadcastOnClick();

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    private string FoundChest(int friendId, Vector2Int cell, int digsLeft)
    {
        SpawnChest(cell).Forget();
        _treasure.AddChest(friendId, cell, digsLeft);
        return _settings.chestReward ?? "";
    }

    private void GenerateDeck()
    {
        List<bool> deck = [true, .. Enumerable.Repeat(false, _settings.startEmptyCell)];
        if (_settings.increaseEmptyCell.Count > 0)
        {
            var step = Math.Min(_treasure.DeckCount, _settings.increaseEmptyCell.Count - 1);
            deck.AddRange(Enumerable.Repeat(false, _settings.increaseEmptyCell[step]));
        }

        for (var i = deck.Count - 1; i > 0; i--)
        {
            var j = Rng.Range(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }

        _treasure.TreasureDeck = deck;
        _treasure.DeckCount++;
    }

    private void Reset()
    {
        _treasure.Reset(timeManager.CurrentTime);

        // A midnight during a visit empties the chests' record, so the chests on the map go with it: none would answer a tap.
        foreach (var chest in _chests.Values.Where(chest => chest.Exists))
            unitsManager.DeleteUnit(chest.Index);

        _chests.Clear();
    }

    private void OnLocationLoaded(LocationLoadedSignal signal)
    {
        _chests.Clear();
        _spots.Clear();
        if (signal.LocationMode != LocationMode.Friend)
            return;

        // Only a friend's town may be dug, so a stranger's shows no mounds that would answer nothing.
        if (!friendsManager.IsFriendInFriends(Owner) && Owner != FriendsListController.DefaultFriend.Id)
            return;

        var chests = GetChests(Owner);
        foreach (var cell in chests.Keys)
            SpawnChest(cell).Forget();

        foreach (var cell in DigSpots(Owner).Where(cell => !chests.ContainsKey(cell) && CanDig(Owner, cell)))
            SpawnSpot(cell).Forget();
    }

    // The same mounds all day in the same town: cells of open, dry ground near its middle, drawn with the town's owner and the day.
    // Nothing stands in the cells around one, so that no building in front hides it.
    private List<Vector2Int> DigSpots(int ownerId)
    {
        var offsets = Enumerable.Range(-SpotSearchRadius, 2 * SpotSearchRadius).ToList();
        var clearing = new Vector2Int(2 * SpotClearance + 1, 2 * SpotClearance + 1);
        var cells = offsets.SelectMany(x => offsets.Select(y => new Vector2Int(x, y)))
            .Where(cell => grid.CanPlaseUnit(cell - new Vector2Int(SpotClearance, SpotClearance), clearing, canPlaceOnWater: false, canPlaceOnGround: true));
        List<Vector2Int> spots = [];
        foreach (var cell in cells.ShuffleList(ownerId ^ timeManager.PrevMidnight))
        {
            if (spots.Count < DigSpotsPerTown && spots.TrueForAll(spot => Math.Max(Math.Abs(spot.X - cell.X), Math.Abs(spot.Y - cell.Y)) > SpotClearance))
                spots.Add(cell);
        }

        return spots;
    }

    private async Task SpawnChest(Vector2Int cell)
    {
        if (await SpawnAsync(ChestUnitId, cell) is not { } chest)
            return;

        _chests[cell] = chest;
        (await chest.StateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: false))?.PlayIdle(transition: false);
        var cloud = await chest.StateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>("UnitSpriteCloud", () => OnClick(chest));
        cloud?.Add("chest", atlasKey: SpriteAtlasManager.UiIcons);
        cloud?.Enable();
    }

    private async Task SpawnSpot(Vector2Int cell)
    {
        if (await SpawnAsync(DigSpotUnitId, cell) is { } spot)
            _spots[cell] = spot;
    }

    // A mound is dug once: it goes when its dig has shown, and a chest found there takes its place.
    private void RemoveSpot(Vector2Int cell)
    {
        if (_spots.Remove(cell, out var spot))
            RemoveLaterAsync(spot, SpotFadeMilliseconds).Forget();
    }

    private async Task RemoveLaterAsync(UnitController unit, int milliseconds)
    {
        await Wait.Milliseconds(milliseconds);
        if (unit.Exists)
            unitsManager.DeleteUnit(unit.Index);
    }

    private void RemoveChest(Vector2Int cell)
    {
        if (!_chests.Remove(cell, out var chest))
            return;

        RemoveAsync(chest).Forget();
    }

    private async Task RemoveAsync(UnitController chest)
    {
        (await chest.StateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: false))?.PlayWork(transition: false);
        await RemoveLaterAsync(chest, 2000);
    }

    private async Task<UnitController?> SpawnAsync(string unitId, Vector2Int cell)
    {
        var record = unitsManager.UnitsModel.Create(unitId, 1);
        record.Position = cell;
        unitsManager.UnitsModel.Add(record);
        if (await unitsManager.SpawnUnitOnMapAsync(record, applySave: true, LocationMode.Friend) is not { } unit)
            return null;

        await unit.StateMachine.AddBehaviour(typeof(FriendTreasureUnitBehaviour), toState: false);
        return unit;
    }
}
