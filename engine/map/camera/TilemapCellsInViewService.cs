/*
 * Lists the map cells inside the camera's view. UpdateCalc stores the cells under the corners of
 * the view, and GetCalculateCellcsInPlayerView works from those alone, so a camera move shows only
 * after another UpdateCalc. Before the first one all corners are cell (0, 0), and that cell is the
 * whole view.
 */
namespace Caldrom.Engine.Map;

/// <summary>The screen's rectangle covers a diamond of cells, spanned by the cells under its four corners.</summary>
public sealed class TilemapCellsInViewService(ITilemapGridService tilemapGridService) : ITilemapCellsInViewService
{
    private readonly List<Vector3Int> _findValidResult = [];
    private PreDataForCellsInPlayerView _preDataCells;

    public void UpdateCalc()
    {
        // Without a main camera the previous corners stay in use.
        if (Camera.Main?.View is not { } view)
            return;

        _preDataCells = new PreDataForCellsInPlayerView(
            CellAt(view.Left, view.Bottom), CellAt(view.Right, view.Top), CellAt(view.Right, view.Bottom), CellAt(view.Left, view.Top));
    }

    public IReadOnlyList<Vector3Int> GetCalculateCellcsInPlayerView(out int outOfBoundCellsCounter)
    {
        _findValidResult.Clear();
        outOfBoundCellsCounter = 0;
        var view = _preDataCells;
        // The loops cover the box around the diamond, and Contains cuts off its corners.
        for (var x = view.BottomLeft.X; x <= view.TopRight.X; x++)
        {
            for (var y = view.BottomRight.Y; y <= view.TopLeft.Y; y++)
            {
                if (!view.Contains(x, y))
                    continue;
                if (tilemapGridService.IsInBounds(new Vector3Int(x, y)))
                    _findValidResult.Add(new Vector3Int(x, y));
                else
                    outOfBoundCellsCounter++;
            }
        }

        return _findValidResult;
    }

    private Vector3Int CellAt(float x, float y) => tilemapGridService.WorldToCell(new Vector2(x, y));

    private readonly record struct PreDataForCellsInPlayerView(
        Vector3Int BottomLeft, Vector3Int TopRight, Vector3Int BottomRight, Vector3Int TopLeft)
    {
        /// <summary>
        /// The difference x - y bounds the view left and right, the sum x + y below and above. With
        /// corners (-1, 1), (3, 1), (1, -1) and (1, 3), the box has 25 cells and 13 of them pass.
        /// </summary>
        public bool Contains(int x, int y) => x - y <= TopRight.X - TopRight.Y && y - x <= TopLeft.Y - TopLeft.X
            && x + y <= TopLeft.X + TopLeft.Y && x + y >= BottomLeft.X + BottomLeft.Y;
    }
}
