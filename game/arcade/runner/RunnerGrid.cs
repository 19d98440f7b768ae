namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The cells of the runner's field. A cell's world position is where a standing hero is put; whatever stands on the cell stands at
/// its middle, <see cref="Offset"/> further on, and a point belongs to the cell whose middle region holds it plus that offset.
/// </summary>
public sealed class RunnerGrid(TileGrid grid)
{
    public static readonly Vector2 Offset = new(-0.5f, 0.25f);

    /// <summary>One hop of each direction on the world's plane.</summary>
    public static Vector2 StepOf(MoveDirection direction) => direction switch
    {
        MoveDirection.Forward => new Vector2(1, 0.5f),
        MoveDirection.Backward => new Vector2(-1, -0.5f),
        MoveDirection.Left => new Vector2(-1, 0.5f),
        MoveDirection.Right => new Vector2(1, -0.5f),
        _ => Vector2.Zero,
    };

    public static Vector3Int CellStepOf(MoveDirection direction) => direction switch
    {
        MoveDirection.Forward => new Vector3Int(1, 0),
        MoveDirection.Backward => new Vector3Int(-1, 0),
        MoveDirection.Left => new Vector3Int(0, 1),
        MoveDirection.Right => new Vector3Int(0, -1),
        _ => default,
    };

    public TileGrid Tiles => grid;

    public Vector2 CellToWorld(Vector3Int cell) => grid.CellToWorld(cell) + new Vector2(0.5f, 0.25f);

    /// <summary>The middle of the cell, where its objects stand.</summary>
    public Vector2 CellToCenter(Vector3Int cell) => CellToWorld(cell) + Offset;

    public Vector3Int WorldToCell(Vector2 point) => grid.WorldToCell(point + Offset);
}
