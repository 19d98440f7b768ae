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

        Assert.Equal([new RectInt(8, 18, 10, 10), new RectInt(393, 288, 7, 12)], damage.Rectangles.OrderBy(r => r.X));
        Assert.False(damage.IsEmpty || damage.IsWhole);
    }

    [Fact]
    public void Overlapping_and_nearby_rectangles_merge_and_a_few_are_kept_at_most()
    {
        var damage = new FrameDamage(ScreenSize);
        damage.Add(new Rect(10, 10, 20, 20));
        damage.Add(new Rect(25, 25, 20, 20));
        damage.Add(new Rect(200, 200, 10, 10));
        Assert.Equal([new RectInt(8, 8, 39, 39), new RectInt(198, 198, 14, 14)], damage.Rectangles.OrderBy(r => r.X));

        for (var i = 0; i < 20; i++)
            damage.Add(new Rect(i * 19 % 380, i * 37 % 280, 3, 3));

        Assert.InRange(damage.Rectangles.Count, 1, 6);
        var rectangles = damage.Rectangles;
        for (var i = 0; i < rectangles.Count; i++)
        {
            for (var j = i + 1; j < rectangles.Count; j++)
                Assert.False(rectangles[i].Overlaps(rectangles[j]), $"{rectangles[i]} overlaps {rectangles[j]}");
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
