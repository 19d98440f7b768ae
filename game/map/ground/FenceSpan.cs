namespace Caldrom.Quenhal.Map;

/// <summary>One cell's length of a zone fence. It is left out where it would bar a road or stand in water.</summary>
internal sealed class FenceSpan : Component
{
    [Inject]
    private readonly TilemapGridService _grid = null!;

    protected override void OnStart() =>
        Node.Active = (_grid.GetChunk(_grid.WorldToCell(Node.Position)) & (ChunkType.Road | ChunkType.Water)) == 0;
}
