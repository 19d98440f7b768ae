namespace Caldrom.Engine.Units;

/// <summary>Puffs of dust along the four edges of a footprint.</summary>
/// <param name="dustPrefab">Makes one puff, which blows to the left.</param>
public sealed class BuildDustController(Func<Node> dustPrefab) : PooledUnitComponent
{
    public void Build(Vector2Int size, Vector2 tilemapCellSize)
    {
        Release();
        for (var x = 0; x < size.X; x++)
        {
            Puff(x + 0.5f, 0, 90);
            Puff(x + 0.5f, size.Y, -90);
        }

        for (var y = 0; y < size.Y; y++)
        {
            Puff(0, y + 0.5f, 0);
            Puff(size.X, y + 0.5f, 180);
        }

        void Puff(float x, float y, float degrees)
        {
            var puff = dustPrefab();
            (puff.LocalPosition, puff.LocalRotation) = (BuildGridController.Corner(x, y, tilemapCellSize), degrees);
            puff.SetParent(Node);
        }
    }

    public override void Release() => Node.DestroyChildren();
}
