/*
 * Plays short tutorial scripts, written inline as relaxed JSON, against a running game and checks
 * what their commands do to the town, the windows and the camera. A test prepares the town, starts
 * its script through Begin or a StartTutorialSignal, and then moves time or taps while watching
 * CurrentStep, the zero-based index of the running step. Town changes that a step relies on have
 * to be made before the script starts. The theory on effect positions is the exception: it builds
 * its command directly and runs no game.
 */
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Tutorials;
using static Caldrom.Quenhal.Tools.TutorialScripts;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The steps about single features, where the game's own scripts do not already play them.</summary>
public sealed class FeatureStepTests
{
    /// <summary>
    /// Waits for an event that no test here fires, which keeps the script alive at a known index so
    /// that CurrentStep can still be checked after the step under test.
    /// </summary>
    private const string Hold = "{command: 'AwaitEventTutorialCommand', config: {name: 'never'}}";

    [Fact]
    public void Sowing_leads_from_field_to_field_and_gives_up_only_after_twenty_seconds_without_a_drag()
    {
        // The growable step is index 1 and its fail flow counts from there: 1 + 2 = 3. With two
        // holds behind it, giving up (3) can be told from simply moving on (2).
        using var game = Begin($$$"""
            {command: 'OpenFieldPlantWindowCommand', config: {unitId: 'field', requiredProducts: ['corn']}},
            {command: 'GrowableTutorialCommand', flow: {fail: 2},
                config: {unitId: 'field', workTool: 'ProductView', productId: 'corn', highlightNextPlant: true}},
            {{{Hold}}}, {{{Hold}}}
            """);
        // Nineteen seconds stay just under the limit, so the step is still waiting when the drag
        // is made.
        game.Run(19);
        game.LookAt(game.Unit("field").Node.Position);
        // Kept before the drag, because the highlight moves to another field once this one is
        // sown.
        var first = game.Units.HighlightedUnit!;

        // The drop point is a screen position, so the field's place on the map is converted after
        // the camera has been moved.
        game.Drag("Seeds/corn/Item", onto: MapView.ToScreen(first.GetUnitBaseCenterPosition()));
        game.Run(19);

        Assert.Equal("corn", first.GetBehaviourByInterface<BaseGrowerBehaviour>()!.GetMaterialId());
        // The highlight is on a free field, so it has left the one that now grows corn.
        Assert.Contains(game.Units.HighlightedUnit, game.Fields(BaseGrowerBehaviour.State.Free));
        // By now 38 seconds have passed since the first wait began, yet the step holds, because
        // the drag started the count again.
        Assert.Equal(1, game.Tutorials.CurrentStep);

        // This makes 21 seconds since the drag, past the limit of twenty, and the fail flow is
        // taken.
        game.Run(2);
        Assert.Equal(3, game.Tutorials.CurrentStep);
        Assert.False(game.IsGestureShown);
    }

    [Fact]
    public void A_workshop_that_is_still_a_building_site_is_finished_before_it_opens()
    {
        using var game = GameDriver.Start(
            Towns.Rich, With($"{Id}: {{ script: [{{command: 'OpenCraftWindowTutorialCommand', config: {{unitId: 'dairy'}}}}] }}"));
        // State 0 is the building site, and the unit has to exist before the script looks for it.
        var dairy = game.AddUnit("dairy", state: 0);

        game.Fire(new StartTutorialSignal(Id));

        // Compares the instance, so a window opened for some other dairy would not pass.
        Assert.Same(dairy, game.Window<CraftWithStorageWindowController>().Behaviour.UnitController);
    }

