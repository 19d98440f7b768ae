namespace Caldrom.Quenhal.Commerce;

/// <summary>What the market saves with its unit.</summary>
public sealed class MarketUnitScheme : BasePrivateModelScheme
{
    public List<OpenedMarketOrder> OpenedOrders { get; private set; } = [];

    /// <summary>Counts every order that the market has taken, not only the preset ones.</summary>
    public int StartOrdersTakenCount { get; set; }

    public int WagonsComplete { get; set; }

    /// <summary>The points of the trail that a wagon has set out for.</summary>
    public HashSet<string> OpenedLocationClouds { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["OpenedOrders"] = ToRecords(OpenedOrders),
        ["StartOrdersTakenCount"] = StartOrdersTakenCount,
        ["WagonsComplete"] = WagonsComplete,
        ["OpenedLocationClouds"] = OpenedLocationClouds.ToList(),
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        OpenedOrders = GetRecords<OpenedMarketOrder>("OpenedOrders", data);
        StartOrdersTakenCount = GetValue<int>("StartOrdersTakenCount", data);
        WagonsComplete = GetValue<int>("WagonsComplete", data);
        OpenedLocationClouds = [.. GetValue<List<string>>("OpenedLocationClouds", data) ?? []];
    }
}
