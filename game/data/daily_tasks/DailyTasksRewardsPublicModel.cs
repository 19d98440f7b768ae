/*
 * Supplies the daily task rewards from the document's "dailytaskrewards" part.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksRewardsPublicModel : BasePublicModelWithLocales<DailyTasksRewardsPublicScheme>
{
    public override string DataName => "dailytaskrewards";

    /// <summary>
    /// Takes the first entry whatever its id; with no entries, First throws.
    /// </summary>
    public DailyTaskRewardsPublicScheme GetDailyTasksRewardsPublicScheme() => LoadedContent.Values.First();

    protected override DailyTasksRewardsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Dailytaskrewards;
}
