namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress on one prize wheel.</summary>
public sealed class PrizeRoulettePrivateScheme : BasePrivateModelScheme, IActionPrivateScheme
{
    public string Id { get; set; } = "";

    /// <summary>Prize ids in the order of the wheel; none until the wheel has been laid out.</summary>
    public List<int>? PrizesPlacementOrder { get; set; }

    public List<int> CompletedPrizeIds { get; private set; } = [];

    public int CompletedPrizesCount => CompletedPrizeIds.Count;

    public bool IsPrizeCompleted(int id) => CompletedPrizeIds.Contains(id);

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["PrizesPlacementOrder"] = PrizesPlacementOrder,
        ["CompletedPrizeIds"] = CompletedPrizeIds,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<string>("Id", data) ?? "";
        PrizesPlacementOrder = GetValue<List<int>>("PrizesPlacementOrder", data);
        CompletedPrizeIds = GetValue<List<int>>("CompletedPrizeIds", data) ?? [];
    }
}
