/*
 * Turns a tap on a grower into a window, a harvest or a refusal. OnClick and CycleLoopNext both go
 * through OpenWindow, which picks by GetState: seeds for a free unit, the subclass's own answer
 * for a growing one, the harvest window for a ripe one. HighlightUnit sets _unitHighlighted, and
 * while that holds another tap goes to OnSecondTap, which can harvest without the tool.
 * EndHighlight clears the flag and closes the window unless the highlight has passed to a grower
 * in the same state.
 */
namespace Caldrom.Engine.Units;

// What a tap opens, and how the grower says no.
public abstract partial class BaseGrowerBehaviour
{
    private const float FlashSeconds = 0.3f;
    private const int NeighbourReach = 2;

    // How much of the screen's height a tray takes. The camera raises a field that is lower than that, or the tray would cover it.
    private const float SeedTrayShare = 0.35f;
    private const float HarvestTrayShare = 0.25f;

    [Inject] private readonly LocationManager _locationManager = null!;

    /// <summary>
    /// True from HighlightUnit until EndHighlight. The growing branch never sets it, so repeated
    /// taps on a growing unit run that branch again.
    /// </summary>
    private bool _unitHighlighted;
    private Tween? _flash;

    [Inject] protected UnitsManager UnitsManager { get; private set; } = null!;

    public override void OnClick()
    {
        if (_locationManager.Mode == LocationMode.Home)
            OpenWindow(isAnimated: true);
    }

    /// <summary>
    /// Without the animation flag the second-tap check is skipped, so this cannot harvest by
    /// accident.
    /// </summary>
    public void CycleLoopNext() => OpenWindow(isAnimated: false);

    public bool TrySpeedUpNext()
    {
        // Only growers with the same crop still growing qualify, nearest first by straight
        // distance.
        var others = UnitsManager.GetBehaviourInstancesByInterface<BaseGrowerBehaviour>()
            .Where(other => other != this && other.GetState() == State.Growing && other._plantId == _plantId)
            .OrderBy(other => Vector2Int.Distance(other.GetPosition(), GetPosition()))
            .ToList();
        if ((others.Find(IsNeighbour) ?? others.FirstOrDefault()) is not { } next)
            return false;

        // The wait ends with the first window that closes, whichever it is, or with the next
        // grower's lifetime. It is disposed before the next window opens, so that a later closing
        // does not open it again.
        var waiting = new Scope().Until(next.Lifetime);
        SignalBus.Subscribe<WindowClosedSignal>(_ =>
        {
            waiting.Dispose();
            next.CycleLoopNext();
        }).Until(waiting);
        return true;
    }

    /// <summary>Counts a refusal, and tells whether a floating text is still enough for it.</summary>
    protected static bool IsTextWarningAllowed() => App.Current.Local<GrowerWarnings>().AllowsText();

    protected abstract void OnClickWhenGrowing(bool isPlayAnimation);

    /// <summary>The harvest does not fit in the warehouse.</summary>
    protected abstract void ShowAmbarWarning();

    protected virtual void ShowGrowPriceWarning(string plantId)
    {
        PaintUnit();
        // Asking also counts the refusal, so ask once for each.
        if (IsTextWarningAllowed())
        {
            ShowFlyText(LockitsManager.GetKeysMap().SmplMessageNoCoinsKey, UnitController.GetUnitBaseCenterPosition());
            return;
        }

        SignalBus.Fire(new OpenWindowSignal(
            BaseNotEnoughMoneyWindowController.PrefabName,
            new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.coins }));
    }

    protected virtual void PlayClickOnUnitSound() => Sounds.PlaySound(BaseSFX.BaseWorld.BaseTapOnMap.OnField);

    /// <summary>Flashes the unit red.</summary>
    protected void PaintUnit()
    {
        var tint = Node.GetOrAdd<TintGroup>();
        // A flash still running would pull the same tint another way.
        _flash?.Kill();
        _flash = Tween.Sequence(Node)
            .Append(tint.TweenColor(new Color(1, 0, 0, 1), FlashSeconds))
            .Append(tint.TweenColor(Color.White, FlashSeconds));
    }

    /// <summary>
    /// The longer of the two axis distances counts, so diagonals are as near as straight lines: (2,
    /// -1) gives 2 and passes, (3, 0) gives 3 and does not.
    /// </summary>
    private bool IsNeighbour(BaseGrowerBehaviour other) =>
        other.GetPosition() - GetPosition() is var way && Math.Max(Math.Abs(way.X), Math.Abs(way.Y)) <= NeighbourReach;

    private void OpenWindow(bool isAnimated)
    {
        if (isAnimated && _unitHighlighted)
        {
            OnSecondTap();
            return;
        }

        switch (GetState())
        {
            case State.Free:
                HighlightUnit(new(BasePlantWindowController.PrefabName, new BasePlantWindowController.Params { Plants = PlantsToPlant() }))
                    .Forget();
                break;
            case State.Growing:
                OnClickWhenGrowing(isAnimated);
                UnitsManager.SetHighlightedUnit(UnitController);
                break;
            case State.Growed:
                HighlightUnit(new(HarvestWindowController.PrefabName, new PopUpWindowParams())).Forget();
                break;
        }

        PlayClickOnUnitSound();
    }

    private void OnSecondTap()
    {
        if (GetState() != State.Growed || GameManager.GameState != GameState.Default)
            return;

        // With no unit highlighted, EndHighlight finds no grower in the old state and closes the
        // harvest window.
        UnitsManager.SetHighlightedUnit(null);
        Harvest();
    }

    private async Task HighlightUnit(OpenWindowSignal window)
    {
        // Kept from the moment of the tap, since sowing or harvesting changes the state before
        // EndHighlight compares it.
        var state = GetState();
        // This has to come before the window signal: the plant window looks for the highlighted
        // grower as it opens, and closes at once without one.
        UnitsManager.SetHighlightedUnit(UnitController);
        SignalBus.Fire(window);
        if (Camera.Main?.WorldToViewport(UnitController.Node.Position).Y < (state == State.Free ? SeedTrayShare : HarvestTrayShare))
            SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(UnitController.Node.Position));

        // Set before the await, so that a tap during it already counts as the second.
        _unitHighlighted = true;
        if (await UnitStateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) is HighlightUnitBehaviour highlight)
            highlight.HighlightUnit(EndHighlight, cancelWhenDrag: state == State.Growed);

        // The window stays while the player goes on to another field that needs it.
        void EndHighlight()
        {
            // From one free field to another the window stays; from a free field to a ripe one, or
            // to nothing, it closes.
            if (UnitsManager.HighlightedUnit?.GetBehaviourByInterface<IGrower>()?.GetState() != state)
                SignalBus.Fire(new CloseWindowSignal(window.WindowName));
            _unitHighlighted = false;
        }
    }
}
