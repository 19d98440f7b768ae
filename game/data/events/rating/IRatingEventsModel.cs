namespace Caldrom.Quenhal.Data;

/// <summary>What the rating rooms need of any event that is played in one.</summary>
public interface IRatingEventsModel : IEventModel
{
    void SetRoomId(int id, int eventId, string? roomId);

    void SetQualified(int id, int eventId);

    void SetViewedInfo(int id, int eventId, List<int> prevPlayers);

    int GetViewedPoints(int id, int eventId);

    void SetViewedPoints(int id, int eventId, int points);

    /// <summary>Counts points that a room has accepted, and marks the records changed.</summary>
    void AddPushedPoints(int id, int eventId, int points);

    void Deactivate(int id);
}
