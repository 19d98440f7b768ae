namespace Caldrom.Engine.Units;

/// <summary>
/// One thing that a unit does. It is bound by <see cref="InitAsync"/>, then either restored from its saved data or set up afresh,
/// and released when its state ends. What it subscribes until its <see cref="Component.Lifetime"/> ends with it.
/// </summary>
public abstract class BaseUnitBehaviour : Component, IUnitBehaviour
{
    [Inject] private readonly UnitBehaviourRegister _unitBehaviourRegister = null!;

    public UnitController UnitController { get; private set; } = null!;

    public UnitStateMachine UnitStateMachine { get; private set; } = null!;

    public virtual string UnitId => UnitController.Id;

    public virtual IBaseUnitPublicData UnitPublicData => UnitController.UnitPublicData;

    public virtual float UnitInViewThreshold => 0.75f;

    public virtual bool IsRemoveDataOnStateChange => true;

    public string BehaviourKey => _unitBehaviourRegister.GetKey(GetType());

    public bool IsInView => UnitController.VisibleObserver.DistanceToScreenCenter < UnitInViewThreshold;

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    [Inject]
    protected RuntimeModelProvider PrivateModelProvider { get; private set; } = null!;

    [Inject]
    protected LockitsManager LockitsManager { get; private set; } = null!;

    [Inject]
    protected ISoundAdapter Sounds { get; private set; } = null!;

    /// <summary>Null until the save is applied, which for a newly bought unit is when its place is confirmed.</summary>
    protected UnitScheme? UnitScheme { get; private set; }

    public virtual int GetUnitIndex() => UnitController.Index;

    public virtual Vector2Int GetPosition() => UnitController.Data.Position;

    public virtual bool IsAllowedInputState(InputGameState state) => state == InputGameState.MapOverview;

    public virtual bool IsInteractableOnClosedZone() => false;

    public virtual Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        UnitController = unitController;
        UnitStateMachine = unitStateMachine;
        return Task.CompletedTask;
    }

    /// <summary>Hands over the data saved under the current state or, when there is none, sets the behaviour up.</summary>
    public async Task ApplySaveAsync(UnitScheme scheme)
    {
        UnitScheme = scheme;
        if (scheme.BehaviourData.GetValueOrDefault(UnitStateMachine.State)?.GetValueOrDefault(BehaviourKey) is { } data)
        {
            ParseSave(data);
            await ParseSaveAsync(data);
        }
        else
        {
            Setup();
            await SetupAsync();
        }
    }

    public virtual void OnTouchDown()
    {
    }

    public virtual void OnClick() => Sounds.PlaySound(BaseSFX.BaseUI.BaseHUD.ButtonPress);

    public virtual void OnSubscriptionActivated()
    {
    }

    /// <summary>Called just before the behaviour is destroyed, while its unit is still whole.</summary>
    public virtual void Release()
    {
    }

    public virtual void CenterInViewport(Action? callback)
    {
        var waiting = new Scope().Until(Lifetime);
        SignalBus.Subscribe<CameraFinishActionSignal>(_ =>
        {
            waiting.Dispose();
            callback?.Invoke();
        }).Until(waiting);
        MoveCameraTo(UnitController.CalculateUnitVisualCenter());
    }

    /// <summary>Whether the whole unit is on the screen, inside margins given as shares of its width and height.</summary>
    public bool ViewportContainsUnit(float viewportMarginX, float viewportMarginY)
    {
        if (UnitController.CalculateUnitVisualBounds() is not { } bounds || Camera.Main is not { } camera)
            return true;

        var margin = Vector2.Clamp(new Vector2(viewportMarginX, viewportMarginY), Vector2.Zero, new Vector2(0.5f));
        var inner = Rect.FromMinMax(margin, Vector2.One - margin);
        return inner.Contains(camera.WorldToViewport(bounds.Min)) && inner.Contains(camera.WorldToViewport(bounds.Max));
    }

    protected virtual void ParseSave(Dictionary<string, object?> data)
    {
    }

    protected virtual Task ParseSaveAsync(Dictionary<string, object?> data) => Task.CompletedTask;

    protected virtual void Setup()
    {
    }

    protected virtual Task SetupAsync() => Task.CompletedTask;

    protected virtual void HandleCaseOfPartialDisplayInViewport(Vector2 cameraPosition) => MoveCameraTo(cameraPosition);

    /// <summary>Replaces this behaviour's data under the current state, as soon as the unit has its record.</summary>
    protected void Save(Dictionary<string, object?> data) => SaveAsync(data).Forget();

    protected void OpenNotAvailableOnLevelWindow(int level) => SignalBus.Fire(new OpenWindowSignal(
        "NotAvailableUnitWindow", new BaseNotAvailableUnitWindowController.Params { UnlockOnLevel = level, Key = UnitId }));

    /// <summary>Floats a text, given by its locale key, up from a point of the world.</summary>
    protected void ShowFlyText(string key, Vector2 worldPosition, params string[] parameters) =>
        SignalBus.Fire(new ShotFlyTextSignal(key, MapView.ToScreen(worldPosition), "", parameters));

    private void MoveCameraTo(Vector2 position) => SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(position));

    private async Task SaveAsync(Dictionary<string, object?> data)
    {
        while (UnitScheme is null)
            await Wait.NextFrame(Lifetime.Token);

        UnitScheme.AddBehaviourData(BehaviourKey, data, UnitStateMachine.State);
        SignalBus.Fire(new UnitChangedSignal(UnitScheme.Index));
    }
}
