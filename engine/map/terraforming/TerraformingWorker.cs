/*
 * Lets the player try out terrain, water, road and sidewalk changes on the live grid before
 * deciding on them. Callers ask CanSetChunk first, then SetChunk saves a copy of the cell, writes
 * the new id into the real cell and paints it. ApplyChanges reports the touched positions to the
 * grid model, while DeclineChanges writes the copies back. Both end in Finish, which repaints
 * those cells and empties the backup for the next session.
 */
namespace Caldrom.Engine.Map;

/// <summary>Changes cells at once, as a preview, and then either commits all the changes or puts every cell back.</summary>
public sealed class TerraformingWorker(TilemapController tilemapController, GridModel gridModel)
{
    private const ChunkType AnyUrban = ChunkType.Road | ChunkType.Sidewalk;

    private static readonly Color MarkerTint = new(0, 1, 0, 0.5f);

    /// <summary>
    /// Holds each touched cell as it was before its first change; its keys also serve as the list
    /// of changed positions.
    /// </summary>
    private readonly OrderedDictionary<Vector3Int, GridCell> _changesBackup = [];
    private readonly List<Node> _changesView = [];
    private NodeTemplate? _changedCellPrefab;

    /// <summary>The marker that is put on each cell whose terrain was changed.</summary>
    public void SetPrefab(NodeTemplate changedCellPrefab) => _changedCellPrefab = changedCellPrefab;

    public bool CanSetChunk(Vector2 worldPosition, ChunkType chunkType)
    {
        var position = tilemapController.WorldToGrid(worldPosition);
        if (gridModel.GetCell(position) is not { } cell)
            return false;

        // This mode skips the lock, zone and ground checks, but the cell must still exist, because
        // SetChunk throws without one.
        if (SROptions.Current.GoodMode)
            return true;

        if (cell.IsLocked || !gridModel.IsGameZoneOpened(position))
            return false;

        var urban = tilemapController.GetChunkType(cell.UrbanId);
        // Id 0 means no urban tile. A road may replace a road but not a plain sidewalk, and a
        // sidewalk only another sidewalk. A sidewalk needs ground under it, yet does not ask for a
        // free cell.
        return chunkType switch
        {
            ChunkType.Road or AnyUrban => cell.IsFree && (cell.UrbanId == 0 || urban.HasFlag(ChunkType.Road)),
            ChunkType.Sidewalk => cell.TerrainId != 0 && (cell.UrbanId == 0 || urban == ChunkType.Sidewalk),
            _ => cell.IsFree,
        };
    }

    /// <summary>Whether the cell already carries this tile.</summary>
    public bool CheckExistingChunk(Vector2 worldPosition, int id, ChunkType chunkType) =>
        gridModel.GetCell(tilemapController.WorldToGrid(worldPosition)) is { } cell && chunkType switch
        {
            ChunkType.Water => cell.TerrainId == 0,
            ChunkType.BaseTerrain or ChunkType.Terrain => cell.TerrainId == id,
            ChunkType.Road or ChunkType.Sidewalk => cell.UrbanId == id,
            _ => false,
        };

    /// <summary>For a cell that passed <see cref="CanSetChunk"/>. The preview shows no bridges.</summary>
    public void SetChunk(Vector2 worldPosition, int id, ChunkType chunkType)
    {
        var position = tilemapController.WorldToGrid(worldPosition);
        var cell = CellAt(position);
        // The copy must be taken before the ids below are written. TryAdd fails on a cell already
        // touched, so painting it with id 5 and then 7 still keeps the state before 5, and adds no
        // second marker.
        if (_changesBackup.TryAdd(position, GridCell.Clone(cell)) && (chunkType & AnyUrban) == 0)
            AddMarker(position);

        if (chunkType is ChunkType.Water)
            cell.TerrainId = 0;
        else if (chunkType is ChunkType.BaseTerrain or ChunkType.Terrain)
            cell.TerrainId = id;
        else if (chunkType is ChunkType.Road or ChunkType.Sidewalk or AnyUrban)
            cell.UrbanId = id;

        tilemapController.SetGridCell(position, cell, isWater: false, groundNear: false);
    }

    public bool GetCellIsBusyWithActor(Vector2 worldPosition, Vector2 actorPosition) =>
        tilemapController.WorldToGrid(worldPosition) == tilemapController.WorldToGrid(actorPosition);

    public void ApplyChanges()
    {
        // Must come before Finish, which clears the dictionary that these keys belong to.
        gridModel.AddGridChanges(_changesBackup.Keys);
        gridModel.SetGridDirty();
        Finish();
    }

    public void DeclineChanges()
    {
        // Writes into the live cells, so Finish then repaints the restored state.
        foreach (var (position, original) in _changesBackup)
            original.ApplyGridTo(CellAt(position));

        Finish();
    }

    private GridCell CellAt(Vector3Int position) =>
        gridModel.GetCell(position) ?? throw new ArgumentOutOfRangeException(nameof(position), $"There is no cell {position}.");

    private void AddMarker(Vector3Int position)
    {
        if (_changedCellPrefab?.Instantiate() is not { } marker)
            return;

        foreach (var sprite in marker.GetAllInChildren<SpriteRenderer>())
            sprite.Color = MarkerTint;

        marker.SetParent(tilemapController.Node);
        marker.Position = tilemapController.GridToWorld(position);
        _changesView.Add(marker);
    }

    private void Finish()
    {
        // Repaint works out water and nearby ground from the grid, which brings back the bridges
        // that the preview left out. The cells must therefore have their final ids by now.
        foreach (var position in _changesBackup.Keys)
            tilemapController.Repaint(gridModel, position);

        _changesBackup.Clear();
        _changesView.ForEach(marker => marker.Destroy());
        _changesView.Clear();
    }
}
