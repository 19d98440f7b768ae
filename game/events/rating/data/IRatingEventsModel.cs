namespace Caldrom.Quenhal.Data;

/// <summary>What the rating rooms need of any event that is played in one.</summary>
public interface IRatingEventsModel : IEventModel
{
    void SetRoomId(int id, int eventId, string? roomId);

    void SetQualified(int id, int eventId);

    /// <summary>
    /// Notes that the place reward of the calendar id's room is paid and not yet reported taken, keeping a record for it when there
    /// is none (a reward of an event that the player no longer has a record of).
    /// </summary>
    void SetRewardGranted(int id, int eventId, string? type, string? roomId);

    void SetViewedInfo(int id, int eventId, List<int> prevPlayers);

    int GetViewedPoints(int id, int eventId);

    void SetViewedPoints(int id, int eventId, int points);

    /// <summary>Counts points that a room has accepted, and marks the records changed.</summary>
    void AddPushedPoints(int id, int eventId, int points);

    void Deactivate(int id);
}
