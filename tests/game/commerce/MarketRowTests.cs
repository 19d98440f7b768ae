using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The row of wagons at the bottom of the market window: what its figures play, and how a wagon moves along it.</summary>
public sealed class MarketRowTests
{
    private static Town Settled => Towns.Starter.WithLevel(12);

    public enum Countdown
    {
        None,
        Running,
        Over,
    }

    // A clip that loops is written with a ~. The driver's list starts with what was playing before, when it plays on.
    public static TheoryData<OrderState, OrderState, Countdown, string[], string> Rows => new()
    {
        { OrderState.Moving, OrderState.Normal, Countdown.None, ["Idle1_front~"], "stand_front~" },
        { OrderState.Moving, OrderState.Moving, Countdown.Over, ["Idle1_front~"], "stand_front~" },
        { OrderState.Moving, OrderState.Ready, Countdown.Running, ["walk_front~", "stop_front", "Idle2_front~"], "stand_front~" },
        { OrderState.Normal, OrderState.Ready, Countdown.Running, ["Idle2_front~"], "stand_front~" },
        { OrderState.Moving, OrderState.Moving, Countdown.Running, ["walk_front~"], "go_front~" },
        { OrderState.Ready, OrderState.Moving, Countdown.Running, ["Idle2_front~", "start_front", "walk_front~"], "go_front~" },
        { OrderState.Moving, OrderState.Skipped, Countdown.Running, ["walk_front~", "stop_front", "Idle1_front~"], "stand_front~" },
        { OrderState.Ready, OrderState.Normal, Countdown.Running, ["Idle1_front~"], "stand_front~" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_change_of_a_wagon_plays_its_figures_clips_in_turn(
        OrderState before, OrderState after, Countdown countdown, string[] driver, string vehicle)
    {
        using var game = GameDriver.Start(Settled);
        var item = game.OpenMarket().Trails.Customers.First(item => !item.Selected);
        var wagon = item.Order;
        wagon.Timer?.Stop();
        (wagon.Timer, wagon.State) = (Timer(game, Countdown.Running), before);
        item.UpdateView();
        game.Run(3);

        (wagon.Timer, wagon.State) = (Timer(game, countdown), after);
        item.UpdateView();

        Assert.Equal(vehicle, Playing(item.Vehicle.Current!));
        Assert.Equal(driver, Plays(game, item.Driver, seconds: 6));
        Assert.Equal(after, item.PreviousState);
    }

    [Fact]
    public void A_wagon_sets_off_at_the_end_of_its_drivers_round_and_stands_as_soon_as_it_arrives()
    {
        using var game = GameDriver.Start(Settled);
        var (item, wagon) = Served(game, 1);
        Assert.Equal("go_front~", Playing(item.Vehicle.Current!));
        // A wagon that has not been on its way since the game started has no countdown, and stands rather than standing ready.
        Assert.Equal(["Idle1_front~", "start_front", "walk_front~"], Plays(game, item.Driver, seconds: 4));

        // Its stage rises as the countdown ends, and by then the trail says that it has come.
        game.Skip(TimeSpan.FromSeconds(wagon.Hold + 1));
        Assert.Equal(1, wagon.CurrentStage);
        Assert.Equal("Idle1_front~", Playing(item.Driver.Current!));
        Assert.Equal("stand_front~", Playing(item.Vehicle.Current!));

        // The window knows nothing of a wagon that was on its way when the game started, and shows it walking at once.
        var other = Served(game, 0).Wagon;
        game.CloseMarket();
        game.Restart();
        var again = game.OpenMarket().Trails.Customers.Single(customer => customer.Order.Id == other.Id);
        Assert.Equal(OrderState.Moving, again.Order.State);
        Assert.Equal(["walk_front~"], Plays(game, again.Driver, seconds: 2));
    }

    // A wagon sent off is lifted, carried over the row to where it will stand once it has come to the next town, and set down.
    [Fact]
    public void A_sent_wagon_is_carried_to_the_place_of_its_next_stage()
    {
        using var game = GameDriver.Start(Settled);
        var trails = game.OpenMarket().Trails;
        var last = trails.Customers.MaxBy(item => item.Node.SiblingIndex)!;
        Sell(game, last);
        game.Run(0.1f);
        Assert.True(trails.IsAnimating);
        Assert.InRange(last.Node.LocalScale.X, 1.01f, 0.8f / 0.7f);

        game.Run(1);
        Assert.False(trails.IsAnimating);
        Assert.Equal((0, 1f), (last.Node.SiblingIndex, last.Node.LocalScale.X));
    }

    // A second wagon sent while the first is being carried cuts its way short: the first is set down where it was going, not
    // left at the end of the row where it is carried over the others.
    [Fact]
    public void A_wagon_whose_move_is_cut_short_is_set_down_at_its_new_place()
    {
        using var game = GameDriver.Start(Settled);
        var trails = game.OpenMarket().Trails;
        var row = trails.Customers.OrderBy(item => item.Node.SiblingIndex).ToList();
        var (first, second) = (row[^1], row[1..^1].Last(item => !item.Order.IsAdsOrder));
        Sell(game, first);
        game.Run(0.4f);
        Assert.True(trails.IsAnimating);

        Sell(game, second);
        game.Run(1.5f);
        Assert.Equal((0, 1), (second.Node.SiblingIndex, first.Node.SiblingIndex));
        Assert.All(trails.Customers, item => Assert.Equal(1f, item.Node.LocalScale.X));
    }

    private static (CustomerItemBehaviour Item, OpenedMarketOrder Wagon) Served(GameDriver game, int index)
    {
        var wagon = game.Wagons[index];
        var item = game.OpenMarket().Trails.Customers.Single(customer => customer.Order == wagon);
        Sell(game, item);
        return (item, wagon);
    }

    private static void Sell(GameDriver game, CustomerItemBehaviour item)
    {
        item.Order.Required.ForEach(line => game.Give(line.Key, line.Value));
        game.SelectWagon(item.Order);
        game.Tap("MarketWindow/SellButton");
        Assert.Equal(OrderState.Moving, item.Order.State);
    }

    private static CountdownTimer? Timer(GameDriver game, Countdown countdown) => countdown switch
    {
        Countdown.Running => game.Get<TimeManager>().CreateCountdownTimer(game.Now, 600, null, null, null),
        Countdown.Over => game.Get<TimeManager>().CreateCountdownTimer(game.Now - 700, 600, null, null, null),
        _ => null,
    };

    private static string Playing(Playback playback) => playback.Clip!.Name + (playback.Loop ? "~" : "");

    // Every clip that the figure plays over that time, in turn, from what plays now.
    private static List<string> Plays(GameDriver game, Figure figure, float seconds)
    {
        List<string> seen = [];
        Playback? last = null;
        for (var time = 0f; time < seconds; time += 0.05f)
        {
            if (figure.Current is { } playing && playing != last)
                seen.Add(Playing(last = playing));

            game.Run(0.05f);
        }

        return seen;
    }
}
