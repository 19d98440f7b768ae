/*
 * Checks how gained experience turns into level-up windows, and what those windows and the level
 * list show. Each test starts its own game through GameDriver, fires a reward or opens a window
 * directly, lets game time run and then reads the stock, the player's level or the nodes on
 * screen. The first test takes its levels the way play does and restarts in between, the second
 * closes prepared samples, and the last two compare the level list and its hints with the item and
 * unit models.
 */
namespace Caldrom.Quenhal.Tests.Hud;

public sealed class LevelUpWindowTests
{
    private const string Window = BaseLevelUpWindowController.PrefabName;

    [Fact]
    public void Experience_brings_one_window_for_each_level_and_a_restart_in_it_doubles_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(1).WithItems(("xp", 0), ("coins", 0), ("bucks", 0)));
        // The step from level 1 to 2 takes 30 and the one from 2 to 3 takes 55, so two windows are
        // due and the remaining 5 must be in stock at the end.
        game.Fire(new RewardSignal([new("xp", 30 + 55 + 5)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(Window);
        game.Restart();

        game.WaitForWindow(Window);
        // A level is gained when its window goes, not when the experience comes, so a restart with
        // the window open still finds level 1 and has to bring the same window again.
        Assert.Equal(1, game.Player.Level);
        Assert.NotEmpty(game.Find(Window).GetAllInChildren<UniversalCellElement>());
        game.Tap($"{Window}/ContinueButton");
        game.Run(1);

        game.WaitForWindow(Window);
        Assert.Equal("3", game.Find($"{Window}/Star/Level").Require<Label>().Text);
        // The second window is left by Escape instead of its button and has to grant its level all
        // the same.
        game.PressKey(Key.Escape);
        game.Run(1);
        game.WaitForRewards();
        Assert.True(game.Get<AlertsManager>().HasAlert("NewUnit"));

        // A restart after both windows must keep the totals and bring neither window back.
        game.Restart();
        game.Run(1);
        Assert.Equal((3, 5, 250, 6), (game.Player.Level, game.Stock.Count("xp"), game.Stock.Count("coins"), game.Stock.Count("bucks")));
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void A_sample_of_the_window_opened_by_a_tool_closes_on_the_experience_it_was_given_and_not_on_none()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var (level, xp) = (game.Player.Level, game.Stock.Count("xp"));
        foreach (var sample in WindowLayout.All.Single(layout => layout.Name == Window).Samples(game.Container))
        {
            sample.Prepare?.Invoke();
            game.OpenWindow(Window, sample.Params);
            game.CloseWindow(Window);
            game.Run(1);
        }

        // Two levels are gained over the samples while the xp ends where it began, so what the
        // levels cost was not taken from the town's own.
        Assert.Equal((level + 2, xp), (game.Player.Level, game.Stock.Count("xp")));
    }

    [Fact]
    public void The_arrows_bring_the_unlocks_that_do_not_fit_into_sight()
    {
        // With a second cabin up, the third opens at level 2 with five other things.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(1).WithItems(("xp", 0)).WithUnits("log_cabin"));
        game.Fire(new RewardSignal([new("xp", 30)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(Window);
        game.Run(2);

        var list = game.Find($"{Window}/Many");
        var view = list.FindNamed("Scroll")!.Rect.WorldRect;
        // Inactive children are left out, or the last entry could be a cell that nobody sees. The
        // cells' rectangles are read afresh at each check, because scrolling moves them while the
        // view stays put.
        var cells = list.FindNamed("Content")!.Children.Where(cell => cell.Active).ToList();
        Assert.True(cells.Count > 5, $"level 2 opens {cells.Count} things, which all fit");
        // Guards the check after the tap: were the last cell in view from the start, an arrow that
        // does nothing would pass.
        Assert.False(view.Contains(cells[^1].Rect.WorldRect.Center), "the last unlock is in sight before the arrow");

        game.Tap($"{Window}/NextButton");
        game.Run(2);
        Assert.True(view.Contains(cells[^1].Rect.WorldRect.Center), $"the last unlock {cells[^1].Rect.WorldRect} is still out of {view}");
    }

    [Fact]
    public void The_level_info_lists_the_unlocks_of_every_level()
    {
        using var game = GameDriver.Start(Towns.Starter);
        for (var level = 1; level <= game.Get<LevelManager>().GetLevelsCount(); level++)
        {
            game.OpenWindow("LevelInfoWindow", new Player.LevelInfoWindowController.Params { CurrentLevel = level });
            // The window opened for a level lists what the next one brings: level 1 shows the
            // unlocks of level 2.
            var unlocks = game.Get<ItemsPublicModel>().GetItemsByLevel(level + 1).Count
                + game.Get<UnitsPublicModel>().GetUnitsByLevel(level + 1).Count;
            Assert.Equal(unlocks, game.Find("LevelInfoWindow/Content").Children.Count);
            game.CloseWindow("LevelInfoWindow");
        }
    }

    [Fact]
    public void A_level_unlock_tells_the_citizens_of_a_house_the_time_of_a_good_and_describes_the_rest()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var units = game.Get<UnitsPublicModel>().GetUnitsBySeach(_ => true);
        var items = game.Get<IItemProvider>().GetItems().Values;
        // Config must have an entry here, because the expected hint reads Config[0].
        var city = units.First(unit => unit.Type == UnitType.City && unit.Config.Count > 0);
        var living = units.First(unit => unit.Type == UnitType.Living && unit.Config.Count > 0);
        var craft = items.First(item => item.Type == ItemType.Craft);

        Assert.Equal(new ImageTextHintComponent.Params(city.Title, $"+{city.Config[0].CitizensMax}"),
            Player.LevelInfoWindowController.GetParams(Player.LevelInfoWindowController.GetHintType(city.Type), city));
        Assert.Equal(new ImageTextHintComponent.Params(living.Title, $"+{living.Config[0].Citizens}"),
            Player.LevelInfoWindowController.GetParams(Player.LevelInfoWindowController.GetHintType(living.Type), living));
        Assert.Equal(new TimerTextHintComponent.Params(craft.Title, craft.Description, craft.Config.Time),
            Player.LevelInfoWindowController.GetParams(Player.LevelInfoWindowController.GetHintType(craft.Type), craft));
        // Distinct leaves a single TextHint only if every remaining unit type maps to it, so a new
        // UnitType is checked as soon as it exists. The item types below are named one by one and
        // have to be added by hand.
        Assert.Equal([Player.HintType.TextHint], Enum.GetValues<UnitType>().Except([UnitType.Living, UnitType.City])
            .Select(Player.LevelInfoWindowController.GetHintType).Distinct());
        Assert.Equal([Player.HintType.TextHint], new[] { ItemType.Common, ItemType.Skin, ItemType.Yard, ItemType.Extra }
            .Select(Player.LevelInfoWindowController.GetHintType).Distinct());
    }
}
