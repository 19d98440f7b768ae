namespace Caldrom.Engine.Models;

public sealed class TutorialsScheme : BasePrivateModelScheme
{
    public List<string> TutorialsQueue = [];
    public string? Active;
    public OrderedDictionary<string, List<int>> Steps = [];
    public int AnalyticTutorstepIndex;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["TutorialsQueue"] = TutorialsQueue,
        ["Active"] = Active,
        ["Steps"] = Steps,
        ["AnalyticTutorstepIndex"] = AnalyticTutorstepIndex,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        TutorialsQueue = GetValue<List<string>>("TutorialsQueue", data) ?? [];
        Active = GetValue<string>("Active", data);
        Steps = GetValue<OrderedDictionary<string, List<int>>>("Steps", data) ?? [];
        AnalyticTutorstepIndex = GetValue<int>("AnalyticTutorstepIndex", data);
    }
}
