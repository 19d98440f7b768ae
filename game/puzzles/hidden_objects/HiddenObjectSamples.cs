namespace Caldrom.Quenhal.Puzzles;

/// <summary>A hidden-object event under way, for the gallery's pictures of its windows.</summary>
internal static class HiddenObjectSamples
{
    public const int CalendarId = 990002;

    private const string IntroTutorial = "hidden_objects_intro";

    /// <summary>The shipped event with a record of the given points by level and hidden rewards found on the first, and half of the energy.</summary>
    public static (int Id, int EventId) Run(Container game, IReadOnlyList<(int Level, int Points)> points, IReadOnlyList<int> found)
    {
        var definitions = game.Resolve<PublicModelProvider>().Get<HiddenObjectEventPublicModel>();
        var eventId = definitions.Content?.Keys.Min() ?? 1;
        var model = game.Resolve<HiddenObjectEventsModel>();
        if (model.GetEventByCalendarId(CalendarId) is null)
        {
            // On the calendar too, begun two days ago with four to run, so that the windows count down the time it has left; by
            // then the player has been through the finds' introduction.
            var now = game.Resolve<TimeManager>().CurrentDateTime;
            SampleCalendar.Publish(game, EventTypesConstants.HiddenObject, CalendarId, eventId, now.AddDays(-2), now.AddDays(4).AddHours(5),
                tutorials: "hidden_objects.json");
            var steps = game.Resolve<TutorialsPublicModel>()[IntroTutorial]?.script.Count ?? 0;
            game.Resolve<TutorialsModel>().Steps[IntroTutorial] = [.. Enumerable.Range(0, steps)];
            var record = new HiddenObjectEventScheme(eventId, EventTypesConstants.HiddenObject, 10);
            model.Activate(CalendarId, record);
            foreach (var (level, score) in points)
                record.AddPoints(level, score);
            if (points.Count > 0)
                record.RewardsFoundedOnLevel[points[0].Level] = [.. found];
            if (definitions[eventId] is { } scheme)
                record.LastChestRecieved = scheme.GetEarnedReward(scheme.GetTotalStars(record.PointsOnLevel));
        }

        var stock = game.Resolve<IStockModel>();
        var half = (definitions[eventId]?.nrg_max ?? 0) / 2;
        if (stock.Count(HOEventEnergyManager.EnergyItem) < half)
            stock.AddItem(HOEventEnergyManager.EnergyItem, half - stock.Count(HOEventEnergyManager.EnergyItem), "sample", silent: true);
        return (CalendarId, eventId);
    }
}
