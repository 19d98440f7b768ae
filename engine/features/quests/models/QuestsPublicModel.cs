/*
 * Looks up quest definitions by id, giving null when the id is unknown or there is no content.
 */
namespace Caldrom.Engine.Models;

public sealed class QuestsPublicModel : BasePublicModelWithLocales<QuestsPublicScheme>
{
    public override string DataName => "quests";

    public QuestPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override QuestsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Quests;
}
