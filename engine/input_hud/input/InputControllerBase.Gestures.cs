/*
 * Carries out the parts of a gesture that do not depend on the device: press, click or hold, drag,
 * zoom and touches on the UI. The steps write to the shared model, fire signals and, through Tell,
 * call the handler that was picked at the press. TryBeginPress records the start point, the
 * handler and the time, and the later steps measure travel and duration against them, so it has to
 * run before ClickOrHold and the drag steps.
 */
namespace Caldrom.Engine.InputHud;

// The steps that a finger and the mouse have in common.
public abstract partial class InputControllerBase
{
    /// <summary>What the gesture began on, unless it has been destroyed since.</summary>
    protected IInputHandler? Picked =>
        Model.LastMouseDownInputHandler is Component { Exists: false } ? null : Model.LastMouseDownInputHandler;

    /// <summary>The frontmost handler under a screen point.</summary>
    public static IInputHandler? Pick(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
            return null;

        IInputHandler? front = null;
        var frontY = float.MaxValue;
        foreach (var collider in Collider.AllAt(camera.ScreenToWorld(screenPoint), camera.Layers))
        {
            // The least Y wins, and on a tie the handler met last: with 3, 1 and 1 in that order,
            // the third is picked.
            if (collider.Node.Get<IInputHandler>() is { } handler && handler.GetY() <= frontY)
                (front, frontY) = (handler, handler.GetY());
        }

        return front;
    }

    /// <summary>False when the hooks refuse the press.</summary>
    protected bool TryBeginPress(BaseState state, Vector2 position)
    {
        Model.StartTouchPosition = Model.TouchPosition = position;
        Model.LastMouseDownInputHandler = Pick(position);
        // The vote needs the model filled in first, since the hooks are handed the picked handler.
        // A refused press has told no handler and fired no signal.
        if (!state.IsValid())
            return false;

        Tell<ITouchable>(static handler => handler.OnTouchDown());
        _pointerDownTime = Time.Real;
        Fire(new TouchStartSignal(Model.TouchPosition, Model.GameState));
        Fire(new ChangeCameraStateSignal().SetNoneState());
        return true;
    }

    protected bool IsDragDistance(Vector2 position) => InchesFromStart(position) > DistanceToStartDrag;

    protected void ClickOrHold()
    {
        // With a timeout of 0.2, a release after 0.19 seconds is a click and one after 0.2 a hold,
        // which calls no OnClick.
        if (Time.Real >= _pointerDownTime + ClickTimeout)
        {
            Fire(new HoldFinishSignal(Model.TouchPosition, Model.GameState, InPlace: true));
            return;
        }

        Fire(new ClickSignal(Model.TouchPosition, Model.GameState, Picked is IClickable));
        Tell<IClickable>(static handler => handler.OnClick());
    }

    protected void BeginDrag(Vector2 position)
    {
        MoveTo(position);
        Fire(new DragStartSignal(Model.TouchPosition, Model.GameState));
        Fire(new ChangeCameraStateSignal().SetMoveState());
    }

    protected void ContinueDrag(Vector2 position)
    {
        MoveTo(position);
        Tell<IDragable>(static handler => handler.OnDrag());
        if (InchesFromStart(position) >= DistanceToStopClick)
            FireHoldFinish();
    }

    protected void FinishDrag(Vector2 position)
    {
        // Cleared before the signals go out, so that their listeners already see a drag at rest.
        Model.DragFrameDelta = Model.DragDelta = Vector2.Zero;
        Fire(new DragFinishSignal(Model.TouchPosition, Model.GameState));
        FireTouchFinish();
        Tell<IDragable>(static handler => handler.OnFinishDrag());
        // A drag starts after a tiny movement, so a slightly shaky press can still count as a
        // click. By default, a release 0.1 inches from the start goes on to ClickOrHold and one at
        // 0.15 does not. Only the end point counts, not the path taken.
        if (InchesFromStart(position) < DistanceToStopClick)
            ClickOrHold();
    }

    protected void BeginZoom()
    {
        Model.ZoomDelta = 0;
        Fire(new ChangeCameraStateSignal().SetZoomState());
        Fire(new TwoFingersDragStartSignal());
    }

    protected void BeginUiTouch(Vector2 position)
    {
        Model.TouchPosition = position;
        Fire(new UITouchStartSignal(position, Model.GameState));
    }

    protected void FinishUiTouch() => Fire(new UITouchFinishSignal(Model.TouchPosition, Model.GameState));

    protected void FireHoldFinish() => Fire(new HoldFinishSignal(Model.TouchPosition, Model.GameState));

    protected void FireTouchFinish() => Fire(new TouchFinishSignal(Model.TouchPosition, Model.GameState));

    /// <summary>A handler that throws is logged; it must not leave the controller stuck between two states.</summary>
    protected void Tell<T>(Action<T> call) where T : class, IInputHandler
    {
        // Picked is read at each call, so a handler destroyed in the middle of a gesture is no
        // longer told of it.
        if (Picked is T handler)
            Log.Guard(handler, call);
    }

    private void MoveTo(Vector2 position)
    {
        // Taken before TouchPosition is overwritten, or it would come out as zero. With a start at
        // x 100, a last position of 110 and a new one of 115, the frame delta is 5 and the drag
        // delta 15.
        Model.DragFrameDelta = position - Model.TouchPosition;
        Model.TouchPosition = position;
        Model.DragDelta = position - Model.StartTouchPosition;
    }

    /// <summary>
    /// Dividing pixels by dots per inch keeps the thresholds alike on different screens: 32 pixels
    /// at 160 dpi are 0.2 inches.
    /// </summary>
    private float InchesFromStart(Vector2 position) => Vector2.Distance(position, Model.StartTouchPosition) / Screen.Dpi;
}
