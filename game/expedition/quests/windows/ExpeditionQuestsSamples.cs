/*
 * Puts the game into a state in which the expedition windows have something to show. Prepare loads
 * the expedition tutorials, makes sure an event is running, follows the sample map and then
 * advances a few missions. The event has to come before the quests are followed, and the progress
 * is added only while the first mission is still at zero, so Prepare can be called for several
 * windows.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>An expedition under way on its first map, a few missions in, for the pictures of its windows.</summary>
internal static class ExpeditionQuestsSamples
{
    public const string Map = "expedition01map";

    private const int SampleCalendarId = 1;
    private const int SampleEventId = 1;

    public static void Prepare(Container game)
    {
        var tutorials = game.Resolve<TutorialsPublicModel>().LoadedContent;
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "data", "tutorials", "expedition.json"));
        // TryAdd leaves scripts that are already loaded untouched, and content that deserializes
        // to null adds none.
        foreach (var (key, script) in GameJson.Deserialize<TutorialsPublicScheme>(shipped) ?? [])
            tutorials.TryAdd(key, script);

        var observer = game.Resolve<ExpeditionEventObserver>();
        if (!observer.HasRunningEvent())
            AddExpedition(game, observer);

        var quests = game.Resolve<ExpeditionQuestManager>();
        quests.Follow(Map);
        var model = game.Resolve<QuestsModel>();
        // The key check keeps the indexer from throwing when the quest is absent. A value other
        // than 0 on mission 50011 means progress exists, and the increments are skipped.
        if (model.Quests.ContainsKey(5001) && model.Quests[5001].Missions[50011].Value == 0)
        {
            model.Inc(5001, 50011, 2);
            model.Inc(5001, 50012, 2);
            model.Invoke(5001, 50012);
            model.Inc(5051, 50511, 6);
            model.Invoke(5051, 50511);
            model.Inc(5052, 50521, 1);
        }
    }

    // An expedition that began a day ago and runs for a few days more.
    private static void AddExpedition(Container game, ExpeditionEventObserver observer)
    {
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        // In a raw string with two dollar signs only double braces interpolate, so the single ones
        // stay as JSON. The "s" format writes no zone, hence the Z added after it.
        var entry = string.Create(CultureInfo.InvariantCulture, $$"""
            { "{{SampleCalendarId}}": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "expedition", "item": {{SampleEventId}} }],
              "announcement": 86400, "startdate": "{{now.AddDays(-1):s}}Z", "enddate": "{{now.AddDays(5):s}}Z" } }
            """);
        Events.SampleCalendar.Add(game, entry, "the sample expedition");
        if (game.Resolve<EventsPublicModel>().GetEvent(SampleCalendarId) is not { } running)
            return;

        // Seen already, so that neither its announcement nor its introduction comes over the pictures.
        observer.Activate(SampleCalendarId, running);
        if (game.Resolve<ExpeditionEventsModel>().GetEventByCalendarId(SampleCalendarId) is { } record)
            (record.AnounceViewed, record.ActivateViewed, record.WasProgressReset) = (true, true, true);
    }
}
