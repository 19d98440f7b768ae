/*
 * Narrows a slider to the whole values 0 and 1, so that IsOn can be read from and written to Value
 * itself.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>A slider with two positions, which a press flips.</summary>
public sealed class SlideToggle : Slider
{
    public bool IsOn { get => Value >= MaxValue; set => Value = value ? MaxValue : MinValue; }

    /// <summary>
    /// The base handler is not called, so where the press lands does not matter.
    /// </summary>
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (IsUsable)
            IsOn = !IsOn;
    }

    protected override void OnCreate()
    {
        (MinValue, MaxValue, WholeNumbers) = (0, 1, true);
        base.OnCreate();
    }
}
