using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class StoppedServerTests
{
    private const string Landing = "clans_competitions";
    private const string Window = BaseClanCompetitionsWindowController.PrefabName;

    [Fact]
    public void A_race_entry_sent_while_the_server_is_gone_is_sent_again_when_it_is_back_and_the_board_opens()
    {
        using var game = StartInClan("Dark Rafts", OutlastingTheStop());
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        game.TapUnit(Landing);
        game.WaitForWindow(Window);
        game.RunUntil(() => game.IsShown($"{Window}/RegisterButton"), what: "the registration panel");

        // The entry waits for the server, which is gone for a minute; once it is back the command goes again and is answered.
        game.Server.Stop();
        game.Tap($"{Window}/RegisterButton");
        game.Run(60);
        Assert.False(game.Get<ClanModel>().IsClanRegisteredInCompetition());
        Assert.True(game.IsShown(Window));

        game.Server.Resume();
        game.RunUntil(() => game.Get<ClanModel>().IsClanRegisteredInCompetition(), what: "the clan to be registered once the server is back");
        game.RunUntil(() => game.IsShown($"{Window}/Card_0"), what: "the board");
    }

    [Fact]
    public void A_chat_line_written_while_the_server_is_gone_arrives_once_when_it_is_back()
    {
        using var game = StartInClan("Quiet Rafts", OutlastingTheStop());
        bool? sent = null;
        game.Server.Stop();
        game.Get<ClanChatService>().SendMessage("Anyone there?").Then(success => sent = success);
        game.RunUntilHeard(() => !game.Get<SocketService>().Connected, what: "the game to find the server gone");
        game.Run(60);
        Assert.Null(sent);

        game.Server.Resume();
        game.RunUntil(() => sent is not null, what: "the line to be answered once the server is back");
        Assert.True(sent);
        var clanId = long.Parse(game.Get<ClanModel>().Id!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Single(game.Server.Get<ClanStore>().History(clanId, game.UserId), line => line.Text == "Anyone there?");
    }

    // A reply is given up after 20 s of the wall clock, and a loaded machine can take longer than that to stop the server, run the
    // game's minute and start the server again. What is tested here is the command held and sent again once the server is back;
    // a reply never given is the chat's own test, so here the game waits for the reply that does come.
    internal static GameSetup OutlastingTheStop() =>
        new() { Bind = all => all.Rebind(new NetworkTimeouts { SocketReply = TimeSpan.FromMinutes(10) }) };

    internal static GameDriver StartInClan(string title, GameSetup? setup = null)
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", Landing), setup);
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        game.CloseAllWindows();
        bool? created = null;
        var founding = new ClanScheme { Title = title, Description = "We ride", Type = ClanTypeKeys.Opened, MinLevel = 1, PrefLang = "en", Shield = 1, Symbol = 2 };
        game.Get<ClanManagementService>().CreateClan(founding, (success, _, _) => created = success);
        game.RunUntil(() => created is not null);
        Assert.True(created);
        return game;
    }
}
