namespace Caldrom.Quenhal.Data;

public sealed class CitizenOrderManagerPrivateScheme : BasePrivateModelScheme
{
    public List<CitizenOrderPrivateItem> OpenedOrders = [];

    public int StartOrdersTakenCount;

    public int LastOrderCreationTime;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["OpenedOrders"] = ToRecords(OpenedOrders),
        ["StartOrdersTakenCount"] = StartOrdersTakenCount,
        ["LastOrderCreationTime"] = LastOrderCreationTime,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        OpenedOrders = GetRecords<CitizenOrderPrivateItem>("OpenedOrders", data);
        StartOrdersTakenCount = GetValue<int>("StartOrdersTakenCount", data);
        LastOrderCreationTime = GetValue<int>("LastOrderCreationTime", data);
    }
}
