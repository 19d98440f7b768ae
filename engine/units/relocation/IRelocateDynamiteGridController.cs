namespace Caldrom.Engine.Units;

/// <summary>Marks the map resources that a charge would reach from a cell.</summary>
public interface IRelocateDynamiteGridController
{
    int Radius { get; set; }

    void CheckCells(Vector2Int cell);

    void Release();
}
