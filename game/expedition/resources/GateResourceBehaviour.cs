namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// A gate that keeps zones of the map closed. A tap asks for its materials; when a character has worked it, it opens and stays on
/// the map, a level higher. An open gate only shows its name.
/// </summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class GateResourceBehaviour : MapResourceBehavior
{
    public new const string Key = "GateResource";
    public const string DecorCloudKey = "UnitDecorCloud";
    public const string TicketKey = "ticket_construction";

    [Inject] private readonly ShopUnitService _shopUnitService = null!;

    private bool _unitHighlighted;

    public override bool IsGate => true;

    private bool BlocksZones => UnitScheme?.BlockedZones is { Count: > 0 };

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        unitStateMachine.SetCloudActionOnClick(OnClick);
    }

    public override bool ResourceIsReadyToInteract(bool hiLightIfNotReady) => IsReachableNow(hiLightIfNotReady);

    public override void StartInteraction(bool isClick)
    {
        if (!BlocksZones)
        {
            DecorClick();
            return;
        }

        var keys = LockitsManager.GetKeysMap();
        SignalBus.Fire(new OpenWindowSignal(CompleteBuildingWindowController.PrefabName, new CompleteBuildingWindowController.Params
        {
            TitleKey = UnitPublicData.Title,
            ButtonMainLableKey = keys.CompleteKey,
            RequiredMaterials = GetOpenRequirement(),
            OnButtonClick = OpenGate,
            OnTicketClick = OpenGate,
            TicketKey = TicketKey,
            TakeRequired = false,
            UnitConfig = _shopUnitService.GetUnitBalanceConfig(UnitController.Data.Id, UnitController.Data.Instance, UnitController.Data.Level),
            DescriptionLableKey = keys.GetKeyMaterialDescriptionKey,
        }));
    }

    /// <summary>The player confirmed the materials.</summary>
    public void OpenGate()
    {
        if (!ResourceInWorkQueue)
            AddResourceToInteractionQueue();
    }

    public override void AddResourceToInteractionQueue() => QueueWithoutOffer();

    public void DecorClick() => DecorClickAsync().Forget();

    protected override void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal) => ReleaseZone(signal);

    protected override void GetReward(Action? onFinishAction) => OpenAsync(onFinishAction).Forget();

    // The materials (the finishing action), the reward and the level go in the step that saves the open state: a gate that dies
    // before it opens has cost and given nothing, and one that opens is paid once.
    private async Task OpenAsync(Action? onFinishAction)
    {
        var token = Lifetime.Token;
        MarkWorked();
        await UnitStateMachine.AddBehaviour(FireworksUnitBehaviour.Key, toState: false);
        if (token.IsCancellationRequested)
            return;
        var unit = UnitController;
        await GoToPaying(1, () =>
        {
            onFinishAction?.Invoke();
            GrantRewardAndReport(byPiece: true);
            unit.IncreaseLevel();
        });
        Sounds.PlaySound(SFX.World.Units.BuildingComplete);
    }

    private async Task DecorClickAsync()
    {
        if (_unitHighlighted)
            return;
        _unitHighlighted = true;
        var cloud = await UnitStateMachine.GetCloudAsync<DecorCloudUnitComponent>(DecorCloudKey, OnClick);
        cloud?.SetData(LockitsManager.Translate(UnitPublicData.Title));
        cloud?.Enable();
        if (await UnitStateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) is HighlightUnitBehaviour highlight)
        {
            highlight.HighlightUnit(() =>
            {
                cloud?.Disable();
                _unitHighlighted = false;
            }, cancelWhenDrag: true);
        }
        else
        {
            _unitHighlighted = false;
        }
    }
}
