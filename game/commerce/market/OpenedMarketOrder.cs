namespace Caldrom.Quenhal.Commerce;

/// <summary>A wagon. It asks for one order at each point of the trail, and travels on when that is filled.</summary>
public sealed class OpenedMarketOrder : OpenedOrderPrivateItem
{
    public enum OrderState
    {
        /// <summary>Never yet selected in the window.</summary>
        New,
        Normal,

        /// <summary>The stock holds all that it asks for.</summary>
        Ready,
        Moving,

        /// <summary>Its order was declined, and it waits for the next.</summary>
        Skipped,

        /// <summary>It has reached the last point, and its reward has not been collected.</summary>
        Final,
    }

    public OrderState State { get; set; }

    public string Character { get; set; } = "";

    public string Car { get; set; } = "";

    /// <summary>How many points of its <see cref="Path"/> it has reached.</summary>
    public int CurrentStage { get; set; }

    /// <summary>Tells it from the other wagons, and seeds its final reward.</summary>
    public int Hash { get; set; }

    /// <summary>The trail's points after the first. Not saved.</summary>
    public IReadOnlyList<string> Path { get; set; } = [];

    /// <summary>Not saved.</summary>
    public List<KeyValuePair<string, int>> FinalReward { get; set; } = [];

    /// <summary>Counts down the current hold, once the window has shown the wagon. Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    public bool IsAtTrailEnd => CurrentStage >= Path.Count;

    public override string ToString() =>
        $"[Id: {Id}, State: {State}, Character: {Character}, Car: {Car}, "
        + $"CurrentStage: {CurrentStage}, Hold: {Hold}, IsAdsOrder: {IsAdsOrder}]";

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(Character, value => Character = value ?? "");
        form.Property(Car, value => Car = value ?? "");
        form.Property(CurrentStage, value => CurrentStage = value);
        form.Property(Hash, value => Hash = value);
        form.Property((int)State, value => State = (OrderState)value, nameof(State));
    }
}
