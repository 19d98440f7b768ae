/*
 * Covers walls and roofs with drawn materials. Surface cuts the drawing to a polygon and passes
 * its bounding box to Cover, which picks the unit for the finish, such as a brick or a plank, and
 * has Lay repeat it in rows. Units may stick out past the box, as the polygon trims them.
 */
namespace Caldrom.Quenhal.Art;

public static class Finishes
{
    /// <summary>Fills a polygon with a material.</summary>
    public static IsoPen Surface(this IsoPen pen, Finish finish, Color color, params float[] polygon)
    {
        // Numbers are read in pairs of x and y. An odd count fails on the missing y, and an empty
        // list fails in Aggregate.
        var corners = polygon.Chunk(2).Select(point => new Vector2(point[0], point[1])).ToList();
        var area = Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return pen.Within(polygon, color, _ => Cover(pen, area, finish, color));
    }

    internal static void Cover(IsoPen pen, Rect area, Finish finish, Color color)
    {
        var joint = color.Darker(0.28f);
        // Shifts the colour at random for each unit. Lightening is 1.4 times as strong: 0.09 gives
        // up to 0.126 lighter but 0.09 darker.
        Color Aged(float by = 0.09f) => pen.Site.Vary(-by, by) is var change && change > 0 ? color.Lighter(change * 1.4f) : color.Darker(-change);
        // Fills the cell with the gap colour and then a smaller unit over it, so that neighbours
        // show a joint about 1.4 wide.
        void Unit(Rect cell, float round, float by, Color gap) => pen.Rect(cell.X, cell.Y, cell.Width, cell.Height, gap, 0, 0)
            .Rect(cell.X + 0.7f, cell.Y + 0.8f, cell.Width - 1.4f, cell.Height - 1.6f, Aged(by), round, 0);

        // Plain has no case and keeps the bare colour. A size of 1000 stands for one unit across
        // the whole area, as with boards and planks.
        switch (finish)
        {
            case Finish.Plaster:
                Lay(area, 34, 26, cell => pen.Oval(cell.X + pen.Site.Vary(0, 30), cell.Y + pen.Site.Vary(0, 22), 11, 5, Aged(0.05f), 0));
                break;
            case Finish.Clapboard:
                Lay(area, 1000, 12, cell => Unit(cell, 0, 0.04f, color.Darker(0.2f)));
                break;
            case Finish.Planks:
                Lay(area, 14, 1000, cell => Unit(cell, 0, 0.07f, joint));
                break;
            case Finish.Logs:
                Lay(area, 1000, 15, cell => pen.Rect(cell.X, cell.Y, cell.Width, 15, color.Darker(0.18f), 0, IsoPen.Fine)
                    .Rect(cell.X, cell.Y + 5, cell.Width, 7, Aged().Lighter(0.08f), 0, 0));
                break;
            case Finish.Bricks:
                Lay(area, 20, 10, cell => Unit(cell, 1, 0.11f, color.Lighter(0.4f)));
                break;
            case Finish.Stones:
                Lay(area, 27, 17, cell => Unit(cell, 5, 0.13f, joint));
                break;
            case Finish.Shingles:
                // Shingles are 30 high in rows 15 apart, so each row hides the upper half of the
                // one below and leaves its rounded ends showing. This needs Lay to go from low y
                // to high.
                Lay(area, 19, 15, cell => pen.Rect(cell.X, cell.Y - 2, 19, 30, joint, 7, 0).Rect(cell.X + 0.8f, cell.Y + 0.5f, 17.4f, 30, Aged(), 7, 0));
                break;
            case Finish.Tiles:
                Lay(area, 15, 20, cell => pen.Rect(cell.X, cell.Y, 15, 30, joint, 0, 0).Rect(cell.X + 1, cell.Y + 1.5f, 13, 30, Aged(), 5, 0)
                    .Rect(cell.X + 4, cell.Y + 5, 3, 12, color.Lighter(0.25f), 1, 0), stagger: false);
                break;
            case Finish.Thatch:
                Lay(area, 6, 22, cell => pen.Line(Aged(0.2f), 2.5f, cell.X, cell.Y + pen.Site.Vary(-3, 3), cell.X + pen.Site.Vary(-2, 2), cell.Y + 19));
                break;
            case Finish.Stripes:
                // Only the white half of each 32 is drawn; the other half is the colour beneath.
                Lay(area, 32, 1000, cell => pen.Rect(cell.X + 16, cell.Y, 16, cell.Height, Hue.White, 0, 0));
                break;
        }
    }

    private static void Lay(Rect area, float width, float height, Action<Rect> draw, bool stagger = true)
    {
        // Both steps must be above zero, or the loops would not end.
        for (var row = 0; row * height < area.Height; row++)
        {
            // Odd rows start half a unit to the left: on a width of 50, bricks of 20 start at 0,
            // 20, 40 and then at -10, 10, 30.
            for (var x = stagger && row % 2 == 1 ? -width / 2 : 0; x < area.Width; x += width)
                draw(new Rect(area.X + x, area.Y + row * height, width, height));
        }
    }
}
