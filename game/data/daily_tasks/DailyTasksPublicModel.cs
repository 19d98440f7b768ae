/*
 * Serves daily tasks by id, taken from the document's "dailytasks" part.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksPublicModel : BasePublicModelWithLocales<DailyTasksPublicScheme>
{
    public override string DataName => "dailytasks";

    /// <summary>
    /// Gives null both for an unknown id and while there is no content.
    /// </summary>
    public DailyTaskPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override DailyTasksPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.DailyTasks;
}
