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

    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["PushedPoints"] = PushedPoints,
        ["RoomId"] = RoomId,
        ["PrevPlayers"] = PrevPlayers,
        ["GotQualify"] = GotQualify,
        ["ViewedPoints"] = ViewedPoints,
        ["RewardGranted"] = RewardGranted,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        PushedPoints = GetValue<int>("PushedPoints", data);
        GotQualify = GetValue<bool>("GotQualify", data);
        ViewedPoints = GetValue<int>("ViewedPoints", data);
        RewardGranted = GetValue<bool>("RewardGranted", data);

        // A stored record may keep its room in a nested object.
        var room = data.GetValueOrDefault("Data") is IDictionary<string, JToken?> or IDictionary<string, object?>
            ? GetValue<Dictionary<string, object?>>("Data", data) ?? data
            : data;
        RoomId = GetValue<string>("RoomId", room);
        PrevPlayers = GetValue<List<int>>("PrevPlayers", room) ?? [];
    }
}
