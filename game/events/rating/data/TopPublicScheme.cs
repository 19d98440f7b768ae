namespace Caldrom.Quenhal.Data;

/// <summary>
/// A leaderboard that runs between two dates, once or in cycles. Its own members take the keys that it shares with the
/// base record, so read it as a top and not as a general event.
/// </summary>
public sealed class TopPublicScheme : BaseCompetitionEventPublicScheme, IRatingEventPublicScheme
{
    public string[]? Servers { get; set; }

    public string? Title { get; set; }

    public string? Description { get; set; }

    public string? type { get; set; }

    public new int level { get; set; }

    public DateTime startdate { get; set; }

    public DateTime enddate { get; set; }

    /// <summary>Hours that one cycle lasts.</summary>
    public int duration { get; set; }

    public int wait { get; set; }

    public bool cyclic { get; set; }

    public int roomSize { get; set; }

    public new string? Currency { get; set; }

    public List<EventMissionScheme>? Missions { get; set; }

    public List<EventRewardGroupScheme> Groups { get; set; } = [];

    public string? Onboarding { get; set; }

    /// <summary>The least and the most points that the server's rivals end a room with; read by the server alone.</summary>
    public int[]? RivalPoints { get; set; }

    public new CompetitionEventConfigScheme? config { get; set; }

    public new string? prefab { get; set; }

    public new EventMissionScheme? TryFindEventMissionScheme(string eventNameMission) =>
        Missions?.Find(mission => mission.eventname == eventNameMission);

    public override string ToString() => $"[Title: {Title}, Type: {type}, Servers: {string.Join("\n", Servers ?? [])}]";
}
