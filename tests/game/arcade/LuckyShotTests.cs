
/*
 * Checks the shooting stand: what a shot costs, when its prize arrives, and what remains if the
 * window closes or the game dies halfway. Start builds a town with the stand and a given number of
 * coins, and Open brings up its window. A round goes from Play to a tap on a target, then through
 * the reward window to the showing of the other targets. The tests follow it through
 * window.Current and compare the stock before and after.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class LuckyShotTests
{
    private const string Ticket = "lucky_coin";

    private static GameDriver Start(int tickets) =>
        GameDriver.Start(Towns.Starter.WithLevel(10).WithUnits("lucky_shot").WithItems((Ticket, tickets)));

    private static LuckyShotWindowController Open(GameDriver game)
    {
        game.TapUnit("lucky_shot");
        game.WaitForWindow(LuckyShotWindowController.PrefabName);
        // Lets the window settle, so that its first state can be read.
        game.Run(1);
        return game.Window<LuckyShotWindowController>();
    }

    [Fact]
    public void A_shot_costs_a_coin_grants_the_hit_targets_prize_and_the_stand_closes_when_the_coins_run_out()
    {
        using var game = Start(tickets: 1);
        var window = Open(game);
        Assert.Equal(LuckyShotWindowController.GameplayState.CanPlayState, window.Current);

        game.Tap("LuckyShotWindow/PlayBttn");
        game.Run(1);
        Assert.Equal(LuckyShotWindowController.GameplayState.WaitingToShot, window.Current);
        // Play only lowers the number shown; the coin itself leaves the stock with the shot, which
        // is why the stock still holds 1.
        Assert.Equal("0", window.TicketsCount.Text);
        Assert.Equal(1, game.Stock.Count(Ticket));

        game.Tap("LuckyShotWindow/Target1");
        Assert.Equal(3, window.Reward.Count);
        // The rewards are indexed like the targets, so Target1 pays the entry at index 1.
        var prize = window.Reward[1];
        var before = game.Stock.Count(prize.Key);
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        Assert.Equal(0, game.Stock.Count(Ticket));
        game.CloseWindow(RewardMaterialWindowController.PrefabName);
        game.Run(1);
        Assert.Equal(before + prize.Value, game.Stock.Count(prize.Key));
        Assert.Equal(LuckyShotWindowController.GameplayState.ShowAnotherRewards, window.Current);
        Assert.Equal(TargetView.Explosion, window.Targets[1].Playing.Name);

        game.Run(6);
        // After six seconds the targets that were not hit have turned round; two more and the
        // stand finds no coins left.
        Assert.All(window.Targets.Where(target => target.TargetIndex != 1), target => Assert.Equal(TargetView.IdleReverse, target.Playing.Name));
        game.Run(2);
        Assert.Equal(LuckyShotWindowController.GameplayState.NotEnoughTicketsState, window.Current);
    }

    [Fact]
    public void Closing_the_window_between_the_payment_and_the_prize_still_grants_it_and_stops_the_stand()
    {
        using var game = Start(tickets: 2);
        var window = Open(game);
        game.Tap("LuckyShotWindow/PlayBttn");
        game.Run(1);

        game.Tap("LuckyShotWindow/Target0");
        // Prize and balance are read before the window closes, while the stand still holds them.
        var prize = window.Reward[0];
        var before = game.Stock.Count(prize.Key);
        game.CloseWindow(LuckyShotWindowController.PrefabName);
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.CloseWindow(RewardMaterialWindowController.PrefabName);
        // As long as the six and two seconds that an open stand takes to finish, so a round still
        // running would show itself.
        game.Run(8);

        Assert.Equal(before + prize.Value, game.Stock.Count(prize.Key));
        Assert.Equal(1, game.Stock.Count(Ticket));
        Assert.Null(window.Current);
        Assert.DoesNotContain(LuckyShotWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void A_game_that_dies_as_the_target_bursts_keeps_both_the_coin_and_the_prize_or_neither()
    {
        using var game = Start(tickets: 2);
        var window = Open(game);
        game.Tap("LuckyShotWindow/PlayBttn");
        game.Run(1);

        game.Tap("LuckyShotWindow/Target0");
        var prize = window.Reward[0];
        // Includes pending items, because a prize may be granted and saved before it is collected.
        var before = game.Stock.Count(prize.Key) + game.Stock.PendingCount(prize.Key);
        game.WaitForNetwork();
        game.Restart(crash: true);
        game.CloseAllWindows();
        game.WaitForRewards();

        var won = game.Stock.Count(prize.Key) + game.Stock.PendingCount(prize.Key) - before;
        // Allowed are two coins with no prize, or one coin with the whole prize. One coin and
        // nothing won, or two coins and a prize, would mean that only half of the exchange was
        // saved.
        Assert.Contains((game.Stock.Count(Ticket), won), new[] { (2, 0), (1, prize.Value) });
    }

    [Fact]
    public void Without_coins_the_stand_stays_shut_and_the_host_says_so()
    {
        using var game = Start(tickets: 0);
        var window = Open(game);

        Assert.Equal(LuckyShotWindowController.GameplayState.NotEnoughTicketsState, window.Current);
        Assert.False(window.PlayBttn.Node.Active);
        // Compares the key of the text, not its wording, so the check does not depend on the
        // language.
        Assert.Equal(new LockitMapPublicScheme().LuckyShotNotEnoughTicketsKey, window.MessageTxt.Key);
    }
}
