using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Data;

/// <summary>The player's side of a place in a rating room.</summary>
public class RatingEventScheme(int eventId, string? type, int startedLevel) : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public RatingEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>The points that the player has already seen counted up.</summary>
    public int ViewedPoints { get; set; }

    /// <summary>The points already sent to the room.</summary>
    public int PushedPoints { get; set; }

    public string? RoomId { get; set; }

    public bool GotQualify { get; set; }

    /// <summary>The place reward is paid, and the room has yet to hear that it is taken.</summary>
    public bool RewardGranted { get; set; }

    /// <summary>The room's members as last shown.</summary>
    public List<int> PrevPlayers { get; set; } = [];

    public override string ToString() =>
        $"[RoomId: {RoomId}, GotQualify: {GotQualify}, ViewedPoints: {ViewedPoints}, PushedPoints: {PushedPoints}, RewardGranted: {RewardGranted}]";

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(PushedPoints, value => PushedPoints = value);
        form.Property(RoomId, value => RoomId = value);
        form.Items(PrevPlayers, value => PrevPlayers = value);
        form.Property(GotQualify, value => GotQualify = value);
        form.Property(ViewedPoints, value => ViewedPoints = value);
        form.Property(RewardGranted, value => RewardGranted = value);
    }

    protected override void DeserializeProperties(Dictionary<string, object?> data) => base.DeserializeProperties(WithRoomOnTop(data));

    // A stored record may keep its room in a nested object, which is then read as if it stood at the top.
    private static Dictionary<string, object?> WithRoomOnTop(Dictionary<string, object?> data)
    {
        if (data.GetValueOrDefault("Data") is not (IDictionary<string, JToken?> or IDictionary<string, object?>) ||
            GetValue<Dictionary<string, object?>>("Data", data) is not { } room)
        {
            return data;
        }

        return new Dictionary<string, object?>(data)
        {
            [nameof(RoomId)] = room.GetValueOrDefault(nameof(RoomId)),
            [nameof(PrevPlayers)] = room.GetValueOrDefault(nameof(PrevPlayers)),
        };
    }
}
