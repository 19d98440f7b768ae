/*
 * Holds an on/off state that clicks, IsOn and the group all change through Set, which updates the
 * checkmark, has the group switch the others off, and then notifies.
 */
namespace Caldrom.Platform.UI;

/// <summary>A check box, or a radio button once it has a <see cref="Group"/>.</summary>
public class Toggle : Control, IPointerClickHandler
{
    private bool _isOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The node that is shown while the toggle is on.</summary>
    public Node? Checkmark
    {
        get;
        set
        {
            field = value;
            value?.Active = _isOn;
        }
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Remove(this);
            field = value;
            // Joining a group in which another toggle is on switches this one off without an
            // event.
            value?.Add(this);
        }
    }

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public void ClearListeners() => ValueChanged = null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        var mustStayOn = _isOn && Group is { AllowSwitchOff: false };
        if (IsUsable && !mustStayOn)
            IsOn = !_isOn;
    }

    protected internal override void OnCloned(Component original) => Group?.Add(this);

    protected override void OnDestroy() => Group?.Remove(this);

    internal void Set(bool isOn, bool notify)
    {
        // Toggles that are already off end here when the group runs SwitchOff, so they raise
        // nothing.
        if (isOn == _isOn)
            return;

        _isOn = isOn;
        Checkmark?.Active = isOn;
        // The others go off first, so their ValueChanged with false comes before this one's with
        // true.
        if (isOn)
            Group?.SwitchOff(except: this, notify);

        if (notify)
            ValueChanged?.Invoke(isOn);
    }
}
