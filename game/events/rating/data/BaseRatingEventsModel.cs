/*
 * Changes the saved rating records through the base model, finding each by calendar id and event
 * id. SetRewardGranted is the one setter here that first creates a missing record.
 */
namespace Caldrom.Quenhal.Data;

public abstract class BaseRatingEventsModel<T> : BaseCompetitionEventsModel<T>, IRatingEventsModel
    where T : RatingEventScheme, new()
{
    /// <summary>The record, already marked as changed so that the caller may change it.</summary>
    public T GetScheme(int id) => Edit(id);

    public void SetRoomId(int id, int eventId, string? roomId) => Change(id, eventId, run => run.RoomId = roomId);

    public void SetQualified(int id, int eventId) => Change(id, eventId, run => run.GotQualify = true);

    public void SetRewardGranted(int id, int eventId, string? type, string? roomId)
    {
        // Type and room id serve only a new record; an existing one keeps its own.
        if (GetEventByCalendarId(id) is null)
            Activate(id, new T { EventId = eventId, Type = type, RoomId = roomId });

        Change(id, eventId, run => run.RewardGranted = true);
    }

    public void SetViewedInfo(int id, int eventId, List<int> prevPlayers) => Change(id, eventId, run => run.PrevPlayers = prevPlayers);

    /// <summary>
    /// Adds to the running total: 30 pushed before and 12 now give 42.
    /// </summary>
    public void AddPushedPoints(int id, int eventId, int points) => Change(id, eventId, run => run.PushedPoints += points);

    /// <summary>
    /// Without a record nothing counts as seen, hence 0.
    /// </summary>
    public int GetViewedPoints(int id, int eventId) => Find(id, eventId)?.ViewedPoints ?? 0;

    public void SetViewedPoints(int id, int eventId, int points) => Change(id, eventId, run => run.ViewedPoints = points);
}
