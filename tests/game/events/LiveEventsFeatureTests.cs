/*
 * Follows one town through the live events' calendar: the trail pass appears at one level-up, the
 * rating event at the next, and later the next fair is first announced and then running.
 * ReachNextLevel gives the xp that brings each level, and CalendarEntries opens the calendar
 * through its unit in the town to read what it lists. The checks build on each other, since
 * levels, seen announcements and the clock carry over from step to step.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class LiveEventsFeatureTests
{
    private const string LevelUp = BaseLevelUpWindowController.PrefabName;
    private const string RatingAnnounce = "ActivateEventRatingWindow";
    private const string TrailPassAnnounce = "TrailPass/prairie/TrailPassAnnounceWindow";
    /// <summary>
    /// The parser rejects comments in JSON by default, so the tutorial files are read with comments
    /// skipped.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };

    [Fact]
    public void A_town_meets_each_event_at_its_level_sees_the_next_announced_then_running_and_the_calendar_tells_what_comes()
    {
        // The clock stands on a Monday: a season of the trail runs, and so does a harvest fair, from Sunday to Wednesday.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2).WithItems(("xp", 0)), Setup());
        game.Run(2);
        Assert.False(game.IsShown("TrailPassIcon"));
        Assert.Empty(game.OpenWindows);
        Assert.Equal(["ComingSoon"], CalendarEntries(game));

        ReachNextLevel(game, xp: 80);
        game.WaitForWindow(TrailPassAnnounce);
        game.Tap($"{TrailPassAnnounce}/OkButton");
        game.Run(2);
        game.PlayTutorial();
        game.CloseAllWindows();
        game.Run(2);
        Assert.True(game.IsShown("TrailPassIcon"));
        Assert.False(game.IsShown("RatingIcon"));
        Assert.Equal(["trailpass_1", "ComingSoon"], CalendarEntries(game));

        ReachNextLevel(game, xp: 170);
        game.WaitForWindow(RatingAnnounce);
        game.Tap($"{RatingAnnounce}/MoreButton");
        game.Run(2);
        game.PlayTutorial();
        game.CloseAllWindows();
        game.Run(2);
        Assert.True(game.IsShown("RatingIcon"));
        Assert.Equal(["trailpass_1", "ratingevents_1", "ComingSoon"], CalendarEntries(game));

        // Both announcements were seen before the restart, so the icons must return without any
        // window opening again.
        game.Restart();
        game.Run(2);
        Assert.True(game.IsShown("RatingIcon") && game.IsShown("TrailPassIcon"));
        Assert.Empty(game.OpenWindows);

        // The game stays open: the next fair is announced a day ahead, and then runs.
        game.Skip(new DateTime(2027, 3, 6, 12, 0, 0, DateTimeKind.Utc) - game.Get<TimeManager>().CurrentDateTime);
        game.CloseAllWindows();
        game.Run(2);
        Assert.False(game.IsShown("RatingIcon"));
        // The calendar is kept open because the next checks look at widgets inside it. The entry's
        // name is the same for an announced and a running fair; only its button tells them apart.
        Assert.Equal(["trailpass_1", "ratingevents_1", "ComingSoon"], CalendarEntries(game, keepOpen: true));
        Assert.True(game.IsShown("ratingevents_1/AnnounceButton"));
        Assert.True(game.IsShown("ratingevents_1/Timer"));
        game.CloseAllWindows();

        // Thirteen hours after Saturday noon is one o'clock on Sunday, just after the fair's
        // start.
        game.Skip(TimeSpan.FromHours(13));
        game.WaitForWindow(RatingAnnounce);
        game.CloseAllWindows();
        game.Run(2);
        Assert.True(game.IsShown("RatingIcon"));
        Assert.Contains("ratingevents_1", CalendarEntries(game, keepOpen: true));
        Assert.True(game.IsShown("ratingevents_1/GoButton"));
    }

    // The starter town runs no tutorials of its own, but the events bring theirs.
    private static GameSetup Setup() => new()
    {
        RunsCalendar = true,
        EditData = data =>
        {
            foreach (var file in (string[])["rating", "trail_pass"])
            {
                var path = Path.Combine(AppContext.BaseDirectory, $"content/data/tutorials/{file}.json");
                // A missing file counts as an empty set of tutorials, so the setup itself does not
                // fail on it.
                var shipped = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path), documentOptions: Comments)!.AsObject() : [];
                // Each script is cloned because a JSON node can have only one parent, and these
                // still belong to the parsed file.
                foreach (var (id, script) in shipped)
                    data["tutorials"]![id] = script!.DeepClone();
            }
        },
    };

    /// <summary>
    /// Returns the entries' names in the window's order, read before the window is closed.
    /// </summary>
    private static List<string> CalendarEntries(GameDriver game, bool keepOpen = false)
    {
        game.TapUnit(EventNewsUnitBehaviour.UnitKey);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        var entries = game.Window<EventNewsWindowController>().Entries.Select(entry => entry.Node.Name).ToList();
        if (!keepOpen)
            game.CloseAllWindows();
        return entries;
    }

    /// <summary>
    /// The xp must be enough for the next level, or the wait for the level-up window fails.
    /// </summary>
    private static void ReachNextLevel(GameDriver game, int xp)
    {
        game.Fire(new RewardSignal([new("xp", xp)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(LevelUp);
        game.Tap($"{LevelUp}/ContinueButton");
        game.Run(1);
        game.WaitForRewards();
    }
}
