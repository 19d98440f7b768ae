namespace Caldrom.Quenhal.Data;

public sealed class NewUserOfferPublicModel : BasePublicModel<NewUserOfferPublicScheme>
{
    public override string DataName => "newuseroffer";

    public string? GetTargetValueToken() => LoadedContent.TargetValueToken;

    public int GetOfferDuration() => LoadedContent.OfferDuration;

    public int GetRewardDuration() => LoadedContent.RewardDuration;

    public int GetOfferStartLevel() => LoadedContent.OfferStartLevel;

    public List<string> GetRewards() => LoadedContent.Rewards;

    public string GetReward(int index) => LoadedContent.Rewards[index];

    public bool IsOfferActive() => LoadedContent.isOfferActive;

    protected override NewUserOfferPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.newuseroffer?.data;
}
