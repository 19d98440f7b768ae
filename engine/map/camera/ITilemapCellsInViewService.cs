namespace Caldrom.Engine.Map;

/// <summary>Which cells of the map the player sees.</summary>
public interface ITilemapCellsInViewService
{
    /// <summary>Takes the camera's present view.</summary>
    void UpdateCalc();

    /// <summary>The service's own list, overwritten by the next call. Cells in view but off the map are only counted.</summary>
    IReadOnlyList<Vector3Int> GetCalculateCellcsInPlayerView(out int outOfBoundCellsCounter);
}
