namespace Caldrom.Engine.Units;

/// <summary>The cloud of anything that is not a unit. Unless the target has an anchor, it sits on top of what the target shows.</summary>
public sealed class UniversalCloudHelper(Node target) : BaseCloudHelper(target)
{
    protected override Vector2 CalculateCloudPosition() =>
        Renderer.BoundsOf(Target.GetAllInChildren<Renderer>().Where(renderer => renderer is not ParticleRenderer))?.PointAt(new(0.5f, 1))
        ?? Target.Position;
}
