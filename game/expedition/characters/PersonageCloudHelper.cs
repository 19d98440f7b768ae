namespace Caldrom.Quenhal.Expedition;

/// <summary>Hangs a cloud over a walking actor, above its cloud point, so that the cloud goes where the actor goes.</summary>
public sealed class PersonageCloudHelper(Node target) : BaseCloudHelper(target)
{
    private Node? _cloudPoint;

    public void Initialize(Node? cloudPoint) => _cloudPoint = cloudPoint;

    protected override Vector2 CalculateCloudPosition() =>
        _cloudPoint?.Position ?? Renderer.BoundsOf(Target.GetAllInChildren<Renderer>())?.PointAt(new(0.5f, 1)) ?? Target.Position;
}
