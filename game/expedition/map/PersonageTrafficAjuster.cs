/*
 * Keeps two maps from character index to cell, one for cells stood on and one for cells being
 * headed for. Allocating or reserving moves a character's claim from one map to the other, so an
 * index holds at most one cell. A claim is not refused when the cell is taken: it is recorded
 * first, and then a signal goes out if another character holds the same cell.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>Which cell each character of a location stands on or is heading for, so that no two end up on one.</summary>
public sealed class PersonageTrafficAjuster(SignalBus signalBus)
{
    private readonly Dictionary<int, Vector2Int> _currentStandingPoints = [];
    private readonly Dictionary<int, Vector2Int> _currentReservedPoints = [];

    public void AllocateStandingPoint(int personageIndex, Vector2Int point)
    {
        _currentStandingPoints[personageIndex] = point;
        // Without this, a cell once reserved would stay blocked for the others after the character
        // had stopped elsewhere.
        _currentReservedPoints.Remove(personageIndex);
        AskToMoveOut(personageIndex, point);
    }

    public void ReservePoint(int personageIndex, Vector2Int point)
    {
        _currentReservedPoints[personageIndex] = point;
        _currentStandingPoints.Remove(personageIndex);
        AskToMoveOut(personageIndex, point);
    }

    public void FreeStandingPoint(int personageIndex) => _currentStandingPoints.Remove(personageIndex);

    public void FreeReservedPoint(int personageIndex) => _currentReservedPoints.Remove(personageIndex);

    public bool PointAllocatedByAnotherPersonage(Vector2Int point, int personageIndex) =>
        HeldByAnother(_currentStandingPoints, point, personageIndex) || HeldByAnother(_currentReservedPoints, point, personageIndex);

    public bool IsStandingPointAllocated(int personageIndex, Vector2Int point) =>
        _currentStandingPoints.TryGetValue(personageIndex, out var standing) && standing == point;

    private static bool HeldByAnother(Dictionary<int, Vector2Int> points, Vector2Int point, int personageIndex)
    {
        foreach (var (index, held) in points)
        {
            if (index != personageIndex && held == point)
                return true;
        }

        return false;
    }

    // Whoever holds the cell hears of it, and decides for itself whether to step aside.
    private void AskToMoveOut(int personageIndex, Vector2Int point)
    {
        // The signal names the newcomer, not the holder: character 2 reserving cell (4, 7) while
        // character 1 stands there fires index 2 with (4, 7, 0).
        if (PointAllocatedByAnotherPersonage(point, personageIndex))
            signalBus.Fire(new PersonageMoveToWorkPointSignal(personageIndex, new Vector3Int(point.X, point.Y, 0)));
    }
}
