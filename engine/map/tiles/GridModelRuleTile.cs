namespace Caldrom.Engine.Map;

/// <summary>A tile on the corner of four cells, which takes its shape from their terrain ids.</summary>
public sealed class GridModelRuleTile(int id) : RuleTile
{
    public int Id => id;

    public override bool Compare(NeighborRule wanted, Tile? other, Vector3Int position, Vector3Int positionOffset) =>
        RuleTileGridComparer.Instance?.Compare(this, wanted, position, positionOffset)
        ?? base.Compare(wanted, other, position, positionOffset);
}
