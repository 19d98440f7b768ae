using System.Globalization;

namespace Caldrom.Quenhal.DevTools;

/// <summary>A slider from 0 to 1 that gives a scale between its bounds, to one decimal, and says it as a percentage.</summary>
public class ScaleSliderComponent : Component
{
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1);

    public Slider Slider = null!;
    public BindLocale Label = null!;
    public Image? Background;

    public float _minScale = 0.6f;
    public float _maxScale = 1.6f;

    public Action<float>? OnScaleChange { get; set; }

    public float Scale => MathF.Round(_minScale + (_maxScale - _minScale) * Slider.Value, 1, MidpointRounding.ToEven);

    public void Bind() => Slider.ValueChanged += _ => OnScaleSliderChange();

    /// <summary>Moves the slider to the scale without applying it, since it comes from the selection.</summary>
    public void SetScale(float scale)
    {
        Slider.SetWithoutNotify((Math.Clamp(scale, _minScale, _maxScale) - _minScale) / (_maxScale - _minScale));
        ShowValue();
    }

    public void SetInteractable(bool interactable)
    {
        Slider.Interactable = interactable;
        Background?.Color = interactable ? Color.White : Disabled;
    }

    public virtual void OnScaleSliderChange()
    {
        ShowValue();
        OnScaleChange?.Invoke(Scale);
    }

    protected virtual void ShowValue() =>
        Label.Localize("props_editor:scale", MathF.Round(Scale * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
}

/// <summary>A slider whose raw whole value is a drawing order.</summary>
public sealed class OrderSliderComponent : ScaleSliderComponent
{
    public const int Lowest = -20;
    public const int Highest = 20;

    public int Order => (int)Slider.Value;

    public void SetOrder(int order)
    {
        Slider.SetWithoutNotify(Math.Clamp(order, Lowest, Highest));
        ShowValue();
    }

    public override void OnScaleSliderChange()
    {
        ShowValue();
        OnScaleChange?.Invoke(Slider.Value);
    }

    protected override void ShowValue() => Label.Localize("props_editor:order", Order.ToString(CultureInfo.InvariantCulture));
}
