using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// Rewards that the server hands over and the game credits as the player takes them, with the game killed in between: each is
/// paid once, whatever the moment, and the server hears at last that it is taken.
/// </summary>
public sealed class RewardKillTests
{
    private const int FramesToAPush = 30;
    private const string Chests = SwimRewardsWindowController.PrefabName;
    private const string Finish = FinishRewardWindowController.PrefabName;
    private const string StageRewards = """[{"Type":"checkpointReward","Item":"race_chest_1"},{"Type":"finishReward","Item":"race_finish_wood_1"}]""";

    [Fact]
    public void Killing_the_game_while_a_race_stages_rewards_are_taken_pays_each_once_and_loses_none()
    {
        // A checkpoint's chest and the stage's prize, of which only the clan coins are counted: the chest's coins are drawn at random.
        const int worth = 5 + 40;
        using var game = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions")));
        Assert.True(ClanSteps.Create(game, "Kill Rafts"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bool? registered = null;
        game.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        game.RunUntil(() => registered is not null, what: "the clan's entry in the race");
        Assert.True(registered);
        var dice = new Random(29);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 50); kill++)
        {
            // A stage ended while the game was closed; the next start hands its rewards over.
            var before = ClanCoins(game);
            var player = game.UserId;
            game.Quit();
            game.Server.Get<Database>().Execute($"""
                INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards) VALUES ({player}, {kill + 1}, 1, 1, {StageRewards})
                """);
            game.Launch();

            // The chest taken, and the prize too on some rounds, and then the game dies somewhere before the goods are well stored.
            game.WaitForWindow(Chests);
            game.RunUntil(() => game.IsShown($"{Chests}/Chest_0/TakeButton"), what: "the chest to take");
            if (kill == 0)
                game.Picture(Path.Combine(Path.GetTempPath(), "race-rewards-handed-over.png"));

            game.Tap($"{Chests}/Chest_0/TakeButton");
            game.Step(dice.Next(FramesToAPush * 3));
            if (dice.Next(2) == 1)
            {
                Collect(game);
                game.CloseByButton(Chests);
                game.WaitForWindow(Finish);
                game.Tap($"{Finish}/ReceiveButton");
                game.Step(dice.Next(FramesToAPush * 3));
            }

            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // Whatever is offered again after the restart is taken, and then every reward is paid once and the server has heard.
            TakeWhatIsOffered(game);
            Assert.True(ClanCoins(game) - before == worth, $"round {kill}: {ClanCoins(game) - before} of {worth} clan coins gained");
            game.RunUntil(() => UntakenRaceRewards(game) == 0, what: "the server to hear that the rewards are taken");
            game.RunUntil(() => game.Get<RewardReceiptsModel>().Rewards("race:").Count == 0, what: "the receipt to go");
        }
    }

