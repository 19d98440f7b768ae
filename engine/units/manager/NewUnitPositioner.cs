/*
 * ChooseCell only proposes a cell; the caller puts the unit there and, once the place is accepted,
 * calls Remember so that the next unit of the type can continue from it. Each search takes a cell
 * only if unit.CanStandAt allows it, and otherwise gives null to pass on to the next search. The
 * middle of the screen, the last resort, is not tested, so the answer may be a cell where the unit
 * can't stand.
 */
namespace Caldrom.Engine.Units;

/// <summary>Chooses the cell of a new unit: next in the row being laid, else beside its like, else near the middle of the screen.</summary>
internal sealed class NewUnitPositioner(UnitsManager units, ITilemapGridService grid)
{
    private int? _lastIndex;
    private Vector2Int _direction;

    /// <summary>The latest of the units that are being placed one after another, if it still stands.</summary>
    public UnitController? LastInChain => _lastIndex is { } index ? units.Get(index) : null;

    public void Remember(UnitController placed)
    {
        // Taken before _lastIndex changes, because LastInChain reads that field. The first unit of
        // a chain gives zero.
        _direction = placed.Data.Position - (LastInChain ?? placed).Data.Position;
        _lastIndex = placed.IsGropableUnit ? placed.Index : null;
    }

    public void EndChain() => _lastIndex = null;

    public Vector2Int ChooseCell(UnitController unit)
    {
        if (LastInChain?.Id != unit.Id)
            EndChain();

        var middle = units.GetScreenCenterCell() - unit.Size / 2;
        var former = unit.Data.Position;
        // Cell (0, 0) counts as having no former position.
        if (former != Vector2Int.Zero)
            return unit.CanStandAt(former) ? former : GetNearestFreePosition(unit, former) ?? middle;

        return CalculateNewUnitPosition(unit, middle);
    }

    private Vector2Int CalculateNewUnitPosition(UnitController unit, Vector2Int middle)
    {
        var start = LastInChain?.Data.Position ?? middle;
        return NextInChain(unit) ?? HaveFreePosNearUnits(unit, start) ?? GetNearestFreePosition(unit, start) ?? middle;
    }

    /// <summary>
    /// A neighbour at (5, 5), side (1, 0) and a unit of 2 by 3 give (7, 5). The nullable cast keeps
    /// a miss apart from cell (0, 0).
    /// </summary>
    private static Vector2Int? Beside(UnitController neighbour, UnitController unit, IEnumerable<Vector2Int> sides) => sides
        .Select(side => neighbour.Data.Position + new Vector2Int(side.X * unit.Size.X, side.Y * unit.Size.Y))
        .Where(unit.CanStandAt)
        .Cast<Vector2Int?>()
        .FirstOrDefault();

    private static bool IsOnScreen(UnitController unit) =>
        Camera.Main is { View: var view } && unit.GetUnitBaseCornerPoints().Any(view.Contains);

    /// <summary>
    /// False sorts before true, so a side equal to _direction is tried first; the others keep their
    /// order.
    /// </summary>
    private Vector2Int? NextInChain(UnitController unit) =>
        LastInChain is { } last ? Beside(last, unit, UnitController.GetGroupableSides().OrderBy(side => side != _direction)) : null;

    private Vector2Int? HaveFreePosNearUnits(UnitController unit, Vector2Int start) => units.GetAllUnits(unit.Id)
        .Where(other => other != unit && IsOnScreen(other))
        .OrderBy(other => Vector2Int.Distance(other.Data.Position, start))
        .Select(other => Beside(other, unit, UnitController.GetGroupableSides()))
        .FirstOrDefault(cell => cell is not null);

    private Vector2Int? GetNearestFreePosition(UnitController unit, Vector2Int position)
    {
        // Roads alone need not span the open land, so the whole ground is searched.
        var box = grid.GetTerrainBounds();
        var cells =
            from x in Enumerable.Range(box.X, box.Width)
            from y in Enumerable.Range(box.Y, box.Height)
            orderby Vector2.DistanceSquared(new Vector2(x, y), position)
            select new Vector2Int(x, y);
        // The test runs lazily from the nearest cell outward and stops at the first fit.
        return cells.Where(unit.CanStandAt).Cast<Vector2Int?>().FirstOrDefault();
    }
}
