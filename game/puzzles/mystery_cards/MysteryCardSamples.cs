namespace Caldrom.Quenhal.Puzzles;

/// <summary>A mystery-card event under way, for the gallery's pictures of its windows.</summary>
internal static class MysteryCardSamples
{
    public const int CalendarId = 990001;

    /// <summary>The shipped event with a record of the given stars, points and best scores by level, and half of the energy.</summary>
    public static (int Id, int EventId) Run(Container game, int stars, int points, IReadOnlyList<(int Level, int Score)> best)
    {
        var definitions = game.Resolve<PublicModelProvider>().Get<MysteryCardEventPublicModel>();
        var eventId = definitions.Content?.Keys.Min() ?? 1;
        var model = game.Resolve<MysteryCardEventModel>();
        if (model.GetEventByCalendarId(CalendarId) is null)
        {
            // On the calendar too, begun two days ago with four to run, so that the windows count down the time it has left.
            var now = game.Resolve<TimeManager>().CurrentDateTime;
            SampleCalendar.Publish(game, EventTypesConstants.MysteryCard, CalendarId, eventId, now.AddDays(-2), now.AddDays(4).AddHours(5));
            var record = new MysteryCardEventScheme(eventId, EventTypesConstants.MysteryCard, 10);
            model.Activate(CalendarId, record);
            record.AddStars(stars);
            record.AddPoints(points);
            record.EarnedRewardIndex = record.LastChestRecieved = definitions[eventId]!.rewards.Count(chest => chest.StarsCount <= stars) - 1;
            foreach (var (level, score) in best)
                record.SetBestScoreOnLevel(level, score);
        }

        var stock = game.Resolve<IStockModel>();
        var half = (definitions[eventId]?.nrg_max ?? 0) / 2;
        if (stock.Count(MCEventEnergyManager.EnergyItem) < half)
            stock.AddItem(MCEventEnergyManager.EnergyItem, half - stock.Count(MCEventEnergyManager.EnergyItem), "sample", silent: true);
        return (CalendarId, eventId);
    }
}
