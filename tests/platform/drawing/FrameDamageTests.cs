namespace Caldrom.Quenhal.Tests.Platform;

public sealed class FrameDamageTests
{
    private static readonly Vector2Int ScreenSize = new(400, 300);

    [Fact]
    public void Rectangles_are_rounded_outwards_grown_and_kept_on_the_screen()
    {
        var damage = new FrameDamage(ScreenSize);
        Assert.True(damage.IsEmpty);

        damage.Add(new Rect(10.5f, 20.2f, 5, 5));
        damage.Add(new Rect(-50, -50, 10, 10));
        damage.Add(new Rect(395, 290, 30, 30));
        damage.Add(new Rect(100, 100, 0, 20));

        const int S = FrameDamage.Spill;
        Assert.Equal([new RectInt(10 - S, 20 - S, 6 + 2 * S, 6 + 2 * S), new RectInt(395 - S, 290 - S, 5 + S, 10 + S)], damage.Rectangles.OrderBy(r => r.X));
        Assert.False(damage.IsEmpty || damage.IsWhole);

        // What the world's renderers add spills less, and a cleared damage grows what comes next by the full spill again.
        const int W = FrameDamage.WorldSpill;
        damage.Clear(ScreenSize);
        damage.IsOfWorld = true;
        damage.Add(new Rect(100.5f, 100.2f, 5, 5));
        Assert.Equal([new RectInt(100 - W, 100 - W, 6 + 2 * W, 6 + 2 * W)], damage.Rectangles);
        damage.Clear(ScreenSize);
        damage.Add(new Rect(100.5f, 100.2f, 5, 5));
        Assert.Equal([new RectInt(100 - S, 100 - S, 6 + 2 * S, 6 + 2 * S)], damage.Rectangles);
    }

    [Fact]
    public void Overlapping_and_nearby_rectangles_merge_and_a_few_dozen_are_kept_at_most()
    {
        var damage = new FrameDamage(ScreenSize);
        damage.Add(new Rect(10, 10, 20, 20));
        damage.Add(new Rect(15, 15, 20, 20));
        damage.Add(new Rect(200, 200, 10, 10));
        damage.Add(new Rect(200, 10, 100, 4));
        damage.Add(new Rect(210, 10, 4, 100));
        Assert.Equal(
            [new RectInt(4, 4, 37, 37), new RectInt(194, 4, 112, 16), new RectInt(194, 194, 22, 22), new RectInt(204, 4, 16, 112)],
            damage.Rectangles.OrderBy(r => r.X).ThenBy(r => r.Y));

        for (var i = 0; i < 80; i++)
            damage.Add(new Rect(i * 19 % 380, i * 37 % 280, 3, 3));

        Assert.InRange(damage.Rectangles.Count, 1, FrameDamage.MostRectangles);
        Assert.False(damage.IsWhole);

        // Forty walkers spread over the town each draw again about themselves alone, not in boxes that take in the ground between.
        damage.Clear(ScreenSize);
        for (var i = 0; i < 40; i++)
            damage.Add(new Rect(20 + 50 * (i % 8), 20 + 55 * (i / 8), 10, 10));

        Assert.Equal(40, damage.Rectangles.Count);
        Assert.Equal(40 * 22 * 22 / (float)(ScreenSize.X * ScreenSize.Y), damage.Share, 4);
    }

    /// <summary>
    /// A town at rest adds a hundred walkers' rectangles and more a frame, and each past the most kept has the cheapest pair joined:
    /// it is weighed against those kept, not every pair of them again, and all that was added stays covered.
    /// </summary>
    /// <summary>
    /// Two rectangles a gap apart are joined while the gap wastes no more than a join may, and not a pixel further: side by side with
    /// the left one first, and one over the other with the upper one first.
    /// </summary>
    [Theory]
    [InlineData(64, false, true)]
    [InlineData(65, false, false)]
    [InlineData(64, true, true)]
    [InlineData(65, true, false)]
    public void Rectangles_a_gap_apart_join_up_to_the_most_waste(int gap, bool overOther, bool joins)
    {
        RectInt Turned(int along, int size) => overOther ? new RectInt(0, 400 - along - size, 64, size) : new RectInt(along, 0, size, 64);
        var (first, second) = (Turned(0, 128), Turned(128 + gap, 128));
        var damage = new FrameDamage(new Vector2Int(400, 400));
        foreach (var rectangle in (RectInt[])[first, second])
            damage.Add(new Rect(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height), spill: 0);

        var box = overOther ? new RectInt(0, second.Y, 64, 256 + gap) : new RectInt(0, 0, 256 + gap, 64);
        Assert.Equal(joins ? [box] : [first, second], damage.Rectangles);
    }

