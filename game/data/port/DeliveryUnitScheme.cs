namespace Caldrom.Quenhal.Data;

/// <summary>The port, as saved in its unit's behaviour data.</summary>
public sealed class DeliveryUnitScheme : BasePrivateModelScheme
{
    public List<DeliveryActorPrivateScheme> ActorsData { get; set; } = [];

    public int AvailableActorsCount { get; set; } = 1;

    public int ActorsPreparedToPackaging { get; set; }

    public int StartOrdersTakenCount { get; set; }

    public int StartRewardsGivenCount { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["ActorsData"] = ToRecords(ActorsData),
        ["AvailableActorsCount"] = AvailableActorsCount,
        ["TravelTimesUsed"] = ActorsPreparedToPackaging,
        ["StartOrdersTakenCount"] = StartOrdersTakenCount,
        ["StartRewardsGivenCount"] = StartRewardsGivenCount,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        ActorsData = GetRecords<DeliveryActorPrivateScheme>("ActorsData", data);

        // A port that was never saved keeps the ship it starts with.
        if (data.GetValueOrDefault("ActorsData") is null)
            return;

        AvailableActorsCount = GetValue<int>("AvailableActorsCount", data);
        ActorsPreparedToPackaging = GetValue<int>("TravelTimesUsed", data);
        StartOrdersTakenCount = GetValue<int>("StartOrdersTakenCount", data);
        StartRewardsGivenCount = GetValue<int>("StartRewardsGivenCount", data);
    }
}
