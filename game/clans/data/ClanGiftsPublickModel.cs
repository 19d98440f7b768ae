namespace Caldrom.Quenhal.Data;

public sealed class ClanGiftsPublickModel : BasePublicModel<ClanGiftsConfigScheme>
{
    public override string DataName => "clanGiftsConfig";

    /// <summary>The count pairs of one product selection, by descending first number.</summary>
    public List<KeyValuePair<int, int>> GetCountConfig(int type) =>
        [.. LoadedContent.ProductsSelectionConfig[type].CountConfig.OrderByDescending(pair => pair.Key)];
    protected override ClanGiftsConfigScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.ClanGiftsConfig;
}
