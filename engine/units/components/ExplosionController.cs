namespace Caldrom.Engine.Units;

/// <param name="explosionRadiusArr">Makes the effect of each ring of a blast, from the inside out.</param>
public sealed class ExplosionController(IReadOnlyList<Func<Node>> explosionRadiusArr) : PooledUnitComponent
{
    public void Build(Vector2 position, int radius)
    {
        Release();
        Node.Position = position;
        foreach (var ring in explosionRadiusArr.Take(radius))
            ring().SetParent(Node);
    }

    public override void Release() => Node.DestroyChildren();
}
