namespace Caldrom.Quenhal.Data;

/// <summary>The port, as saved in its unit's behaviour data.</summary>
public sealed class DeliveryUnitScheme : BasePrivateModelScheme
{
    public List<DeliveryActorPrivateScheme> ActorsData { get; set; } = [];

    public int AvailableActorsCount { get; set; } = 1;

    public int ActorsPreparedToPackaging { get; set; }

    public int StartOrdersTakenCount { get; set; }

    public int StartRewardsGivenCount { get; set; }

    protected override void Form(SavedForm form)
    {
        // A port that was never saved keeps the ship it starts with.
        var saved = form.Holds(nameof(ActorsData));
        form.Records(ActorsData, value => ActorsData = value);
        if (!saved)
            return;

        form.Property(AvailableActorsCount, value => AvailableActorsCount = value);
        form.Property(ActorsPreparedToPackaging, value => ActorsPreparedToPackaging = value, "TravelTimesUsed");
        form.Property(StartOrdersTakenCount, value => StartOrdersTakenCount = value);
        form.Property(StartRewardsGivenCount, value => StartRewardsGivenCount = value);
    }
}
