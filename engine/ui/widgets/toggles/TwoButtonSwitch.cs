namespace Caldrom.Engine.UI;

/// <summary>A setting shown as one of two buttons. A click only asks for the other value: the owner decides, and sets it.</summary>
public sealed class TwoButtonSwitch : Component
{
    private Action<bool>? _onValueChanged;

    public event Action? OnSocialButtonPressed;

    /// <summary>Shown while the value is false.</summary>
    public required Button Enable { get; init; }

    /// <summary>Shown while the value is true.</summary>
    public required Button Disable { get; init; }

    public bool CallsSocialServices { get; set; }

    public bool Value
    {
        get;
        set
        {
            field = value;
            SetActive(true);
        }
    }

    public void Initialize(bool startValue, Action<bool>? onValueChanged)
    {
        _onValueChanged = onValueChanged;
        Value = startValue;
    }

    public void SetActive(bool value)
    {
        Enable.Node.Active = value && !Value;
        Disable.Node.Active = value && Value;
    }

    public void EnableConnectedButtons(bool enable) => Enable.Interactable = enable;

    protected override void OnCreate()
    {
        Enable.SetListener(OnButtonClick);
        Disable.SetListener(OnButtonClick);
    }

    private void OnButtonClick()
    {
        OnSocialButtonPressed?.Invoke();
        _onValueChanged?.Invoke(!Value);
    }
}
