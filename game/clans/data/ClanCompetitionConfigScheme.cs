/*
 * Holds the general settings of the clan race as plain data, several of them keyed by league. The
 * dictionaries start empty, so a league or recharge number the data leaves out simply has no entry
 * to read.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ClanCompetitionConfigScheme : IPublicScheme
{
    public Dictionary<ClanLeague, int> TaskCountLimit { get; set; } = [];

    public Dictionary<ClanLeague, int> SpeedUpPendingTaskPrice { get; set; } = [];

    public int MaxRechargeTask { get; set; }

    /// <summary>The price of the n-th recharge.</summary>
    public Dictionary<int, int> RechargeTaskPrice { get; set; } = [];

    public string? ClanPointsIcon { get; set; }

    public string? PersonalRewardMaterial { get; set; }

    public int TaskBookingTime { get; set; }

    public int NewTaskAvailableIn { get; set; }

    public Dictionary<int, string> RaftColors { get; set; } = [];

    public Dictionary<ClanLeague, int> PersonalPointsLimit { get; set; } = [];
}