    [Fact]
    public void Past_the_most_kept_a_rectangle_added_is_weighed_against_those_kept_alone()
    {
        var damage = new FrameDamage(new Vector2Int(1280, 720));
        var random = new Random(7);
        var added = Enumerable.Range(0, 120).Select(_ => new Rect(random.Next(0, 1260), random.Next(0, 690), random.Next(4, 16), random.Next(8, 24))).ToArray();
        foreach (var rect in added)
            damage.Add(rect);

        Assert.Equal(FrameDamage.MostRectangles, damage.Rectangles.Count);
        Assert.InRange(damage.PairsWeighed, 1, added.Length * FrameDamage.MostRectangles * 4);
        damage.Separate();
        AssertCovered(damage, added);
    }

    /// <summary>
    /// Past the most kept, a rectangle that one kept already holds, as the part of a figure that moved within where another changed,
    /// leaves them as they are: nothing is weighed or joined for it, and nothing that was added goes uncovered.
    /// </summary>
    [Fact]
    public void A_rectangle_that_one_kept_holds_already_changes_nothing()
    {
        var damage = new FrameDamage(new Vector2Int(1280, 720));
        var random = new Random(7);
        var added = Enumerable.Range(0, 120).Select(_ => new Rect(random.Next(0, 1260), random.Next(0, 690), random.Next(4, 16), random.Next(8, 24))).ToList();
        foreach (var rect in added)
            damage.Add(rect);

        var (kept, weighed) = (damage.Rectangles.ToList(), damage.PairsWeighed);
        foreach (var rectangle in kept)
        {
            var held = new Rect(rectangle.X + FrameDamage.Spill, rectangle.Y + FrameDamage.Spill, 1, 1);
            damage.Add(held);
            added.Add(held);
        }

        Assert.Equal(kept, damage.Rectangles);
        Assert.Equal(weighed, damage.PairsWeighed);
        damage.Separate();
        AssertCovered(damage, [.. added]);

        // Held by one kept early, it is not joined to one kept later beside it, however cheaply it would join that one.
        damage.Clear(new Vector2Int(1280, 720));
        var (tall, beside) = (new RectInt(0, 0, 60, 400), new RectInt(61, 390, 10, 10));
        damage.Add(new Rect(tall.X, tall.Y, tall.Width, tall.Height), spill: 0);
        damage.Add(new Rect(beside.X, beside.Y, beside.Width, beside.Height), spill: 0);
        damage.Add(new Rect(50, 390, 10, 10), spill: 0);
        Assert.Equal([tall, beside], damage.Rectangles);
    }

    /// <summary>
    /// Every renderer in view asks whether the damage touches it, and most are touched by none: each looks only at the rectangles
    /// that reach its part of the screen, and the answers are those of looking at them all.
    /// </summary>
    [Fact]
    public void A_renderer_asks_only_the_rectangles_near_it_whether_they_touch_it()
    {
        var damage = new FrameDamage(new Vector2Int(1280, 720));
        for (var i = 0; i < 40; i++)
            damage.Add(new Rect(20 + 160 * (i % 8), 20 + 140 * (i / 8), 12, 20));

        var random = new Random(3);
        var asked = Enumerable.Range(0, 2000).Select(_ => new Rect(random.Next(-40, 1300), random.Next(-40, 740), random.Next(1, 60), random.Next(1, 80))).ToList();
        foreach (var rect in asked)
        {
            var grown = rect.Inflate(FrameDamage.Spill);
            var expected = damage.Rectangles.Any(r => grown.Overlaps(new Rect(r.X, r.Y, r.Width, r.Height)));
            Assert.Equal(expected, damage.Touches(rect));
        }

        Assert.InRange(damage.RectanglesAsked, 1, asked.Count * 2);

        // Cut apart where they cross, walkers passing each other leave more rectangles than are kept before cutting, and those
        // too are asked only near.
        damage.Clear(new Vector2Int(1280, 720));
        for (var i = 0; i < 30; i++)
        {
            var (x, y) = (20 + 120 * (i % 10), 20 + 200 * (i / 10));
            damage.Add(new Rect(x, y + 17, 40, 6));
            damage.Add(new Rect(x + 17, y, 6, 40));
        }

        Assert.True(damage.Separate(cutting: true));
        Assert.InRange(damage.Rectangles.Count, FrameDamage.MostRectangles + 1, FrameDamage.MostMarked);
        var before = damage.RectanglesAsked;
        foreach (var rect in asked)
        {
            var grown = rect.Inflate(FrameDamage.Spill);
            Assert.Equal(damage.Rectangles.Any(r => grown.Overlaps(new Rect(r.X, r.Y, r.Width, r.Height))), damage.Touches(rect));
        }

        Assert.InRange(damage.RectanglesAsked - before, 1, asked.Count * 2);

        // Changed, they are found again where they now lie.
        damage.Add(new Rect(600, 600, 10, 10));
        Assert.True(damage.Touches(new Rect(605, 605, 1, 1)));
        damage.Clear(new Vector2Int(1280, 720));
        Assert.False(damage.Touches(new Rect(605, 605, 1, 1)));
    }

