namespace Caldrom.Engine.Units;

/// <summary>Tells how far the middle of a unit is from the middle of the screen.</summary>
public sealed class VisibleObserverUnitComponent(UnitController unit) : Component
{
    /// <summary>0 in the middle, 1 at an edge and more beyond. It is measured when asked, so units out of sight cost nothing.</summary>
    public float DistanceToScreenCenter => Enabled ? field = CalculateDistance() : field;

    public void Enable() => Enabled = true;

    /// <summary>Keeps the last distance.</summary>
    public void Disable() => Enabled = false;

    private float CalculateDistance()
    {
        var viewport = Camera.Main?.WorldToViewport(unit.GetUnitBaseCenterPosition()) ?? Vector2.Zero;
        var offset = Vector2.Abs(viewport * 2 - Vector2.One);
        return MathF.Max(offset.X, offset.Y);
    }
}
