namespace Caldrom.Engine.Units;

/// <summary>A figure that turns up somewhere in a part of its field, given in cells.</summary>
public sealed class FieldWorkerController(Rect area) : Component, IFieldWorker
{
    public void Enable()
    {
        Node.Active = true;
        SetRandomPosition();
    }

    public void Disable() => Node.Active = false;

    public void SetRandomPosition()
    {
        var (x, y) = (Rng.Range(area.Left, area.Right), Rng.Range(area.Bottom, area.Top));
        Node.LocalPosition = new Vector2(x - y, (x + y) / 2);
    }
}
