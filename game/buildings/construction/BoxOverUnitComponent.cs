namespace Caldrom.Quenhal.Buildings;

/// <summary>The paper walls of the gift box round a finished building, put together from one segment for each cell of its edge.</summary>
public sealed class BoxOverUnitComponent : PooledUnitComponent
{
    public const float Height = 2.1f;

    private const float WallMaxHeight = 5;
    private const int BackOrder = 1;
    private const int FrontOrder = 2;

    private static readonly Color ShadedSide = Color.Rgb(0xd8c4cc);

    private readonly List<SpriteRenderer> _wallRenderers = [];

    public required Sprite ForwardUpTile { get; init; }

    public required Sprite ForwardBotTile { get; init; }

    public required Sprite BackUpTile { get; init; }

    public required Sprite BackBotTile { get; init; }

    /// <summary>Added to the wall height when the upper segments are sized.</summary>
    public float WallHeighDelta { get; init; }

    public float WallMinHeight { get; init; } = 2;

    // Neighbouring segments overlap a little, or hairlines would show between them.
    public float FrontWallWithFactor { get; init; } = 1.082f;

    public float BackWallWithFactor { get; init; } = 1.092f;

    /// <summary>The segments of the last build, upper before lower at each place.</summary>
    public IReadOnlyList<SpriteRenderer> WallRenderers => _wallRenderers;

    public void Rebuild(Vector2Int footprint) => BuildBox(new Vector3(footprint.X, footprint.Y, Height), new Vector2(2, 1));

    /// <param name="size">The footprint in cells, and the height in world units.</param>
    public void BuildBox(Vector3 size, Vector2 cellSize)
    {
        var height = Math.Min(Math.Max(size.Z, WallMinHeight), WallMaxHeight) + WallHeighDelta;
        var front = new Vector2(cellSize.X / 2 * FrontWallWithFactor, cellSize.Y * height);
        var back = new Vector2(cellSize.X / 2 * BackWallWithFactor, cellSize.Y * height);
        Vector2 At(float x, float y) => BuildGridController.Corner(x, y, cellSize);

        Node.DestroyChildren();
        _wallRenderers.Clear();
        for (var y = 1; y - 1 < size.Y; y++)
            AddSegment(At(0, y), isFront: true, front, isMirrored: false);

        if (size.X > 0)
        {
            for (var x = 1; x - 1 < size.X; x++)
                AddSegment(At(x, 0), isFront: true, front, isMirrored: true);
            for (var x = 1; x - 1 < size.X; x++)
                AddSegment(At(x, size.Y), isFront: false, back, isMirrored: true);
        }

        for (var y = 1; y - 1 < size.Y; y++)
            AddSegment(At(size.X, y), isFront: false, back, isMirrored: false);
        Node.LocalScale = Vector2.One;
        Node.LocalPosition = Vector2.Zero;
    }

    /// <summary>The box has no opening of its own: the site fades it, so the caller goes on at once.</summary>
    public void OpenBox(Action? onCompleted) => OnOpenBoxAnimationComplete(onCompleted);

    public void OnOpenBoxAnimationComplete(Action? onCompleted) => onCompleted?.Invoke();

    private void AddSegment(Vector2 position, bool isFront, Vector2 upperSize, bool isMirrored)
    {
        var (upper, lower) = isFront ? (ForwardUpTile, ForwardBotTile) : (BackUpTile, BackBotTile);
        foreach (var wall in new SpriteRenderer[] { new() { Sprite = upper, Size = upperSize }, new() { Sprite = lower } })
        {
            (wall.SortingOrder, wall.Color) = (isFront ? FrontOrder : BackOrder, isMirrored ? ShadedSide : Color.White);
            new Node("Wall", Node) { LocalPosition = position, LocalScale = new Vector2(isMirrored ? -1 : 1, 1) }.Add(wall);
            _wallRenderers.Add(wall);
        }
    }
}
