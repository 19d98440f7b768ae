/*
 * Checks tweens and sequences by moving one node, running the app for a set time and comparing
 * where the node stands. xUnit creates the class anew for each test, so each has its own app and
 * node and disposes the app afterwards. Most tests go through Move, whose linear ease makes the
 * expected positions plain proportions of the time passed.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Made by its initializer, which runs before the constructor body that needs its scene for the
    /// node.
    /// </summary>
    private readonly TestApp _app = new();
    private readonly Node _node;

    public TweenTests() => _node = new Node("Crate", _app.Scene);

    private float X => _node.LocalPosition.X;

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Worked by hand, OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutCubic at 0.25 is 4 * 0.25^3
    /// = 0.0625. OutBack and OutElastic pass 1 on their way, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2929f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.0156f)]
    [InlineData(Ease.OutExpo, 1, 1)]
    public void Eases_follow_their_equations(Ease ease, float t, float expected) => Assert.Equal(expected, ease.Evaluate(t), 0.001f);

    [Fact]
    public void A_tween_reads_its_start_after_the_delay_and_ends_on_the_frame_it_is_due()
    {
        var ended = Move(10, 0.5f).WithDelay(0.5f).AsTask();
        // Moved during the delay, so the tween must start from 4: half way to 10 is then 7, where
        // a start read at creation would give 5.
        _node.LocalPosition = new Vector2(4, 0);

        _app.Run(0.75f);
        Assert.Equal(7, X, 0.01f);
        _app.Run(0.25f);
        // Compared without a tolerance: the last frame must set the end value itself, not
        // something close to it.
        Assert.Equal(10, X);
        Assert.True(ended.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_curve_is_stretched_to_its_last_key()
    {
        // The curve ends at 0.5 but the tween lasts a second, so 0.3 seconds read it at 0.15,
        // where it stands at 0.3. Unstretched, it would give 6 instead of 3.
        Move(10, 1).WithEase(new Curve((0, 0, 2), (0.5f, 1, 2)));
        _app.Run(0.3f);
        Assert.Equal(3, X, 0.01f);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 2.5f, 10)]
    [InlineData(LoopMode.Yoyo, 7.5f, 0)]
    [InlineData(LoopMode.Incremental, 12.5f, 20)]
    public void Loops_go_on_as_their_mode_says(LoopMode mode, float inSecondRound, float atEnd)
    {
        var rounds = 0;
        Move(10, 1).WithLoops(2, mode).OnRound(() => rounds++);

        // A quarter into the second round: Restart is at 2.5 again, Yoyo has come back from 10 to
        // 7.5, and Incremental has gone on from 10 to 12.5.
        _app.Run(1.25f);
        Assert.Equal(inSecondRound, X, 0.01f);
        _app.Run(1);
        Assert.Equal((atEnd, 2), (X, rounds));
    }

    [Theory]
    [InlineData("kill", 5, false)]
    [InlineData("complete", 10, true)]
    [InlineData("destroy", 5, false)]
    public void However_a_tween_ends_its_awaiter_goes_on(string how, float endsAt, bool completes)
    {
        var completed = false;
        var ended = Move(10, 1).OnComplete(() => completed = true).AsTask();
        _app.Run(0.5f);

        if (how == "destroy")
            _node.Destroy();
        else
            _node.KillTweens(complete: how == "complete");

        _app.Step();
        // A kill and a destroyed node end the task without an exception or a cancellation, so
        // awaiting code runs on. Completing is the one case that jumps to the end value and calls
        // OnComplete.
        Assert.True(ended.IsCompletedSuccessfully);
        Assert.Equal(endsAt, X, 0.01f);
        Assert.Equal(completes, completed);
    }

    [Fact]
    public void Cancelling_kills_and_a_throwing_callback_reaches_the_awaiter()
    {
        using var source = new CancellationTokenSource();
        var cancelled = Move(10, 1);
        var wait = cancelled.AsTask(source.Token);
        source.Cancel();
        // Checked with no step after the cancellation: both the task and the tween must have ended
        // at once.
        Assert.True(wait.IsCanceled && !cancelled.IsAlive);

        var failing = Move(10, 0.1f).OnComplete(() => throw new FormatException()).AsTask();
        Assert.Throws<FormatException>(() => _app.Await(failing));
    }

    [Fact]
    public void Only_unscaled_tweens_move_while_game_time_stands_still()
    {
        Time.Scale = 0;
        Move(10, 1);
        // The duration of 0 is replaced by the speed: 6 units at 12 a second take the half second
        // that is run below.
        _node.TweenLocalY(6, 0).AtSpeed(12).Unscaled();

        _app.Run(0.5f);
        Assert.Equal(new Vector2(0, 6), _node.LocalPosition);
    }

    [Theory]
    [InlineData(240)]
    [InlineData(1)]
    public void A_sequence_runs_its_steps_in_order_in_every_round_however_long_the_frames(int frames)
    {
        List<string> heard = [];
        // A round lasts 2 seconds: the move with the scaling beside it, the pause, then 3 back
        // from 10 to 7. Two rounds fill 240 frames at speed 1, or one frame at speed 240.
        Tween.Sequence(_node)
            .AppendCallback(() => heard.Add($"start {X}"))
            .Append(Move(10, 1).OnComplete(() => heard.Add($"out {X}")))
            .Join(_node.TweenScale(2, 0.5f).OnComplete(() => heard.Add("grown")))
            .AppendInterval(0.5f)
            .Append(Move(-3, 0.5f).Relative())
            .InsertCallback(2, () => heard.Add($"end {X}"))
            .WithLoops(2).Speed = 240f / frames;

        _app.Step(frames);
        // Counts the "grown" entries and takes them out in one go, so that the list left over
        // holds the order of the main steps.
        Assert.Equal(2, heard.RemoveAll(entry => entry == "grown"));
        Assert.Equal(["start 0", "out 10", "end 7", "start 0", "out 10", "end 7"], heard);
    }

    [Fact]
    public void A_sequence_stops_at_the_step_that_kills_it_and_an_endless_one_ends_with_what_it_moves()
    {
        var killed = Tween.Sequence(null);
        killed.AppendCallback(() => killed.Kill()).AppendCallback(() => Assert.Fail("Ran after the kill."));
        // Has no target of its own, so it can end only by way of the node that its inner tween
        // moves.
        var endless = Tween.Sequence(null).Append(Move(1, 1)).WithLoops(Tween.Forever);
        _app.Run(3);

        _node.Destroy();
        _app.Step();
        Assert.False(endless.IsAlive);
    }

    [Fact]
    public void A_reusable_sequence_plays_backwards_and_restarts()
    {
        var sequence = Tween.Sequence(_node).Append(Move(10, 1)).Append(Move(4, 1)).Reusable();
        _app.Run(3);
        sequence.PlayBackwards();
        // Backwards from the end at 2 seconds, 1.5 seconds lead to 0.5, half way through the first
        // move, at 5.
        _app.Run(1.5f);
        Assert.Equal(5, X, 0.01f);

        sequence.Restart();
        // Restart puts the node back to the start at once, before a frame has run.
        Assert.Equal(0, X);
        _app.Await(sequence.AsTask());
        Assert.Equal(4, X);
    }

    [Fact]
    public void A_completed_reusable_tween_is_renewed_from_a_new_start_and_then_wins_over_tweens_made_before()
    {
        var value = 0f;
        var fade = Tween.Value(null, 0, 10, 1, v => value = v).WithEase(Ease.Linear).Reusable();
        // Renewing is refused while the tween is still running.
        Assert.Throws<InvalidOperationException>(() => fade.Renew(0, 1));
        _app.Run(1.5f);
        Assert.True(fade is { IsAlive: true, IsComplete: true });

        Tween.To(null, () => value, v => value = v, 100, 4).WithEase(Ease.Linear);
        fade.Renew(20, 10).WithDelay(0.5f);
        _app.Run(0.4f);
        // The delayed fade does not write yet, so the other tween shows: from 10 towards 100 over
        // 4 seconds, it is at 19 after 0.4.
        Assert.Equal(19, value, 0.01f);
        _app.Run(0.1f);
        // The fade's delay is over and its start of 20 wins, where the older tween alone would
        // have given 21.25.
        Assert.Equal(20, value, 0.01f);

        // Moved once a frame, and after the tween that was made while it rested.
        _app.Run(0.5f);
        Assert.Equal(15, value, 0.01f);
        _app.Run(0.5f);
        Assert.Equal((10, true), (value, fade.IsComplete));
        _app.Run(0.5f);
        // With the fade at rest, the other tween shows again. It went on all the while and is half
        // way, at 55.
        Assert.Equal(55, value, 0.01f);
    }

    [Fact]
    public void Punches_and_shakes_come_back_to_rest_and_a_jump_peaks_half_way()
    {
        _node.PunchScale(new Vector2(0.5f), 0.2f);
        _node.ShakeRotation(30, 1);
        _node.TweenLocalJump(new Vector2(10, 0), height: 4, duration: 1);

        _app.Run(0.1f);
        Assert.Equal(1.5f, _node.LocalScale.X, 0.01f);
        _app.Run(0.4f);
        Assert.Equal(4, _node.LocalPosition.Y, 0.01f);
        _app.Run(0.5f);
        Assert.Equal((Vector2.One, 0f, new Vector2(10, 0)), (_node.LocalScale, _node.LocalRotation, _node.LocalPosition));
    }

    // A punch swings back at most as far as it went out, however elastic it is asked to be, so that a bounce never turns a thing inside out.
    [Fact]
    public void A_punch_swings_back_no_further_than_it_went_out()
    {
        // Asks for far more elasticity than is granted: the scale may rise to 1.3 and fall to 0.7,
        // as far below 1 as above it.
        _node.PunchScale(new Vector2(0.3f), 0.6f, vibrations: 6, elasticity: 6);
        var least = float.MaxValue;
        for (var frame = 0; frame < 40; frame++)
        {
            _app.Run(1 / 60f);
            least = MathF.Min(least, _node.LocalScale.X);
        }

        Assert.InRange(least, 0.7f - 0.001f, 1);
        Assert.Equal(Vector2.One, _node.LocalScale);
    }

    [Fact]
    public void A_path_is_walked_by_distance()
    {
        // The doubled first point makes a stretch of no length, which must not upset the direction
        // at 0. The path is 3 + 1 = 4 long, so 0.5 lies at (2, 0), 7 is held at the end, and the
        // point nearest to (9, 0.5) is 3.5 along, at 0.875.
        var path = new Polyline(new(0, 0), new(0, 0), new(3, 0), new(3, 1));

        Assert.Equal(new Vector2(2, 0), path.PointAt(0.5f));
        Assert.Equal(new Vector2(3, 1), path.PointAt(7));
        Assert.Equal(Vector2.UnitX, path.DirectionAt(0));
        Assert.Equal(0.875f, path.TimeNearest(new Vector2(9, 0.5f)));
        Assert.Contains(new Vector2(3, 0), Polyline.Smooth(path.Points).Points);
    }

    private Tween<float> Move(float x, float seconds) => _node.TweenLocalX(x, seconds).WithEase(Ease.Linear);
}
