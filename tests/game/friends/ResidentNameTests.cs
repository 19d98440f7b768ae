/*
 * Checks that a resident's name is translated wherever the player reads it, while the name the
 * server gave is what is kept. Both tests change language by signal and wait for
 * LanguageChangedSignal before they open a window, so the texts they read are built in the new
 * language. One goes through the friends list, a rating board and the stored profile, the other
 * through the clan's member list and chat. Each also has a town that is not a resident's but bears
 * the same name, which must stay as typed.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Friends;
using Caldrom.Quenhal.Server.Clans;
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
        // German and Russian come before English, so the translated forms are checked before the
        // one spelled as in the resident's key.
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
            // The namesake's row carries the same PlayerName as the resident's and differs only by
            // id. In German the two rows must therefore read differently, which shows that the id
            // and not the text decides what is translated.
            Assert.Equal(resident.PlayerName, board.Rows.Single(row => row.UserId == Namesake).Card.Name);
            game.CloseAllWindows();
        }

        // What is kept and sent on is the name that came, whatever language showed it.
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        // The token holds the name as it came, while the profile read back from it gives the
        // German name through the same property. Translation thus happens on reading and never
        // reaches the serialized form.
        var kept = GameJson.ToToken(game.Friends.Profiles[resident.UserId]);
        Assert.Equal(resident.PlayerName, kept["PlayerName"]?.ToString());
        Assert.Equal("Brombeerfurt", GameJson.FromToken<ProfileSchema>(kept)!.PlayerName);
    }

    // The residents' clan as a German player sees it: its head reads as on the friends' lists on the members' list and in the chat,
    // and the player's own town, named as the head's is in English, keeps the name that was typed there too.
    [Fact]
    public void A_resident_reads_alike_on_the_clans_members_and_chat_and_a_town_named_as_it_keeps_the_name_typed()
    {
        using var game = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans")));
        var head = game.Server.Get<ResidentRoster>().All.Single(town => town.Key == "bramble_ford");
        game.OpenProfile();
        // The player's town takes the head's name while English is still to be left, so the later
        // switch to German has a typed name that it could wrongly translate.
        game.Fill("NameInput", head.PlayerName!);
        game.PressKey(Key.Enter);
        game.CloseAllWindows();
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        Assert.Equal(head.PlayerName, game.OpenProfile().NameInput.Text);
        game.CloseAllWindows();

        var clanId = game.Server.Get<ClanStore>().Member(head.UserId)!.ClanId.ToString(CultureInfo.InvariantCulture);
        // Recording has to start before Enter is called, or the signal that the wait below counts
        // could be missed.
        var entered = game.Record<EnterClanSignal>();
        game.Get<ClanUserService>().Enter(clanId, (_, _) => { });
        game.RunUntil(() => entered.Count == 1, what: "the player to enter the residents' clan");
        game.CloseAllWindows();

        game.TapUnit("clans");
        game.WaitForWindow(BaseClansWindowController.PrefabName);
        // Waits for the player's own row, since Member uses Single and throws when an id has no
        // row or more than one.
        game.RunUntil(() => game.Scene.GetAllInChildren<ClanMemberItem>().Any(row => row.MemberId == game.UserId), what: "the members' rows");
        string Member(int userId) => game.Scene.GetAllInChildren<ClanMemberItem>().Single(row => row.MemberId == userId)._nameField.Text;
        Assert.Equal("Brombeerfurt", Member(head.UserId));
        Assert.Equal(head.PlayerName, Member(game.UserId));
        game.CloseAllWindows();

        game.Tap("ClanChatButton");
        game.WaitForWindow(BaseClanChatWindowController.PrefabName);
        // The head may have other kinds of lines in the chat, so only one of type Message is
        // taken; its Id then names the node to look for.
        var said = game.Get<ChatMessagesModel>().Messages.OfType<ClanChatMessageScheme>().First(line => line.UserId == head.UserId && line.Type == (int)ChatMessageTypes.Message);
        var line = $"{BaseClanChatWindowController.PrefabName}/Message_{said.Id}";
        game.RunUntil(() => game.IsShown(line), what: "the head's line");
        // The label goes on after the name, so only its start is compared. The space in the
        // expected text makes sure the name ends there.
        Assert.StartsWith("Brombeerfurt ", game.Find(line).FindNamed("NameText")!.Require<Label>().Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the harvest board with made-up standings instead of ones pulled from the server. The
    /// three ids get 500, 450 and 400 points in the order listed, and the resident's PlayerName is
    /// given to each of them, so that only the id tells the rows apart.
    /// </summary>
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
