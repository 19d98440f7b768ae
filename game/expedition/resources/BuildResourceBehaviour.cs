using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// A site that the explorers build from materials: a tap asks for them in a dialog, and they leave the stock only once the build is
/// done; the unit then stands in its next state, a level higher. Materials that no resource left on the map gives are topped up, so
/// that an expedition can never get stuck.
/// </summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class BuildResourceBehaviour : MapResourceBehavior
{
    public new const string Key = "BuildResource";
    public const string DoneCloudKey = "UnitDoneCloud";
    public const string CampfireId = "exp_campfire";

    private const float BounceFrom = 0.85f;
    private const float BounceSeconds = 0.3f;

    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private CloudUnitDoneComponent? _doneCloud;
    private Sprite? _sprite;

    /// <summary>The sites whose build the player confirmed and that are not built yet.</summary>
    public static HashSet<int> ItemsForBuild => App.Current.Local<Confirmed>().Indexes;

    public override bool IsBuildResource => true;

    private IStockModel Stock => PrivateModelProvider.Get<StockModel>();

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SetCloud().Forget();
    }

    public override bool ResourceIsReadyToInteract(bool hiLightIfNotReady) => IsReachableNow(hiLightIfNotReady);

    public override void StartInteraction(bool isClick)
    {
        if (UnitController.Data.Id == CampfireId && UnitStateMachine.State > 0)
            return;
        if (ItemsForBuild.Contains(UnitController.Index))
            return;

        if (!Stock.HasItems(GetOpenRequirement(), out var missing))
            TopUp(missing);

        canInteract = false;
        var keys = LockitsManager.GetKeysMap();
        SignalBus.Fire(new OpenWindowSignal(CompleteMapResourceWindowController.PrefabName, new CompleteMapResourceWindowController.Params
        {
            TitleKey = UnitPublicData.Title,
            ButtonMainLableKey = string.IsNullOrEmpty(Settings.CloudIconSprite) ? keys.CompleteKey : keys.ButtonHealKey,
            RequiredMaterials = GetOpenRequirement(),
            OnButtonClick = OpenGate,
            OnTicketClick = OpenGate,
            TicketKey = GateResourceBehaviour.TicketKey,
            TakeRequired = false,
            onBtnCloseClick = () => canInteract = true,
            UnitConfig = _shopUnitService.GetUnitBalanceConfig(UnitController.Data.Id, UnitController.Data.Instance, UnitController.Data.Level),
            DescriptionLableKey = keys.GetMaterialDescriptionKey,
        }));
        RestoreWhenClosedAsync().Forget();
    }

    /// <summary>The player confirmed the materials.</summary>
    public void OpenGate()
    {
        if (ResourceInWorkQueue)
            return;
        ItemsForBuild.Add(UnitController.Index);
        AddResourceToInteractionQueue();
        if (!ResourceInWorkQueue)
            ItemsForBuild.Remove(UnitController.Index);
    }

    public override void AddResourceToInteractionQueue() => QueueWithoutOffer();

    /// <summary>A build broken off can be confirmed again.</summary>
    public override void BreakFromQueue()
    {
        base.BreakFromQueue();
        ItemsForBuild.Remove(UnitController.Index);
        canInteract = true;
    }

    public override void Release()
    {
        ItemsForBuild.Remove(UnitController.Index);
        _doneCloud?.Disable();
        base.Release();
    }

    protected override void TryShowCollectCloud()
    {
    }

    protected override void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal) => ReleaseZone(signal);

    protected override void GetReward(Action? onFinishAction) => BuildAsync(onFinishAction).Forget();

    // The materials, the reward and the level go in the same step as the unit's new state is saved, so that a save taken at any
    // moment holds all of them or none: a build that dies before it stands costs and gives nothing, and one that stands is paid.
    private async Task BuildAsync(Action? onFinishAction)
    {
        var token = Lifetime.Token;
        MarkWorked();
        await UnitStateMachine.AddBehaviour(FireworksUnitBehaviour.Key, toState: false);

        // The site's state ends with the build, and this behaviour with it: what follows is held before.
        var (unit, node, record, index) = (UnitController, UnitStateMachine.Node, UnitScheme, UnitController.Index);
        await GoToPaying(1, () =>
        {
            onFinishAction?.Invoke();
            GrantRewardAndReport(byPiece: true);
            unit.IncreaseLevel();
        });
        node.LocalScale = new Vector2(BounceFrom);
        await node.TweenScale(1, BounceSeconds).WithEase(Ease.OutBack);
        record?.BlockedZones = [];
        ItemsForBuild.Remove(index);
        if (!token.IsCancellationRequested)
            canInteract = true;
    }

    // A required item that no resource on the map still gives would leave the site unbuildable: the shortfall is granted.
    private void TopUp(List<KeyValuePair<string, int>> missing)
    {
        var units = UnitsManager.UnitsModel.GetAllUnits().Where(unit => unit.LocationId == UnitController.UnitScheme.LocationId).ToList();
        foreach (var (item, count) in missing)
        {
            var givers = units.Count(unit => MapResourcePublicSchemeOf(unit.Id)?.Config.FirstOrDefault()?.RewardItem.ContainsKey(item) == true);
            if (givers >= count)
                continue;
            Stock.AddItem(item, count - givers, RewardTag);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Added to stock {0}, amount {1}", item, count - givers));
        }
    }

    private MapResourcePublicScheme? MapResourcePublicSchemeOf(string id) => _publicModels.Get<MapResourcePublicModel>().GetMapResourcePublicScheme(id);

    private async Task RestoreWhenClosedAsync()
    {
        var token = Lifetime.Token;
        await Wait.Until(() => _windows.IsWindowOpened(CompleteMapResourceWindowController.PrefabName), 2, token);
        await Wait.While(() => _windows.IsWindowOpened(CompleteMapResourceWindowController.PrefabName), token);
        if (!ResourceInWorkQueue)
            canInteract = true;
    }

    private async Task SetCloud()
    {
        if (Settings.WithCloud == false)
            return;
        if (string.IsNullOrEmpty(Settings.CloudIconSprite))
        {
            UnitStateMachine.SetCloudActionOnClick(OnClick);
            return;
        }

        SignalBus.Subscribe<StockChangedSignal>(_ => OnStockChanged()).Until(Lifetime);
        _doneCloud = await UnitStateMachine.GetCloudAsync<CloudUnitDoneComponent>(DoneCloudKey, OnClick);
        _sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, Settings.CloudIconSprite);
        InitCloud();
    }

    public void InitCloud()
    {
        if (_doneCloud is not { } cloud || UnitStateMachine.State > 0)
            return;
        cloud.Init(GetOpenRequirement(), defaultCheck: UnitController.Type != nameof(UnitType.Living),
            isCityUnit: UnitController.Type == nameof(UnitType.City), _sprite);
        cloud.Enable();
    }

    public void OnStockChanged()
    {
        if (GetOpenRequirement().Count == 0 || Stock.HasItems(GetOpenRequirement()))
            InitCloud();
    }

    private sealed class Confirmed
    {
        public HashSet<int> Indexes { get; } = [];
    }
}
