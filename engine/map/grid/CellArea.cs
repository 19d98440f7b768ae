using System.Collections;

namespace Caldrom.Engine.Map;

/// <summary>The cells of a footprint, with x in the outer loop. A size of zero or less covers none.</summary>
public readonly record struct CellArea(Vector2Int Origin, Vector2Int Size) : IEnumerable<Vector3Int>
{
    public IEnumerator<Vector3Int> GetEnumerator()
    {
        for (var x = 0; x < Size.X; x++)
        {
            for (var y = 0; y < Size.Y; y++)
                yield return new Vector3Int(Origin.X + x, Origin.Y + y);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
