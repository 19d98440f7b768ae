namespace Caldrom.Quenhal.Buildings;

/// <summary>The paper walls of the gift box round a finished building, put together from one segment for each cell of its edge.</summary>
public sealed class BoxOverUnitComponent : PooledUnitComponent
{
    public const float Height = 2.1f;

    private const float WallMinHeight = 2;
    private const float WallMaxHeight = 5;

    // Neighbouring segments overlap a little, or hairlines would show between them.
    private const float WallWidthFactor = 1.01f;
    private const int BackOrder = 1;
    private const int FrontOrder = 2;

    private static readonly Color ShadedSide = Color.Rgb(0xd8c4cc);

    public required Sprite UpTile { get; init; }

    public required Sprite BotTile { get; init; }

    public void Rebuild(Vector2Int footprint) => BuildBox(new Vector3(footprint.X, footprint.Y, Height), new Vector2(2, 1));

    /// <param name="size">The footprint in cells, and the height in world units.</param>
    public void BuildBox(Vector3 size, Vector2 cellSize)
    {
        var height = Math.Clamp(size.Z, WallMinHeight, WallMaxHeight);
        var upper = new Vector2(cellSize.X / 2 * WallWidthFactor, cellSize.Y * height);
        Vector2 At(float x, float y) => BuildGridController.Corner(x, y, cellSize);

        Node.DestroyChildren();
        for (var y = 1; y - 1 < size.Y; y++)
        {
            AddSegment(At(0, y), upper, FrontOrder, isMirrored: false);
            AddSegment(At(size.X, y), upper, BackOrder, isMirrored: false);
        }

        for (var x = 1; x - 1 < size.X; x++)
        {
            AddSegment(At(x, 0), upper, FrontOrder, isMirrored: true);
            AddSegment(At(x, size.Y), upper, BackOrder, isMirrored: true);
        }
    }

    private void AddSegment(Vector2 position, Vector2 upperSize, int order, bool isMirrored)
    {
        foreach (var wall in new SpriteRenderer[] { new() { Sprite = UpTile, Size = upperSize }, new() { Sprite = BotTile } })
        {
            (wall.SortingOrder, wall.Color) = (order, isMirrored ? ShadedSide : Color.White);
            new Node("Wall", Node) { LocalPosition = position, LocalScale = new Vector2(isMirrored ? -1 : 1, 1) }.Add(wall);
        }
    }
}
