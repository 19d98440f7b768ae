namespace Caldrom.Platform.UI;

/// <summary>A value between two limits that the player drags. Without a handle and not interactable, it is a progress bar.</summary>
public class Slider : TrackControl, IDragHandler
{
    private float _value;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get;
        set
        {
            field = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Value = _value;
        }
    } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched over the filled share of its parent; an image with a fill method is cut instead.</summary>
    public RectTransform? Fill { get; set => SetShown(ref field, value); }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                ValueChanged?.Invoke(_value);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetWithoutNotify(float value)
    {
        // Progress is often done / total, and nothing out of nothing is not a number.
        value = float.IsNaN(value) ? MinValue : value;
        _value = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, MinValue, MathF.Max(MinValue, MaxValue));
        Show();
    }

    public void ClearListeners() => ValueChanged = null;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (IsUsable)
            NormalizedValue = ShareAt(Handle ?? Fill, pointer.Position);
    }

    protected override void Show()
    {
        var share = NormalizedValue;
        Span(Handle, share, share);
        if (Fill?.Node.Get<Image>() is { FillMethod: not null } image)
            image.FillAmount = share;
        else
            Span(Fill, 0, share);
    }
}
