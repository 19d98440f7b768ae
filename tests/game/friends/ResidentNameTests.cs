using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Friends;
using Caldrom.Quenhal.Server.Residents;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ResidentNameTests
{
    // A player who typed a resident's name for their own town, with an id no resident has.
    private const int Namesake = 424_242;

    [Fact]
    public void A_resident_reads_in_the_language_shown_on_the_lists_and_boards_and_is_kept_as_the_server_names_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        game.RunUntil(() => game.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        var resident = game.Server.Get<ResidentRoster>().All.Single(town => town.Key == "bramble_ford");
        (string Language, string Name)[] named = [("de", "Brombeerfurt"), ("ru", "Ежевичный Брод"), ("en", "Bramble Ford")];
        foreach (var (language, name) in named)
        {
            game.Fire(new ChangeLanguageSignal(language));
            game.Await(game.Signals.Next<LanguageChangedSignal>());

            game.OpenFriends();
            game.SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
            Assert.Equal(name, game.FriendRow(resident.UserId).NameText.Text);
            game.CloseAllWindows();

            var board = OpenBoard(game, resident);
            Assert.Equal(name, board.Rows.Single(row => row.UserId == resident.UserId).Card.Name);
            Assert.Equal(resident.PlayerName, board.Rows.Single(row => row.UserId == Namesake).Card.Name);
            game.CloseAllWindows();
        }

        // What is kept and sent on is the name that came, whatever language showed it.
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        var kept = GameJson.ToToken(game.Friends.Profiles[resident.UserId]);
        Assert.Equal(resident.PlayerName, kept["PlayerName"]?.ToString());
        Assert.Equal("Brombeerfurt", GameJson.FromToken<ProfileSchema>(kept)!.PlayerName);
    }

    private static RatingEventWindowController OpenBoard(GameDriver game, Resident resident)
    {
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;
        int[] ids = [resident.UserId, game.UserId, Namesake];
        game.OpenWindow("HarvestRatingEventWindow", new RatingEventWindowController.Params
        {
            title = harvest.title,
            description = harvest.description,
            PublicScheme = harvest,
            EventInfo = new RatingEventSocketService.EventInfo(
                [.. ids.Select((id, place) => new RatingEventSocketService.Relation { UserId = id, Points = 500 - (place * 50) })],
                [.. ids.Select(id => new RatingEventSocketService.Profile { UserId = id, PlayerName = resident.PlayerName, Avatar = "portrait_hen" })]),
            EndDate = game.Get<TimeManager>().CurrentDateTime.AddHours(5),
        });
        game.WaitForWindow("HarvestRatingEventWindow");
        return game.Window<RatingEventWindowController>();
    }
}
