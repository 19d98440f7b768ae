/*
 * Leads to RaiseUnit by two ways, a hold and a click. A press opens the _press scope and enables
 * the component, OnUpdate shows an arrow after 0.25 seconds, and the end of the arrow's animation
 * raises the unit or refuses. A click is judged in OnClick by the unit already lifted, the
 * editor's modes and whether this unit is hidden. StopWork brings the behaviour back to rest from
 * any of these points and may be called repeatedly. Raising adds HoveringUnitBehaviour and opens
 * the management window unless a unit was already lifted.
 */
namespace Caldrom.Engine.Units;

/// <summary>Lifts its unit when the player holds it, or taps it while units are being rearranged.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class UpUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Up";
    public const string RelocateArrowPrefabKey = "RelocateArrow";

    private const float ShowMoveArrowTimeout = 0.25f;
    private const float FlashSeconds = 2;

    /// <summary>
    /// Strength of the red tint over the flash: it peaks at 0.42, sinks to 0.06, rises to 0.3 and
    /// ends at 0, so the unit blinks twice and returns to white. The first peak, at 0.15 of two
    /// seconds, comes after 0.3 seconds.
    /// </summary>
    private static readonly Curve NotAllowedAnimationCurve =
        new((0, 0), (0.15f, 0.42f), (0.35f, 0.06f), (0.6f, 0.3f), (0.8f, 0.06f, -0.6f), (1, 0, -0.23f));

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly IModesTemporaryBufferStockStorage _temporaryRelocationModes = null!;

    /// <summary>
    /// Null when no press is going on. Its token ties the loading of the arrow to the press that
    /// asked for it.
    /// </summary>
    private Scope? _press;
    private float _clickTime;
    private bool _isArrowShown;
    private RelocateArrowController? _arrowComponent;
    private Tween? _flash;

    private bool IsOutOfReach => UnitPublicData.IsInvisible && !SROptions.Current.GoodMode;

    private bool IsTimeToShowMoveArrow => Time.Real > _clickTime + ShowMoveArrowTimeout;

    public override bool IsAllowedInputState(InputGameState state) => state.HasFlag(InputGameState.MapOverview);

    public override void OnTouchDown()
    {
        // The check of _press keeps a second touch from replacing a scope whose subscriptions are
        // still alive.
        if (_unitsManager.HoveredUnit is null && !IsOutOfReach && _press is null)
            StartWork();
    }

    public override void OnClick()
    {
        if (_unitsManager.RelocateNewUnit || IsOutOfReach)
            return;

        // Read before the click signal goes out, because its handlers may change HoveredUnit.
        var lifted = _unitsManager.HoveredUnit;
        if (lifted is not null && !UnitController.IsUnitManagable())
        {
            Refuse();
            return;
        }

        StopWork();
        SignalBus.Fire(new UnitControllerClickSignal(UnitController));

        // The town editor's eraser answers that signal by taking the unit off the map.
        if (!Exists || lifted == UnitController)
            return;

        // With no unit lifted and outside rearranging, a click on a visible unit only sends the
        // signal, and lifting it takes a hold.
        var isRearranging = _temporaryRelocationModes.IsTemporaryRelocationMode() && !_temporaryRelocationModes.IsEraseMode();
        if ((isRearranging || UnitController.UnitHiden || lifted is not null) && UnitController.IsUnitManagable())
            RaiseUnit();
    }

    public override void Release() => StopWork();

    protected override void OnStart()
    {
        base.OnStart();
        // A press can begin before the component has started, and must then keep it enabled.
        if (_press is null)
            Enabled = false;
    }

    // Runs only while a press lasts: the component is enabled for exactly that time.
    protected override void OnUpdate()
    {
        if (_press is not null && !_isArrowShown && IsTimeToShowMoveArrow)
            ShowMovePrepareArrow();
    }

    private void StartWork()
    {
        _press = new Scope();
        _clickTime = Time.Real;
        SignalBus.Subscribe<HoldFinishSignal>(_ => StopWork()).Until(_press);
        SignalBus.Subscribe<TouchFinishSignal>(_ => StopWork()).Until(_press);
        Enabled = true;
    }

    private void StopWork()
    {
        // Ends both finish subscriptions and cancels an arrow that is still loading.
        _press?.Dispose();
        _press = null;
        if (_isArrowShown)
            HideMovePrepareArrow();
        ResetFields();
        Enabled = false;
    }

    private void ResetFields() => (_clickTime, _isArrowShown) = (0, false);

    private void ShowMovePrepareArrow()
    {
        _isArrowShown = true;
        TakeArrowAsync(_press!.Token).Forget();
    }

    private void HideMovePrepareArrow()
    {
        _isArrowShown = false;
        if (_arrowComponent is { } arrow)
            _componentsPool.Return(arrow);
        _arrowComponent = null;
    }

    private async Task TakeArrowAsync(CancellationToken token)
    {
        var arrow = await _componentsPool.TakeAsync<RelocateArrowController>(RelocateArrowPrefabKey, UnitController.Node, token);
        // The press may have ended during the load, and a newer one may have set the flag again.
        // The token tells them apart, since it belongs to the press that made this request.
        if (!_isArrowShown || token.IsCancellationRequested)
        {
            _componentsPool.Return(arrow);
            return;
        }

        _arrowComponent = arrow;
        arrow.Node.Position = UnitController.GetUnitBaseUpPosition();
        arrow.SetOnFinishCallback(OnArrowAnimateFinish);
    }

    private void OnArrowAnimateFinish()
    {
        // Puts the arrow away and ends the press first, whether the unit is then raised or
        // refused.
        StopWork();
        if (UnitController.IsUnitManagable())
            RaiseUnit();
        else
            Refuse();
    }

    private void RaiseUnit()
    {
        // This and the next value are read before HoveringUnitBehaviour is added, so that they
        // describe the state before the lift.
        var wasHidden = UnitController.UnitHiden;
        var isWindowOpen = _unitsManager.HoveredUnit is not null;
        UnitStateMachine.AddBehaviour(HoveringUnitBehaviour.Key, toState: false).Forget();

        // An open window moves on to the newly raised unit by itself.
        if (isWindowOpen)
            return;

        var isEditing = _temporaryRelocationModes.IsTemporaryRelocationMode();
        _unitsManager.OpenUnitManageWindow(new()
        {
            StateMachine = UnitStateMachine,
            hiden = wasHidden,
            IsHideHideableObjects = isEditing,
            IsModeBufferRelocation = isEditing,
        });
    }

    private void Refuse()
    {
        ShowFlyText(LockitsManager.GetKeysMap().SmplMessageCantMoveUnitKey, UnitController.GetUnitBaseCenterPosition());
        if (UnitStateMachine.ViewObject?.GetOrAdd<TintGroup>() is not { } tint)
            return;

        // A second refusal during a flash replaces it, so that two tweens never write the tint at
        // once. The linear ease leaves the timing to the curve alone.
        _flash?.Kill();
        _flash = Tween.Value(tint.Node, 0, 1, FlashSeconds, Redden).WithEase(Ease.Linear);

        void Redden(float progress) => tint.Color = Color.Lerp(Color.White, Color.Red, NotAllowedAnimationCurve.Evaluate(progress));
    }
}
