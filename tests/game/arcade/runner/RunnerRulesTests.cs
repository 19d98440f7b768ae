/*
 * These tests pin down the rules of the runner game: how a swipe becomes a direction, which
 * animation trigger a hop or a lost sheep gives, which reward group a place wins, when the
 * distance grows and how long a spawn waits. Most call a static function with plain values and
 * compare its answer, so a table row is the rule itself. The distance test instead feeds lines to
 * a controller and listens to its two events. Each test builds what it needs and shares no state
 * with the others.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class RunnerRulesTests
{
    // Screen y grows upwards; the field's forward diagonal runs up and to the right.
    [Theory]
    [InlineData(30, MoveDirection.Forward)]
    [InlineData(150, MoveDirection.Left)]
    [InlineData(210, MoveDirection.Backward)]
    [InlineData(330, MoveDirection.Right)]
    public void A_swipe_is_turned_onto_the_fields_diagonals(float degrees, MoveDirection expected)
    {
        var start = new Vector2(400, 300);
        // The angle runs anticlockwise from the right, so 30 degrees over a length of 120 moves
        // about (104, 60). That is twice the 60 passed as the limit, which keeps these cases clear
        // of the short press.
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        Assert.Equal(expected, RunnerInputManager.SwipeOf(start, start + new Vector2(cos, sin) * 120, 60));
    }

    [Fact]
    public void A_short_press_hops_forward_wherever_it_points_and_a_release_without_a_press_is_ignored()
    {
        Assert.Equal(MoveDirection.Forward, RunnerInputManager.SwipeOf(new Vector2(400, 300), new Vector2(370, 280), 60));
        // This start is zero too, yet the answer is a hop: the move is only about 22 long, so
        // shortness counts before the missing press does. The next case, about 304 long from the
        // same start, gives null.
        Assert.Equal(MoveDirection.Forward, RunnerInputManager.SwipeOf(Vector2.Zero, new Vector2(10, -20), 60));
        Assert.Null(RunnerInputManager.SwipeOf(Vector2.Zero, new Vector2(300, 50), 60));
    }

    [Theory]
    [InlineData(MoveDirection.Forward, "SheepSoulFront")]
    [InlineData(MoveDirection.Backward, "SheepSoulBack")]
    [InlineData(MoveDirection.Left, "SheepSoulLeft")]
    [InlineData(MoveDirection.Right, "SheepSoulRight")]
    public void A_lost_sheep_lets_its_soul_go_the_way_it_faced(MoveDirection facing, string trigger) =>
        Assert.Equal(trigger, RunnerHeroAnimationController.SoulTriggerOf(facing));

    [Theory]
    [InlineData(MoveDirection.Forward, MoveDirection.Forward, "Back", false)]
    [InlineData(MoveDirection.Forward, MoveDirection.Left, "FlipedRight", false)]
    [InlineData(MoveDirection.Forward, MoveDirection.Right, "Left", false)]
    [InlineData(MoveDirection.Backward, MoveDirection.Backward, "Front", true)]
    [InlineData(MoveDirection.Backward, MoveDirection.Left, "Right", true)]
    [InlineData(MoveDirection.Backward, MoveDirection.Right, "FlipedLeft", true)]
    [InlineData(MoveDirection.Left, MoveDirection.Forward, "FlipedRight", true)]
    [InlineData(MoveDirection.Left, MoveDirection.Backward, "Left", true)]
    [InlineData(MoveDirection.Left, MoveDirection.Right, "Back", true)]
    [InlineData(MoveDirection.Right, MoveDirection.Forward, "Right", false)]
    [InlineData(MoveDirection.Right, MoveDirection.Backward, "FlipedLeft", false)]
    [InlineData(MoveDirection.Right, MoveDirection.Left, "Front", false)]
    public void A_hop_turns_the_sheep_by_its_direction_and_the_way_it_faced(MoveDirection direction, MoveDirection previous, string trigger, bool flipped)
    {
        Assert.Equal(trigger, RunnerHeroAnimationController.TriggerOf(direction, previous));
        // The flip takes the new direction alone: Backward and Left are flipped whatever came
        // before, while the trigger needs both directions.
        Assert.Equal(flipped, RunnerHeroAnimationController.FlipOf(direction));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 4)]
    [InlineData(12, 11)]
    [InlineData(0, null)]
    [InlineData(51, null)]
    public void A_place_wins_the_group_that_holds_it_taken_by_ascending_last_place(int place, int? firstOfGroup)
    {
        // The groups are out of order on purpose. Place 7 also lies below the end of 11 to 50,
        // listed first, but by ascending end the group 4 to 10 comes before it. Place 0 lies below
        // every end and still wins nothing, so the start counts as well.
        EventRewardGroupScheme[] groups =
        [
            new() { startplace = 11, endplace = 50 }, new() { startplace = 4, endplace = 10 }, new() { startplace = 3, endplace = 3 },
            new() { startplace = 1, endplace = 1 }, new() { startplace = 2, endplace = 2 },
        ];
        Assert.Equal(firstOfGroup, RunnerEventObserver.GetAcceptableGroup(place, groups)?.startplace);
        Assert.Equal(firstOfGroup is not null, RunnerEventObserver.UserHasRewardGrop(place, new RunnerEventPublicScheme { RewardGroups = [.. groups] }));
    }

    [Fact]
    public void Every_hop_reports_its_line_but_only_a_further_one_raises_the_distance()
    {
        var controller = new RunnerController();
        using var app = new TestApp();
        List<int> passed = [], raised = [];
        controller.OnLinePassed += passed.Add;
        controller.OnIncreaseDistance += raised.Add;
        foreach (var line in new[] { 1, 2, 1, 1, 3 })
            controller.LinePassed(line);

        Assert.Equal([1, 2, 1, 1, 3], passed);
        Assert.Equal([1, 2, 3], raised);
        Assert.Equal(3, controller.DistancePassed);
    }

    [Fact]
    public void A_spawn_delay_of_whole_seconds_leaves_out_its_upper_bound_and_one_with_fractions_is_not_cut_to_nothing()
    {
        using var app = new TestApp();
        // The set must hold all three possible delays, so many draws are taken to make a missing
        // one practically impossible.
        var whole = Enumerable.Range(0, 200).Select(_ => RunnerLine.DrawDelayMilliseconds(2, 5)).ToHashSet();
        // Cut to whole seconds, these bounds would be 0 and 1, and with the upper one left out
        // each delay would be 0.
        var halves = Enumerable.Range(0, 200).Select(_ => RunnerLine.DrawDelayMilliseconds(0.5f, 1.5f)).ToList();

        Assert.Equal([2000, 3000, 4000], whole.Order());
        Assert.All(halves, delay => Assert.InRange(delay, 500, 1500));
        Assert.Equal(0, RunnerLine.DrawDelayMilliseconds(0, 0));
    }
}
