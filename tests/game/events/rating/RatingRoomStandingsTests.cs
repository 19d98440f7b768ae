/*
 * Checks how a rating room's standings are joined from a list of points and a list of players. The
 * first test builds an EventInfo from short text cases and the second reads one from JSON; both
 * then look at the sorted list that GetProfiles gives.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RatingRoomStandingsTests
{
    /// <summary>
    /// In the first case player 7 has two relations and the first one counts, 40 and not 10.
    /// Players 3 and 9 tie at 90 and keep the order of the profiles, while player 5, who has no
    /// relation, drops out. With no relations at all, everyone stays with 0 points.
    /// </summary>
    [Theory]
    [InlineData("7:40 3:90 7:10 9:90", "3 7 9 5", "3:90 9:90 7:40", true)]
    [InlineData("4:1 3:5", "4 3", "3:5 4:1", false)]
    [InlineData("4:5 3:5", "3 4", "3:5 4:5", false)]
    [InlineData("", "3 4", "3:0 4:0", false)]
    public void A_room_shows_its_members_by_the_points_of_their_first_relation_keeping_ties_in_order(
        string relations, string profiles, string shown, bool warns)
    {
        using var app = new TestApp();
        var info = new RatingEventSocketService.EventInfo(
            [.. Words(relations).Select(pair => pair.Split(':')).Select(pair => new RatingEventSocketService.Relation { UserId = int.Parse(pair[0], CultureInfo.InvariantCulture), Points = int.Parse(pair[1], CultureInfo.InvariantCulture) })],
            [.. Words(profiles).Select(id => new RatingEventSocketService.Profile { UserId = int.Parse(id, CultureInfo.InvariantCulture) })]);

        Assert.Equal(shown, string.Join(" ", info.GetProfiles.Select(profile => $"{profile.UserId}:{profile.Points}")));
        Assert.Equal(warns, app.Logged.Any(entry => entry.Message == "EventInfo: Possible wrong data. relations.Length < profiles.Length"));
        Assert.Equal(relations.Length > 0, info.isUpdatedRelations);
    }

    [Fact]
    public void A_standings_reply_is_joined_as_it_is_read()
    {
        // Both profiles arrive with 0 points and Ann first, so Bo leads only if reading took the 8
        // and the 3 from the relations and sorted by them.
        var info = GameJson.Deserialize<RatingEventSocketService.EventInfo>("""
            {"room":{"EventId":1,"Level":1,"Rank":0,"Capacity":10},
             "relations":[{"UserId":5,"Points":3},{"UserId":6,"Points":8}],
             "profiles":[{"UserId":5,"PlayerName":"Ann","Points":0},{"UserId":6,"PlayerName":"Bo","Points":0}]}
            """)!;

        Assert.Equal(["Bo", "Ann"], info.GetProfiles.Select(profile => profile.PlayerName));
        Assert.Equal(10, info.room!.Capacity);
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
