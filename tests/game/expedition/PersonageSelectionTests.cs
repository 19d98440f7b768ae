/*
 * Taps and redirects characters on the expedition map to check selection, walking and what
 * interrupted work costs. The first test selects a character, loses the selection to a window,
 * then selects again and sends the character to a free point. The second sends a worker away from
 * a bush and accepts either outcome, as long as cost, reward and map agree. Both start with extra
 * energy.
 */
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PersonageSelectionTests
{
    [Fact]
    public void A_tapped_character_stays_selected_when_tapped_again_until_a_window_opens_or_the_map_is_tapped_where_it_then_goes()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
        game.TravelTo("Expedition01map");
        var actor = game.Personages.GetActiveActors().First();
        var grid = game.Get<ITilemapGridService>();
        game.Run(3);

        Select(actor);
        game.Fire(new OpenWindowSignal(OptionsWindowController.PrefabName));
        game.Run(1);
        Assert.Null(game.Personages.SelectedPersonage);
        Assert.False(actor.IsSelected);
        game.CloseAllWindows();

        Select(actor);
        var target = FreePointNear(actor);
        game.TapWorld(target);
        game.Run(1);
        Assert.Null(game.Personages.SelectedPersonage);
        game.RunUntil(() => grid.WorldToCell(actor.Position) == grid.WorldToCell(target), 30, what: "the character to get there");
        Assert.Equal(grid.WorldToCell(target).ToVector2Int(), actor.CurrentPositionOnMap);

        // Taps twice, half a second apart, so a tap that toggled the selection off would fail on
        // the second round.
        void Select(PersonageBehavior personage)
        {
            for (var tap = 0; tap < 2; tap++)
            {
                game.TapWorld(personage.Position);
                game.Run(0.5f);
                Assert.Same(personage, game.Personages.SelectedPersonage);
            }
        }

        // Tries four cells at each distance from 3 to 7, straight along the grid's axes, and
        // returns the first that the character can walk to.
        Vector2 FreePointNear(PersonageBehavior personage)
        {
            var from = grid.WorldToCell(personage.Position);
            for (var radius = 3; radius < 8; radius++)
            {
                foreach (var (dx, dy) in new[] { (radius, 0), (-radius, 0), (0, radius), (0, -radius) })
                {
                    var cell = new Vector3Int(from.X + dx, from.Y + dy, 0);
                    // Adds half a cell's height and no width: a cell 2 wide and 1 high moves the
                    // point by (0, 0.5).
                    var point = grid.CellToWorld(cell) + (grid.TilemapCellSize with { X = 0 } / 2);
                    // The pattern lets through both null and an empty list of units. A path needs
                    // at least two points, so that there is somewhere to go.
                    if (grid.GetUnits(cell) is not { Count: > 0 } && !personage.CheckPointInClosedZone(point) && !personage.CheckPointReserved(point)
                        && personage.GetPath(point).Path is { Count: > 1 })
                        return point;
                }
            }

            throw new InvalidOperationException("No free point near the character.");
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(3f)]
    public void A_character_sent_elsewhere_while_it_goes_to_work_or_works_pays_for_a_bush_only_if_it_clears_it(float after)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
        game.TravelTo("Expedition01map");
        var bush = game.Units.GetAllUnits("exp_bush").MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero))!;
        // Kept before the work starts, since the bush may be gone from the map when it is looked
        // up again.
        var index = bush.Index;
        var (coins, energy) = (game.Stock.Count("coins"), game.Stock.TotalCount("energy"));
        game.SendToWork(bush);
        // After sending, the bush may be in either of the worker's queues, so both are checked.
        var worker = game.Personages.GetActiveActors().First(actor => actor.HasInteractionItemInQueue || actor.HasWorkingItemInQueue);
        game.Run(after);

        worker.MoveToRandomMapPoint(worker.Position + new Vector2(0, -2), needRun: false);
        game.Run(10);
        game.WaitForRewards();

        // A missing unit means the work was finished: then 2 energy are spent and coins gained,
        // otherwise neither changes. No reservation may remain in either case.
        var cleared = game.Units.Get(index) is null;
        Assert.Equal(cleared ? energy - 2 : energy, game.Stock.TotalCount("energy"));
        Assert.Equal(cleared, game.Stock.Count("coins") > coins);
        Assert.Empty(game.Get<DeferredSpendingManager>().DeferredSpending);
    }
}
