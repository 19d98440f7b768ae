namespace Caldrom.Engine.Units;

/// <summary>The flat plate that stands in for a hidden unit, and can be tapped in its stead.</summary>
public class BaseUnitBasementController : BuildGridController
{
    public required Node Sign { get; init; }

    public virtual void Initialize(IBaseUnitPublicData unitPublicData) => Node.LocalPosition = Vector2.Zero;

    public override void Build(Vector2Int size, Vector2 tilemapCellSize)
    {
        base.Build(size, tilemapCellSize);
        Vector2 At(float x, float y) => Corner(x, y, tilemapCellSize);

        Sign.LocalPosition = At(size.X / 2f, size.Y / 2f);
        Node.GetOrAdd<PolygonCollider>().Paths = [[At(0, 0), At(0, size.Y), At(size.X, size.Y), At(size.X, 0)]];
    }
}
