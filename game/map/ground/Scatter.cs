namespace Caldrom.Quenhal.Map;

/// <summary>Chance that depends on nothing but the cell, so that scenery is the same for every player at every start.</summary>
internal static class Scatter
{
    /// <summary>From 0 up to 1. Each salt gives an unrelated value.</summary>
    public static float At(Vector3Int cell, int salt)
    {
        var hash = (uint)cell.X * 0x8DA6B343u + (uint)cell.Y * 0xD8163841u + (uint)salt * 0xCB1AB31Fu;
        hash = (hash ^ hash >> 16) * 0x7FEB352Du;
        hash = (hash ^ hash >> 15) * 0x846CA68Bu;
        return (hash >> 8) / (float)(1 << 24);
    }

    /// <summary>Like <see cref="At"/>, but changing gradually over about <paramref name="span"/> cells.</summary>
    public static float Smooth(Vector3Int cell, int span, int salt)
    {
        var point = new Vector2(cell.X, cell.Y) / span;
        Vector3Int corner = Vector2Int.Floor(point);
        var near = Maths.Lerp(At(corner, salt), At(corner + GridModel.EAST, salt), point.X - corner.X);
        var far = Maths.Lerp(At(corner + GridModel.NORD, salt), At(corner + GridModel.NORD_EAST, salt), point.X - corner.X);
        return Maths.Lerp(near, far, point.Y - corner.Y);
    }

    public static T Pick<T>(IReadOnlyList<T> choices, Vector3Int cell) => choices[(int)(At(cell, 0) * choices.Count)];
}
