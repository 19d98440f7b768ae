using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts.Race;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

public sealed partial class ClanRaceFeatureTests
{
    // The league's reward of the clan's place is the player's whether the clan goes up a league or stays, and whether the game hears
    // of it as the stage ends or finds it waiting at its next start: the league window shows all of it and its button pays all of it.
    // A game that finds it at a start after the next stage has begun, with the clan entered in it, is told it against the league the
    // server kept with the reward, since the game's own record of the clan's league has moved on with the new stage.
    [Theory]
    [InlineData(1, RaceRules.Wood + 1, "race_top_wood_1", LeagueUpgradeWindowController.PrefabName, 5, 300, true, false)]
    [InlineData(2, RaceRules.Wood, "race_top_wood_2", SeasonIsOverWindowController.PrefabName, 3, 200, true, false)]
    [InlineData(2, RaceRules.Wood, "race_top_wood_2", SeasonIsOverWindowController.PrefabName, 3, 200, false, false)]
    [InlineData(1, RaceRules.Wood + 1, "race_top_wood_1", LeagueUpgradeWindowController.PrefabName, 5, 300, false, false)]
    [InlineData(1, RaceRules.Wood + 1, "race_top_wood_1", LeagueUpgradeWindowController.PrefabName, 5, 300, false, true)]
    public void The_league_reward_of_the_clans_place_is_shown_whole_and_paid_once_whatever_the_league_and_however_it_is_found(
        int place, int nextLeague, string top, string window, int bucks, int coins, bool heardAsTheStageEnds, bool foundInTheNextStage)
    {
        using var game = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(game, "Top Rafts"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bool? registered = null;
        var told = game.Record<AnalyticsCustomEventSignal>();
        game.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        game.RunUntil(() => registered is not null, what: "the clan's entry in the race");
        Assert.True(registered);
        game.RunUntil(() => told.Any(signal => signal.EventName == "clan_competition_starts"), what: "the game to take in the clan's entry");
        var (bucksBefore, coinsBefore) = (Held(game, "bucks"), Held(game, "coins"));
        var player = game.UserId;
        // A reward kept before the server kept its league with it has none.
        int? raced = foundInTheNextStage ? RaceRules.Wood : null;
        FormattableString insert = $"""
            INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards, top_reward, league)
            VALUES ({player}, 1, {place}, {nextLeague}, {"[]"}, {top}, {raced})
            """;
        if (heardAsTheStageEnds)
        {
            var pushed = game.Server.Get<CommitQueue>().RunAsync(() =>
            {
                game.Server.Get<Database>().Execute(insert);
                game.Server.Get<SocketHub>().Push(player, RacePushes.RewardAvailable.EventName, true);
                return true;
            });
            game.RunUntil(() => pushed.IsCompleted, what: "the server to store the reward and tell the game");
            Assert.True(pushed.IsCompletedSuccessfully);
        }
        else
        {
            // The stage's end has also moved the clan to its next league, which the game reads as it starts.
            var clan = int.Parse(game.Get<ClanModel>().Id!, CultureInfo.InvariantCulture);

            // The game last saw the stage before: it takes the one the clan is entered in now as new as it starts.
            if (foundInTheNextStage)
            {
                var record = game.Get<RuntimeModelProvider>().Get<ClanCompetitionClientModel>();
                record.SetStageNumber((record.StageNumber ?? 0) - 1);
            }

            game.Quit();
            game.Server.Get<Database>().Execute(insert);
            game.Server.Get<Database>().Execute($"UPDATE race_clans SET league = {nextLeague} WHERE clan_id = {clan}");
            game.Launch();
        }

        game.WaitForWindow(window);
        Assert.False(game.IsShown($"{window}/OkButton"));
        var shown = Assert.IsAssignableFrom<BaseLeagueUpdatesAndRewardsWindow>(game.Get<IWindowManager>().GetOpenedWindow(window));
        Assert.DoesNotContain(shown.CloseButtons, button => button.Node.IsActiveInScene);
        game.Tap($"{window}/ReceiveButton");
        game.RunUntil(() => !game.Get<ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
        game.WaitForRewards();
        Assert.Equal((bucksBefore + bucks, coinsBefore + coins), (Held(game, "bucks"), Held(game, "coins")));
        game.RunUntil(() => game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0") == 0,
            what: "the server to hear that the reward is taken");

        // Once taken it is not offered again, after a restart neither.
        game.Restart();
        ClanSteps.Ready(game);
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race after the restart");
        game.Run(5);
        Assert.DoesNotContain(window, game.OpenWindows);
        Assert.Equal((bucksBefore + bucks, coinsBefore + coins), (Held(game, "bucks"), Held(game, "coins")));
    }

    // The chests of a stage are the ones the clan reached in the league it raced in: the last of them, reached only from a league up,
    // is still the player's to take when the game finds the rewards at its next start, with the clan gone down a league meanwhile.
    [Fact]
    public void A_chest_reached_in_the_league_the_clan_has_left_is_the_players_to_take_at_the_next_start()
    {
        const string chests = SwimRewardsWindowController.PrefabName;
        using var game = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(game, "Sunk Rafts"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bool? registered = null;
        game.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        game.RunUntil(() => registered is not null, what: "the clan's entry in the race");
        Assert.Equal(RaceRules.Wood, game.Get<ClanModel>().CompetitionData!.League);
        var before = Held(game, "clan_coin");
        var player = game.UserId;
        game.Quit();
        game.Server.Get<Database>().Execute($"""
            INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards)
            VALUES ({player}, 1, 5, {RaceRules.Wood}, {"[{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_4\"}]"})
            """);
        game.Launch();

        game.WaitForWindow(chests);
        game.RunUntil(() => game.IsShown($"{chests}/Chest_3/TakeButton"), what: "the chest to take");
        Assert.False(game.IsShown($"{chests}/Chest_0/TakeButton"));
        game.Tap($"{chests}/Chest_3/TakeButton");
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(RewardChestWindowController.PrefabName), what: "the chest to close");
        game.CloseByButton(chests);
        game.RunUntil(() => !game.Get<ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
        game.WaitForRewards();
        Assert.Equal(before + 25, Held(game, "clan_coin"));
        game.RunUntil(() => game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0") == 0,
            what: "the server to hear that the chest is taken");
    }

    // A reward window that the game closes with its reward not taken, as a camera request does for the map, says nothing taken: the
    // reward shows again at once and is said taken once the player takes it, paid once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_window_closed_for_the_map_before_its_reward_is_taken_shows_it_again_and_says_it_taken_only_once_it_is(bool chest)
    {
        var window = chest ? SwimRewardsWindowController.PrefabName : SeasonIsOverWindowController.PrefabName;
        using var game = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(game, "Kept Rafts"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bool? registered = null;
        game.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        game.RunUntil(() => registered is not null, what: "the clan's entry in the race");
        var (coinsBefore, clanCoinsBefore) = (Held(game, "coins"), Held(game, "clan_coin"));
        var player = game.UserId;
        var rewards = chest ? "[{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_4\"}]" : "[]";
        string? top = chest ? null : "race_top_wood_2";
        game.Quit();
        game.Server.Get<Database>().Execute($"""
            INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards, top_reward)
            VALUES ({player}, 1, 2, {RaceRules.Wood}, {rewards}, {top})
            """);
        game.Launch();
        var take = chest ? $"{window}/Chest_3/TakeButton" : $"{window}/ReceiveButton";
        game.WaitForWindow(window);
        game.RunUntil(() => game.IsShown(take), what: "the reward to take");

        game.Get<SignalBus>().ShowMap();
        game.RunUntil(() => !game.OpenWindows.Contains(window), what: "the window to close for the map");
        game.WaitForWindow(window);
        game.RunUntil(() => game.IsShown(take), what: "the reward to take again");
        Assert.Equal(1, game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0"));

        game.Tap(take);
        if (chest)
        {
            game.WaitForWindow(RewardChestWindowController.PrefabName);
            game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
            game.RunUntil(() => !game.OpenWindows.Contains(RewardChestWindowController.PrefabName), what: "the chest to close");
            game.CloseByButton(window);
        }

        game.RunUntil(() => !game.Get<ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
        game.WaitForRewards();
        game.RunUntil(() => game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0") == 0,
            what: "the server to hear that the reward is taken");
        Assert.Equal(chest ? (coinsBefore, clanCoinsBefore + 25) : (coinsBefore + 200, clanCoinsBefore), (Held(game, "coins"), Held(game, "clan_coin")));
        game.Run(5);
        Assert.DoesNotContain(window, game.OpenWindows);
    }

    // A stage that ends while the player visits a neighbour has its chests wait until the player is home; a way home that closes
    // every window, those waiting too, loses no chest with theirs: the chests show once the home town is, to be taken there.
    [Fact]
    public void Chests_waiting_in_a_neighbours_town_are_shown_at_home_after_the_way_home_closed_every_window_waiting()
    {
        const string chests = SwimRewardsWindowController.PrefabName;
        using var game = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(game, "Away Rafts"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bool? registered = null;
        game.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        game.RunUntil(() => registered is not null, what: "the clan's entry in the race");
        using var bob = game.StartNeighbour(Town());
        var built = game.Record<LocationLoadedSignal>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 14, Name = "Bob" };
        game.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, game.Get<SignalBus>(), game.Get<IWindowManager>()), 0, null));
        game.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");

        var before = Held(game, "clan_coin");
        var player = game.UserId;
        var pushed = game.Server.Get<CommitQueue>().RunAsync(() =>
        {
            game.Server.Get<Database>().Execute($"""
                INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards)
                VALUES ({player}, 1, 5, {RaceRules.Wood}, {"[{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_4\"}]"})
                """);
            game.Server.Get<SocketHub>().Push(player, RacePushes.RewardAvailable.EventName, true);
            return true;
        });
        game.RunUntil(() => pushed.IsCompleted, what: "the server to store the chest and tell the game");
        var windows = game.Get<IWindowManager>();
        game.RunUntil(() => windows.IsWindowOpening(chests), what: "the chests to wait for the home town");
        game.Run(2);
        Assert.False(windows.IsWindowOpened(chests));

        // As the port's search for a box's goods takes the player home from a neighbour's port.
        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built[^1].LocationMode != LocationMode.Friend, what: "the home town");
        game.WaitForWindow(chests);
        Assert.Equal(1, game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0"));
        game.RunUntil(() => game.IsShown($"{chests}/Chest_3/TakeButton"), what: "the chest to take");
        game.Tap($"{chests}/Chest_3/TakeButton");
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(RewardChestWindowController.PrefabName), what: "the chest to close");
        game.CloseByButton(chests);
        game.RunUntil(() => !game.Get<ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
        game.WaitForRewards();
        Assert.Equal(before + 25, Held(game, "clan_coin"));
        game.RunUntil(() => game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {player} AND taken = 0") == 0,
            what: "the server to hear that the chest is taken");
    }

    // A clan that did no card has no rewards at the stage's end, which shows its season-over window itself; a message that admits no
    // window over it holds that window in the queue, and a way home closes every window waiting. The window comes again once the home
    // town is, and its close lets the stage's end go on: the card held is let go and the next stage's race data taken in.
    [Fact]
    public void A_season_over_window_that_the_way_home_closes_while_it_waits_shows_at_home_and_the_stage_s_end_goes_on()
    {
        const string season = SeasonIsOverWindowController.PrefabName;
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Held Rafts"));
        Register(ann);
        TakeACard(ann);
        var windows = ann.Get<IWindowManager>();
        ann.OpenWindow(MessageWindowController.PrefabName, new MessageWindowController.Params { MessageKey = "exit:text", WindowBehaviourType = typeof(ForcedWindowBehaviour) });
        var end = RacePhase.At(Shipped.Value.Race, ann.Now);
        ann.Skip(TimeSpan.FromSeconds(end.NextStateTime - ann.Now + 70));
        ann.RunUntil(() => windows.IsWindowOpening(season), what: "the season-over window to wait behind the message");
        ann.Run(2);
        Assert.False(windows.IsWindowOpened(season));

        var built = ann.Record<LocationLoadedSignal>();
        var ended = ann.Record<StageCompleteSignal>();
        ann.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(ann.Get<SignalBus>(), windows), 0, null));
        ann.RunUntil(() => built.Count > 0, what: "the home town");
        ann.WaitForWindow(season);
        Assert.True(ann.Get<ClanCompetitionClientModel>().HasTask);
        ann.Tap(ann.IsShown($"{season}/ReceiveButton") ? $"{season}/ReceiveButton" : $"{season}/OkButton");
        ann.RunUntil(() => !ann.Get<ClanCompetitionClientModel>().HasTask, what: "the stage's end to let the card go");
        ann.RunUntil(() => ended.Count == 1, what: "the next stage's race data");
        ann.Run(5);
        Assert.DoesNotContain(season, ann.OpenWindows);
    }

    private static int Held(GameDriver game, string item) => game.Stock.Count(item) + game.Stock.PendingCount(item);
}
