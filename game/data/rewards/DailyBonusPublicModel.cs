/*
 * Takes the daily bonus days out of the shared configs and serves them one series at a time.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyBonusPublicModel : BasePublicModel<DailyBonusPublicScheme>
{
    public override string DataName => "dailybonuses";

    /// <summary>
    /// Filters by exact type and sorts by Number, so the config's order doesn't matter; an unknown
    /// type gives an empty list.
    /// </summary>
    public List<DailyBonusPublicItem> GetItems(string type) => [.. LoadedContent.Where(day => day.Type == type).OrderBy(day => day.Number)];

    protected override DailyBonusPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.dailybonuses?.data;
}
