/*
 * Tests the toast, the short notice that slides in for a finished building, a reached achievement
 * stage, a new order or cleared land. Most tests fire the game event that calls for a toast, let
 * time run and check whether it is shown, where a tap on it leads and whether it comes twice. An
 * open window merely delays a toast, whereas the tutorial state drops it for good.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ToastTests
{
    [Fact]
    public void A_finished_site_is_told_once_after_the_window_and_a_tap_leads_to_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(3));
        var site = game.AddUnit("cow_pen", game.FreeCell(new Vector2Int(3, 3)), state: 0);
        // Moves the camera about 15 units off the site, so that ending within 1 unit of it can
        // only be the work of the tap on the toast.
        game.LookAt(site.CalculateUnitVisualCenter() + new Vector2(14, 6));
        // Opens a window first, because the toast has to wait until it is closed.
        game.Tap("MailButton");
        game.Skip(TimeSpan.FromMinutes(10));
        game.Fire(new GameEventSignal(QuenhalGameEvents.UnitBuildTimeComplete).Add(EventParams.Instance, site.Index));
        Assert.False(game.IsShown("Toast"));

        game.PressKey(Key.Escape);
        game.Run(1);
        game.Tap("Toast");
        game.Run(3);

        Assert.True(Vector2.Distance(Camera.Main!.Node.Position, site.CalculateUnitVisualCenter()) < 1);
        Assert.False(game.IsShown("Toast"));
    }

    [Fact]
    public void A_stage_of_an_achievement_is_told_once()
    {
        using var game = GameDriver.Start();
        // Picks an active achievement whose mission has no filter, so an event that carries
        // nothing but an amount counts towards it.
        var (id, achievement) = game.Get<AchievementsPublicModel>().LoadedContent
            .First(entry => entry.Value is { IsActiveAchievement: true, mission.@event: BaseGameEvents.FieldGathered, mission.filter: [] });

        // Sends exactly the points of the first stage, so one stage and no more is marked as
        // reached.
        game.Fire(new GameEventSignal(BaseGameEvents.FieldGathered).Add(EventParams.AchievementAmount, achievement.stages[0].points));
        game.Run(1);
        Assert.Single(game.Find("Toast/Stages").Children, stage => stage.Part("Reached").Active);

        game.Run(4);
        game.Fire(new GameEventSignal(BaseGameEvents.AchievementCompleted).Add(EventParams.ID, id));
        Assert.False(game.IsShown("Toast"));
    }

    [Fact]
    public void The_toast_of_a_new_order_opens_the_market()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(4));

        game.Fire(new GameEventSignal(QuenhalGameEvents.CreateNewWagonOrder));
        game.Run(1);
        game.Tap("Toast");

        game.WaitForWindow("MarketWindow");
    }

    [Fact]
    public void A_toast_leaves_by_itself_and_one_from_a_tutorial_is_lost()
    {
        using var game = GameDriver.Start();
        var cleared = new GameEventSignal(BaseGameEvents.GameZoneComplete).Add(EventParams.Position, new Vector2Int(12, 12));

        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        game.Fire(cleared);
        // Back in the default state the toast must still be missing, which shows that it was
        // dropped and not queued. The same event fired again then does bring one, so the signal
        // itself is sound.
        game.Fire(new ChangeGameStateSignal(GameState.Default));
        game.Run(1);
        Assert.False(game.IsShown("Toast"));

        game.Fire(cleared);
        game.Run(1);
        Assert.True(game.CanReach("Toast"));
        // Four seconds without a tap are enough for the toast to leave.
        game.Run(4);
        Assert.False(game.IsShown("Toast"));
    }
}
