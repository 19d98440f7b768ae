namespace Caldrom.Quenhal.Art;

/// <summary>A box that has been drawn, with the two walls that can be seen.</summary>
public sealed record SiteBlock(SiteWall Left, SiteWall Right)
{
    private const float Eaves = 11;

    /// <summary>A pen on the top, from the nearest corner.</summary>
    public IsoPen Top => Site.Plane(Right.Point(0, Right.Height), Vector3.UnitX, Vector3.UnitY);

    private Site Site => Left.Site;

    /// <summary>A roof that slopes on all four sides: a pyramid on a square block.</summary>
    public SiteBlock Hip(float rise, Color color, Finish finish = Finish.Shingles, float eaves = Eaves)
    {
        var inset = MathF.Min(Left.Width, Right.Width) / 2 + eaves;
        var slope = new Vector2(inset, rise).Length();
        Left.ShadeUnderEaves();
        Right.ShadeUnderEaves();
        foreach (var wall in new[] { Left.Opposite, Right.Opposite, Left, Right })
        {
            var width = wall.Width + 2 * eaves;
            Site.Plane(wall.Point(-eaves, wall.Height, eaves), wall.Across, rise * Vector3.UnitZ - inset * wall.Outward)
                .Surface(finish, color, 0, 0, width, 0, width - inset, slope, inset, slope);
        }

        foreach (var wall in new[] { Left, Right })
            wall.Standing(eaves).Rect(-eaves, wall.Height - 5, wall.Width + 2 * eaves, 5, color.Darker(0.25f));

        return this;
    }

    /// <summary>A flat roof inside a cornice.</summary>
    public SiteBlock Flat(Color cornice, Color? deck = null)
    {
        var corner = Right.Point(-5, Right.Height, 5);
        var rim = Site.Box(corner.X, corner.Y, corner.Z, Right.Width + 10, Left.Width + 10, 10, cornice);
        rim.Top.Rect(9, 9, Right.Width - 8, Left.Width - 8, deck ?? cornice.Darker(0.15f), 0, IsoPen.Fine);
        return this;
    }
}
