/*
 * Carries what one race plays for, reached through ClanCompetitionPublicModel.Config. Scores,
 * checkpoint counts and rewards are keyed by league, while checkpointConfig is one list without a
 * league key.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ClanCompetitionEventConfigScheme
{
    public Dictionary<ClanLeague, int> competitionScore { get; set; } = [];

    public Dictionary<ClanLeague, int> checkpointCount { get; set; } = [];

    public List<ChestConfig> checkpointConfig { get; set; } = [];

    public Dictionary<ClanLeague, List<RangedReward>> finishReward { get; set; } = [];

    public Dictionary<ClanLeague, List<RangedReward>> topReward { get; set; } = [];

    public List<ClanShopOffer> shopOffers { get; set; } = [];

    public override string ToString() => $"[checkpointConfig: {string.Join(",", checkpointConfig)}]";
}
