namespace Caldrom.Quenhal.Events;

/// <summary>
/// The progress handler of the competition kinds. Their progress is the points that reach the stock, so a mission itself does nothing
/// here.
/// </summary>
public class CompetitionEventProgressHandler<T>(RuntimeModelProvider models) : BaseEventProgressHandler<T>(models)
    where T : class, ICompetitionEventObserver, IProgressHandlerOwner
{
    protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => Owner.DataProvider.GetMissions(eventId);

    protected override void OnImplementMission(
        EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
    {
    }
}
