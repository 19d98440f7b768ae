/*
 * Takes the trigger definitions out of the combined public data and finds them by id or by
 * starting level.
 */
namespace Caldrom.Engine.Models;

public sealed class TriggersPublicModel : BasePublicModel<TriggersPublicScheme>
{
    public override string DataName => "triggers";

    public TriggerPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    /// <summary>
    /// Matches the exact level: asking for 5 leaves out triggers of level 4. Without content the
    /// list is empty.
    /// </summary>
    public List<KeyValuePair<int, TriggerPublicScheme>> GetByLevel(int level) =>
        [.. (Content ?? []).Where(trigger => trigger.Value.level == level)];

    protected override TriggersPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Triggers;
}