    [Fact]
    public void Killing_the_game_while_a_clanmates_shared_reward_is_taken_pays_it_once_and_loses_none()
    {
        const int worth = 5;
        using var ann = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans")));
        Assert.True(ClanSteps.Create(ann, "Kill Passes"));
        using var game = ClanSteps.Ready(ann.StartNeighbour(Towns.Starter.WithLevel(14).WithUnits("clans")));
        var entered = game.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        game.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        game.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");
        var sharer = ann.UserId;
        var dice = new Random(31);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 50); kill++)
        {
            // A clanmate bought a pass and shared its reward in the chat.
            var before = Bucks(game);
            var line = ClanSteps.ShareAReward(game, sharer);
            Assert.True(ClanSteps.ToTake(game, line));

            // Taken, and the game dies somewhere between the request and the goods well stored, or the word that they are.
            game.Get<ClanGiftService>().TakeBattlepassReward(line, null);
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // After the restart the reward is either paid, or there to take once more; taken, it is paid once in all.
            ClanSteps.Chat(game);
            if (ClanSteps.ToTake(game, line))
            {
                game.Get<ClanGiftService>().TakeBattlepassReward(line, null);
                game.RunUntil(() => !ClanSteps.ToTake(game, line), what: "the reward to be taken again");
            }

            game.WaitForNetwork();
            Assert.True(Bucks(game) - before == worth, $"round {kill}: {Bucks(game) - before} of {worth} bucks gained");
            var player = game.UserId;
            game.RunUntil(() => game.Server.Get<Database>().Text($"SELECT data FROM clan_chat WHERE id = {long.Parse(line, CultureInfo.InvariantCulture)}")!
                .Contains(player.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), what: "the server to count the player a taker");
            game.RunUntil(() => game.Get<RewardReceiptsModel>().Rewards("chat:").Count == 0, what: "the receipt to go");
        }
    }

    [Fact]
    public void Killing_the_game_while_a_clanmates_gifts_are_collected_pays_them_once_and_loses_none()
    {
        const string item = "rye";
        using var game = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans")));
        Assert.True(ClanSteps.Create(game, "Kill Gifts"));
        var player = game.UserId;
        var db = () => game.Server.Get<Database>();
        var dice = new Random(37);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 50); kill++)
        {
            // A clanmate's gifts wait in escrow while the game is closed; the next start collects them.
            var before = Held(game, item);
            var worth = 0;
            game.Quit();
            for (var gift = dice.Next(1, 4); gift > 0; gift--)
            {
                var count = dice.Next(1, 6);
                worth += count;
                db().Execute($"INSERT INTO clan_gifts (to_id, from_id, item_id, count, sent_at) VALUES ({player}, {player + 1000 + gift}, {item}, {count}, 0)");
            }

            // The game dies somewhere between its start, the gifts credited and their word.
            game.Launch();
            game.RunUntil(() => game.Get<ClanGiftService>().IsReady, what: "the gifts to be followed");
            game.Step(dice.Next(FramesToAPush * 4));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // After the restart the gifts are collected once in all, and leave the escrow.
            game.RunUntil(() => db().Number($"SELECT count(*) FROM clan_gifts WHERE to_id = {player}") == 0, what: "the escrow to empty");
            game.WaitForNetwork();
            Assert.True(Held(game, item) - before == worth, $"round {kill}: {Held(game, item) - before} of {worth} gained");
            game.RunUntil(() => game.Get<RewardReceiptsModel>().Rewards("gift:").Count == 0, what: "the receipts to go");
            game.CloseAllWindows();
        }
    }

    private static int Bucks(GameDriver game) => Held(game, "bucks");

    private static int Held(GameDriver game, string item) => game.Stock.Count(item) + game.Stock.PendingCount(item);

    private static void TakeWhatIsOffered(GameDriver game)
    {
        var progress = game.Get<ClanCompetitionProgressService>();
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed again");
        game.Run(3);
        while (progress.RewardsInProgress || game.OpenWindows.Contains(Chests) || game.OpenWindows.Contains(Finish))
        {
            if (game.OpenWindows.Contains(RewardChestWindowController.PrefabName))
                Collect(game);
            else if (game.OpenWindows.Contains(Chests) && game.IsShown($"{Chests}/Chest_0/TakeButton"))
                game.Tap($"{Chests}/Chest_0/TakeButton");
            else if (game.OpenWindows.Contains(Chests))
                game.CloseByButton(Chests);
            else if (game.OpenWindows.Contains(Finish) && game.IsShown($"{Finish}/ReceiveButton"))
                game.Tap($"{Finish}/ReceiveButton");

            game.Run(1);
        }

        game.WaitForRewards();
        game.WaitForNetwork();
    }

    // The chest's goods come out of it, as they do on the player's tap.
    private static void Collect(GameDriver game)
    {
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(RewardChestWindowController.PrefabName), what: "the chest to close");
    }

    private static int ClanCoins(GameDriver game) => game.Stock.Count("clan_coin") + game.Stock.PendingCount("clan_coin");

    private static long UntakenRaceRewards(GameDriver game) =>
        game.Server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {game.UserId} AND taken = 0") ?? 0;
}
