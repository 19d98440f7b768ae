namespace Caldrom.Quenhal.Buildings;

/// <summary>One row of "maps/footprints.json": the ground that a unit type stands on.</summary>
public sealed record UnitFootprint(
    string Id, Vector2Int Size, bool Walkable = false, bool InteractableOnClosedZone = false, int ViewCount = 1)
{
    /// <summary>The ids of the other looks that the player can give it.</summary>
    public IReadOnlyList<string> Designs { get; init; } = [];

    /// <summary>The middle of the footprint, in world units from its bottom corner.</summary>
    public Vector2 Center => At(Size.X / 2f, Size.Y / 2f);

    /// <summary>A point given in cells from the bottom corner: x runs up to the right, y up to the left.</summary>
    public static Vector2 At(float x, float y) => new(x - y, (x + y) / 2);
}
