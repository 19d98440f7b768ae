namespace Caldrom.Quenhal.Puzzles;

/// <summary>A hidden-object event under way, for the gallery's pictures of its windows.</summary>
internal static class HiddenObjectSamples
{
    public const int CalendarId = 990002;

    /// <summary>The shipped event with a record of the given points by level and hidden rewards found on the first, and half of the energy.</summary>
    public static (int Id, int EventId) Run(Container game, IReadOnlyList<(int Level, int Points)> points, IReadOnlyList<int> found)
    {
        var definitions = game.Resolve<PublicModelProvider>().Get<HiddenObjectEventPublicModel>();
        var eventId = definitions.Content?.Keys.Min() ?? 1;
        var model = game.Resolve<HiddenObjectEventsModel>();
        if (model.GetEventByCalendarId(CalendarId) is null)
        {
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
