/*
 * Runs the mouse gestures as a chain of states, each created anew and made current by Enter. A
 * press on the map passes the hooks' vote and becomes a held button, which turns into a click, a
 * hold, a drag or a zoom before the wait begins again. A press over the UI, or one with Control
 * held, takes its own path from the wait. States that last read the mouse in Update; the passing
 * ones enter their successor from OnEnter, so several can run within one frame.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>The left button taps, holds and drags. The wheel zooms, and so does dragging up or down with Control held.</summary>
public sealed class MouseInputController : InputControllerBase
{
    /// <summary>The name under which hooks see a press.</summary>
    public const string PressStateName = nameof(MouseDownState);

    /// <summary>The share of the camera's zoom range that one notch of the wheel covers.</summary>
    public float WheelZoomStep { get; init; } = 0.2f;

    /// <summary>The seconds that the wheel's zoom would take over the whole range.</summary>
    public float WheelMotionTime { get; init; } = 3;

    protected override bool IsActual => !Input.IsTouchDevice;

    private static bool IsButtonHeld => Input.IsHeld(Key.MouseLeft);

    private static bool IsZoomKeyDown => Input.IsHeld(Key.Control);

    protected override void GoToStartState() => new WaitState(this).Enter();

    private void ZoomByWheel()
    {
        var request = new ChangeCameraStateSignal { ZoomAnchor = Input.Pointer };
        // The sign is turned round: with a step of 0.2, a wheel value of 1 sends -0.2 and one of
        // -2 sends 0.4.
        Fire(request.SetZoomChangeValueState(-Input.Wheel.Y * WheelZoomStep, WheelMotionTime));
    }

    /// <summary>
    /// Gives the states the controller under its own type, since BaseState knows it only as an
    /// InputControllerBase.
    /// </summary>
    private abstract class MouseBaseState(MouseInputController mouse, InputState phase) : BaseState(mouse, phase)
    {
        protected MouseInputController Mouse => mouse;
    }

    private sealed class WaitState(MouseInputController mouse) : MouseBaseState(mouse, InputState.Wait)
    {
        public override void Update()
        {
            if (Input.WasPressed(Key.MouseLeft))
                StateForPress().Enter();
            else if (Input.Wheel.Y != 0 && !PointerRouter.IsPointerOverUI)
                Mouse.ZoomByWheel();
        }

        private BaseState StateForPress()
        {
            // The UI is asked first, so a press over it does not zoom even with Control held.
            if (PointerRouter.IsPointerOverUI)
                return new UiMouseHoldState(Mouse);
            // A zoom begun here does not pass through TryBeginPress, so it picks no handler and
            // asks no hook.
            return IsZoomKeyDown ? new ZoomState(Mouse) : new MouseDownState(Mouse);
        }
    }

    private sealed class MouseDownState(MouseInputController mouse) : MouseBaseState(mouse, InputState.TouchDown)
    {
        protected override void OnEnter()
        {
            // After a refusal the wait begins again although the button is still down. It reacts
            // to WasPressed and not to IsHeld, so the same press is not tried again.
            if (Mouse.TryBeginPress(this, Input.Pointer))
                new MouseStayDownState(Mouse).Enter();
            else
                Mouse.GoToStartState();
        }
    }

    private sealed class MouseStayDownState(MouseInputController mouse) : MouseBaseState(mouse, InputState.TouchHold)
    {
        /// <summary>
        /// Control rules out a drag, but a release is still checked before the zoom: with the
        /// button up the press ends as a click or hold, with it down it turns into a zoom.
        /// </summary>
        public override void Update()
        {
            // The distance comes first: on a slow frame a whole flick arrives together with its release, and it is no click.
            if (!IsZoomKeyDown && Mouse.IsDragDistance(Input.Pointer))
                new MouseDragStartState(Mouse).Enter();
            else if (!IsButtonHeld)
                new MouseUpState(Mouse).Enter();
            else if (IsZoomKeyDown)
                new ZoomState(Mouse).Enter();
        }
    }

    private sealed class MouseUpState(MouseInputController mouse) : MouseBaseState(mouse, InputState.TouchFinish)
    {
        protected override void OnEnter()
        {
            // Comes before the return to the wait, because entering that clears the picked handler
            // which OnClick needs.
            Mouse.ClickOrHold();
            Mouse.FireTouchFinish();
            Mouse.GoToStartState();
        }
    }

    private sealed class MouseDragStartState(MouseInputController mouse) : MouseBaseState(mouse, InputState.DragStart)
    {
        protected override void OnEnter()
        {
            // The vote comes before the camera is asked to follow: a refused drag is never finished, and would never let it go.
            if (!IsValid())
            {
                Mouse.GoToStartState();
                return;
            }

            Mouse.BeginDrag(Input.Pointer);
            Mouse.Tell<IDragable>(static handler => handler.OnStartDrag());
            // The button may already be up, as after a quick flick. The drag then goes straight to
            // its finish, so a handler told of the start is told of the end too.
            if (IsButtonHeld)
                new MouseDragState(Mouse).Enter();
            else
                new MouseDragFinishState(Mouse).Enter();
        }
    }

    private sealed class MouseDragState(MouseInputController mouse) : MouseBaseState(mouse, InputState.Drag)
    {
        public override void Update()
        {
            // Also runs in the frame of the release, so the last stretch of movement reaches the
            // handler before FinishDrag clears the deltas.
            if (!IsZoomKeyDown)
                Mouse.ContinueDrag(Input.Pointer);
            // Control ends the drag even while the button is held. The zoom does not follow by
            // itself: the wait needs a new press first.
            if (IsZoomKeyDown || !IsButtonHeld)
                new MouseDragFinishState(Mouse).Enter();
        }
    }

    private sealed class MouseDragFinishState(MouseInputController mouse) : MouseBaseState(mouse, InputState.DragFinish)
    {
        protected override void OnEnter()
        {
            // The handler hears of the finish while it is still picked; the next line lets go of
            // it.
            Mouse.FinishDrag(Input.Pointer);
            Mouse.GoToStartState();
        }
    }

    private sealed class ZoomState(MouseInputController mouse) : MouseBaseState(mouse, InputState.Zoom)
    {
        public override void Update()
        {
            if (IsButtonHeld && IsZoomKeyDown)
            {
                // Measured from the previous frame's position, so it must come before that is
                // replaced. A pointer that rises from y 300 to 312 gives 12, which zooms in.
                Model.ZoomDelta = Input.Pointer.Y - Model.TouchPosition.Y;
                Model.TouchPosition = Input.Pointer;
                return;
            }

            Mouse.Fire(new TwoFingersDragFinishSignal());
            if (!IsButtonHeld)
                Mouse.FireTouchFinish();
            Mouse.GoToStartState();
        }

        protected override void OnEnter()
        {
            // A zoom can grow out of a held press, so the position is set anew; otherwise the
            // first delta would include the travel since that press.
            Model.StartTouchPosition = Model.TouchPosition = Input.Pointer;
            Mouse.BeginZoom();
        }
    }

    private sealed class UiMouseHoldState(MouseInputController mouse) : MouseBaseState(mouse, InputState.UiTouch)
    {
        public override void Update()
        {
            if (IsButtonHeld)
            {
                // FinishUiTouch reports this stored position, so the finish signal carries the
                // pointer's place from the last frame in which the button was held.
                Model.TouchPosition = Input.Pointer;
                return;
            }

            Mouse.FinishUiTouch();
            Mouse.GoToStartState();
        }

        protected override void OnEnter() => Mouse.BeginUiTouch(Input.Pointer);
    }
}