    [Fact]
    public void The_town_can_be_set_up_and_the_cart_followed()
    {
        using var game = Begin($$$"""
            {command: 'ChangeUnitStateCommand', config: {unitId: 'port', stateID: 1}},
            {command: 'SetupPortForHelpTutorialCommand'},
            {command: 'CultivationGrowableCommand', config: {unitId: 'field', productId: 'rye', growthPhase: 0.5}},
            {command: 'CultivationGrowableCommand', config: {unitId: 'field', productId: null, growthPhase: 0}},
            {command: 'ShowVFX', flow: {success: 9}, config: {prefabName: 'UiElements/Tutorial/UnitArrowPointer', parentName: 'market', positionY: '-1.5'}},
            {command: 'OpenAnnounceEventWindow', config: {ObserverType: 'none'}},
            {command: 'QuenhalBehaviourPresetCommand'},
            {command: 'CreateAndFollowWagonCommand'}
            """, Towns.Rich);
        // Belongs to the step with ObserverType 'none'; the script is expected to report the error
        // and still run to its end.
        game.ExpectErrors("Can't find an Event Observer");

        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished(Id));
        Assert.Equal([OrderState.NeedHelp, OrderState.Loaded, OrderState.WaitLoad], game.Ship().OrderData!.State);
        // The step with a null productId clears what the rye step planted, so the fields count as
        // free again.
        Assert.Equal(6, game.Fields(BaseGrowerBehaviour.State.Free).Count);
        // Allows one unit of distance, since the camera follows a cart that is moving.
        Assert.InRange(Vector2.Distance(Camera.Main!.Node.Position, game.Market.Animation!.Car.Position), 0, 1);
    }

    // The effect goes where its unit stands, whatever the position says, but a step whose position is no number is not made.
    [Theory]
    [InlineData("positionX: '1.5', positionY: -2, positionZ: 0.25", true)]
    [InlineData("positionX: 'left'", false)]
    [InlineData("positionY: '1,5'", false)]
    [InlineData("positionZ: 'NaN'", false)]
    [InlineData("positionX: true", false)]
    [InlineData("positionY: [1]", false)]
    public void An_effect_step_is_made_only_with_numbers_for_its_position(string position, bool isMade)
    {
        // The position is spliced in as raw JSON, so a row can mix types: the text '1.5' and the
        // bare number -2 are both accepted, while '1,5', NaN, true and an array are refused.
        var step = GameJson.Deserialize<TutorialCommandScheme>(
            $"{{command: 'ShowVFX', config: {{prefabName: 'UiElements/Tutorial/UnitArrowPointer', parentName: 'market', {position}}}}}")!;
        // A local function, so that Assert.Throws can run the constructor, where the position is
        // checked. The two services stay null because nothing beyond construction and Position is
        // used.
        ShowVFxCommand Make() => new(step.ToParameters(), null!, null!);

        if (isMade)
            Assert.Equal(new Vector3(1.5f, -2, 0.25f), Make().Position);
        else
            Assert.Contains("is not a number", Assert.Throws<ArgumentException>(Make).Message);
    }

    [Fact]
    public void A_character_is_put_on_a_cell_or_at_a_unit_and_plays_its_animation_a_second_later()
    {
        // The hold sits at index 3, so reaching it shows that the unknown name 'nobody' and the
        // animation 'no such' were passed over without stopping the script.
        using var game = GameDriver.Start(Towns.Starter, With($$$"""
            {{{Id}}}: { location: 'Expedition01map', script: [
                {command: 'PersonageDoAnimation', config: {name: 'zava', position: [3.7, -2.2], animationId: 'action'}},
                {command: 'PersonageDoAnimation', config: {name: 'nobody', animationId: 'hello'}},
                {command: 'PersonageDoAnimation', config: {name: 1, unitID: 'exp_stone', animationId: 'no such'}},
                {{{Hold}}}] }
            """));
        // The script is bound to this location, so the journey comes before the start signal.
        game.TravelTo("Expedition01map");
        var (zava, ruv) = (game.Personage(PersonageName.zava), game.Personage(PersonageName.ruv));

        game.Fire(new StartTutorialSignal(Id));
        // The fractions are cut towards zero: 3.7 becomes 3 and -2.2 becomes -2, where rounding
        // down would give -3.
        game.RunUntil(() => zava.Node.Position == game.Get<ITilemapGridService>().CellToWorld(new Vector3Int(3, -2, 0)), 0.5f,
            what: "zava to stand on the cell");
        // The animation must not have begun 0.8 seconds after the character arrives, but has to
        // within the next 0.5, which brackets the one-second delay.
        game.Run(0.8f);
        Assert.NotEqual(ActorIdleType.action, zava.Idle.CurrentIdleState);
        Assert.Equal(0, game.Tutorials.CurrentStep);

        game.RunUntil(() => zava.Idle.CurrentIdleState == ActorIdleType.action, 0.5f, what: "zava's work");
        game.RunUntil(() => game.Tutorials.CurrentStep == 3, 1f, what: "the other two steps");
        // The number 1 given as a name moves ruv, who ends at the last exp_stone in the list.
        Assert.Equal(game.Units.GetAllUnits("exp_stone")[^1].Data.Position, ruv.CurrentPositionOnMap);
    }

    [Fact]
    public void The_rewards_of_a_ship_are_taken_one_after_another()
    {
        // The targets are listed as 2, 0, 1, so the finger has to follow the script's order and
        // not that of the boxes.
        using var game = GameDriver.Start(Towns.Rich, With($$$"""
            {{{Id}}}: { script: [
                {command: 'SimulateUnitClickTutorialCommand', config: {unitId: 'port'}},
                {command: 'ClickMultipleUITargetsCommand',
                    config: {workTool: 'FingerView', window: 'PortWindow', targets: ['Box2Reward', 'Box0Reward', 'Box1Reward']}}] }
            """));
        game.Restore("port");
        // The order's goods must be in stock before LoadShip, and the skipped ten minutes come
        // after loading, so that the rewards are waiting when the script opens the port.
        game.Stock.AddItems([.. game.Ship().OrderData!.Required], "test");
        game.LoadShip();
        game.Skip(TimeSpan.FromMinutes(10));

        game.Fire(new StartTutorialSignal(Id));
        game.PlayTutorial();

        Assert.Equal(DeliveryActorState.WaitForSend, game.Ship().State);
    }

    // The spotlight alone lets the taps on the rewards through: the town and the port's cross stay out of reach while the finger shows
    // them, and after, where the blocker was lifted as the step began and left off for the steps that follow.
    [Fact]
    public void The_rewards_of_a_ship_are_taken_with_the_rest_of_the_screen_blocked()
    {
        // The hold after the taps keeps the tutorial running, so the blocker can be examined once
        // the rewards step has ended.
        using var game = GameDriver.Start(Towns.Rich, With($$$"""
            {{{Id}}}: { script: [
                {command: 'SimulateUnitClickTutorialCommand', config: {unitId: 'port'}},
                {command: 'ClickMultipleUITargetsCommand',
                    config: {workTool: 'FingerView', window: 'PortWindow', targets: ['Box2Reward', 'Box0Reward', 'Box1Reward']}},
                {{{Hold}}}] }
            """));
        game.Restore("port");
        game.Stock.AddItems([.. game.Ship().OrderData!.Required], "test");
        game.LoadShip();
        game.Skip(TimeSpan.FromMinutes(10));

        game.Fire(new StartTutorialSignal(Id));
        // The step number alone is not enough, because the finger may appear some time after the
        // step begins.
        game.RunUntil(() => game.Tutorials.CurrentStep == 1 && game.IsGestureShown, what: "the finger over the rewards");
        Assert.True(game.IsShown(TutorialUIService.BlockerName));

        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == 2);
        Assert.True(game.IsShown(TutorialUIService.BlockerName));
    }

    [Fact]
    public void The_trail_is_drawn_withdrawn_and_visited()
    {
        // The delay is in milliseconds and the path steps sit around it: index 1 draws the trail,
        // 3 withdraws it, and 4 waits for a tap before the hold at 5.
        using var game = Begin($$$"""
            {command: 'OpenQuenhalInstantlyTutorialCommand'},
            {command: 'ExecutePathAninationTutorialCommand'},
            {command: 'TutorialDelayCommand', config: {delay: 4000}},
            {command: 'ExecutePathAninationTutorialCommand', config: {state: 1}},
            {command: 'ExecutePathAninationTutorialCommand', config: {state: 3}},
            {{{Hold}}}
            """);
        game.RunUntil(() => game.Tutorials.CurrentStep == 2);
        var trail = game.Find<QuenhalTutorialAnimationHolder>("BrastowLocation");

        // Ends 0.3 seconds before the delay does, when the trail is fully drawn and the withdrawal
        // has not started.
        game.Run(3.7f);
        Assert.Equal((1, Vector2.One, false), (trail.PathFill.FillAmount, trail.Cross.LocalScale, trail.NormalPath.Node.Active));

        // Runs past the end of the delay and through the withdrawal, which shows the normal path
        // again and leaves step 4 waiting.
        game.Run(5);
        Assert.Equal((4, true), (game.Tutorials.CurrentStep, trail.NormalPath.Node.Active));
        Assert.Equal(1, trail.Points[2].NamePlate.Alpha);

        // A tap in the middle of the screen is what releases step 4, and the script must move on
        // within a second.
        game.Tap(Screen.Bounds.Center);
        game.RunUntil(() => game.Tutorials.CurrentStep == 5, limitSeconds: 1);
    }
}
