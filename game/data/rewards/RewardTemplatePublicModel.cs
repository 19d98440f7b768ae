/*
 * Takes the reward templates out of the shared configs and finds them by id, the match being exact
 * and case-sensitive.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RewardTemplatePublicModel : BasePublicModel<RewardTemplatePublicScheme>
{
    public override string DataName => "rewardstemplates";

    /// <summary>
    /// Null means either that no template has the id or that there is no content.
    /// </summary>
    public TreasurePublicItem? Find(string schemeId) => Content?.Find(template => template.Id == schemeId);

    protected override RewardTemplatePublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.rewardstemplates?.data;
}
