/*
 * Checks how groups, fills, masks and spotlights come out by reading the brightness of single
 * screen pixels.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class GraphicTests : CanvasFixture
{
    [Fact]
    public void Groups_fade_and_fills_cut_an_image()
    {
        var bar = new Node("Bar").Sized(400, 40).Having(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0.25f });
        Show(new Node("Outer").Having(new CanvasGroup { Alpha = 0.5f }).With(bar.Having(new CanvasGroup { Alpha = 0.5f })));

        // The fades multiply: 0.5 x 0.5 = 0.25. The bar runs from 600 to 1000 and a quarter of it
        // ends at 700, between the two points.
        Assert.Equal(0.25f, Brightness(690, 450), 0.02f);
        Assert.Equal(0, Brightness(710, 450));
    }

    [Fact]
    public void A_soft_mask_fades_only_its_children_and_only_near_the_edge()
    {
        Show(Box("Back", Color.Grey).Stretched());
        Show(new Node("Clip").Sized(200).Having(new Mask { Softness = new Vector2(0, 40) }).With(Box("Item").Sized(400)));

        Assert.Equal(1, Brightness(702, 450));
        // The clip ends at 550. At 530, half of the 40 of softness, white is half mixed with grey
        // 0.5; at 560 only the grey is left.
        Assert.Equal(0.75f, Brightness(800, 530), 0.02f);
        Assert.Equal(0.5f, Brightness(800, 560), 0.02f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0.4f)]
    public void A_spotlight_leaves_its_hole_clear(bool square, float atCorner)
    {
        Show(Box("Back").Stretched());
        var light = new Spotlight { Center = new Vector2(400, 300), HoleSize = new Vector2(200), IsSquare = square, Falloff = 20 };
        Show(new Node("Focus").Stretched().Having(light));

        Assert.Equal(1, Brightness(400, 300));
        // The corner is 95 off both ways: inside the square, but 134 from the middle, beyond the
        // round hole's 100 plus 20 of falloff.
        Assert.Equal(atCorner, Brightness(495, 395), 0.02f);
        Assert.Equal(0.7f, Brightness(290, 300), 0.04f);
        Assert.Equal(0.4f, Brightness(1590, 890), 0.02f);
    }

    private float Brightness(float x, float y) => Game.ColorAt(new Vector2(x, y)).R;
}
