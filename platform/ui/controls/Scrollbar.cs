namespace Caldrom.Platform.UI;

/// <summary>Shows which share of something long is in view, and moves it.</summary>
public sealed class Scrollbar : TrackControl, IDragHandler
{
    private float _value;
    private float _grip;

    public event Action<float>? ValueChanged;

    /// <summary>The handle's length as a share of the track.</summary>
    public float Size { get; set => SetShown(ref field, Maths.Clamp01(value)); } = 0.2f;

    /// <summary>The number of places that the handle can stand at; below 2 it moves freely.</summary>
    public int Steps { get; set => SetShown(ref field, value); }

    public float Value
    {
        get => Steps > 1 ? MathF.Round(_value * (Steps - 1)) / (Steps - 1) : _value;
        set
        {
            var before = Value;
            SetWithoutNotify(value);
            if (Value != before)
                ValueChanged?.Invoke(Value);
        }
    }

    private float Start => Value * (1 - Size);

    public void SetWithoutNotify(float value) => SetShown(ref _value, Maths.Clamp01(value));

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);

        // The handle is held where it was taken; a press beside it brings its middle there.
        var fromStart = ShareAt(Handle, pointer.Position) - Start;
        _grip = fromStart >= 0 && fromStart <= Size ? fromStart : Size / 2;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsUsable && Size < 1)
            Value = (ShareAt(Handle, pointer.Position) - _grip) / (1 - Size);
    }

    protected override void Show() => Span(Handle, Start, Start + Size);
}
