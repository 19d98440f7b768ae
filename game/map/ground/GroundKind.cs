namespace Caldrom.Quenhal.Map;

/// <summary>The tile ids of saved grids and of the terraforming table. Terrain comes first; from 20 on they lie on top of it.</summary>
public enum GroundKind
{
    Water = 0,
    Grass = 1,
    Meadow = 2,
    Sand = 3,
    Dirt = 4,
    Stone = 5,
    DirtRoad = 20,
    CobbleRoad = 21,
    StonePath = 30,
    Boardwalk = 31,
}
