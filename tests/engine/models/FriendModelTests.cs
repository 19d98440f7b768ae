/*
 * Checks the friend models through a ModelApp, which binds the real models and replaces their
 * outside services with fixed answers, the local user being number 1. The tests hand in
 * server-shaped data, call the model, and then read its records, the signals it fired or the
 * avatars it asked to preload. The treasure test also restarts the app, so it covers what was
 * marked for saving as well as what is held in memory.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class FriendModelTests
{
    [Fact]
    public void A_pull_drops_whoever_has_no_profile_and_clears_the_alerts_of_requests_that_ended()
    {
        using var app = new ModelApp();
        // The earlier requests come from 2 and 4. The new data has none from 4, so that request
        // has ended and its alert must go.
        app.Pull("{FriendPrivateSave:{HelpCollection:[{RequestingUserId:2},{RequestingUserId:4}]}}");
        var friends = app.Container.Create<FriendsPrivateModel>();
        friends.Init(app.Get<FriendPrivateSaveModel>());
        var deletions = app.Listen<DeleteAlertSignal>();

        // Users 3 and 5 have no profile here, so friend 3, the incoming request of 5 and the help
        // request of 3 are all dropped. User 2 comes twice and the first profile wins, which is
        // why "fox" is preloaded and "owl" is not.
        friends.SetFriendsData(
            [new() { UserId = 2, Avatar = "fox" }, new() { UserId = 2, Avatar = "owl" }],
            new FriendsSchema { Friends = [2, 3], In = [5] },
            [Help(2), Help(3)]);

        Assert.Equal([2], friends.Data.Friends);
        Assert.Empty(friends.Data.In);
        Assert.Equal(2, Assert.Single(friends.HelpCollection).RequestingUserId);
        Assert.Equal(["new_friends_alert", "help_asked", "4"], Assert.Single(deletions).Tags);
        Assert.Equal(["fox"], app.Get<ModelApp.Surroundings>().Preloaded);
    }

    [Theory]
    [InlineData("""{"UserId":2,"Level":9}""", "Ann", "fox", true, 9)]
    [InlineData("""{"UserId":2,"PlayerName":"Bea","IsGoldenFrame":false}""", "Bea", "fox", false, 4)]
    public void A_profile_pushed_with_some_values_changes_those_alone(string pushed, string name, string avatar, bool frame, int level)
    {
        using var app = new ModelApp();
        // Without this preference a profile does not give out its typed name, and the comparisons
        // with "Ann" and "Bea" would fail.
        Prefs.SetInt("IsPlOv16-n", 1);
        var friends = app.Container.Create<FriendsPrivateModel>();
        friends.SetFriendsData([new() { UserId = 2, PlayerName = "Ann", Avatar = "fox", IsGoldenFrame = true, Level = 4 }], new FriendsSchema { Friends = [2] }, []);

        friends.UpdateProfile(GameJson.Deserialize<ProfileSchema>(pushed)!);

        var profile = friends.Profiles[2];
        Assert.Equal((name, avatar, frame, level), (profile.PlayerName, profile.Avatar, profile.IsGoldenFrame, profile.Level));
    }

    [Fact]
    public void Help_is_credited_to_the_request_of_the_right_town_and_leaves_with_the_friend()
    {
        using var app = new ModelApp();
        var friends = app.Container.Create<FriendsPrivateModel>();
        // User 1 is the local player, whose own requests live in Data.Help. Adding Help(1) below
        // leaves HelpCollection with 2 and 3 alone, hence three entries in total.
        friends.Data.Help.Add(Help(1));
        Array.ForEach([Help(1), Help(2), Help(3)], friends.AddHelpRequest);

        friends.OnSendHelp(Help(1, sender: 8));
        friends.OnSendHelp(Help(3, sender: 9));
        Assert.Equal([8, 0, 9], friends.Data.Help.Concat(friends.HelpCollection).Select(help => help.SendingUserId));

        friends.RemoveFriend(2);
        Assert.Equal(3, Assert.Single(friends.HelpCollection).RequestingUserId);
    }

    [Fact]
    public void Digs_and_chests_are_saved()
    {
        using var app = new ModelApp();
        var treasure = app.Get<FriendsTreasurePrivateModel>();
        var cell = new Vector2Int(3, -4);
        // Creating the friend's record and confirming it as pushed leaves nothing unsent, so the
        // restart below can restore the dig only if Dig itself marks the change.
        treasure.GetFriend(8);
        app.Runtime.ChangesPushed(app.Gather());

        Assert.Equal((false, false), treasure.Dig(8, cell));
        app.SaveAndLoad();
        Assert.False(treasure.CanDig(8, cell));

        // A chest makes the dug cell diggable again. With a count of 2 it takes two digs: the
        // first gives (true, false), the second (true, true), and then the cell is closed.
        treasure.AddChest(8, cell, 2);
        app.SaveAndLoad();
        Assert.Equal((true, false), treasure.Dig(8, cell));
        Assert.Equal((true, true), treasure.Dig(8, cell));
        Assert.False(treasure.CanDig(8, cell));
    }

    private static ProfileHelpSchema Help(int requester, int sender = 0) =>
        new() { RequestingUserId = requester, SendingUserId = sender, LocationId = "Main", InstanceId = 12 };
}
