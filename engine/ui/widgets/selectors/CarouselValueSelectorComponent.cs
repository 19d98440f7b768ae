namespace Caldrom.Engine.UI;

/// <summary>Shows one value of a list, and steps through the list with two buttons.</summary>
public abstract class CarouselValueSelectorComponent<T> : Component
{
    private T[] _values = [];
    private Action<T, int>? _valueChanged;

    public Button? DecreaseButton { get; set; }

    public Button? IncreaseButton { get; set; }

    /// <summary>Wraps round at the ends. Otherwise the button that points past an end turns grey.</summary>
    public bool IsLoop { get; set; } = true;

    public T CurrentValue { get; protected set; } = default!;

    public int CurrentIndex { get; private set; }

    /// <summary>Called after a step has changed the value.</summary>
    public Action? ButtonClicked { get; set; }

    public void InitValues(T[]? values, Action<T, int>? valueChangedCallback, int indexOfDefaultValue = 0)
    {
        _valueChanged = valueChangedCallback;
        InitValues(values, indexOfDefaultValue);
    }

    /// <summary>An empty list changes nothing.</summary>
    public void InitValues(T[]? values, int indexOfDefaultValue = 0)
    {
        if (values is not { Length: > 0 })
            return;

        _values = values;
        DecreaseButton?.Node.Active = values.Length > 1;
        IncreaseButton?.Node.Active = values.Length > 1;
        Select(indexOfDefaultValue);
    }

    public T[] GetValues() => _values;

    public void DecreaseValue() => Step(-1);

    public void IncreaseValue() => Step(1);

    /// <summary>A value that is not in the list selects the last one.</summary>
    public void SetValue(T value) => Select(Array.IndexOf(_values, value));

    protected virtual void Display()
    {
    }

    protected override void OnCreate()
    {
        DecreaseButton?.Clicked += DecreaseValue;
        IncreaseButton?.Clicked += IncreaseValue;
    }

    private bool CanStep(int by) => _values.Length > 0 && (IsLoop || (CurrentIndex + by >= 0 && CurrentIndex + by < _values.Length));

    private void Step(int by)
    {
        if (!CanStep(by))
            return;

        Select(CurrentIndex + by);
        ButtonClicked?.Invoke();
    }

    private void Select(int index)
    {
        if (_values.Length == 0)
            return;

        CurrentIndex = index >= _values.Length ? 0 : index < 0 ? _values.Length - 1 : index;
        CurrentValue = _values[CurrentIndex];
        DecreaseButton?.Node.Get<DisabledButtonComponent>()?.Enabled = !CanStep(-1);
        IncreaseButton?.Node.Get<DisabledButtonComponent>()?.Enabled = !CanStep(1);
        Display();
        _valueChanged?.Invoke(CurrentValue, CurrentIndex);
    }
}