    [Fact]
    public void Separated_rectangles_overlap_nowhere_and_cover_all_that_was_damaged_and_each_is_drawn_alone()
    {
        var damage = new FrameDamage(ScreenSize);
        Rect[] added = [new(200, 10, 100, 4), new(210, 10, 4, 100), new(20, 20, 10, 10), new(24, 24, 30, 3)];
        foreach (var rect in added)
            damage.Add(rect);

        damage.Separate();

        var rectangles = damage.Rectangles;
        for (var i = 0; i < rectangles.Count; i++)
        {
            for (var j = i + 1; j < rectangles.Count; j++)
                Assert.False(rectangles[i].Overlaps(rectangles[j]), $"{rectangles[i]} overlaps {rectangles[j]}");
        }

        AssertCovered(damage, added);

        using var surface = Surfaces.InMemory(ScreenSize.X, ScreenSize.Y);
        var far = rectangles.Select((rectangle, index) => (rectangle, index)).First(pair => !pair.rectangle.Contains(new Vector2Int(25, 25)));
        damage.ClipTo(surface.Canvas, far.index);
        Assert.False(damage.Touches(new Rect(24, 24, 2, 2)));
        damage.EndDrawing();
        Assert.True(damage.Touches(new Rect(24, 24, 2, 2)));
    }

    /// <summary>
    /// Rectangles that overlap without joining, as crossing bars or crowded walkers do, ask for more than half of the screen
    /// counted twice where they meet, yet cover less than half: only what they cover counts.
    /// </summary>
    [Fact]
    public void Past_half_counts_what_the_rectangles_cover_once()
    {
        var damage = new FrameDamage(ScreenSize);
        damage.Add(new Rect(4, 104, 380, 90));
        damage.Add(new Rect(154, 6, 90, 270));
        Assert.Equal(2, damage.Rectangles.Count);
        Assert.False(damage.IsWhole);

        damage.Add(new Rect(0, 250, 400, 50));
        Assert.True(damage.IsWhole);
    }

    /// <summary>
    /// Drawn on the card, bars that cross are cut apart into pieces that leave out their box's corners, where joined into their box
    /// they would cover nearly all the screen; a place kept whole, as a renderer cut differently by a clip, stays within one.
    /// </summary>
    [Fact]
    public void Crossing_rectangles_are_cut_apart_into_pieces_on_the_card()
    {
        Rect[] added = [new(4, 104, 380, 90), new(154, 6, 90, 270)];
        (Rect? KeptWhole, bool IsWhole, int Rectangles)[] cases = [(null, false, 3), (new Rect(20, 110, 40, 40), false, 3), (new Rect(160, 20, 40, 40), true, 0)];
        foreach (var (keptWhole, isWhole, count) in cases)
        {
            var damage = new FrameDamage(ScreenSize);
            foreach (var rect in added)
                damage.Add(rect);

            if (keptWhole is { } kept)
                damage.KeepWhole(kept);

            damage.Separate(cutting: true);

            Assert.True(isWhole == damage.IsWhole, $"kept {keptWhole}: whole {damage.IsWhole}");
            Assert.Equal(count, damage.Rectangles.Count);
            if (!isWhole)
            {
                Assert.InRange(damage.Share, 0.45f, 0.5f);
                AssertCovered(damage, added);
            }
        }
    }

    private static void AssertCovered(FrameDamage damage, Rect[] added)
    {
        var rectangles = damage.Rectangles;
        for (var i = 0; i < rectangles.Count; i++)
        {
            for (var j = i + 1; j < rectangles.Count; j++)
                Assert.False(rectangles[i].Overlaps(rectangles[j]), $"{rectangles[i]} overlaps {rectangles[j]}");
        }

        foreach (var rect in added)
        {
            for (var y = (int)rect.Y; y < rect.Top; y++)
            {
                for (var x = (int)rect.X; x < rect.Right; x++)
                    Assert.True(rectangles.Any(r => r.Contains(new Vector2Int(x, y))), $"({x}, {y}) of {rect} is no longer damaged");
            }
        }
    }

    [Fact]
    public void Past_half_the_screen_the_whole_screen_is_drawn()
    {
        var damage = new FrameDamage(ScreenSize);
        damage.Add(new Rect(0, 0, 180, 300));
        Assert.False(damage.IsWhole);

        damage.Add(new Rect(300, 0, 50, 300));

        Assert.True(damage.IsWhole);
        Assert.Empty(damage.Rectangles);
        Assert.Equal(1, damage.Share);
        Assert.True(damage.Touches(new Rect(1, 1, 1, 1)));
    }
}
