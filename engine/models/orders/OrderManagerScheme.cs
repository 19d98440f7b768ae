/*
 * Stores the open orders and the last order id, which are saved together. The creators' working
 * state is left out of both serialization methods, so it begins empty in each new instance.
 */
namespace Caldrom.Engine.Models;

public sealed class OrderManagerScheme : BasePrivateModelScheme
{
    public List<BaseOrder> OpenedOrders = [];
    public int LastId;

    /// <summary>Each order creator's working state by its name; never saved.</summary>
    public Dictionary<string, IOrderCreatorScheme> CreatorsData { get; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["OpenedOrders"] = ToRecords(OpenedOrders),
        ["LastId"] = LastId,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        OpenedOrders = GetRecords<BaseOrder>("OpenedOrders", data);
        LastId = GetValue<int>("LastId", data);
    }
}
