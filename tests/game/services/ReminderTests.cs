/*
 * Checks which local notifications the game leaves behind when it is paused. SetPaused(true) fills
 * the schedule from the current state and SetPaused(false) withdraws it, so tests prepare the
 * state first and read the schedule before resuming. The fire times are read from
 * LocalNotificationCenter, the ids and payloads from NotificationsPlatformAdapter.
 */
using System.Globalization;
using Caldrom.Quenhal.Adapters;
using Caldrom.Quenhal.LocalServices;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ReminderTests
{
    private const int Hour = 3600;
    private const string Title = "notif_type:build";

    /// <summary>
    /// The cases stand on both sides of the quiet hours: 08:59 moves to 09:00 the same day, 22:59
    /// stays as it is, and 23:10 moves to 09:00 of the next day, so the date can change too.
    /// </summary>
    [Theory]
    [InlineData("01 08:59", "01 09:00")]
    [InlineData("01 22:59", "01 22:59")]
    [InlineData("01 23:10", "02 09:00")]
    public void Nothing_is_delivered_at_night(string due, string delivered) => Assert.Equal(
        DateTime.Parse($"2027-03-{delivered}", CultureInfo.InvariantCulture),
        NotificationsManager.GetAppropriateDeliveryTime(DateTime.Parse($"2027-03-{due}", CultureInfo.InvariantCulture)));

    [Fact]
    public void Reminders_of_the_town_are_cut_to_two_and_spaced_and_reach_the_minimised_window()
    {
        using var game = GameDriver.Start();
        StartFiveBuilds(game);

        game.App.SetPaused(true);
        // Builds end after 1 to 5 hours, yet only two reminders remain: none comes before the
        // fourth hour, and the second follows four hours after the first.
        Assert.Equal([4, 8], HoursOf(game, "build"));
        Assert.Equal([24, 72, 168], HoursOf(game, "comeback"));

        // Four hours is when the first build reminder falls due; the step then lets the app act on
        // the new time.
        game.Clock.Advance(TimeSpan.FromHours(4));
        game.Step();
        Assert.StartsWith("Construction is finished!", Device.Notice);

        game.App.SetPaused(false);
        Assert.Null(Device.Notice);
        Assert.Empty(game.Get<LocalNotificationCenter>().Scheduled);
    }

    [Fact]
    public void A_player_who_came_back_in_time_gets_three_and_the_first_when_it_is_due()
    {
        using var game = GameDriver.Start();
        // This short absence has to come before the builds. It is what lifts the limit from two
        // reminders to three and lets the first come before the fourth hour.
        game.App.SetPaused(true);
        game.App.SetPaused(false);
        StartFiveBuilds(game);
        // Build 1 would end first, after an hour. Sped up, it needs no reminder, so the series
        // starts with build 2 at 2 hours and goes on in steps of four: 6 and 10.
        game.Get<BuildNotificationNotifiers>().SpeedUpBuild(1);

        game.App.SetPaused(true);

        Assert.Equal([2, 6, 10], HoursOf(game, "build"));
        Assert.Equal(3, HoursOf(game, "comeback").Count);
    }

    [Fact]
    public void Growing_fields_and_fed_animals_are_reminded_of_until_the_player_is_back()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("chicken_coop").WithItems(("chicken_feed", 4)));
        game.Plant("rye", count: 1);
        game.Feed(game.Unit("chicken_coop"));
        var reminders = game.Get<NotificationsPlatformAdapter>();

        game.App.SetPaused(true);
        // The query is lazy and runs inside the assertion below, while the game is still paused.
        // Crops and animals share the group "field" and differ by id; the ids are sorted there so
        // that the order of scheduling does not matter.
        var aboutFields = reminders.PendingNotifications.Select(pending => pending.Notification).Where(note => note.Group == "field");
        Assert.Equal([2, 16], aboutFields.Select(note => note.Id).Order());

        game.App.SetPaused(false);
        Assert.Empty(reminders.PendingNotifications);
    }

    [Fact]
    public void A_gift_waiting_from_a_friend_is_reminded_of_until_the_player_is_back()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6));
        // Without this wait the first check could pass merely because the friends had not arrived
        // yet.
        game.RunUntil(() => game.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        var reminders = game.Get<NotificationsPlatformAdapter>();
        game.App.SetPaused(true);
        Assert.DoesNotContain(reminders.PendingNotifications, pending => pending.Notification.Group == "friends");
        game.App.SetPaused(false);

        // The gift is added while the game runs, so the next pause is the first that can see it.
        game.Friends.Data.Gifts.Add(new FriendGiftSchema { UserId = 424_242, Date = game.Get<TimeManager>().CurrentDateTime });
        game.App.SetPaused(true);
        Assert.Equal([18], reminders.PendingNotifications.Where(pending => pending.Notification.Group == "friends").Select(pending => pending.Notification.Id));

        game.App.SetPaused(false);
        Assert.DoesNotContain(reminders.PendingNotifications, pending => pending.Notification.Group == "friends");
    }

    [Fact]
    public void A_reminder_outlives_a_restart_and_a_damaged_file_costs_only_the_reminders()
    {
        using var game = GameDriver.Start();
        game.Get<BuildNotificationNotifiers>().StartBuild(7, Title, 5 * Hour);
        game.App.SetPaused(true);

        game.Restart();
        var kept = Assert.Single(game.Get<NotificationsPlatformAdapter>().PendingNotifications).Notification;
        // The unit's id travels in the reminder's user info, so this shows that the payload
        // survives the file as well as the reminder itself.
        Assert.Equal(new NotificationData(UnitInstanceId: 7), NotificationData.From(kept.UserInfo!));

        // The next start has to read these bytes in place of the saved list; it must come up with
        // no reminders rather than fail.
        File.WriteAllBytes(Path.Combine(game.App.DataFolder, NotificationsPlatformAdapter.DefaultFilename), [3, 9, 0, 0, 0, 1]);
        game.Restart();
        Assert.Empty(game.Get<NotificationsPlatformAdapter>().PendingNotifications);
    }

    [Fact]
    public void Ending_events_and_offers_are_announced_once_however_often_the_game_is_paused()
    {
        using var game = GameDriver.Start(setup: new GameSetup { Bind = c => c.BindInstance(new Calendar()).AsInterfaces() });
        // The comeback reminders would otherwise stand among the pending ones and spoil the exact
        // lists below.
        game.Player.DisabledNotifications = ["comeback"];

        // The first pause and return must leave nothing behind, or the second pause would add its
        // reminders to old ones and the lists would hold doubles.
        game.App.SetPaused(true);
        game.App.SetPaused(false);
        Assert.Empty(game.Get<NotificationsPlatformAdapter>().PendingNotifications);
        game.App.SetPaused(true);

        var pending = game.Get<NotificationsPlatformAdapter>().PendingNotifications;
        // Offers are announced 4 hours before their end: 6 and 7 hours give 2 and 3, while 3 hours
        // is too short and is dropped. The rating event also leads by 4 hours, 5 giving 1. The
        // trailpass leads by 48, so 72 gives 24 and 47 is dropped.
        Assert.Equal([29, 30, 30, 20], pending.Select(reminder => reminder.Notification.Id));
        Assert.Equal([1, 2, 3, 24], HoursOf(game, "events"));
    }

    [Fact]
    public void A_running_sale_is_announced_four_hours_before_it_ends()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();
        game.Player.DisabledNotifications = ["comeback"];
        // An offer with four hours or less to go has no moment left for its announcement, so it is
        // not counted on.
        var offers = game.Get<PurchasableActionsManager>().GetTimesToEndActiveOffers().Where(seconds => seconds > 4 * Hour).ToList();
        Assert.NotEmpty(offers);

        game.App.SetPaused(true);

        var reminders = game.Get<NotificationsPlatformAdapter>().PendingNotifications.Count(reminder => reminder.Notification.Id == 30);
        Assert.True(reminders >= offers.Count, $"{reminders} reminders for {offers.Count} offers");
    }

    private static void StartFiveBuilds(GameDriver game)
    {
        for (var unit = 1; unit <= 5; unit++)
            game.Get<BuildNotificationNotifiers>().StartBuild(unit, Title, unit * Hour);
    }

    /// <summary>
    /// Hours are measured from the present local time, so the result shifts once the clock is
    /// advanced. Rounding to a tenth of an hour absorbs the moments that pass while the game steps.
    /// </summary>
    private static List<double> HoursOf(GameDriver game, string type) =>
    [
        .. game.Get<LocalNotificationCenter>().Scheduled
            .Where(notification => notification.Group == type)
            .Select(notification => Math.Round((notification.FireTime - Time.LocalNow).TotalHours, 1)),
    ];

    /// <summary>
    /// Fixed deadlines in place of the game's own, bound to both interfaces, with one offer and one
    /// trailpass that end too soon to be announced.
    /// </summary>
    private sealed class Calendar : IEventDeadlines, ITimedOffers
    {
        public IEnumerable<int> SecondsLeftOfActiveOffers => [6 * Hour, 7 * Hour, 3 * Hour];

        public EventNotifierData[] GetActiveNotifiers() =>
            [new(Title, "rating", 5 * Hour), new(Title, "trailpass", 72 * Hour), new(Title, "trailpass", 47 * Hour)];
    }
}
