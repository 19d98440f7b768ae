/*
 * Turns touches into a chain of states, with one state object for each phase of a gesture.
 * WaitState picks the path: UI touch, single press or pinch. A press goes from TouchStartState to
 * TouchStayDownState, and from there to a click or hold, or to a drag. The start and finish states
 * do their work in OnEnter and move on at once, while the others stay and decide in Update. The
 * gestures lead back to WaitState, except that a second finger laid down during a press or drag
 * leads on to ZoomState.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>On a touch screen, one finger taps, holds and drags, and two pinch.</summary>
public sealed class TouchInputController : InputControllerBase
{
    protected override bool IsActual => Input.IsTouchDevice;

    private static int Fingers => Input.Touches.Count;

    /// <summary>
    /// Has an element to read only while Fingers is at least 1, so states that may run with no
    /// finger down must check the count first.
    /// </summary>
    private static Touch First => Input.Touches[0];

    protected override void GoToStartState() => new WaitState(this).Enter();

    private abstract class TouchBaseState(TouchInputController touch, InputState phase) : BaseState(touch, phase)
    {
        /// <summary>
        /// Derived states reach the controller through this property; using their own constructor
        /// parameter in a method would store a second copy of the reference.
        /// </summary>
        protected TouchInputController Controller => touch;
    }

    private sealed class WaitState(TouchInputController touch) : TouchBaseState(touch, InputState.Wait)
    {
        public override void Update()
        {
            // A finger left over from a pinch starts nothing.
            if (Fingers == 0 || (Fingers == 1 && !First.Began))
                return;

            // The UI test comes first and looks at every finger, so a pinch with one finger on a
            // button counts as a UI touch and does not zoom the map.
            if (Input.Touches.Any(finger => PointerRouter.HitTest(finger.Position) is not null))
                new UiTouchState(Controller).Enter();
            else if (Fingers == 1)
                new TouchStartState(Controller).Enter();
            else
                new ZoomState(Controller).Enter();
        }
    }

    private sealed class TouchStartState(TouchInputController touch) : TouchBaseState(touch, InputState.TouchDown)
    {
        protected override void OnEnter()
        {
            // A refused press falls back to WaitState, which ignores a lone finger once its Began
            // flag is off, so holding that finger down does not ask again.
            if (Controller.TryBeginPress(this, First.Position))
                new TouchStayDownState(Controller).Enter();
            else
                Controller.GoToStartState();
        }
    }

    private sealed class TouchStayDownState(TouchInputController touch) : TouchBaseState(touch, InputState.TouchHold)
    {
        public override void Update()
        {
            // Covers both ways a press can end without a drag: no finger left, or a second one
            // added. TouchFinishState tells them apart by counting again.
            if (Fingers != 1)
                new TouchFinishState(Controller).Enter();
            else if (Controller.IsDragDistance(First.Position))
                new DragStartState(Controller).Enter();
        }
    }

    private sealed class TouchFinishState(TouchInputController touch) : TouchBaseState(touch, InputState.TouchFinish)
    {
        protected override void OnEnter()
        {
            // A second finger means that the press became a pinch, so the hold is closed but no
            // click can come of it. ClickOrHold is reached only when the finger was lifted.
            if (Fingers > 1)
                Controller.FireHoldFinish();
            else
                Controller.ClickOrHold();
            Controller.FireTouchFinish();
            // Goes straight to the pinch without passing WaitState, and so without its UI test.
            if (Fingers > 1)
                new ZoomState(Controller).Enter();
            else
                Controller.GoToStartState();
        }
    }

    private sealed class DragStartState(TouchInputController touch) : TouchBaseState(touch, InputState.DragStart)
    {
        protected override void OnEnter()
        {
            // The drag is begun in the controller before the handlers hear of it, and DragState is
            // entered only after both.
            Controller.BeginDrag(First.Position);
            Controller.Tell<IDragable>(static handler => handler.OnStartDrag());
            new DragState(Controller).Enter();
        }
    }

    private sealed class DragState(TouchInputController touch) : TouchBaseState(touch, InputState.Drag)
    {
        public override void Update()
        {
            if (Fingers == 1)
                Controller.ContinueDrag(First.Position);
            else
                new DragFinishState(Controller).Enter();
        }
    }

    private sealed class DragFinishState(TouchInputController touch) : TouchBaseState(touch, InputState.DragFinish)
    {
        protected override void OnEnter()
        {
            // Takes the position kept in the model, because the drag may have ended with no finger
            // down and First would then have nothing to read.
            Controller.FinishDrag(Model.TouchPosition);
            Controller.GoToStartState();
            if (Fingers > 1)
                new ZoomState(Controller).Enter();
        }
    }

    private sealed class ZoomState(TouchInputController touch) : TouchBaseState(touch, InputState.Zoom)
    {
        /// <summary>
        /// Only the first two touches are measured, so a third finger changes nothing. When fewer
        /// than two remain, the pinch ends, and the finger left over is ignored by WaitState.
        /// </summary>
        public override void Update()
        {
            if (Fingers < 2)
            {
                Controller.Fire(new TwoFingersDragFinishSignal());
                Controller.GoToStartState();
                return;
            }

            var (a, b) = (First, Input.Touches[1]);
            // The distance now less the distance before the last move, so spreading gives a
            // positive value. Fingers at x 100 and 300 that moved by -10 and +10 were at 110 and
            // 290: 200 - 180 = 20.
            Model.ZoomDelta = Vector2.Distance(a.Position, b.Position) - Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
        }

        protected override void OnEnter() => Controller.BeginZoom();
    }

    private sealed class UiTouchState(TouchInputController touch) : TouchBaseState(touch, InputState.UiTouch)
    {
        public override void Update()
        {
            // Holds on until the last finger is up, so lifting one of several cannot start a press
            // or pinch halfway through a UI touch.
            if (Fingers > 0)
            {
                Model.TouchPosition = First.Position;
                return;
            }

            Controller.FinishUiTouch();
            Controller.GoToStartState();
        }

        protected override void OnEnter() => Controller.BeginUiTouch(First.Position);
    }
}
