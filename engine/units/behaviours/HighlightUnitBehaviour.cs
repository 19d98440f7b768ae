/*
 * Outlines its unit from the call of HighlightUnit on. Signals only set flags; WatchAsync reads
 * them and, once the highlight is cancelled or cleared in the manager, removes the behaviour.
 * Release then clears the outline and calls back, as it also does when the state changes first.
 */
namespace Caldrom.Engine.Units;

/// <summary>Outlines its unit until the player does something else, then calls back and removes itself.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend | LocationMode.Expedition)]
public sealed class HighlightUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Highlight";

    private const string TutorialDialog = "Tutorial/TutorialDialogWindow";

    [Inject] private readonly UnitsManager _unitsManager = null!;

    private Action? _onFinish;
    private bool _cancelled;
    private bool _clickOnMe;

    public void HighlightUnit(Action? onFinish, bool cancelWhenDrag)
    {
        _onFinish = onFinish;
        _unitsManager.SetHighlightedUnit(UnitController);
        SignalBus.Subscribe<ClickSignal>(_ => _cancelled = true).Until(Lifetime);
        // The |= keeps an earlier cancel in force when the tutorial window opens.
        SignalBus.Subscribe<OpenWindowSignal>(signal => _cancelled |= signal.WindowName != TutorialDialog).Until(Lifetime);
        SignalBus.Subscribe<DragStartSignal>(_ => _cancelled |= cancelWhenDrag).Until(Lifetime);
        WatchAsync(Lifetime.Token).Forget();
    }

    public override void OnClick() => _clickOnMe = true;

    public override void Release()
    {
        // Another unit may have taken the highlight by now, and it must keep it.
        if (_unitsManager.HighlightedUnit == UnitController)
            _unitsManager.SetHighlightedUnit(null);
        _onFinish?.Invoke();
    }

    private async Task WatchAsync(CancellationToken token)
    {
        do
        {
            // Cleared for each round. A tap on this unit sets both flags, so the loop repeats and
            // the outline stays; a tap elsewhere sets only _cancelled and ends it.
            _cancelled = _clickOnMe = false;
            await Wait.Until(() => _cancelled || _unitsManager.HighlightedUnit is null, token);

            // A tap on this very unit cancels and reaches OnClick in the same frame, in either order.
            await Wait.NextFrame(token);
        }
        while (_clickOnMe && _unitsManager.HighlightedUnit is not null);

        UnitStateMachine.RemoveBehaviour(Key, toState: true);
    }
}
