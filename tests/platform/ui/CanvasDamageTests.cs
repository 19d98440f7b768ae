/*
 * Changes a live canvas in many small ways and checks that redrawing only the damaged part of the
 * screen gives the same picture as drawing it whole. The constructor builds a scene of labels,
 * images, a masked list, a field and a closed window, then draws a first frame, so that later
 * frames measure only what a test does. From there a test makes its change, steps the game and
 * calls Frame on the CanvasFrames, which returns the damaged share of the screen and, unless told
 * otherwise, compares pixels. That order matters: the CanvasFrames keeps its picture from frame to
 * frame, so each Frame call answers for what happened since the one before.
 */
using SkiaSharp;
using Caldrom.Platform.Text;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class CanvasDamageTests : CanvasFixture, IDisposable
{
    /// <summary>
    /// Adding the row number i / 4 to i shifts the colours by one on each row: row 0 starts red (0
    /// + 0), row 1 starts blue (4 + 1 = 5, odd), which makes a chequerboard.
    /// </summary>
    private static readonly Sprite Checks = Sprite.FromPixels("checks", 4, 4,
        Enumerable.Range(0, 16).Select(i => (i + i / 4) % 2 == 0 ? Color.Red : Color.Blue));

    private readonly CanvasFrames _screen;
    private readonly Label _coins;
    private readonly Image _bar;
    private readonly Image _badge;
    private readonly CanvasGroup _fade;
    private readonly Node _front;
    private readonly Node _back;
    private readonly Node _rows;
    private readonly Mask _list;
    private readonly Image _button;
    private readonly TextFieldView _field;
    /// <summary>
    /// Not tied to the field until a test calls Follow, so the scene starts without a focused field
    /// or a blinking caret.
    /// </summary>
    private readonly TextEditor _editor = new();
    private readonly Node _window;

    public CanvasDamageTests()
    {
        Show(Box("Back", new Color(0.3f, 0.3f, 0.3f)).Stretched());
        _coins = Show(new Node("Coins").At(-600, 380).Sized(200, 40).Having(new Label { Text = "120" })).Get<Label>()!;
        // Half filled, so that raising the fill to 0.8 uncovers 90 more of its 300 pixels.
        _bar = Show(new Node("Bar").At(-300, 380).Sized(300, 30)
            .Having(new Image { Sprite = Checks, FillMethod = FillMethod.Horizontal, FillAmount = 0.5f })).Get<Image>()!;
        _badge = Show(new Node("Badge").At(300, 380).Sized(60)
            .Having(new CanvasGroup()).Having(new Image { Sprite = Checks })).Get<Image>()!;
        _fade = _badge.Node.Get<CanvasGroup>()!;
        // This box spans x -500 to -300 and y -100 to 100 from the middle, the next x -430 to -230
        // and y -40 to 160. They share 130 x 140 pixels, so changing their order changes the
        // picture although neither box moves.
        _back = Show(Box("Under", Color.Green).At(-400, 0).Sized(200));
        _front = Show(Box("Over", new Color(1, 1, 0)).At(-330, 60).Sized(200));
        var list = Show(new Node("List").At(200, -50).Sized(300, 400).Having(new Mask { Softness = new Vector2(0, 30) }));
        _list = list.Get<Mask>()!;
        _rows = new Node("Rows").Sized(300, 400);
        // Row 0 touches the top of the 400 high list, row 6 is cut by its lower edge at -200, and
        // row 7 (-270 to -220) lies wholly below it. Scrolling up by 37.5 therefore brings in a
        // row that was masked away, at half a pixel's offset.
        for (var i = 0; i < 8; i++)
            _rows.With(Box($"Row {i}", i % 2 == 0 ? Color.White : new Color(0, 1, 1)).At(0, 175 - i * 60).Sized(280, 50));

        _rows.SetParent(list);
        _button = Show(Box("Button", Color.White).At(600, -300).Sized(160, 60)).Get<Image>()!;
        _field = Show(new Node("Field").At(-500, -350).Sized(300, 40).Having(new TextFieldView { Text = "name" }))
            .Get<TextFieldView>()!;
        // A canvas of its own directly under the scene, not a child of Root, so opening it tests
        // damage across canvases.
        _window = new Node("Window", Game.Scene).Having(new Canvas { SortOrder = 5 })
            .With(Box("Paper", new Color(0.9f, 0.8f, 0.6f)).Sized(500, 300), new Node("Title").At(0, 100).Sized(400, 50)
                .Having(new Label { Text = "A window" }));
        // Closed before the first frame, so the kept picture has no window in it and opening it
        // counts as a change.
        _window.Active = false;
        Game.Step();
        _screen = new CanvasFrames();
        // The first frame is always drawn whole, as nothing is kept yet. Taking it here keeps that
        // full-screen damage out of the shares the tests measure.
        _screen.Frame();
    }

    /// <summary>
    /// Only the names are theory data; the test looks its action up by name, and a failing case is
    /// reported under that name.
    /// </summary>
    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    /// <summary>
    /// The actions take the test as a parameter because the table is static, while the nodes they
    /// change belong to one test instance. A new entry here runs in both theories.
    /// </summary>
    private static Dictionary<string, Action<CanvasDamageTests>> ChangeTable => new()
    {
        ["label text"] = test => test._coins.Text = "1,250",
        ["image sprite"] = test => test._badge.Sprite = null,
        ["image colour"] = test => test._bar.Color = Color.Green,
        ["image fill"] = test => test._bar.FillAmount = 0.8f,
        ["group fade"] = test => test._fade.Alpha = 0.4f,
        ["window opened"] = test => test._window.Active = true,
        ["sibling reordered"] = test => test._back.MoveToFront(),
        ["list scrolled"] = test => test._rows.Position += new Vector2(0, 37.5f),
        ["mask softness"] = test => test._list.Softness = new Vector2(10, 60),
        ["button pressed"] = test => test._button.StateTint = new Color(0.7f, 0.7f, 0.7f),
        ["field focused"] = test => test._field.Follow(test._editor),
        ["row removed"] = test => test._rows.Children[2].Destroy(),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_only_where_the_canvas_changed_matches_one_drawn_whole(string change)
    {
        ChangeTable[change](this);
        Game.Step();
        var share = _screen.Frame();
        // The lower bound, 144 of the 1,440,000 pixels, shows that the change was noticed at all;
        // the upper one that less than half the screen was redrawn. Frame has already compared the
        // pixels by now.
        Assert.InRange(share, 0.0001f, 0.49f);

        // A second step without a change must damage nothing, or some graphic goes on reporting a
        // change that was already drawn.
        Game.Step();
        Assert.True(_screen.Frame() == 0, $"After {change}, the next frame still damaged something.");
    }

    // Drawn with the world, a rectangle at a time as the window draws, the canvases' subtrees that reach none of the damage are not
    // walked at all: what is drawn matches the frame drawn whole, and fewer nodes are walked than drawing it whole walks.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_in_part_walks_only_the_subtrees_that_reach_its_damage(string change)
    {
        // A second keeper that draws through the frame renderer with the world. Its own first
        // frame is whole, so it is taken before anything is counted.
        using var screen = new CanvasFrames { WithWorld = true };
        screen.Frame();
        var painter = CanvasPainter.Current;
        var before = painter.NodesWalked;
        // Settle draws the whole screen once, so the rise of the running counter is the cost of a
        // whole frame. It is measured before the change, so an opened window must still cost less
        // than the scene without it.
        screen.Settle();
        var whole = painter.NodesWalked - before;

        ChangeTable[change](this);
        Game.Step();
        before = painter.NodesWalked;
        // Comparing would draw the screen whole and add those nodes to the counter, so it waits
        // until the count has been read.
        Assert.InRange(screen.Frame(compare: false), 0.0001f, 0.49f);
        var walked = painter.NodesWalked - before;
        screen.AssertSameAsWhole(change);
        // At least one node must be walked, or the change was not drawn; the same number as for
        // the whole frame would mean that no subtree was skipped.
        Assert.InRange(walked, 1, whole - 1);
    }

    [Fact]
    public void A_window_opened_over_the_hud_and_closed_leaves_the_hud_as_it_was()
    {
        _window.Active = true;
        Game.Step();
        // Draws the open window into the kept picture. Without this frame, opening and closing
        // would fall into one damage and nothing would have to be wiped away.
        _screen.Frame();
        _window.Active = false;
        Game.Step();
        // The closed window has to damage the place it last covered, about a tenth of the screen
        // for its 500 x 300 paper; the comparison inside Frame finds whatever is left of it.
        Assert.InRange(_screen.Frame(), 0.01f, 0.49f);
    }

    [Fact]
    public void A_stretched_picture_comes_out_the_same_whatever_clip_it_is_drawn_under()
    {
        // Neighbouring pixels differ in colour, so sampling even slightly off shows. Drawn 671
        // wide, each of the 400 columns covers about 1.68 pixels, and no simple alignment hides an
        // error.
        var shades = Sprite.FromPixels("shades", 400, 20,
            Enumerable.Range(0, 8000).Select(i => new Color(i * 13 % 256 / 255f, i * 7 % 256 / 255f, i % 400 / 399f)));
        void Draw(SKCanvas canvas) => shades.Draw(canvas, new Rect(3, 4, 671, 20), SpriteStyle.Plain);
        using var whole = Surfaces.InMemory(800, 48);
        Draw(whole.Canvas);
        using var wholeImage = whole.Snapshot();
        using var expected = SKBitmap.FromImage(wholeImage);
        var differing = new List<int>();
        // Sixty neighbouring left edges start the clip at different points within a source column.
        for (var left = 100; left < 160; left++)
        {
            using var part = Surfaces.InMemory(800, 48);
            part.Canvas.ClipRect(new SKRect(left, 0, 800, 48));
            Draw(part.Canvas);
            using var partImage = part.Snapshot();
            using var actual = SKBitmap.FromImage(partImage);
            // Only pixels from the clip's left edge on are compared, since those before it were
            // never drawn in the part.
            if (Enumerable.Range(left, 800 - left).Any(x => Enumerable.Range(0, 48).Any(y => actual.GetPixel(x, y) != expected.GetPixel(x, y))))
                differing.Add(left);
        }

        // The list is gathered first so that a failure names the clip edges that differ, not just
        // the first.
        Assert.Empty(differing);
    }

    [Fact]
    public void A_backdrop_drawn_while_the_game_runs_damages_only_when_it_is_drawn_again()
    {
        using var backdrop = new RenderTexture(64, 64);
        backdrop.Draw(canvas => canvas.Clear(SKColors.Orange));
        Show(new Node("Backdrop").At(450, 150).Sized(128).Having(new Image { Sprite = backdrop.Sprite }));
        Game.Step();
        // At 128 x 128 pixels the backdrop is about 0.011 of the screen, so the bounds allow for
        // its own area but not for a full redraw.
        Assert.InRange(_screen.Frame(), 0.001f, 0.1f);
        Game.Step();
        Assert.Equal(0, _screen.Frame());

        // The Image is not touched here; the damage has to come from the texture having been drawn
        // again. Blurring it below must count in the same way.
        backdrop.Draw(canvas => canvas.Clear(SKColors.Purple));
        Game.Step();
        Assert.InRange(_screen.Frame(), 0.001f, 0.1f);
        backdrop.Blur(4);
        Game.Step();
        Assert.InRange(_screen.Frame(), 0.001f, 0.1f);
        Game.Step();
        Assert.Equal(0, _screen.Frame());
    }

    [Fact]
    public void At_rest_nothing_is_drawn_and_a_blinking_caret_damages_only_its_field()
    {
        Game.Run(2);
        Assert.Equal(0, _screen.Frame());

        _field.Follow(_editor);
        // The same word that the field already shows, so what changes from here on is the focus
        // and the caret.
        _editor.Replace("name", 4);
        var shares = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            Game.Step();
            shares.Add(_screen.Frame());
        }

        Assert.Contains(shares, share => share > 0);
        // The 300 x 40 field is about 0.0083 of the screen, so 0.02 leaves room for its edges but
        // not for its neighbours.
        Assert.All(shares, share => Assert.InRange(share, 0, 0.02f));
        // Fewer than 8 of the 80 frames may have damage: the caret reports when it turns on or
        // off, not while it stays as it is.
        Assert.True(shares.Count(share => share > 0) < 8, "The caret damaged more frames than it blinked.");
    }

    /// <summary>
    /// Rays that turn about their middle change only within their circle, and a figure waving an arm only where the arm was and
    /// is: each asks for that, not for the box of the turned picture or for all that the figure could reach, and the frames drawn
    /// only there still match frames drawn whole.
    /// </summary>
    [Fact]
    public void Turning_rays_and_a_figure_at_play_damage_only_where_they_change()
    {
        const float Side = 300;
        // Twelve wedges, 30 degrees apart and 0.2 radians wide, whose points lie at most 150 from
        // the middle. The painting stays within the circle inside the square, which is what makes
        // the tighter damage possible.
        var rays = new Sprite("rays", new Vector2(Side), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Gold, IsAntialias = true };
            for (var i = 0; i < 12; i++)
            {
                var turn = float.DegreesToRadians(i * 30);
                using var builder = new SKPathBuilder();
                builder.MoveTo(Side / 2, Side / 2);
                builder.LineTo(Side / 2 + Side / 2 * MathF.Cos(turn - 0.1f), Side / 2 + Side / 2 * MathF.Sin(turn - 0.1f));
                builder.LineTo(Side / 2 + Side / 2 * MathF.Cos(turn + 0.1f), Side / 2 + Side / 2 * MathF.Sin(turn + 0.1f));
                using var ray = builder.Detach();
                canvas.DrawPath(ray, paint);
            }
        });
        var turning = Show(new Node("Rays").At(-450, -150).Sized(Side).Having(new Image { Sprite = rays }));
        // The painted radius becomes known only some time after the sprite is made. Until then it
        // is null, and the limit below relies on it.
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.RadiusOf(rays.Art) is not null, Patience.Ceiling), "The paint was never measured.");

        var screen = 1600f * 900;

        // Its circle with a pixel or two of the measuring's margin, where the box of the turned square is up to 424 wide.
        var raysAtMost = MathF.Pow(Side * 1.04f + 2 * FrameDamage.Spill + 2, 2) / screen;
        // The share is checked on all 30 frames, but pixels only on every fifth, six times in all.
        // What the frames between leave behind stays in the kept picture for the next comparison
        // to find.
        for (var i = 0; i < 30; i++)
        {
            turning.LocalRotation += 7;
            Game.Step();
            Assert.InRange(_screen.Frame(compare: i % 5 == 0), 0.001f, raysAtMost);
        }

        // Held still, they are drawn sharp once more; what was drawn under the frame's clip is then exactly as drawn whole.
        for (var i = 0; i < 3; i++)
        {
            Game.Step();
            _screen.Frame(compare: false);
            _screen.AssertSameAsWhole();
        }

        // The block's callback uses this paint whenever it draws, so it has to live until the end
        // of the test.
        using var paint = new SKPaint { Color = SKColors.Brown };
        // The pivot lies in the middle of a short edge, so the arm, set 120 along the 120 long
        // body, swings about its own end where the body ends.
        var block = new Sprite("block", new Vector2(60, 120), canvas => canvas.DrawRect(0, 0, 60, 120, paint)) { Pivot = new Vector2(0.5f, 0) };
        var waver = new RigBuilder("waver")
            .Part("body", block, 0, 0)
            .Part("arm", block, 0, 120, on: "body")
            .Clip("wave", 1, clip => clip["arm"].Rotate(-60, 60))
            .Build();
        var standing = Show(new Node("Waver").At(300, -250).Sized(300, 400));
        standing.AddCanvasFigure(waver, loop: "wave");
        standing.Require<FigureGraphic>().FitsRect = true;
        Game.Step();
        _screen.Frame();
        // Read after a frame has drawn the figure, and kept as the fixed area that the damage is
        // measured against.
        var reach = standing.Require<FigureGraphic>().LastDrawn.Area;
        for (var i = 0; i < 30; i++)
        {
            Game.Step();
            // The arm, where it was and where it is, is far less than all that the figure could reach.
            Assert.InRange(_screen.Frame(compare: i % 5 == 0), 0.001f, reach.Width * reach.Height / 2 / screen);
        }
    }

    [Fact]
    public void A_canvas_in_the_world_tells_whether_its_graphics_changed()
    {
        var bubble = new Node("Bubble", Game.Scene).Having(new WorldCanvas()).With(
            new Node("Back").Sized(100, 40).Having(new Image()),
            new Node("Text").Sized(100, 40).Having(new Label { Text = "3" }));
        Game.Step();
        var canvas = bubble.Require<WorldCanvas>();
        // The elements are evaluated in order: the first Restamp reports the change, and the
        // second, with nothing done between, must report none.
        Assert.Equal([true, false], [canvas.Restamp(), canvas.Restamp()]);

        bubble.Children[1].Require<Label>().Text = "4";
        Assert.Equal([true, false], [canvas.Restamp(), canvas.Restamp()]);

        // Only the drawing order changes here, no property of a graphic, and that must count too.
        bubble.Children[1].MoveToBack();
        Assert.True(canvas.Restamp());
        bubble.Children[0].Active = false;
        Assert.Equal([true, false], [canvas.Restamp(), canvas.Restamp()]);
    }

    /// <summary>
    /// The base Dispose is not virtual, so the class names IDisposable again and implements it
    /// explicitly: disposal through the interface arrives here, releases the kept picture and then
    /// ends the game.
    /// </summary>
    void IDisposable.Dispose()
    {
        _screen.Dispose();
        base.Dispose();
    }
}
