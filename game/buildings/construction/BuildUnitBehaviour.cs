/*
 * Takes a building from its countdown to the finished unit. InitAsync borrows a site from the
 * pool; VisualizeConstruction shows it at work and OnTimerDown shows it packed. A tap or a forced
 * completion then leads to CompleteBuilding, which unpacks at once or first opens a window for the
 * materials. Both ways meet in UnpackAsync, which ends the countdown, fades the building in,
 * raises its level and advances the state machine. Release gives the site back and undoes what was
 * changed on the unit.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A building site: scaffolding while the countdown runs, then a gift box that a tap unpacks.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class BuildUnitBehaviour : BaseBuildUnitBehaviour
{
    private const string DoneCloudKey = "UnitDoneCloud";
    private const int FadeDelayMilliseconds = 250;
    private const float FadeSeconds = 0.25f;
    private const int FanfareDelayMilliseconds = 500;

    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    private UnitConstructionSiteComponent _site = null!;
    /// <summary>
    /// Set once by UnpackAsync and not cleared again, so that further taps or window callbacks
    /// cannot raise the level or pay the reward twice.
    /// </summary>
    private bool _hideConstruction;

    /// <summary>The building is finished and waits in its box. It gives the unit's instance id.</summary>
    public event Action<int>? PackedInBox;

    /// <summary>
    /// Looked up anew at each use. Where it is null, the callers fall back to a build time of 0, no
    /// requirement and an empty reward.
    /// </summary>
    private UnitBalanceConfig? BuildConfig => _shopUnitService.GetUnitBuildConfig(UnitId, UnitController.Data.Instance);

    /// <summary>
    /// Null when the site has no anchor for the footprint in either orientation. It reads _site, so
    /// it needs InitAnimations to have run.
    /// </summary>
    private Vector2? CloudPoint => _site.CalculateCustomCloudPointBySize(UnitController.DefaultSize);

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        await InitAnimations();
        // Bound to the lifetime, so Release has nothing to unsubscribe here, unlike the flip
        // handler.
        SignalBus.Subscribe<ZoneBlockerRemovedSignal>(OnZoneBlockerRemovedSignal).Until(Lifetime);
    }

    public override int GetBuildDuration() =>
        _boosterService.BoostValue(BoosterTags.BuildingTimeBooster, BuildConfig?.BuildTime ?? 0, Data.StartTime);

    /// <summary>
    /// Null means that nothing is left to ask for, and CompleteBuilding then unpacks at once. An
    /// empty list is not null and would still open the window.
    /// </summary>
    public override List<KeyValuePair<string, int>>? GetBuildRequirement() => Data.Paid ? null : BuildConfig?.BuildRequire;

    public override Vector2 GetUnitUpPosition() => CloudPoint ?? Vector2.Zero;

    /// <summary>
    /// While the timer plays, a tap offers the speed-up; with no timer, or one that has stopped, it
    /// goes on to complete the building. The clouds call this too.
    /// </summary>
    public override void OnClick()
    {
        if (Timer is { IsPlaying: true } timer)
            SignalBus.Fire(
                BaseSpeedUpWindowController.OpenFor(this, _boosterService.HasBooster(BoosterTags.BuildingTimeBooster, timer.StartTime)));
        else
            CompleteBuilding().Forget();
    }

    /// <summary>Completes the building even while its countdown runs.</summary>
    public Task ForceCompleteBuilding() => CompleteBuilding();

    public override void Release()
    {
        base.Release();
        UnitController.OnFlipped -= OnUnitFlipped;
        // Both stages of the site hide the unit's own picture, so it has to be shown again even
        // when the state ends before unpacking.
        UnitController.SetActiveStatesRenderer(true);
        UnitStateMachine.ResetCloud();
        _componentsPool.Return(_site);
    }

    protected override void VisualizeConstruction(bool started)
    {
        _site.ShowWork(started);
        UnitController.SetActiveStatesRenderer(false);
        if (started)
            Sounds.PlaySound(SFX.World.Units.BuildBuilding);
        ShowBuildCloudAsync().Forget();
    }

    /// <summary>
    /// With isFromLoad the box stands there at once, without sounds or wrapping; the game event,
    /// PackedInBox and the cloud come in both cases.
    /// </summary>
    protected override void OnTimerDown(bool isFromLoad)
    {
        SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.UnitBuildTimeComplete)
            .Add(EventParams.ID, UnitId)
            .Add(EventParams.Type, UnitController.Type)
            .Add(EventParams.Instance, GetUnitIndex())
            .Add(EventParams.Position, GetPosition()));
        if (!isFromLoad)
            PlayPackingSounds();

        _site.ShowPacked(animated: !isFromLoad);
        UnitController.SetActiveStatesRenderer(false);
        PackedInBox?.Invoke(GetUnitIndex());
        ShowDoneCloudAsync().Forget();
    }

    /// <summary>
    /// When materials are needed, the task ends as soon as the window is asked for, so a caller
    /// that awaits it must not take the building for finished.
    /// </summary>
    protected override async Task CompleteBuilding()
    {
        if (_hideConstruction)
            return;

        if (GetBuildRequirement() is not { } materials)
        {
            await UnpackAsync();
            return;
        }

        // Materials are marked as paid through OnTaken, but the ticket's handler has to do it
        // itself before it unpacks.
        SignalBus.Fire(new OpenWindowSignal(CompleteBuildingWindowController.PrefabName, new CompleteBuildingWindowController.Params
        {
            TitleKey = UnitPublicData.Title,
            Subject = Icons.Get(UnitPreviews.KeyOf(UnitId)),
            RequiredMaterials = materials,
            ButtonMainLableKey = LockitsManager.GetKeysMap().CompleteKey,
            TakeRequired = true,
            TicketKey = CurrencyName.Ticket + "_construction",
            UnitConfig = _shopUnitService.GetUnitBalanceConfig(UnitId, UnitController.Data.Instance, UnitController.Data.Level),
            OnTaken = MarkPaid,
            OnButtonClick = () => UnpackAsync().Forget(),
            OnTicketClick = () =>
            {
                MarkPaid();
                UnpackAsync().Forget();
            },
        }));
    }

    // Saved in the moment that the materials or the ticket leave the stock, so that one push carries both: a game that dies before
    // the building is unpacked finds it paid for, and finishes it without asking again.
    private void MarkPaid()
    {
        Data.Paid = true;
        Save(Data.Serialize());
    }

    private async Task InitAnimations()
    {
        // The pool is awaited, so _site is null until this returns; the lines below and the cloud
        // methods depend on it.
        _site = await _componentsPool.TakeAsync<UnitConstructionSiteComponent>(
            UnitConstructionSiteComponent.PrefabKey, UnitStateMachine.Node, Lifetime.Token);
        FitSite(init: true);
        _site.SetOverrideParentForPoints(UnitController.Node);
        UnitStateMachine.RouteClicksOf(_site.Node);
        UnitController.OnFlipped += OnUnitFlipped;
    }

    /// <summary>
    /// Init is true for the first fit, which also sizes the site; a later flip just mirrors it. A
    /// square footprint counts as not bigger in x.
    /// </summary>
    private void FitSite(bool init)
    {
        var size = UnitController.DefaultSize;
        _site.SetViewState(UnitController.GetIsFlipedState(), isXBigger: size.Y < size.X, size, init);
    }

    private void OnUnitFlipped()
    {
        FitSite(init: false);
        // Read after FitSite, because mirroring the site moves its anchors and the open cloud has
        // to follow.
        if (CloudPoint is { } point)
            UnitStateMachine.UpdateCloudPosition(point);
    }

    private async Task ShowBuildCloudAsync()
    {
        var cloud = await UnitStateMachine.GetCloudAsync<BaseBuildCloudComponent>("UnitBuildCloud", OnClick, CloudPoint);
        cloud?.Enable();
        cloud?.SetSpeedUpUnit(this);
    }

    private async Task ShowDoneCloudAsync()
    {
        var cloud = await UnitStateMachine.GetCloudAsync<CloudUnitDoneComponent>(DoneCloudKey, OnClick, CloudPoint);
        cloud?.Init(GetBuildRequirement(), defaultCheck: UnitController.Type != nameof(UnitType.Living),
            isCityUnit: UnitController.Type == nameof(UnitType.City));
        cloud?.Enable();
    }

    private void PlayPackingSounds()
    {
        var scaffoldOut = Sounds.PlaySound(SFX.World.Units.BuildBuildingScaffoldOut);
        // The second sound waits for the length of the first clip; if no sound came back, the
        // delay is 0.
        Sounds.PlaySoundWithDelay(SFX.World.Units.BuildingSpeedUp, (float)(scaffoldOut?.Clip.Length ?? 0));
    }

    private async Task UnpackAsync()
    {
        // Checked again because the window's callbacks come later, when the unit may be gone or
        // already unpacking. The flag is set before the first await, so a second call during the
        // fade stops here.
        if (_hideConstruction || !Exists)
            return;

        _hideConstruction = true;
        // A forced completion can arrive while the timer still runs.
        EndCountdown();
        await HideConstructionVisualization();
        await CompleteBuildingProcess();
    }

    private async Task HideConstructionVisualization()
    {
        UnitStateMachine.CloudUnitHelper.CurrentCloud?.Disable();
        _site.Unpack();
        await Wait.Milliseconds(FadeDelayMilliseconds, Lifetime.Token);
        // The building is switched on and tinted to alpha 0 in the same step, so it does not flash
        // before its fade. With the wait of 250 ms and the fade of 0.25 s, it stands in full after
        // about half a second.
        UnitController.SetActiveStatesRenderer(true);
        var fade = Node.Add(new TintGroup { Alpha = 0 });
        Lifetime.OnEnd(fade.Destroy);
        await fade.TweenAlpha(1, FadeSeconds).AsTask(Lifetime.Token);
    }

    // The change of state destroys this behaviour, so nothing after it may wait on its lifetime.
    private async Task CompleteBuildingProcess()
    {
        // Both are read before Advance, which ends this behaviour; the signals below use these
        // copies.
        var (unit, reward) = (UnitController, BuildConfig?.Reward ?? []);
        unit.IncreaseLevel();
        await UnitStateMachine.Advance(Settings);
        SignalBus.Fire(new BuildingCompliteUnitSignal(unit.Index));
        if (!SROptions.Current.GoodMode)
            SignalBus.Fire(new RewardSignal(reward, Key, unit.RewardView()));

        SignalBus.Fire(new GameEventSignal(BaseGameEvents.UnitBuilt)
            .Add(EventParams.Amount, 1).Add(EventParams.ID, unit.Id).Add(EventParams.Type, unit.Type));
        UnitStateMachine.AddBehaviour(FireworksUnitBehaviour.Key, toState: false).Forget();
        Sounds.PlaySound(SFX.World.Units.BlanketOut);
        await Wait.Milliseconds(FanfareDelayMilliseconds);
        Sounds.PlaySound(SFX.World.Units.BuildingComplete);
    }

    private void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal)
    {
        // Remove gives true just when this unit listed the zone, so other units send no change
        // signal.
        if (UnitScheme?.BlockedZones.Remove(signal.index) == true)
            SignalBus.Fire(new UnitChangedSignal(GetUnitIndex()));
    }
}
