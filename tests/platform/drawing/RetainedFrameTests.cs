using System.Reflection;
using Caldrom.Platform.Motion;
using Caldrom.Platform.World;
using Caldrom.Platform.UI;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>A frame drawn again only where it changed must come out pixel for pixel as the same frame drawn whole.</summary>
/// <remarks>
/// The costs a frame counts are the process's own, so these run apart from every other test: a figure that another test draws
/// while one of these counts would be counted too.
/// </remarks>
[Collection(nameof(RetainedFrameTests))]
public sealed class RetainedFrameTests
{
    private static readonly Sprite Arrow = new("arrow", new Vector2(60, 30), canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        canvas.DrawCircle(15, 15, 14, paint);
        paint.Color = SKColors.Purple;
        canvas.DrawRect(30, 5, 28, 12, paint);
    });

    private static readonly Rig Waver = new RigBuilder("waver")
        .Part("arm", new Sprite(Sprite.White), 20, 100, on: "body")
        .Part("body", new Sprite(Sprite.White), 0, 50)
        .Clip("wave", 1, clip => clip["arm"].Rotate(0, 90))
        .Build();

    // An arm that turns on a body that bobs, so that every frame of its wave moves each part.
    private static readonly Rig Turner = new RigBuilder("turning")
        .Part("body", Arrow, 0, 0)
        .Part("arm", Arrow, 20, 40, on: "body")
        .Clip("wave", 1, clip =>
        {
            clip["arm"].Rotate(0, 90);
            clip["body"].MoveY(0, 20);
        })
        .Build();

    public static TheoryData<string> Changes => [.. Stage.Changes.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_drawn_where_it_happened_looks_as_the_whole_frame_does(string change)
    {
        using var stage = new Stage();
        stage.Settle();
        stage.Step();
        Assert.False(stage.DrawKept(), "Nothing changed, yet the frame was drawn again.");

        Stage.Changes[change](stage);
        stage.Step();
        stage.DrawKept();
        stage.AssertKeptIsWhole(change);

        // The frame after the change still agrees, whether it is drawn or not.
        stage.Step();
        stage.DrawKept();
        stage.AssertKeptIsWhole(change + ", a frame later");
    }

    [Fact]
    public void Small_changes_draw_a_small_part_of_the_screen_and_a_figure_at_rest_none()
    {
        using var stage = new Stage();
        stage.Settle();
        stage.Figure.Play("wave");
        for (var i = 0; i < 4; i++)
        {
            // What is found of its parts to know where it changed is what the frame then draws.
            var poses = stage.Figure.Poses;
            stage.Step();
            Assert.True(stage.DrawKept());
            Assert.Equal(1, stage.Figure.Poses - poses);
            Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.001f, 0.2f);
            stage.AssertKeptIsWhole($"waving, frame {i}");
        }

        stage.Figure.Clear();
        stage.Step();
        stage.DrawKept();
        stage.Step();
        Assert.False(stage.DrawKept());
        stage.AssertKeptIsWhole("at rest");
    }

    /// <summary>
    /// A figure that plays works out how it looks once a frame, as its damage is gathered, however it is then drawn: in part or
    /// whole, through a zoom, measured or not; a picture taken between frames works it out again, and what each draws is the same.
    /// </summary>
    [Fact]
    public void A_playing_figure_works_out_its_stamp_once_a_frame_on_the_screen()
    {
        using var stage = new Stage();
        stage.Settle();
        stage.Figure.Play("wave", loop: true);
        (string What, Action Change, bool Measured)[] cases =
        [
            ("waving", () => { }, false),
            ("waving, measured", () => { }, true),
            ("waving through a zoom", () => stage.Camera.OrthographicSize *= 1.15f, true),
            ("waving after the zoom", () => { }, false),
        ];
        foreach (var (what, change, measured) in cases)
        {
            change();
            if (measured)
                FrameCosts.TurnOn();

            try
            {
                var stamps = stage.Figure.Stamps;
                stage.Step();
                Assert.True(stage.DrawKept(), $"{what}: nothing drawn.");
                Assert.True(stage.Figure.Stamps - stamps == 1, $"{what}: the stamp worked out {stage.Figure.Stamps - stamps} times.");
            }
            finally
            {
                FrameCosts.TurnOff();
            }
        }

        stage.Step();
        stage.DrawKept();
        var before = stage.Figure.Stamps;
        stage.AssertKeptIsWhole("waving, and taken as a picture");
        Assert.True(stage.Figure.Stamps > before, "The picture drew the figure as it was found for the last frame.");
    }

    /// <summary>
    /// What a part covers is found again only where the part is drawn from an image of another density than when it was last
    /// found: a figure whose arm turns and whose body bobs finds it once for each, and again for each only once a zoom has come to
    /// rest; each frame drawn in part looks as the frame drawn whole.
    /// </summary>
    [Fact]
    public void What_a_part_covers_is_found_again_only_where_it_is_drawn_at_another_density()
    {
        using var stage = new Stage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        var figure = new Node("Turning", stage.Scene) { LocalPosition = new Vector2(-6, 2), LocalScale = new Vector2(2) }.AddWorldFigure(Turner);
        var renderer = figure.Node.Require<FigureRenderer>();
        stage.DrawKept(pages);
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(Arrow.Art) is not null, Patience.Ceiling));
        figure.Play("wave", loop: true);

        // A zoom draws its frame whole comparing nothing, and the next finds the parts at the density they are drawn at now. The
        // frame drawn whole to compare with waits for every picture, and the first frame after it finds the parts again.
        (string What, Action Change, int Found)[] cases =
        [
            ("waving", () => { }, 0),
            ("waving through a zoom", () => stage.Camera.OrthographicSize *= 1.6f, 2),
            ("waving after the zoom", () => { }, 0),
            ("waving through a zoom back", () => stage.Camera.OrthographicSize /= 1.6f, 2),
        ];
        foreach (var (what, change, expected) in cases)
        {
            change();
            stage.Step();
            Assert.True(stage.DrawKept(pages));
            var found = renderer.BoxesFound;
            for (var i = 0; i < 6; i++)
            {
                stage.Step();
                Assert.True(stage.DrawKept(pages));
            }

            Assert.True(expected == renderer.BoxesFound - found, $"{what}: {renderer.BoxesFound - found} parts found, where {expected}.");
            var (most, at) = stage.DifferenceFromWhole(pages);
            Assert.True(most == 0, $"{what}: {most} from the whole frame at {at}.");
        }
    }

    /// <summary>
    /// On the screen a part of a figure puts the pieces that its raster's parts last cut their paint into while it is drawn from
    /// the same raster on the same slot, turned or upright as before and, upright, at the same size: three wavers' arms, turned,
    /// cut theirs once between them, and their bobbing bodies once for each of the two sizes they stand at, and again only once a
    /// zoom has come to rest at another density; each frame drawn in part looks as the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_part_of_a_figure_puts_again_the_pieces_that_it_cut_while_its_raster_and_slot_hold()
    {
        using var stage = new Stage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        Figure[] figures =
        [
            new Node("Turning", stage.Scene) { LocalPosition = new Vector2(-6, 2), LocalScale = new Vector2(2) }.AddWorldFigure(Turner),
            new Node("Turning too", stage.Scene) { LocalPosition = new Vector2(-2, -3), LocalScale = new Vector2(2) }.AddWorldFigure(Turner),
            new Node("Turning larger", stage.Scene) { LocalPosition = new Vector2(3, 1), LocalScale = new Vector2(2.2f) }.AddWorldFigure(Turner),
        ];
        stage.DrawKept(pages);
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(Arrow.Art) is not null, Patience.Ceiling));
        foreach (var figure in figures)
            figure.Play("wave", loop: true);

        var batch = PieceBatch.Current;
        // Zoomed out, the larger may be drawn from another density than the two others, which its parts cut their paint for.
        (string What, Action Change, int Least, int Most)[] cases =
        [
            ("waving", () => { }, 3, 3),
            ("waving on", () => { }, 0, 0),
            ("waving through a zoom", () => stage.Camera.OrthographicSize *= 1.6f, 2, 4),
            ("waving after the zoom", () => { }, 0, 0),
        ];
        foreach (var (what, change, least, utmost) in cases)
        {
            change();
            var (cut, put) = (batch.KeptCut, batch.KeptPut);
            for (var i = 0; i < 8; i++)
            {
                stage.Step();
                Assert.True(stage.DrawKept(pages));
            }

            Assert.True(batch.KeptCut - cut >= least && batch.KeptCut - cut <= utmost, $"{what}: parts cut {batch.KeptCut - cut} times, where {least} to {utmost}.");
            Assert.True(batch.KeptPut - put >= 24, $"{what}: parts put again {batch.KeptPut - put} times.");
            var (most, at) = stage.DifferenceFromWhole(pages);
            Assert.True(most == 0, $"{what}: {most} from the whole frame at {at}.");
        }
    }

    /// <summary>
    /// The pieces kept with a raster hold only while it lies where they were cut from: the turning figures' raster is evicted
    /// for another of its size, which takes its place on the page, and is placed again elsewhere. The parts cut their pieces anew
    /// there, and the frame looks as it does drawn piece by piece, where pieces put again would show the other raster's pixels.
    /// </summary>
    [Fact]
    public void A_part_whose_raster_was_placed_elsewhere_on_the_page_cuts_its_pieces_again()
    {
        using var stage = new Stage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        Figure[] figures =
        [
            new Node("Turning", stage.Scene) { LocalPosition = new Vector2(-6, 2), LocalScale = new Vector2(2) }.AddWorldFigure(Turner),
            new Node("Turning too", stage.Scene) { LocalPosition = new Vector2(-2, -3), LocalScale = new Vector2(2) }.AddWorldFigure(Turner),
        ];
        stage.DrawKept(pages);
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(Arrow.Art) is not null, Patience.Ceiling));
        foreach (var figure in figures)
            figure.Play("wave", loop: true);

        var batch = PieceBatch.Current;
        for (var i = 0; i < 4; i++)
        {
            stage.Step();
            Assert.True(stage.DrawKept(pages));
        }

        var raster = Enumerable.Range(-8, 24).Select(level => RasterCache.Current.Find(new RasterKey(Arrow.Art, level)))
            .Single(raster => raster?.Kept is not null)!;
        var (slot, put) = (raster.Slot!, batch.KeptPut);
        var size = raster.Sized.Size;
        using var stranger = new Raster(FilledImage((int)size.X, (int)size.Y, SKColors.Lime));
        slot.Evict();
        Assert.Null(pages.SlotOf(stranger));

        // The frame that places the other raster draws this one from its own pixels, a shade apart from the page's.
        stage.Step();
        Assert.True(stage.DrawKept(pages));
        Assert.Same(slot, stranger.Slot);
        for (var i = 0; i < 6; i++)
        {
            stage.Step();
            Assert.True(stage.DrawKept(pages));
            Assert.NotSame(slot, raster.Slot);
            var (most, at) = DifferenceFromDrawnApart(stage, pages);
            Assert.True(most <= 2, $"frame {i} after the move: {most} from the frame drawn piece by piece at {at}.");
        }

        Assert.True(batch.KeptPut - put >= 12, $"parts put again {batch.KeptPut - put} times after the move.");
    }

    // The kept frame against the frame drawn whole from the same pages with every piece drawn alone, which keeps no pieces.
    private static (int Most, (int X, int Y) At) DifferenceFromDrawnApart(Stage stage, TexturePages pages)
    {
        using var expected = DrawnAlone.Frame(pages);
        using var actual = stage.Snapshot();
        return MostDifference(expected, actual);
    }

    private static SKImage FilledImage(int width, int height, SKColor colour)
    {
        using var surface = Surfaces.InMemory(width, height);
        surface.Canvas.Clear(colour);
        return surface.Snapshot();
    }

    /// <summary>
    /// While the view zooms every frame is drawn whole, and so is the one after it: nothing is compared then, and no renderer
    /// offers where it changed, yet a figure that plays is posed once a frame as ever. Once the zoom rests, what changes is drawn
    /// only where it changed, as the frame drawn whole shows it.
    /// </summary>
    [Fact]
    public void A_zooming_frame_gathers_no_rectangles_and_the_frames_after_the_zoom_compare_again()
    {
        using var stage = new Stage();
        stage.Settle();
        stage.Figure.Play("wave", loop: true);
        for (var i = 0; i < 3; i++)
        {
            stage.Camera.OrthographicSize *= 1.15f;
            var poses = stage.Figure.Poses;
            stage.Step();
            Assert.True(stage.DrawKept());
            Assert.Equal(1f, FrameRenderer.Current.LastDamageShare);
            Assert.Equal(1, stage.Figure.Poses - poses);
        }

        for (var i = 0; i < 3; i++)
        {
            stage.Step();
            stage.DrawKept();
            stage.AssertKeptIsWhole($"waving, {i} frames after the zoom");
        }

        Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.001f, 0.2f);

        var damage = new FrameDamage(Screen.Size);
        stage.Camera.OrthographicSize *= 1.15f;
        stage.Step();
        WorldScene.Current.GatherDamage(damage, 1000);
        Assert.True(damage.IsWhole);
        Assert.Equal(0, damage.Offered);
        WorldScene.Current.EndFrame();
    }

    /// <summary>
    /// A figure that stands as it stood is drawn as it was posed while the view zooms, and not posed again for what it paints; once
    /// the zoom rests where it began, what it was found to paint there still holds, and carried along it draws again only about
    /// where it was and is, as the frame drawn whole shows it.
    /// </summary>
    [Fact]
    public void A_standing_figure_is_not_posed_again_while_the_view_zooms()
    {
        using var stage = new Stage();
        stage.Settle();
        var (size, poses) = (stage.Camera.OrthographicSize, stage.Figure.Poses);
        foreach (var scale in (float[])[1.15f, 1.3f, 1])
        {
            stage.Camera.OrthographicSize = size * scale;
            stage.Step();
            Assert.True(stage.DrawKept());
            Assert.Equal(1f, FrameRenderer.Current.LastDamageShare);
        }

        Assert.Equal(poses, stage.Figure.Poses);
        stage.Step();
        stage.DrawKept();
        stage.AssertKeptIsWhole("the frame after the zoom");

        stage.Figure.Node.LocalPosition += new Vector2(0.3f, 0);
        stage.Step();
        Assert.True(stage.DrawKept());
        Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.001f, 0.2f);
        stage.AssertKeptIsWhole("carried along after the zoom");
    }

    /// <summary>
    /// While measuring, each figure drawn on the screen counts as posed anew, moved whole or standing as it stood, against the last
    /// time it was drawn there, with the pieces that it put.
    /// </summary>
    [Fact]
    public void A_figure_drawn_on_the_screen_counts_whether_it_was_posed_anew_moved_or_stood()
    {
        using var stage = new Stage();
        stage.Settle();
        FrameCosts.TurnOn();
        try
        {
            // Passed over, it puts only the parts that reach what is drawn again.
            (string What, Action Change, bool Whole, FigureDrawn How, int LeastPieces)[] cases =
            [
                ("drawn whole for the first time while measuring", () => { }, true, FigureDrawn.Posed, 2),
                ("waving", () => stage.Figure.Play("wave", loop: true), false, FigureDrawn.Posed, 2),
                ("stopped", () => stage.Figure.Clear(), false, FigureDrawn.Posed, 2),
                ("carried along", () => stage.Figure.Node.LocalPosition += new Vector2(0.3f, 0), false, FigureDrawn.Moved, 2),
                ("passed over", () => stage.Square("Passing", stage.Figure.Node.LocalPosition + new Vector2(0, 0.5f), Color.Green, size: 0.5f), false, FigureDrawn.Stood, 1),
            ];
            foreach (var (what, change, whole, how, least) in cases)
            {
                change();
                var (figures, pieces) = (FrameCosts.FiguresSoFar(), FrameCosts.FigurePiecesSoFar());
                stage.Step();
                Assert.True(stage.DrawKept(whole), $"{what}: nothing drawn.");
                var (drawn, put) = (FrameCosts.FiguresSoFar(), FrameCosts.FigurePiecesSoFar());
                foreach (var kind in Enum.GetValues<FigureDrawn>())
                    Assert.True(drawn[(int)kind] - figures[(int)kind] == (kind == how ? 1 : 0), $"{what}: {kind} counted {drawn[(int)kind] - figures[(int)kind]} times.");

                Assert.InRange(put[(int)how] - pieces[(int)how], least, 16);
            }
        }
        finally
        {
            FrameCosts.TurnOff();
        }
    }

    /// <summary>
    /// A building whose clip moves only the smoke over its chimney, as it plays and as it dozes through its loop, draws again
    /// where the smoke goes, not all that the figure covers, putting no piece of the house while the smoke is clear of it; and what
    /// it draws so is what a whole frame draws.
    /// </summary>
    [Fact]
    public void A_figure_whose_clip_moves_one_part_draws_again_only_where_that_part_goes()
    {
        using var stage = new Stage();
        using var brick = new SKPaint { Color = SKColors.Brown };
        using var grey = new SKPaint { Color = SKColors.LightGray, IsAntialias = true };
        var house = new Sprite("house", new Vector2(200, 160), canvas => canvas.DrawRect(0, 0, 200, 160, brick)) { Pivot = new Vector2(0.5f, 0) };
        var puff = new Sprite("puff", new Vector2(30, 30), canvas => canvas.DrawCircle(15, 15, 14, grey));
        var rig = new RigBuilder("smoking")
            .Part("house", house, 0, 0)
            .Part("smoke", puff, 60, 180, on: "house")
            .Clip("smoke", 0.5f, clip => clip["smoke"].Bob(12))
            .Build();
        var figure = new Node("House", stage.Scene) { LocalPosition = new Vector2(-6, -3), LocalScale = new Vector2(2) }.AddWorldFigure(rig);
        figure.Play("smoke", loop: true);
        stage.Settle();

        // Parts leave out their clear margins once a worker has found them, which draws a whole frame once.
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(house.Art) is not null && PaintedArea.Of(puff.Art) is not null, Patience.Ceiling));
        for (var i = 0; i < 3; i++)
        {
            stage.Step();
            stage.DrawKept();
        }

        var reach = figure.Node.Require<FigureRenderer>().DrawnOnScreen;
        var whole = reach.Width * reach.Height / (Screen.Width * Screen.Height);

        FrameCosts.TurnOn();
        var puts = new List<long>();
        try
        {
            for (var i = 0; i < 60; i++)
            {
                stage.Step();
                var before = FrameCosts.Puts;
                Assert.True(stage.DrawKept(), $"Frame {i} of the smoke drew nothing.");
                puts.Add(FrameCosts.Puts - before);
                Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.0001f, whole / 4);
                if (i % 8 == 0)
                    stage.AssertKeptIsWhole($"smoking, frame {i}");
            }
        }
        finally
        {
            FrameCosts.TurnOff();
        }

        // Bobbing up, the smoke leaves the house's piece wholly outside what is drawn again, and so that piece is not put then.
        Assert.Equal(1, puts.Max() - puts.Min());
        Assert.InRange(puts.Count(put => put == puts.Min()), 10, 50);

        Assert.True(figure.IsDozing, "The loop never dozed.");
        stage.AssertKeptIsWhole("smoking while it dozes");

        // Every figure in view is asked on every frame.
        var damage = new FrameDamage(Screen.Size);
        WorldScene.Current.GatherDamage(damage, 1000);
        stage.Step();
        damage.Clear(Screen.Size);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        WorldScene.Current.GatherDamage(damage, 1001);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>
    /// A walker whose rig reaches far in some clip, and whose hand travels far in the one it plays, draws again only about the hand
    /// where it was and is, frame by frame; and walking, with a clip or without, only about the figure as it stands, old place
    /// and new.
    /// </summary>
    [Fact]
    public void A_figure_draws_again_only_about_the_parts_that_moved_not_all_that_it_may_reach()
    {
        using var stage = new Stage();
        using var cloth = new SKPaint { Color = SKColors.SteelBlue };
        using var skin = new SKPaint { Color = SKColors.Tan, IsAntialias = true };
        var body = new Sprite("body", new Vector2(40, 80), canvas => canvas.DrawRect(0, 0, 40, 80, cloth)) { Pivot = new Vector2(0.5f, 0) };
        var hand = new Sprite("hand", new Vector2(16, 16), canvas => canvas.DrawCircle(8, 8, 7, skin));
        var rig = new RigBuilder("walker")
            .Part("body", body, 0, 0)
            .Part("hand", hand, 20, 50, on: "body")
            .Clip("stride", 4, clip => clip["hand"].MoveX(0, 300))
            .Clip("reach up", 1, clip => clip["hand"].MoveY(0, 900))
            .Build();
        var figure = new Node("Walker", stage.Scene) { LocalPosition = new Vector2(-8, -4), LocalScale = new Vector2(3) }.AddWorldFigure(rig);
        stage.Settle();
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(body.Art) is not null && PaintedArea.Of(hand.Art) is not null, Patience.Ceiling));
        var screen = (float)(Screen.Width * Screen.Height);

        (string What, Action Move, float Most)[] cases =
        [
            // The hand, 10 pixels across, moves 0.75 of them a frame; its whole stride is 190. About it, only the pixel that a
            // smoothed edge may reach, where three about every part drew half as much again.
            ("the hand striding", () => { }, 15 * 15 / screen),

            // The figure, 30 by 50 pixels with its hand, steps a fifth of a pixel; facing either way, its reach is 390 by 570.
            ("walking at rest", () => figure.Node.LocalPosition += new Vector2(0.01f, 0), 45 * 75 / screen),

            // Walking while it strides, early in the stride, about the figure as it stands there, old place and new, not all that
            // the stride covers, 200 by 50.
            ("walking and striding", () => figure.Node.LocalPosition += new Vector2(0.01f, 0), 70 * 75 / screen),
        ];
        foreach (var (what, move, most) in cases)
        {
            if (what == "walking at rest")
                figure.Clear();
            else if (figure.Current is null)
                figure.Play("stride", loop: true);

            stage.Step();
            stage.DrawKept();
            for (var i = 0; i < 12; i++)
            {
                move();
                stage.Step();
                Assert.True(stage.DrawKept(), $"{what}, frame {i}: nothing drawn.");
                Assert.True(FrameRenderer.Current.LastDamageShare <= most, $"{what}, frame {i}: {FrameRenderer.Current.LastDamageShare:P2} of the screen drawn, whole for {FrameRenderer.Current.LastWholeBecause}.");
                if (i % 4 == 0)
                    stage.AssertKeptIsWhole($"{what}, frame {i}");
            }
        }
    }

    /// <summary>
    /// A picture is drawn from its own pixels on the frame that first shows it, and goes on a page as the next begins, where a
    /// figure's part fades into the clear ring round it: where it stands is drawn again from the page, as a whole frame draws it,
    /// and nothing else.
    /// </summary>
    [Fact]
    public void A_picture_first_drawn_from_its_own_pixels_is_drawn_again_where_it_stands_once_it_is_on_a_page()
    {
        using var stage = new Stage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var paint = new SKPaint { Color = SKColors.Crimson };
        var plate = new Sprite("plate", new Vector2(40, 30), canvas => canvas.DrawRect(0, 0, 40, 30, paint));
        var rig = new RigBuilder("plated").Part("plate", plate, 0, 0).Build();
        var figure = new Node("Plated", stage.Scene) { LocalPosition = new Vector2(-1.3f, 0.6f), LocalScale = new Vector2(1.3f) }.AddWorldFigure(rig);
        stage.DrawKept(pages);
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(plate.Art) is not null, Patience.Ceiling));
        for (var i = 0; i < 3; i++)
        {
            stage.Step();
            stage.DrawKept(pages);
        }

        // Grown, as by a zoom, it needs a finer picture, which is drawn from its own pixels on the frame that paints it.
        figure.Node.LocalScale = new Vector2(2.3f);
        stage.Step();
        Assert.True(stage.DrawKept(pages));
        var moves = pages.Moves;
        for (var i = 0; i < 3; i++)
        {
            // Something else moves, so that every frame is drawn.
            stage.Red.Node.LocalPosition += new Vector2(0.1f, 0);
            stage.Step();
            Assert.True(stage.DrawKept(pages));
            Assert.True(pages.Moves > moves, "The plate never went on a page.");
            Assert.Equal(WholeBecause.None, FrameRenderer.Current.LastWholeBecause);
            Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.001f, 0.2f);
            var (most, at) = stage.DifferenceFromWhole(pages);
            Assert.True(most == 0, $"Frame {i} after the plate was first drawn: {most} from the whole frame at {at}.");
        }

        // Once it is on its page, it is not drawn again.
        stage.Step();
        Assert.False(stage.DrawKept(pages));
    }

    /// <summary>
    /// A figure that walks on draws again where it was all that its parts painted there, at the density that each was drawn at:
    /// a picture of pixels shown four times its size, whose texels smooth over four pixels each, and a drawn one while a raster a
    /// quarter as fine stands in for it, upright and turned, or one four times as fine as it is shrunk. Each part leaves a clear
    /// margin on some sides and reaches its edge on others.
    /// </summary>
    [Fact]
    public void A_walking_figure_leaves_nothing_of_its_parts_where_it_was_at_the_density_that_each_was_drawn_at()
    {
        using var stage = new Stage(exactly: false);
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var brown = new SKPaint { Color = SKColors.SaddleBrown, IsAntialias = true };
        var pixels = Sprite.FromPixels("patch", 12, 12, Enumerable.Range(0, 144)
            .Select(i => i % 12 >= 3 && i / 12 >= 2 ? (i % 5 == 0 ? Color.Black : new Color(1, 0.85f, 0.1f)) : new Color(0, 0, 0, 0)));
        var drawn = new Sprite("cart", new Vector2(64, 64), canvas => canvas.DrawRect(11.9f, 7.3f, 40.2f, 56.7f, brown));
        var turned = new Sprite("wheel", new Vector2(64, 64), canvas => canvas.DrawRect(0, 9.6f, 47.1f, 54.4f, brown));
        var shrunk = new Sprite("crate", new Vector2(64, 64), canvas => canvas.DrawRect(5.3f, 0, 58.7f, 50.2f, brown));
        for (var i = 0; i < 4; i++)
        {
            stage.Step();
            stage.DrawKept(pages);
        }

        (string What, Sprite Part, float Scale, float FirstScale, float Turn)[] cases =
        [
            // The camera shows 20 pixels to a unit, and a rig a hundred pixels of its art.
            ("a picture of pixels shown four times its size", pixels, 20, 20, 0),
            ("a drawn picture while one four density levels coarser stands in", drawn, 5, 1.25f, 0),
            ("a drawn picture turned while one four density levels coarser stands in", turned, 5, 1.25f, 23),
            ("a drawn picture shrunk while one four density levels finer stands in", shrunk, 1.25f, 5, 0),
        ];
        foreach (var (what, part, scale, firstScale, turn) in cases)
        {
            var cache = RasterCache.Current;
            var rig = new RigBuilder(what).Part("part", part, 0, 0).Build();
            var figure = new Node(what, stage.Scene) { LocalPosition = new Vector2(-7, -2), LocalScale = new Vector2(firstScale), LocalRotation = turn }
                .AddWorldFigure(rig);
            Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(part.Art) is not null, Patience.Ceiling));
            var (coarse, fine) = (new RasterKey(part.Art, RasterCache.LevelOf(firstScale / 5)), new RasterKey(part.Art, RasterCache.LevelOf(scale / 5)));
            using var gate = new ManualResetEventSlim();
            if (fine != coarse)
            {
                Assert.True(SpinWait.SpinUntil(() => { stage.Step(); stage.DrawKept(pages); return cache.Find(coarse) is { IsFilled: true }; }, Patience.Ceiling));

                // The raster of the density that it is shown at next is held back until it has walked.
                var size = part.Art.PixelSizeAt(RasterCache.ScaleOf(fine.Level));
                cache.Begin(fine, key => new Raster(size.Width * size.Height * 4L, () => { gate.Wait(); return part.Art.Rasterise(RasterCache.ScaleOf(key.Level)); }));
            }

            figure.Node.LocalScale = new Vector2(scale);
            var compared = 0;
            for (var i = 0; i < 12; i++)
            {
                var filled = cache.Filled;
                stage.Step();
                stage.DrawKept(pages);
                if (fine != coarse)
                    Assert.False(cache.Find(fine)!.IsFilled, $"{what}: the raster held back was filled.");

                // A raster first drawn from its own pixels goes on a page as the whole frame begins, which draws it from there.
                var moves = pages.Moves;
                var (most, at) = stage.DifferenceFromWhole(pages);
                if (cache.Filled != filled || pages.Moves != moves)
                    continue;

                // A piece drawn alone, as where nothing else is drawn again beside it, rounds a shade apart from one in a mesh.
                Assert.True(most <= 2, $"{what}, frame {i}: {most} from the whole frame at {at}, {FrameRenderer.Current.LastDamageShare:P2} drawn, whole for {FrameRenderer.Current.LastWholeBecause}.");
                compared += FrameRenderer.Current.LastWholeBecause == WholeBecause.None ? 1 : 0;
                figure.Node.LocalPosition += new Vector2(0.19f, 0.011f);
            }

            Assert.True(compared >= 8, $"{what}: only {compared} frames drawn in part were compared.");
            gate.Set();
            Assert.True(fine == coarse || SpinWait.SpinUntil(() => cache.Find(fine)!.IsFilled, Patience.Ceiling));
            figure.Node.Destroy();
            stage.Step();
            stage.DrawKept(pages);
        }
    }

    /// <summary>
    /// A figure's part is drawn whole until a worker has found where its paint lies, and then within it, a shade apart: only where
    /// it was drawn so is drawn again, not the whole screen.
    /// </summary>
    [Fact]
    public void A_part_whose_paint_is_found_late_draws_again_where_it_was_drawn_whole()
    {
        using var stage = new Stage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var paint = new SKPaint { Color = SKColors.DarkOliveGreen, IsAntialias = true };
        stage.DrawKept(pages);
        stage.Step();
        stage.DrawKept(pages);
        var bush = new Sprite("bush", new Vector2(70, 50), canvas => canvas.DrawOval(35, 28, 26, 17, paint));
        new Node("Bush", stage.Scene) { LocalPosition = new Vector2(2, 2), LocalScale = new Vector2(2.5f) }
            .AddWorldFigure(new RigBuilder("bush").Part("bush", bush, 0, 0).Build());
        stage.Step();
        stage.DrawKept(pages);
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.KnownOf(bush.Art) is not null, Patience.Ceiling));

        stage.Step();
        Assert.True(stage.DrawKept(pages));
        Assert.Equal(WholeBecause.None, FrameRenderer.Current.LastWholeBecause);
        Assert.InRange(FrameRenderer.Current.LastDamageShare, 0.001f, 0.15f);
        var (most, at) = stage.DifferenceFromWhole(pages);
        Assert.True(most == 0, $"{most} from the whole frame at {at}.");
    }

    [Fact]
    public void A_picture_that_a_worker_finishes_late_replaces_what_stood_in_for_it()
    {
        using var stage = new Stage(exactly: false);
        stage.Settle();
        var art = new Sprite("late", new Vector2(900, 900), canvas => canvas.DrawColor(SKColors.Teal));
        new Node("Late", stage.Scene) { LocalPosition = new Vector2(6, 2) }.Add(new SpriteRenderer { Sprite = art, Size = new Vector2(8) });
        var filled = RasterCache.Current.Filled;

        stage.Step();
        stage.DrawKept();
        var cache = RasterCache.Current;
        Assert.True(SpinWait.SpinUntil(() => cache.Filled != filled, Patience.Ceiling), "The picture was never finished.");
        stage.Step();
        stage.DrawKept();

        // Only where it stood in is drawn again.
        Assert.Equal(WholeBecause.None, FrameRenderer.Current.LastWholeBecause);
        Assert.True(FrameRenderer.Current.LastRectangles > 0);
        stage.AssertKeptIsWhole("finished late");
    }

    [Fact]
    public void Pictures_painted_as_they_are_first_drawn_never_draw_the_screen_whole_later()
    {
        // Each picture of the stage is painted on the frame that first draws it, so nothing ever stood in for one of them; only
        // the figure that waves is drawn again, frame after frame.
        using var stage = new Stage();
        stage.Settle();
        stage.Figure.Play("wave", loop: true);
        for (var i = 0; i < 1300; i++)
        {
            stage.Step();
            stage.DrawKept();
            Assert.True(FrameRenderer.Current.LastWholeBecause == WholeBecause.None, $"Frame {i} was drawn whole for {FrameRenderer.Current.LastWholeBecause}.");
        }
    }

    [Fact]
    public void A_frame_drawn_whole_on_the_window_leaves_the_kept_frame_to_be_drawn_whole_when_next_only_part_changes()
    {
        using var stage = new Stage();
        using var window = Surfaces.InMemory(Screen.Width, Screen.Height);
        stage.Settle();
        stage.Camera.Node.LocalPosition += new Vector2(1.3f, 0.4f);
        stage.Step();
        Assert.Equal(FrameDrawn.Direct, stage.DrawKeptOr(window.Canvas));
        stage.Step();
        Assert.Equal(FrameDrawn.Direct, stage.DrawKeptOr(window.Canvas));

        stage.Red.Color = Color.Blue;
        stage.Step();
        Assert.Equal(FrameDrawn.Kept, stage.DrawKeptOr(window.Canvas));
        stage.AssertKeptIsWhole("after frames drawn on the window");
        Assert.True(FrameRenderer.Current.LastDamageShare < 0.2f);
    }

    /// <summary>
    /// A frame drawn whole between frames drawn in part, as for a burst of change, is drawn where it is kept, so that the next is
    /// drawn in part again rather than whole; one whole frame after another goes on the window.
    /// </summary>
    [Fact]
    public void A_frame_drawn_whole_between_frames_drawn_in_part_is_kept_for_the_next()
    {
        using var stage = new Stage();
        using var window = Surfaces.InMemory(Screen.Width, Screen.Height);
        stage.Settle();
        stage.Red.Color = Color.Blue;
        stage.Step();
        Assert.Equal(FrameDrawn.Kept, stage.DrawKeptOr(window.Canvas));

        var large = stage.Square("Large", Vector2.Zero, Color.Green, size: 30);
        stage.Step();
        Assert.Equal(FrameDrawn.Kept, stage.DrawKeptOr(window.Canvas));
        Assert.Equal(WholeBecause.PastHalf, FrameRenderer.Current.LastWholeBecause);

        large.Node.Destroy();
        stage.Step();
        Assert.Equal(FrameDrawn.Direct, stage.DrawKeptOr(window.Canvas));

        stage.Red.Color = Color.Red;
        stage.Step();
        stage.DrawKeptOr(window.Canvas);
        Assert.Equal(WholeBecause.KeptStale, FrameRenderer.Current.LastWholeBecause);
        stage.Red.Color = Color.Blue;
        stage.Step();
        Assert.Equal(FrameDrawn.Kept, stage.DrawKeptOr(window.Canvas));
        Assert.Equal((WholeBecause.None, 1), (FrameRenderer.Current.LastWholeBecause, FrameRenderer.Current.LastRectangles));
        stage.AssertKeptIsWhole("after a frame drawn whole between frames drawn in part");
    }

    [Fact]
    public void A_frame_drawn_whole_says_why()
    {
        using var stage = new Stage();
        using var window = Surfaces.InMemory(Screen.Width, Screen.Height);
        var renderer = FrameRenderer.Current;
        stage.DrawKept(whole: true);
        Assert.Equal(WholeBecause.Asked, renderer.LastWholeBecause);

        stage.Step();
        stage.DrawKept();
        stage.Red.Color = Color.Blue;
        stage.Step();
        stage.DrawKept();
        Assert.Equal(WholeBecause.None, renderer.LastWholeBecause);

        (string What, Action Change, WholeBecause Because)[] wholes =
        [
            ("greyscale", () => renderer.Greyscale = 0.5f, WholeBecause.Look),
            ("camera pan", () => stage.Camera.Node.LocalPosition += new Vector2(0.6f, -0.3f), WholeBecause.World),
            ("the view at rest again", () => { }, WholeBecause.World),
            ("most of the screen", () => stage.Square("Large", Vector2.Zero, Color.Green, size: 30), WholeBecause.PastHalf),
        ];
        foreach (var (what, change, because) in wholes)
        {
            change();
            stage.Step();
            stage.DrawKeptOr(window.Canvas);
            Assert.True(because == renderer.LastWholeBecause, $"{what}: {renderer.LastWholeBecause}");
        }

        stage.Red.Color = Color.Red;
        stage.Step();
        Assert.Equal(FrameDrawn.Kept, stage.DrawKeptOr(window.Canvas));
        Assert.Equal(WholeBecause.KeptStale, renderer.LastWholeBecause);
    }

    [Fact]
    public void Screenshots_leave_the_kept_frame_to_see_every_change()
    {
        using var stage = new Stage();
        stage.Settle();
        stage.Red.Node.LocalPosition += new Vector2(1.5f, 0.5f);
        stage.Step();
        using (FrameRenderer.Current.Screenshot())
            FrameRenderer.Current.Record();

        Assert.True(stage.DrawKept());
        stage.AssertKeptIsWhole("after a screenshot");
    }

    // The screen's canvases are drawn once over all the rectangles of a frame drawn in part, and only what reaches them.
    [Fact]
    public void A_frame_drawn_in_part_draws_once_each_graphic_of_the_screen_that_reaches_its_rectangles_and_no_other()
    {
        using var stage = new Stage();
        var (over, corner) = (new Counted(), new Counted());
        Canvas.Create().Node.With(
            new Node("Over").Stretched().Having(over),
            new Node("Corner").Anchored(Alignment.UpperRight, -10, -10).Sized(30, 30).Having(corner));
        stage.Settle();
        (over.Draws, corner.Draws) = (0, 0);

        stage.Red.Node.LocalPosition += new Vector2(0.3f, 0);
        stage.Figure.FlipX = true;
        stage.Step();
        stage.DrawKept();

        Assert.InRange(FrameRenderer.Current.LastRectangles, 2, 24);
        Assert.Equal((1, 0), (over.Draws, corner.Draws));
        stage.AssertKeptIsWhole("after the canvas drawn once");
    }

    // The world of a frame drawn in part is walked once, whatever the rectangles: what reaches several is drawn once for them all.
    [Fact]
    public void A_frame_drawn_in_part_draws_each_renderer_once_however_many_of_its_rectangles_it_reaches()
    {
        using var stage = new Stage();
        var under = new Node("Under", stage.Scene).Add(new CountedRenderer { Size = new Vector2(16, 9), SortingOrder = -20 });
        stage.Settle();
        under.Draws = 0;

        stage.Red.Node.LocalPosition += new Vector2(0.3f, 0);
        stage.Figure.FlipX = true;
        stage.Step();
        stage.DrawKept();

        Assert.InRange(FrameRenderer.Current.LastRectangles, 2, 24);
        Assert.Equal(1, under.Draws);
        stage.AssertKeptIsWhole("after a renderer drawn once");
    }

    [Fact]
    public void A_town_played_and_drawn_where_it_changes_looks_as_it_does_drawn_whole()
    {
        using var game = GameDriver.Start(Towns.Rich);
        using var exactly = RasterCache.Current.Exactly();
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        var (frames, compared, still) = (0, 0, 0);
        var view = (Vector2.Zero, 0f);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true);
        game.Stepped += () =>
        {
            if (Screen.Size != new Vector2Int(kept.Canvas.DeviceClipBounds.Width, kept.Canvas.DeviceClipBounds.Height))
                return;

            // Text drawn while it scales is drawn sharp only on the next frame at that scale, and a whole frame drawn in between
            // to compare would be that next frame; so frames are compared once the camera has held still for a few.
            var camera = Camera.Main!;
            var viewNow = (camera.Node.Position, camera.OrthographicSize);
            still = viewNow == view ? still + 1 : 0;
            view = viewNow;

            var filled = RasterCache.Current.Filled;
            FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false);
            if (++frames % 5 == 0 && still >= 3 && AssertSameAsWhole(kept, $"frame {frames}", filled))
                compared++;
        };

        game.Run(2);
        game.Pan(new Vector2(180, -70));
        game.Run(1);
        game.Zoom(2);
        game.Run(1);
        game.Zoom(-3);
        game.Pan(new Vector2(-40, 25));
        game.Run(3);

        // A frame is not compared where a worker finished a picture while it was drawn, which a slow machine does more often.
        game.RunUntil(() => compared > 20, what: "more than 20 frames compared");
    }

    /// <summary>
    /// Drawn from texture pages, as on the card, overlapping rectangles are cut apart rather than joined: walkers crowding past each
    /// other draw only about themselves, and what crosses the edge between two rectangles comes out as in the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_town_drawn_from_pages_where_it_changes_looks_as_it_does_drawn_whole()
    {
        using var game = GameDriver.Start(Towns.Rich);
        using var exactly = RasterCache.Current.Exactly();
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 8);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
        var (frames, compared, inPart, cut) = (0, 0, 0, 0);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        game.Stepped += () =>
        {
            if (Screen.Size != new Vector2Int(kept.Canvas.DeviceClipBounds.Width, kept.Canvas.DeviceClipBounds.Height))
                return;

            var filled = RasterCache.Current.Filled;
            FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
            var renderer = FrameRenderer.Current;
            inPart += renderer.LastRectangles > 0 ? 1 : 0;
            cut += renderer.LastRectangles > 0 && renderer.LastCut ? 1 : 0;
            if (++frames % 4 != 0 || renderer.LastRectangles == 0)
                return;

            FrameRenderer.Current.Render(whole.Canvas, pages: pages);
            using var expected = whole.Snapshot();
            using var actual = kept.Snapshot();
            if (RasterCache.Current.Filled != filled)
                return;

            // A figure's part whose paint leaves its corners clear is put in bands of its rows on a frame drawn whole, and whole
            // on one recorded to be played back in part, which smooths its inside a shade differently.
            var (most, at) = MostDifference(expected, actual);
            Assert.True(most <= 3, $"frame {frames}, in {renderer.LastRectangles} rectangles: {most} from the whole frame at {at}.");
            compared++;
        };

        var (aside, meshes, draws) = (PieceBatch.Current.SetAsideMeshes, PieceBatch.Current.Meshes, PieceBatch.Current.MeshDraws);
        var (chunks, chunkDraws) = (PieceBatch.Current.SetAsideAloneCount, PieceBatch.Current.AloneDraws);
        game.Run(2);
        game.Pan(new Vector2(120, -50));
        game.Run(3);

        game.RunUntil(() => compared > 10, what: "more than 10 frames drawn in part compared");
        Assert.True(cut > 0, $"None of the {inPart} frames drawn in part had rectangles cut apart.");

        // The meshes of frames drawn in part are set aside from their recording, to be drawn between its parts, each in one draw
        // (cut for each rectangle reached under a clip of its own, they went in six or seven times as many).
        var (drawn, gathered) = (PieceBatch.Current.MeshDraws - draws, PieceBatch.Current.Meshes - meshes);
        Assert.True(PieceBatch.Current.SetAsideMeshes > aside, "No mesh was set aside.");
        Assert.True(drawn <= gathered * 5 / 4, $"{gathered} meshes went in {drawn} draws.");

        // So is each chunk of the ground, in one draw however many rectangles it reaches, where it was played back under each.
        (chunks, chunkDraws) = (PieceBatch.Current.SetAsideAloneCount - chunks, PieceBatch.Current.AloneDraws - chunkDraws);
        Assert.True(chunks > 0, "No chunk of the ground was set aside.");
        Assert.True(chunkDraws <= chunks, $"{chunks} chunks of the ground went in {chunkDraws} draws.");
    }

    /// <summary>
    /// After a zoom the ground and the pictures come in at their own density over the next second, a few at a time: every frame
    /// drawn in part from then on, until the ground has settled at the level it rests at, looks as the same frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(-3, false)]
    public void A_town_drawn_from_pages_looks_as_it_does_drawn_whole_at_every_frame_after_a_zoom(int notches, bool exact)
    {
        using var game = GameDriver.Start(Towns.Rich);
        using var exactly = exact ? RasterCache.Current.Exactly() : (IDisposable?)null;
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 8);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
        var (comparing, compared, inPart, frames, still) = (false, 0, 0, 0, 0);
        var view = (Vector2.Zero, 0f);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        game.Stepped += () =>
        {
            if (Screen.Size != new Vector2Int(kept.Canvas.DeviceClipBounds.Width, kept.Canvas.DeviceClipBounds.Height))
                return;

            // Text drawn while it scales is sharp only from the next frame at that scale, which a frame drawn whole between would be.
            var camera = Camera.Main!;
            var viewNow = (camera.Node.Position, camera.OrthographicSize);
            still = viewNow == view ? still + 1 : 0;
            view = viewNow;

            var filled = RasterCache.Current.Filled;
            FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
            var renderer = FrameRenderer.Current;
            frames++;
            if (!comparing || still < 3)
                return;

            inPart += renderer.LastRectangles > 0 ? 1 : 0;

            // A raster that the frame drew from its own pixels goes on a page as the next frame begins, as the whole frame drawn
            // here does, and the pages may be settled anew then: that one draws from its new place what this one drew from the old.
            var moves = pages.Moves;
            FrameRenderer.Current.Render(whole.Canvas, pages: pages);
            using var expected = whole.Snapshot();
            using var actual = kept.Snapshot();
            if (RasterCache.Current.Filled != filled || pages.Moves != moves)
                return;

            var (most, at) = MostDifference(expected, actual);
            Assert.True(most <= 3, $"frame {frames}, {compared} compared since the zoom, in {renderer.LastRectangles} rectangles: {most} from the whole frame at {at}.");
            compared++;
        };

        game.Run(2);
        game.Pan(new Vector2(120, -50));
        game.Run(1);
        comparing = true;
        game.Zoom(notches);
        game.Run(2);

        // Frames in which a worker finished a picture or the pages were settled anew are not compared: a slow machine has more of
        // them in the two seconds, and goes on at rest until as many have been.
        game.RunUntil(() => compared > 100, what: "more than 100 frames compared after the zoom");
        Assert.True(inPart > 20, $"Only {inPart} frames after the zoom were drawn in part.");
    }

    /// <summary>
    /// The ground's chunks recorded off the card put their pictures without a tint through a multiply by white, which the drawing
    /// library does in 8-bit steps: the rich town, its ground painted anew at each of several levels, comes out within three steps
    /// of 255 in any channel, and in few of its bytes, of the ground painted through the identity matrix that the rest still takes.
    /// </summary>
    [Fact]
    public void The_ground_baked_off_the_card_looks_within_three_steps_of_how_the_identity_matrix_painted_it()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var paints = StylePaints.Current;
        var byWhite = typeof(StylePaints).GetField("_byWhite", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var setUpFor = typeof(StylePaints).GetField("_setUpFor", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var white = (SKColorFilter)byWhite.GetValue(paints)!;
        using var matrix = SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0]);
        var levels = new HashSet<int>();
        game.Run(2);
        foreach (var notches in new[] { 0, 2, -3, -2 })
        {
            if (notches != 0)
                game.Zoom(notches);

            game.Run(2);
            var grids = game.Scene.GetAllInChildren<TileGrid>();

            // The first picture taken at a level paints the tiles' pictures at its very density, where the frames before drew
            // what was ready: those compared come after it.
            Drawn(white).Dispose();
            using var multiplied = Drawn(white);
            var level = grids.Select(grid => grid.Chunks?.ShownLevel).Max() ?? int.MinValue;
            levels.Add(level);
            using var throughMatrix = Drawn(matrix);
            var (most, at) = MostDifference(throughMatrix, multiplied);
            var (apart, bytes) = BytesApart(throughMatrix, multiplied);
            Assert.True(most <= 3, $"At level {level}: {most} from the matrix's picture at {at}.");
            Assert.True(apart * 100 < bytes * 6, $"At level {level}: {apart} of {bytes} bytes apart.");

            // The ground was painted through the matrix indeed: a channel apart somewhere on every screen.
            Assert.True(apart > 0, $"At level {level} nothing came out apart.");

            SKImage Drawn(SKColorFilter filter)
            {
                byWhite.SetValue(paints, filter);
                setUpFor.SetValue(paints, null);
                foreach (var grid in grids)
                    grid.Chunks?.Clear();

                var shot = FrameRenderer.Current.Screenshot();
                byWhite.SetValue(paints, white);
                setUpFor.SetValue(paints, null);
                return shot;
            }
        }

        Assert.True(levels.Count >= 3, $"The ground was seen at levels {string.Join(", ", levels)}.");
    }

    private static (long Apart, long Bytes) BytesApart(SKImage one, SKImage other)
    {
        using var a = one.PeekPixels();
        using var b = other.PeekPixels();
        var x = a.GetPixelSpan();
        var y = b.GetPixelSpan();
        var apart = 0L;
        for (var i = 0; i < x.Length; i++)
            apart += x[i] == y[i] ? 0 : 1;

        return (apart, x.Length);
    }

    private static (int Most, (int X, int Y) At) MostDifference(SKImage expected, SKImage actual)
    {
        using var want = expected.PeekPixels();
        using var got = actual.PeekPixels();
        var (most, at) = (0, (-1, -1));
        if (want.GetPixelSpan().SequenceEqual(got.GetPixelSpan()))
            return (most, at);

        for (var y = 0; y < want.Height; y++)
        {
            for (var x = 0; x < want.Width; x++)
            {
                var (w, g) = (want.GetPixelColor(x, y), got.GetPixelColor(x, y));
                var difference = Math.Max(Math.Max(Math.Abs(w.Red - g.Red), Math.Abs(w.Green - g.Green)), Math.Max(Math.Abs(w.Blue - g.Blue), Math.Abs(w.Alpha - g.Alpha)));
                if (difference > most)
                    (most, at) = (difference, (x, y));
            }
        }

        return (most, at);
    }

    /// <param name="filled">The raster cache's count of finished pictures when the kept frame was drawn.</param>
    /// <returns>False when a picture that a worker finished in between leaves nothing to compare.</returns>
    private static bool AssertSameAsWhole(SKSurface kept, string what, int? filled = null)
    {
        using var expected = FrameRenderer.Current.Screenshot();
        using var actual = kept.Snapshot();
        using var want = expected.PeekPixels();
        using var got = actual.PeekPixels();
        if (want.GetPixelSpan().SequenceEqual(got.GetPixelSpan()))
            return true;

        // The kept frame is drawn whole on the next frame, as the count has moved on.
        if (filled is { } count && RasterCache.Current.Filled != count)
            return false;

        var (differ, first) = (0, (X: -1, Y: -1));
        for (var y = 0; y < want.Height; y++)
        {
            for (var x = 0; x < want.Width; x++)
            {
                if (want.GetPixelColor(x, y) == got.GetPixelColor(x, y))
                    continue;

                differ++;
                first = first.X < 0 ? (x, y) : first;
            }
        }

        Assert.Fail($"{what}: {differ} pixels differ from the whole frame, the first at {first} " +
            $"({got.GetPixelColor(first.X, first.Y)} for {want.GetPixelColor(first.X, first.Y)}).");
        return false;
    }

    private sealed class Stage : WorldStage
    {
        public static readonly Dictionary<string, Action<Stage>> Changes = new()
        {
            ["move"] = stage => stage.Red.Node.LocalPosition += new Vector2(0.37f, 0.21f),
            ["recolour"] = stage => stage.Red.Color = Color.Blue,
            ["tint group fade"] = stage => stage.Tint.Alpha = 0.4f,
            ["add"] = stage => stage.Square("New", new Vector2(-2.3f, 1.7f), Color.Green),
            ["remove"] = stage => stage.Red.Node.Destroy(),
            ["disable"] = stage => stage.Red.Enabled = false,
            ["hide the node"] = stage => stage.Red.Node.Active = false,
            ["sprite change"] = stage => stage.Red.Sprite = Arrow,
            ["flip"] = stage => stage.Pointer.FlipX = true,
            ["fill amount"] = stage => stage.Pointer.Fill = new SpriteFill(FillMethod.Radial360, 0.35f),
            ["sorting order"] = stage => stage.Red.SortingOrder = -5,
            ["outline on"] = stage => stage.Outline.Enabled = true,
            ["outline wider"] = stage => (stage.Outline.Enabled, stage.Outline.Width) = (true, 9),
            ["camera pan"] = stage => stage.Camera.Node.LocalPosition += new Vector2(0.6f, -0.3f),
            ["camera zoom"] = stage => stage.Camera.OrthographicSize = 4.2f,
            ["greyscale"] = _ => FrameRenderer.Current.Greyscale = 0.7f,
            ["figure animating"] = stage => stage.Figure.Play("wave", loop: true),
            ["figure part moved"] = stage =>
            {
                stage.Figure.Play("wave");
                stage.Figure.Advance(0.3f);
            },
            ["figure faces the other way"] = stage => stage.Figure.FlipX = true,
            ["figure faded"] = stage => stage.Figure.Color = Color.White.WithAlpha(0.5f),
            ["overlay moves"] = stage => stage.Patch.Place = new Rect(230, 40, 30, 20),
            ["over part of a swept fill"] = stage =>
            {
                stage.Pointer.Fill = new SpriteFill(FillMethod.Radial360, 0.6f);
                stage.Step();
                stage.DrawKept();
                stage.Square("Passing", new Vector2(4.4f, -1), Color.Green, size: 0.5f);
            },
            ["off the screen"] = stage => stage.Red.Node.LocalPosition = new Vector2(40, 0),
        };

        private readonly SKSurface _kept;
        private readonly IDisposable? _exactly;

        public Stage(bool exactly = true)
        {
            _exactly = exactly ? RasterCache.Current.Exactly() : null;
            _kept = Surfaces.InMemory(Screen.Width, Screen.Height);
            var grouped = new Node("Grouped", Scene);
            Tint = grouped.Add<TintGroup>();
            Outline = grouped.Add(new OutlineEffect { Color = new Color(1, 0.9f, 0.1f), Enabled = false });
            Square("Ground", new Vector2(-1, 0), new Color(0.2f, 0.5f, 0.3f), size: 9).SortingOrder = -10;
            Red = Square("Red", new Vector2(-4.2f, 1.1f), Color.Red, parent: grouped);
            Square("Beside", new Vector2(-3.4f, 0.4f), Color.White, parent: grouped);
            Pointer = new Node("Pointer", Scene) { LocalPosition = new Vector2(3.3f, -1.2f) }
                .Add(new SpriteRenderer { Sprite = Arrow, Size = new Vector2(3, 1.5f) });
            Figure = new Node("Waver", Scene) { LocalPosition = new Vector2(6, -3), LocalScale = new Vector2(3) }.AddWorldFigure(Waver);
            Patch = new MovingPatch { Place = new Rect(20, 150, 40, 30) };
            FrameRenderer.Current.Add(Patch);
        }

        public SpriteRenderer Red { get; }

        public SpriteRenderer Pointer { get; }

        public TintGroup Tint { get; }

        public OutlineEffect Outline { get; }

        public Figure Figure { get; }

        public MovingPatch Patch { get; }

        /// <summary>Draws whole, and the frame after, which is drawn whole once the view has come to rest.</summary>
        public void Settle()
        {
            DrawKept(whole: true);
            Step();
            DrawKept();
        }

        public FrameDrawn DrawKeptOr(SKCanvas direct) => FrameRenderer.Current.RenderChanges(_kept.Canvas, whole: false, direct: direct);

        public bool DrawKept(bool whole = false) => FrameRenderer.Current.RenderChanges(_kept.Canvas, whole) != FrameDrawn.Nothing;

        public void AssertKeptIsWhole(string what) => Assert.True(AssertSameAsWhole(_kept, what));

        /// <summary>The kept frame as it stands.</summary>
        public SKImage Snapshot() => _kept.Snapshot();

        /// <summary>Drawn from texture pages, as on the card.</summary>
        public bool DrawKept(TexturePages pages) => FrameRenderer.Current.RenderChanges(_kept.Canvas, whole: false, pages: pages) != FrameDrawn.Nothing;

        /// <summary>The most that the kept frame differs from the frame drawn whole from the same pages, and where.</summary>
        public (int Most, (int X, int Y) At) DifferenceFromWhole(TexturePages pages)
        {
            using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
            FrameRenderer.Current.Render(whole.Canvas, pages: pages);
            using var expected = whole.Snapshot();
            using var actual = _kept.Snapshot();
            return MostDifference(expected, actual);
        }

        public override void Dispose()
        {
            _kept.Dispose();
            _exactly?.Dispose();
            base.Dispose();
        }
    }

    /// <summary>A graphic that counts how often it is drawn, and never changes.</summary>
    private sealed class Counted : Graphic
    {
        public int Draws { get; set; }

        protected internal override void Draw(in GraphicContext context) => Draws++;

        protected internal override bool Restamp() => false;
    }

    /// <summary>A renderer that counts how often it is drawn, and never changes.</summary>
    private sealed class CountedRenderer : Renderer
    {
        public Vector2 Size { get; init; }

        public int Draws { get; set; }

        public override Rect LocalBounds => new(-Size / 2, Size);

        protected override long? Look => 0;

        protected override void Draw(SKCanvas canvas, in SpriteStyle style) => Draws++;
    }

    /// <summary>An overlay that says where it changes.</summary>
    private sealed class MovingPatch : IOverlayPass
    {
        private Rect _drawn;

        public Rect Place { get; set; }

        public int Order => 1;

        public void AddDamage(FrameDamage damage)
        {
            if (_drawn == Place)
                return;

            damage.Add(_drawn);
            damage.Add(Place);
            _drawn = Place;
        }

        public void Draw(SKCanvas canvas)
        {
            using var paint = new SKPaint { Color = SKColors.DeepSkyBlue, IsAntialias = true };
            canvas.DrawRoundRect(Place.ToSkia(), 6, 6, paint);
        }
    }
}

[CollectionDefinition(nameof(RetainedFrameTests), DisableParallelization = true)]
public sealed class RetainedFrameCollection;
