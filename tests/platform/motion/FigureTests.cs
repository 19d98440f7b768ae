/*
 * Checks jointed figures, the animator graphs that drive them and particle effects, by stepping a
 * test app or stage and reading back joints, clip times, events or pixels. Many tests share the
 * static rig Miner, so its clip lengths and joint positions underlie their expected numbers. The
 * dozing tests run two figures side by side, one kept awake by a Completed listener, and require
 * the same pose of both. The picture tests draw a thing in two ways and compare the bitmaps, often
 * through Differences, while Drawn and PixelsDrawn count the pixels put down. Painted areas are
 * found while a test goes on, so tests that need them wait first.
 */
using Caldrom.Platform.World;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class FigureTests
{
    private static readonly Sprite Block = new(Sprite.White);

    /// <summary>
    /// Positions share one space for the whole rig: the hand at (60, 100) rests 40 to the right of
    /// its arm's pivot at (20, 100), not 60 from it. The arm names the body as its parent before
    /// the body is declared, so parents cannot be resolved in the order of these calls. Changing a
    /// clip's length here shifts the times that the tests below count on.
    /// </summary>
    private static readonly Rig Miner = new RigBuilder("miner")
        .Part("arm", Block, 20, 100, on: "body")
        .Part("body", Block, 0, 50)
        .Bone("hand", 60, 100, on: "arm")
        .Clip("idle", 2, clip => clip["body"].Bob(4))
        .Clip("raise", 0.5f, clip => clip["arm"].Rotate(0, 90))
        .Clip("walk", 1)
        .Clip("walk_back", 2)
        .Clip("work", 1, clip =>
        {
            // An event at 0 belongs to the start of a round, so in a loop it comes again right
            // after the round before has completed.
            clip.Event(0, "lift");
            clip.Event(0.5f, "strike");
        })
        .Skin("red", skin => skin.Tint(Color.Red, "body"))
        .Build();

    /// <summary>
    /// At 60 frames a second, 150 frames are 2.5 seconds: raise ends at 0.5, and work then
    /// completes rounds at 1.5 and 2.5, with lift at each start and strike half way. The second
    /// case packs all of that into a single frame, which must raise the same events in the same
    /// order.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(1)]
    public void Queued_clips_raise_each_event_once_without_being_drawn_however_long_the_frames(int frames)
    {
        using var app = new TestApp();
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner);
        List<string> heard = [];
        figure.EventFired += heard.Add;
        figure.Completed += playback => heard.Add(playback.Clip!.Name);
        // Scales the speed so that both cases cover the same clip time, 2.5 seconds and one
        // percent more. That margin, 2.525 in all, carries the figure past the round that ends at
        // exactly 2.5, where rounding could otherwise leave out the last "work" and "lift".
        figure.Speed = 150f / frames * 1.01f;

        var raised = figure.Play("raise").AsTask();
        figure.Queue("work", loop: true);
        app.Step(frames);

        Assert.True(raised.IsCompleted);
        // Names of completed clips and events land in one list, so their order is checked against
        // each other too: "work" stands once for each finished round, ahead of the "lift" that
        // opens the next.
        Assert.Equal(["raise", "lift", "strike", "work", "lift", "strike", "work", "lift"], heard);
    }

    [Fact]
    public void Bones_carry_their_children_and_clips_blend_into_each_other()
    {
        using var app = new TestApp();
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner);
        app.Await(figure.Play("raise").AsTask());
        // The hand rests 40 to the right of the arm's pivot at (20, 100). A turn by 90 degrees
        // puts it 40 above that pivot, at (20, 140), although the clip moves the arm alone.
        Assert.True(Vector2.Distance(new Vector2(20, 140), figure.JointOf("hand")) < 0.01f);

        // Stopping with a mix of one second leads back to the resting pose, so after half a second
        // the arm stands at 45 degrees. The hand is then 40 * sqrt(0.5), about 28.3, to the right
        // of the pivot at 20, and the flip turns 48.3 into -48.3.
        figure.Stop(mix: 1);
        app.Run(0.5f);
        figure.FlipX = true;
        Assert.Equal(-20 - 40 * MathF.Sqrt(0.5f), figure.JointOf("hand").X, 0.1f);
    }

    [Fact]
    public void Nobody_waits_for_a_clip_that_is_replaced_missing_or_destroyed()
    {
        using var app = new TestApp();
        // Collects the errors that the missing clip causes, so that the test can require exactly
        // one at its end.
        var errors = app.ExpectErrors("no clip 'dance'");
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner);
        var replaced = figure.Play("idle").AsTask();
        // The short limit makes a task that waits for the missing clip fail here, rather than hold
        // up the run.
        app.Await(figure.Play("dance").AsTask(), limitSeconds: 0.1f);
        var destroyed = figure.Play("work").AsTask();
        // Destroyed with no step in between: the task for "work" must be completed by the
        // destruction itself.
        figure.Node.Destroy();

        Assert.True(replaced.IsCompleted && destroyed.IsCompleted);
        Assert.Single(errors);
    }

    [Fact]
    public void A_copy_carries_on_by_itself_in_the_same_skin()
    {
        using var app = new TestApp();
        // The colour check further down goes through Camera.Main to turn a world position into a
        // point on the screen, so the scene needs a camera.
        new Node("Camera", app.Scene).Add<Camera>();
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner, loop: "work");
        figure.Skin = "red";
        var rounds = 0;
        figure.Completed += _ => rounds++;
        figure.EventFired += _ => rounds++;
        app.Run(0.25f);
        // Whatever the original raised so far is dropped, so that the count from here on could
        // grow only through the copy or through the original after it was copied.
        rounds = 0;

        var copy = figure.Node.Clone(app.Scene).Require<Figure>();
        figure.Node.Destroy();
        app.Run(0.25f);

        // The copy takes over the clip's time: 0.25 seconds from the original and 0.25 of its own
        // give 0.5. Had it begun afresh, it would stand at 0.25.
        Assert.Equal(0.5f, copy.Current!.Time, 0.01f);
        // The skin "red" tints the body, so a red pixel here shows that the copy was given the
        // skin along with the clip.
        Assert.Equal(Color.Red, app.ColorAt(Camera.Main!.WorldToScreen(new Vector2(0, 0.3f))));

        // What listened to the original does not hear the copy.
        Assert.Equal(0, rounds);
        // One more second takes the copy from 0.5 past the end of its round and the "lift" of the
        // next, both of which would have raised the count had the listeners been copied.
        app.Run(1);
        Assert.Equal(0, rounds);
    }

    [Fact]
    public void The_animator_follows_triggers_and_parameters()
    {
        using var app = new TestApp();
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner);
        var animator = figure.Node.Add<FigureAnimator>();
        // States without a State call, such as "idle" and "raise", play the clip of their own
        // name. "walk" chooses its clip and its mirroring from the parameters instead, so both can
        // change while the animator stays in that state.
        animator.Graph = new AnimatorGraph("idle")
            .State(new("walk") { Clip = a => a.Get("Y") > 0 ? "walk_back" : "walk", FlipX = a => a.Get("X") < 0 })
            .When(a => a.Is("Moving"), to: "walk", from: "idle")
            .On("Hello", to: "raise").Once("raise", then: "idle");

        animator.Set("Moving", true);
        app.Run(0.5f);
        animator.Set("X", -1);
        animator.Set("Y", 1);
        app.Step();
        // The state is still "walk", but Y above 0 now selects the other clip and X below 0
        // mirrors the figure.
        Assert.Equal(("walk_back", true), (figure.Current!.Clip!.Name, figure.FlipX));
        // A change of clip within a state keeps the progress, not the time: half of the one-second
        // walk becomes half of the two-second walk_back, at about 1 second. The tolerance leaves
        // room for the extra step.
        Assert.Equal(0.5f, figure.Current.Progress, 0.02f);

        // Cleared before the trigger, because "Moving" would lead from idle straight back to walk
        // once raise has ended, and the last check expects idle.
        animator.Set("Moving", false);
        animator.Trigger("Hello");
        app.Step();
        Assert.Equal("raise", animator.State);
        app.Run(0.6f);
        Assert.Equal("idle", animator.State);
    }

    // Once a loop that nobody listens to has played a round, frames leave it alone; at every moment it shows what a figure moved on
    // each frame shows, through changes of speed and time, and it wakes at once for anything else.
    [Fact]
    public void A_loop_dozes_showing_what_a_figure_moved_each_frame_shows_and_wakes_at_once_for_a_new_clip()
    {
        using var app = new TestApp();
        var swing = new RigBuilder("swing").Part("arm", Block, 20, 100).Bone("hand", 60, 100, on: "arm")
            .Clip("swing", 0.7f, clip => clip["arm"].Rotate(0, 80, -30, 0)).Clip("raise", 0.5f, clip => clip["arm"].Rotate(0, 90)).Build();
        var dozing = new Node("Dozing", app.Scene).AddWorldFigure(swing, loop: "swing");
        var moved = new Node("Moved", app.Scene).AddWorldFigure(swing, loop: "swing");
        // An empty listener is enough to keep this figure from dozing, since it must be told of
        // its rounds. It serves as the measure for the other one.
        moved.Completed += _ => { };
        // Just over one round of 0.7 seconds.
        app.Run(0.75f);
        Assert.Equal((true, false), (dozing.IsDozing, moved.IsDozing));

        // The changes build on each other, as nothing is reset between them. They cover the
        // figure's speed, the clip's own speed, a jump in time and a standstill, in which the
        // figure must still count as dozing.
        Action<Figure>[] changes = [_ => { }, f => f.Speed = 2.3f, f => f.Current!.Speed = 0.6f, f => f.Current!.Time = 0.25f, f => f.Speed = 0];
        foreach (var change in changes)
        {
            change(dozing);
            change(moved);
            for (var frame = 0; frame < 40; frame++)
            {
                // Compared after each step rather than at the end of the 40, so that a pose that
                // drifts and later catches up is found too.
                app.Step();
                Assert.True(Vector2.Distance(moved.JointOf("hand"), dozing.JointOf("hand")) < 0.01f, $"{dozing.JointOf("hand")} against {moved.JointOf("hand")}");
            }

            Assert.True(dozing.IsDozing);
            Assert.Equal(moved.Current!.Time, dozing.Current!.Time, 0.001f);
        }

        // Anything listening to its rounds, and a new clip, wakes it; the new clip blends in from where it really was.
        dozing.Speed = moved.Speed = 1;
        app.Step(5);
        var rounds = 0;
        // Subscribing alone must wake the figure: the next line checks it before another frame has
        // run.
        dozing.Completed += _ => rounds++;
        Assert.False(dozing.IsDozing);
        app.Run(0.8f);
        Assert.InRange(rounds, 1, 2);
    }

    [Fact]
    public void A_dozing_figure_plays_a_new_clip_at_once_from_the_pose_it_was_in()
    {
        using var app = new TestApp();
        var swing = new RigBuilder("swing").Part("arm", Block, 20, 100).Bone("hand", 60, 100, on: "arm")
            .Clip("swing", 0.7f, clip => clip["arm"].Rotate(0, 80, -30, 0)).Clip("raise", 0.5f, clip => clip["arm"].Rotate(0, 90)).Build();
        var dozing = new Node("Dozing", app.Scene).AddWorldFigure(swing, loop: "swing");
        var moved = new Node("Moved", app.Scene).AddWorldFigure(swing, loop: "swing");
        moved.Completed += _ => { };
        // 1.1 seconds are one round of 0.7 and 0.4 of the next, so the arm is caught in mid swing.
        // A blend that started from the resting pose or from an older one would show as a distance
        // between the hands.
        app.Run(1.1f);
        Assert.True(dozing.IsDozing);

        dozing.Play("raise", mix: 0.2f);
        moved.Play("raise", mix: 0.2f);
        Assert.False(dozing.IsDozing);
        // The comparison comes before the step, so the first one is of the pose right after Play.
        // The 40 frames, about 0.67 seconds, outlast both the mix of 0.2 and the clip of 0.5.
        for (var frame = 0; frame < 40; frame++)
        {
            Assert.True(Vector2.Distance(moved.JointOf("hand"), dozing.JointOf("hand")) < 0.01f);
            app.Step();
        }
    }

    // Before the end of its first round, or of a clip played once, a figure dozes too, and is woken for the frame in which the
    // round ends, so that what follows it comes when it would.
    [Fact]
    public void A_figure_dozes_through_its_first_round_and_what_follows_comes_in_the_same_frame()
    {
        using var app = new TestApp();
        var graph = new AnimatorGraph("idle").On("Hello", to: "raise").Once("raise", then: "walk");
        var dozing = new Node("Dozing", app.Scene).AddWorldFigure(Miner);
        var moved = new Node("Moved", app.Scene).AddWorldFigure(Miner);
        // Kept awake by its listener, this figure shows when things are due, and the dozing one is
        // held to it frame by frame.
        moved.Completed += _ => { };
        var animators = new[] { dozing, moved }.Select(figure => figure.Node.Add<FigureAnimator>()).ToArray();
        foreach (var animator in animators)
            animator.Graph = graph;

        var dozed = 0;
        for (var frame = 0; frame < 260; frame++)
        {
            // Frame 150 is 2.5 seconds in, during the second round of the two-second idle. Raise
            // then takes about 30 frames, which leaves some 80 for the walk that follows.
            if (frame == 150)
            {
                foreach (var animator in animators)
                    animator.Trigger("Hello");
            }

            app.Step();
            dozed += dozing.IsDozing ? 1 : 0;
            // Checked each frame, since a figure woken one frame late would enter the next state
            // late and differ here for just that frame.
            Assert.Equal(animators[1].State, animators[0].State);
            Assert.True(Vector2.Distance(moved.JointOf("hand"), dozing.JointOf("hand")) < 0.01f, $"frame {frame}");
        }

        Assert.Equal("walk", animators[0].State);
        // Sets a lower limit too, because a figure that stayed awake would pass the other checks.
        // Of the 260 frames at most 60 may be spent awake.
        Assert.InRange(dozed, 200, 260);
    }

    // On the canvas a figure that dozes still moves every frame, so it is drawn again every frame.
    [Fact]
    public void A_dozing_figure_on_the_canvas_asks_to_be_drawn_again_every_frame()
    {
        using var app = new TestApp();
        var figure = new Node("Miner", app.Scene).AddCanvasFigure(Miner, loop: "idle");
        var graphic = figure.Node.Require<FigureGraphic>();
        app.Run(0.5f);
        Assert.True(figure.IsDozing);
        // Asked twice with no step in between, and both answers must be true: the first call may
        // not settle the matter for the second.
        Assert.Equal([true, true], [graphic.Restamp(), graphic.Restamp()]);
    }

    // Its graph reads only the parameters, so between their changes an animator is not asked each frame, and a change shows in
    // the frame it is made in.
    [Fact]
    public void An_animator_rests_until_a_parameter_a_trigger_or_its_clip_changes()
    {
        using var app = new TestApp();
        var figure = new Node("Miner", app.Scene).AddWorldFigure(Miner);
        var animator = figure.Node.Add<FigureAnimator>();
        animator.Graph = new AnimatorGraph("idle")
            .When(a => a.Is("Moving"), to: "walk", from: "idle")
            .When(a => !a.Is("Moving"), to: "idle", from: "walk")
            .On("Hello", to: "raise").Once("raise", then: "idle");
        // Longer than one two-second round of idle, so that both the animator and its figure have
        // come to rest.
        app.Run(2.5f);
        Assert.True(animator.IsResting && figure.IsDozing);

        animator.Set("Moving", true);
        app.Step();
        Assert.Equal(("walk", "walk"), (animator.State, figure.Current!.Clip!.Name));

        animator.Set("Moving", false);
        // Both changes are made before the same step, which takes one transition: the parameter
        // leads from walk to idle. The trigger is kept rather than lost, and leads on to raise in
        // the step after.
        animator.Trigger("Hello");
        app.Step();
        Assert.Equal("idle", animator.State);
        app.Step();
        Assert.Equal("raise", animator.State);
        app.Run(0.6f);
        Assert.Equal(("idle", "idle"), (animator.State, figure.Current!.Clip!.Name));
        app.Run(2.5f);
        Assert.True(animator.IsResting && figure.IsDozing);
    }

    /// <summary>
    /// Build is passed as a method group, so RigBuilder and Clip run before Assert.Throws does. An
    /// exception from Clip would therefore fail the test: the unknown bone must be accepted there
    /// and reported by Build.
    /// </summary>
    [Fact]
    public void A_misspelt_bone_is_reported_when_the_rig_is_built() => Assert.Contains(
        "no bone 'tail'", Assert.Throws<ArgumentException>(new RigBuilder("dog").Clip("wag", 1, c => c["tail"].Swing(9)).Build).Message);

    [Fact]
    public void Particles_live_on_after_the_emitting_stops_and_then_finish()
    {
        using var app = new TestApp();
        // Ten particles a second that live two seconds each settle at about 20 alive, the number
        // that the prewarmed restart must show at once, without a frame having run.
        var smoke = new Node("Chimney", app.Scene).AddWorldParticles(new ParticleEffect(Block) { Rate = 10, Loop = true, Life = 2 });
        var finished = 0;
        smoke.Finished += () => finished++;
        smoke.Prewarm = true;
        smoke.Restart();
        Assert.InRange(smoke.Count, 19, 21);

        smoke.Stop();
        app.Run(1);
        // One second after the stop, half of the particles have outlived their two seconds, which
        // leaves about 10. After 2.5 seconds none is left, and Finished has been raised once.
        Assert.InRange(smoke.Count, 9, 11);
        app.Run(1.5f);
        Assert.Equal((false, 1), (smoke.IsAlive, finished));
    }

    [Fact]
    public void An_effect_takes_room_among_the_pictures_only_while_it_is_alive()
    {
        // Just off the right edge, with particles that reach into view.
        using var stage = new WorldStage();
        var sparks = new Node("Sparks", stage.Scene) { LocalPosition = new Vector2(11, 0) }
            .AddWorldParticles(new ParticleEffect(Block) { Burst = 3, Life = 0.5f }, playOnEnable: false);
        stage.Step();
        Assert.Empty(stage.DrawOrder);

        sparks.Play();
        stage.Step();
        Assert.Equal(["Sparks"], stage.DrawOrder);

        stage.Run(1);
        Assert.Equal((false, 0), (sparks.IsAlive, stage.DrawOrder.Length));
    }

    // On the screen each bone's matrix is set whole; in a recorded picture the canvas still turns each bone.
    [Fact]
    public void A_figure_draws_on_the_screen_exactly_as_in_a_recorded_picture()
    {
        // 30 by 40 pixels with a different colour from column to column and row to row, and an
        // opacity from 0.3 to 0.9 that repeats every 7 pixels and so shifts between rows. A part
        // put slightly wrong changes many pixels.
        var shade = Sprite.FromPixels("shade", 30, 40, Enumerable.Range(0, 1200).Select(i => new Color(i % 30 / 29f, i / 1200f, 0.5f, 0.3f + i % 7 / 10f)));
        var dancer = new RigBuilder("dancer")
            .Part("arm", shade, 25, 90, on: "body")
            .Part("body", shade, 0, 40)
            .Clip("twist", 1, clip => clip["arm"].Rotate(0, 70))
            .Build();
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 1.3f;
        // Uneven position, rotation and scale, with the flip below, keep the matrices away from
        // whole numbers, where two ways of multiplying them could agree by chance.
        var figure = new Node("Dancer", stage.Scene) { LocalPosition = new Vector2(0.37f, -0.81f), LocalRotation = 23, LocalScale = new Vector2(1.1f, 0.9f) }
            .AddWorldFigure(dancer);
        figure.FlipX = true;
        figure.Play("twist");
        stage.Run(0.4f);
        // Drawn after the figure because of its higher order. It would land in the wrong place if
        // the figure left its last bone's matrix on the canvas.
        stage.Square("After", new Vector2(1.2f, 0.2f), Color.Red, size: 0.3f).SortingOrder = 1;

        using var screen = stage.Picture();
        using var snapshot = stage.Camera.Snapshot();
        using var recorded = new SKBitmap(screen.Info);
        using (var canvas = new SKCanvas(recorded))
            snapshot.Sprite.Paint(canvas);

        // Guards the comparison after it, which two empty pictures would pass as well.
        Assert.NotEqual(SKColors.Black, screen.GetPixel(183, 113));
        Assert.Equal(screen.Bytes, recorded.Bytes);
    }

    // A part with a wide clear margin: once its paint has been found, the margin is left out where it adds nothing, and the
    // picture stays as it was. Drawn to replace what lies beneath, the margin is kept, since there its clear pixels show.
    [Theory]
    [InlineData(SKBlendMode.SrcOver, true)]
    [InlineData(SKBlendMode.Src, false)]
    public void A_part_is_drawn_only_where_it_holds_paint_where_that_looks_the_same(SKBlendMode blend, bool isTrimmed)
    {
        // A circle 30 across in a picture of 200 by 100, so most of the part is clear margin.
        var lamp = new Sprite("lamp", new Vector2(200, 100), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            canvas.DrawCircle(60, 40, 15, paint);
        });
        var rig = new RigBuilder("lamp", pixelsPerUnit: 12).Part("lamp", lamp, 0, 0).Clip("sway", 1, clip => clip["lamp"].Rotate(0, 30)).Build();
        using var stage = new WorldStage();
        stage.Square("Wall", Vector2.Zero, Color.Blue, size: 6);
        var figure = new Node("Lamp", stage.Scene) { LocalPosition = new Vector2(0.3f, -1.1f) }.AddWorldFigure(rig, loop: "sway");
        figure.Node.Require<FigureRenderer>().Blend = blend;
        stage.Run(0.3f);

        // Taken before the wait below, as the picture to which the one drawn with a known painted
        // area is compared.
        using var whole = stage.Picture();
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(lamp.Art) is not null, Patience.Ceiling));
        using var painted = stage.Picture();
        // Counts a whole frame with the figure and then one without it. The wall and all else
        // appear in both, so the difference is what the figure drew.
        var drawn = PixelsDrawn();
        figure.Node.Active = false;

        // The whole part would cover some 40,000 pixels of the screen, and its paint under 3,000.
        Assert.Equal(isTrimmed, drawn - PixelsDrawn() < 10_000);
        var (widest, differing) = Differences(whole, painted);
        Assert.True(widest <= 2 && differing < 50, $"{differing} pixels differ, by up to {widest}.");
    }

    // Put band by band of its rows, a roof's peak and a tree's round crown draw the same pixels as each put whole, upright or
    // mirrored, and leave out much of the clear corners around their paint; turned, they are put whole.
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(19f, 1f, false)]
    public void A_part_whose_paint_leaves_its_corners_clear_is_put_in_bands_that_draw_as_it_does_whole(float degrees, float across, bool inBands)
    {
        using var app = new TestApp();
        var (roof, crown) = (Roof(), Crown());
        var rig = new RigBuilder("house").Part("roof", roof, 0, 0).Part("crown", crown, 70, 20).Build();
        // Bands are worked out apart from this thread, so the test waits for both sprites. Drawing
        // earlier would put the parts whole and spoil the count.
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.PaintOf(roof.Art)?.Bands is not null && PaintedArea.PaintOf(crown.Art)?.Bands is not null, Patience.Ceiling));
        // Applied from right to left: scaled, turned, then moved. The negative vertical scale
        // turns the rig's upward axis to the canvas's downward one, and an across of -1 mirrors
        // the part.
        var matrix = SKMatrix.CreateTranslation(200, 150).PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PreConcat(SKMatrix.CreateScale(across * 2.5f, -2.5f));

        // On a canvas that is not the screen, and so not at a matrix set whole, the parts are put whole.
        using var exactly = RasterCache.Current.Exactly();
        var (whole, wholeDrawn) = Drawn(canvas =>
        {
            canvas.SetMatrix(matrix);
            rig.Draw(canvas);
        });
        var (banded, bandedDrawn) = Drawn(canvas =>
        {
            Span<BonePose> pose = stackalloc BonePose[rig.BoneCount];
            rig.Sample(null, 0, pose);
            rig.DrawAt(canvas, matrix, pose, null, SpriteStyle.Plain);
        });
        using (whole)
        using (banded)
        {
            var (widest, differing) = Differences(whole, banded);
            Assert.True(widest <= 1 && differing < 20, $"{differing} pixels differ, by up to {widest}.");
        }

        // The paint fills about 3,770 of the roof's 8,400 pixels and 5,030 of the crown's 8,100,
        // some 0.53 of both pictures together. Bands cannot follow the edges exactly, hence the
        // range above that. Turned parts must cost exactly as much as whole ones.
        if (inBands)
            Assert.InRange(bandedDrawn / (double)wholeDrawn, 0.6, 0.85);
        else
            Assert.Equal(wholeDrawn, bandedDrawn);
    }

    // A pen seen from above lies as a diamond across its picture. Zoomed out, where a piece costs as much as many pixels more,
    // and at its own size, its bands follow the slope of its sides closely, and draw little beyond its paint.
    [Theory]
    [InlineData(0.5f, 1.35)]
    [InlineData(1f, 1.2)]
    public void A_wide_picture_drawn_in_bands_draws_little_beyond_its_paint_at_any_zoom(float scale, double most)
    {
        using var app = new TestApp();
        var pen = Pen();
        var rig = new RigBuilder("pen").Part("pen", pen, 0, 0).Build();
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.PaintOf(pen.Art)?.Bands is not null, Patience.Ceiling));
        var matrix = SKMatrix.CreateTranslation(225, 150).PreConcat(SKMatrix.CreateScale(scale, -scale));

        using var exactly = RasterCache.Current.Exactly();
        var (banded, drawn) = Drawn(canvas =>
        {
            Span<BonePose> pose = stackalloc BonePose[rig.BoneCount];
            rig.Sample(null, 0, pose);
            rig.DrawAt(canvas, matrix, pose, null, SpriteStyle.Plain);
        });
        using (banded)
        {
            // Counts the pixels that hold any paint, soft edges included. What falls outside the
            // canvas enters neither this count nor the drawn one, which matters at scale 1, where
            // the picture is larger than the canvas.
            var painted = 0L;
            foreach (var pixel in banded.Pixels)
                painted += pixel.Alpha > 0 ? 1 : 0;

            // Below 1 some paint would be missing. The diamond covers 86,112 of its picture's
            // 179,200 pixels, so put whole it would draw about 2.1 times its paint, well over both
            // limits.
            Assert.InRange(drawn / (double)painted, 1, most);
        }
    }

    internal static Sprite Pen() => new("pen", new Vector2(560, 320), canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.SaddleBrown, IsAntialias = true };
        using var builder = new SKPathBuilder();
        builder.MoveTo(4, 160);
        builder.LineTo(280, 4);
        builder.LineTo(556, 160);
        builder.LineTo(280, 316);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });

    internal static Sprite Roof() => new("roof", new Vector2(120, 70), canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.Firebrick, IsAntialias = true };
        using var builder = new SKPathBuilder();
        builder.MoveTo(2, 68);
        builder.LineTo(60, 3);
        builder.LineTo(118, 68);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });

    internal static Sprite Crown() => new("crown", new Vector2(90, 90), canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.ForestGreen, IsAntialias = true };
        canvas.DrawCircle(45, 45, 40, paint);
    });

    // What the drawing leaves on a clear canvas, and how many pixels it drew, counted once for each time.
    private static (SKBitmap Pixels, long Drawn) Drawn(Action<SKCanvas> draw)
    {
        // The drawing runs twice, once for its pixels and once for the count, so the callback must
        // do the same both times. This bitmap is handed to the caller, who disposes it.
        var pixels = new SKBitmap(new SKImageInfo(450, 300, SKColorType.Rgba8888, SKAlphaType.Premul));
        pixels.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(pixels))
            draw(canvas);

        using var counts = new SKBitmap(new SKImageInfo(450, 300, SKColorType.Alpha8));
        counts.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(counts))
        using (var overdraw = new SKOverdrawCanvas(canvas))
            draw(overdraw);

        return (pixels, counts.GetPixelSpan().ToArray().Sum(count => (long)count));
    }

    // Every pixel that a frame draws on, counted once for each time.
    private static long PixelsDrawn()
    {
        // Sized to the screen and rendered through the current frame renderer, so a stage must be
        // running. Nothing is stepped, so two calls differ only by what was changed between them.
        using var counts = new SKBitmap(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8));
        counts.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(counts))
        using (var overdraw = new SKOverdrawCanvas(canvas))
            FrameRenderer.Current.Render(overdraw);

        return counts.GetPixelSpan().ToArray().Sum(count => (long)count);
    }

    /// <summary>
    /// Returns the largest difference in any one channel and the number of pixels that differ at
    /// all. For (10, 20, 30, 255) against (12, 20, 29, 255) that is 2 and 1. Both bitmaps must have
    /// the same size and four bytes to a pixel, as the loop walks both by the length of the first.
    /// </summary>
    private static (int Widest, int Differing) Differences(SKBitmap first, SKBitmap second)
    {
        var (widest, differing) = (0, 0);
        var a = first.GetPixelSpan();
        var b = second.GetPixelSpan();
        for (var i = 0; i < a.Length; i += 4)
        {
            var most = 0;
            for (var channel = 0; channel < 4; channel++)
                most = Math.Max(most, Math.Abs(a[i + channel] - b[i + channel]));

            (widest, differing) = (Math.Max(widest, most), differing + (most > 0 ? 1 : 0));
        }

        return (widest, differing);
    }
}
