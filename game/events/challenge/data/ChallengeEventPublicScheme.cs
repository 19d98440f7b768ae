/*
 * Holds one challenge's definition, whose rewards list is indexed by stage, the last entry being
 * the grand prize.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChallengeEventPublicScheme : BaseCompetitionEventPublicScheme
{
    public int id { get; set; }

    public string? rewardtext { get; set; }

    public List<RewardScheme> rewards { get; set; } = [];

    public string? onboarding { get; set; }
}
