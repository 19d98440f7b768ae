/*
 * Gives read access to the offer's settings, which Unpack takes from the configs, or null when a
 * step on the way is missing. The getters read LoadedContent, while IsOfferActive reads Content
 * and can therefore answer without data.
 */
namespace Caldrom.Quenhal.Data;

public sealed class NewUserOfferPublicModel : BasePublicModel<NewUserOfferPublicScheme>
{
    public override string DataName => "newuseroffer";

    public string? GetTargetValueToken() => LoadedContent.TargetValueToken;

    public int GetOfferDuration() => LoadedContent.OfferDuration;

    public int GetRewardDuration() => LoadedContent.RewardDuration;

    public int GetOfferStartLevel() => LoadedContent.OfferStartLevel;

    public List<string> GetRewards() => LoadedContent.Rewards;

    /// <summary>
    /// The index counts from 0 and must lie inside the list, or this throws.
    /// </summary>
    public string GetReward(int index) => LoadedContent.Rewards[index];

    /// <summary>False also while the game data has no newcomer's challenge.</summary>
    public bool IsOfferActive() => Content?.isOfferActive == true;

    protected override NewUserOfferPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.newuseroffer?.data;
}
