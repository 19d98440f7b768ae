namespace Caldrom.Quenhal.Windows;

/// <summary>Remaps a bar's values so that its fill meets the chests, which a layout may not space evenly.</summary>
public sealed class InterpolationOffset : Component
{
    /// <summary>From 0..1 to 0..1; the same value when the layout sets none.</summary>
    public Curve _filterCurve = Curve.Linear(0, 1);

    public float GetFiltered(float value) => _filterCurve.Evaluate(value);
}
