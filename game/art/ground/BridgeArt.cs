/*
 * Paints one tile of a wooden bridge. Tile works from the bottom up, with supports, deck, planks
 * and then railings, and a side that joins another tile gets neither support nor railing. OnSide
 * turns a side, a distance along it and a height into the canvas points for posts and rails.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

internal static class BridgeArt
{
    /// <summary>
    /// Beyond the tile's own 0.5, so the decks of neighbouring tiles overlap and no gap shows.
    /// </summary>
    private const float Half = 0.53f;
    private const int Planks = 6;

    /// <param name="isEnd">Next to the bank, where the posts are taller.</param>
    public static Sprite Tile(int joins, bool isEnd) => Baked($"bridge_{joins}_{isEnd}", 120, 100, 124, 92, canvas =>
    {
        var isAlongX = WayArt.Joins(joins, 0) || WayArt.Joins(joins, 4);
        foreach (var side in new[] { 4, 6 }.Where(side => !WayArt.Joins(joins, side)))
            DrawSupports(canvas, side);

        using (var deck = Flat(Box(-Half, -Half, Half, Half)))
            canvas.Flood(deck, GroundColors.Bark);

        for (var plank = 0; plank < Planks; plank++)
        {
            // Each plank gives up 0.012 cells on both edges, so the dark deck shows between
            // boards: the first runs from -0.518 to about -0.365.
            var (from, to) = (-Half + 2 * Half * plank / Planks + 0.012f, -Half + 2 * Half * (plank + 1) / Planks - 0.012f);
            using var board = Flat(isAlongX ? Box(from, -Half, to, Half) : Box(-Half, from, Half, to));
            // The term plank * 5 % 3 runs 0, 2, 1, 0, 2, 1, so no two neighbours share a shade.
            canvas.Flood(board, GroundColors.Wood.Lighter(0.08f + plank * 5 % 3 * 0.07f));
        }

        foreach (var side in new[] { 0, 2, 4, 6 }.Where(side => !WayArt.Joins(joins, side)))
            DrawRailing(canvas, side, isEnd ? 42 : 36);
    });

    private static SKPoint OnSide(int side, float along, float height)
    {
        var step = WayArt.Around[side];
        // The axis that the side faces is fixed at half a cell and the other takes along. Height
        // counts upwards, against the canvas's y, so -30 lies below the deck.
        return OnGround(step.X == 0 ? along : step.X * 0.5f, step.Y == 0 ? along : step.Y * 0.5f) - new SKPoint(0, height);
    }

    private static void DrawSupports(SKCanvas canvas, int side)
    {
        var foot = OnSide(side, 0, -30);
        canvas.Dab(foot.X, foot.Y + 3, 17, 7, GroundColors.Foam.WithAlpha(0.7f));
        canvas.Beam(OnSide(side, 0, 0), foot, 11, GroundColors.Bark);
        canvas.Beam(OnSide(side, -0.5f, -7), OnSide(side, 0.5f, -7), 10, GroundColors.Bark);
    }

    private static void DrawRailing(SKCanvas canvas, int side, float postHeight)
    {
        canvas.Beam(OnSide(side, -0.5f, 14), OnSide(side, 0.5f, 14), 3, GroundColors.Wood);
        canvas.Beam(OnSide(side, -0.5f, 29), OnSide(side, 0.5f, 29), 5, GroundColors.Wood.Lighter(0.15f));
        foreach (var along in new[] { 0.5f, 0, -0.5f })
            canvas.Beam(OnSide(side, along, 0), OnSide(side, along, along == 0 ? 36 : postHeight), 8, GroundColors.Wood);
    }
}
