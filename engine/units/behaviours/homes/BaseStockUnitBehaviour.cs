/*
 * Draws the storage level through an animation component among the building's children. A fresh
 * and a restored building take the same path: draw without a transition, then redraw on each
 * design change. Upgrade instead waits for the windows, moves the camera, redraws with a
 * transition and adds fireworks. Subclasses map the level to a state in GetStateByLevel.
 */
namespace Caldrom.Engine.Units;

/// <summary>The warehouse building: it opens the stock, and grows with the storage level.</summary>
public abstract class BaseStockUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "Stock";

    [Inject] private readonly IWindowManager _windowManager = null!;

    /// <summary>
    /// Looked up on each access rather than kept, so it follows the view that is in place at the
    /// time.
    /// </summary>
    private IAnimateByStateUnitComponent? AnimationComponent => Node.GetInChildren<IAnimateByStateUnitComponent>();

    public override void OnClick() =>
        SignalBus.Fire(
            new OpenWindowSignal("StockWindow", new BaseWindowParams { WindowBehaviourType = typeof(CloseOtherWindowBehaviour) }));

    /// <summary>Once the windows have closed, brings the camera to the building and celebrates its new level.</summary>
    public void Upgrade() => ShowUpgradeAsync(Lifetime.Token).Forget();

    protected override void Setup()
    {
        ShowLevel(transition: false);
        SignalBus.Subscribe<GameEventSignal>(signal =>
        {
            // A new design comes at its first stage.
            if (signal.Eventname == BaseGameEvents.ViewChangeDesign)
                ShowLevel(transition: false);
        }).Until(Lifetime);
    }

    /// <summary>
    /// Nothing is read from the record, as the state comes from GetStateByLevel. ApplySaveAsync
    /// takes either this path or Setup, so one call to it subscribes once.
    /// </summary>
    protected override void ParseSave(Dictionary<string, object?> data) => Setup();

    protected virtual void OnCameraMoveFinish()
    {
        ShowLevel(transition: true);
        UnitStateMachine.AddBehaviour(FireworksUnitBehaviour.Key, toState: false).Forget();
    }

    protected abstract int GetStateByLevel();

    private void ShowLevel(bool transition)
    {
        if (AnimationComponent is not { } animation)
            return;

        // The state is set first, so that both play calls run with the new level in place.
        animation.SetState(GetStateByLevel());
        animation.PlayIdle(transition);
        animation.PlayWork(transition);
    }

    private async Task ShowUpgradeAsync(CancellationToken token)
    {
        await Wait.Until(() => _windowManager.Model.OpenedWindows.Count == 0, token);
        var centre = UnitController.GetUnitBaseCenterPosition();
        await SignalBus.RequestCameraAsync(new ChangeCameraStateSignal().SetMoveToPositionState(centre, isForced: true), token);
        // The lifetime may have ended during the camera move; this keeps an ended behaviour from
        // redrawing and adding fireworks.
        token.ThrowIfCancellationRequested();
        OnCameraMoveFinish();
    }
}
