namespace Caldrom.Engine.Models;

public sealed class PurchasableActionsPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, PurchasableActionPrivateScheme> Actions = [];

    /// <summary>When each trigger offer last started, in server seconds.</summary>
    public Dictionary<string, int> TriggerActionsMap = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Actions"] = ToRecordPairs(Actions),
        ["TriggerActionsMap"] = TriggerActionsMap,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Actions = GetRecordPairs<string, PurchasableActionPrivateScheme>("Actions", data);
        TriggerActionsMap = GetValue<Dictionary<string, int>>("TriggerActionsMap", data) ?? TriggerActionsMap;
    }
}
