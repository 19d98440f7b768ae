namespace Caldrom.Quenhal.Tutorials;

/// <summary>Says on a chest how many pieces it takes.</summary>
public sealed class ChestPointsComponent : Component
{
    public Label PointsField = null!;

    public void Setup(int points) => PointsField.SetNumber(points);
}
