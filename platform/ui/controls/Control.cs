namespace Caldrom.Platform.UI;

/// <summary>Something the player operates with the pointer. It is hit through the graphics on and below its node.</summary>
public abstract class Control : CanvasComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;

    public event Action<ControlState>? StateChanged;

    /// <summary>The control's own switch. See <see cref="IsUsable"/> for the whole answer.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            UpdateState();
        }
    } = true;

    /// <summary>Whether it reacts now: shown, interactable, and in no locked group.</summary>
    public bool IsUsable => Interactable && IsLive && !CanvasGroup.Locks(Node);

    public ControlState State { get; private set; }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        _pressed = IsUsable;
        UpdateState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        _pressed = false;
        UpdateState();
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        _hovered = true;
        UpdateState();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        _hovered = false;
        UpdateState();
    }

    /// <summary>Forgets a press and a hover at once.</summary>
    public void ClearState()
    {
        _hovered = false;
        _pressed = false;
        UpdateState();
    }

    protected virtual void OnStateChanged()
    {
    }

    // Also on showing, because a copy of a hovered control starts with the original's state.
    protected override void OnEnable() => ClearState();

    protected override void OnDisable() => ClearState();

    private void UpdateState()
    {
        var state = !Interactable ? ControlState.Disabled
            : _pressed ? ControlState.Pressed
            : _hovered ? ControlState.Hovered
            : ControlState.Normal;
        if (state != State)
        {
            State = state;
            OnStateChanged();
            StateChanged?.Invoke(state);
        }
    }
}
