/*
 * Tints the tiles by whether the map cell under each is free, and sets the arrows at the middles
 * of the footprint's edges. Build comes before either check, which paints only the tiles already
 * made. CheckCells judges by the unit last given to SetUnitController, the other check by locked
 * cells alone.
 */
namespace Caldrom.Engine.Units;

/// <summary>The green and red cells under a carried unit. They lie over the unit while any of them is red.</summary>
public sealed class RelocateUnitGridController : BuildGridController
{
    private const int OrderWhenFree = -2;
    private const int OrderWhenBlocked = 1;

    [Inject] private readonly ITilemapGridService _tilemapGridService = null!;

    private UnitController? _unitController;

    /// <summary>For the upper left, upper right, lower right and lower left edge.</summary>
    public required IReadOnlyList<Node> Arrows { get; init; }

    public void SetUnitController(UnitController unitController) => _unitController = unitController;

    public override void Build(Vector2Int size, Vector2 tilemapCellSize)
    {
        base.Build(size, tilemapCellSize);
        Node.LocalScale = Vector2.One;
        // In the order of Arrows. For a 2 by 2 footprint and cells of (1, 1), the first middle (1,
        // 2) becomes (-0.5, 1.5), up and left of the centre (0, 1).
        Vector2[] middles = [new(size.X / 2f, size.Y), new(size.X, size.Y / 2f), new(size.X / 2f, 0), new(0, size.Y / 2f)];
        foreach (var (arrow, middle) in Arrows.Zip(middles))
            arrow.LocalPosition = Corner(middle.X, middle.Y, tilemapCellSize);
    }

    /// <summary>
    /// Without a unit, each cell counts as blocked.
    /// </summary>
    public void CheckCells(Vector2Int gridPosition) => Paint(gridPosition, cell =>
        _unitController is { } unit && _tilemapGridService.CanPlaseUnit(cell, unit.CanPlaceOnWater, unit.CanPlaceOnGround));

    public void CheckCellsWithoutUnitController(Vector2Int gridPosition) =>
        Paint(gridPosition, cell => !_tilemapGridService.IsLocked(cell));

    public override void Release() => _unitController = null;

    private void Paint(Vector2Int origin, Func<Vector3Int, bool> isFree)
    {
        var allFree = true;
        foreach (var (offset, tile) in Cells)
        {
            // Origin (5, 7) and offset (1, 0) test map cell (6, 7).
            var free = isFree(origin + offset);
            tile.Color = free ? Color.Green : Color.Red;
            allFree &= free;
        }

        var group = Node.GetOrAdd<SortingGroup>();
        group.SortingLayer = allFree ? SortingLayer.Ground : SortingLayer.OverUnit;
        group.SortingOrder = allFree ? OrderWhenFree : OrderWhenBlocked;
    }
}
