/*
 * Times a press with a routine that release or exit stops. If the time runs out first, _handled is
 * set, OnLongPress is raised and the click that ends the same press is swallowed, so one press
 * gives a long press or a click, not both.
 */
namespace Caldrom.Engine.UI;

/// <summary>A button that raises <see cref="OnLongPress"/>, in place of a click, when it is held.</summary>
public sealed class CaldromLongPressButton : Button
{
    private bool _handled;
    private Routine? _tickRoutine;

    public event Action? OnLongPress;

    public float LongPressDuration { get; set; } = 0.9f;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        _tickRoutine?.Stop();
        // Reset at each press, or one long press would swallow the clicks of later ones.
        _handled = false;
        if (IsUsable)
            _tickRoutine = StartRoutine(WaitForLongPress);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        _tickRoutine?.Stop();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        _tickRoutine?.Stop();
        if (_handled)
            ClearState();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!_handled)
            base.OnPointerClick(pointer);
    }

    private async Task WaitForLongPress(CancellationToken token)
    {
        await Wait.RealSeconds(LongPressDuration, token);
        _handled = true;
        OnLongPress?.Invoke();
    }
}
