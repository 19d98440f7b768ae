namespace Caldrom.Quenhal.Data;

/// <summary>One ship of the port.</summary>
public sealed class DeliveryActorPrivateScheme : BasePrivateModelScheme, IDeliveryActorData
{
    public int AdsSpeedUpCount { get; set; }

    public int ActorStartTime { get; set; }

    public int ActorTravelTime { get; set; }

    public string? TravelCityKey { get; set; }

    public bool WasTimerBoosted { get; set; }

    /// <summary>
    /// The voyage's length once a booster shortened it, or 0 while none has. A voyage keeps what it was given after the booster has
    /// run out, which the booster's own records no longer tell.
    /// </summary>
    public int BoostedTravelTime { get; set; }

    public bool WasRewardBoosted { get; set; }

    public DeliveryActorState State { get; set; }

    public DeliveryOrderData? OrderData { get; set; }

    /// <summary>Counts down to the ship's return. Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    /// <summary>Not saved.</summary>
    public int RequireLevelToBuy { get; set; }

    public int RawState => (int)State;

    public IDeliveryOrderData? OrderDataReadOnly => OrderData;

    public CountdownTimer? ComebackTimer => Timer;

    public string? GetTravelCityKey => TravelCityKey;

    public int RequiedLevel => RequireLevelToBuy;

    private DeliveryOrderData Crates => OrderData ?? throw new InvalidOperationException("The ship has no order.");

    /// <summary>Gives the ship a new order, with one crate for each of the order's first items.</summary>
    public void ReinitScheme(int orderId, int length, BaseOrder order)
    {
        var crates = new DeliveryOrderData(orderId, length);
        for (var i = 0; i < length; i++)
        {
            crates.Required[i] = order.Required[i];
            crates.PrepareReward[i] = i < order.Reward.Count ? [order.Reward[i]] : [];
            crates.State[i] = OrderState.WaitLoad;
        }

        OrderData = crates;
        State = DeliveryActorState.WaitForSend;
        AdsSpeedUpCount = 0;
    }

    /// <summary>The ship has returned, with one reward in each crate. Crates for which there is none stay empty.</summary>
    public void AsignReward(IReadOnlyList<KeyValuePair<string, int>> reward)
    {
        State = DeliveryActorState.WaitWithRewards;
        ActorTravelTime = BoostedTravelTime = 0;
        for (var i = 0; i < Crates.Count; i++)
        {
            Crates.ShipReward[i] = reward.TryGet(i);
            Crates.State[i] = i < reward.Count ? OrderState.Reward : OrderState.Empty;
        }
    }

    public void SetState(int index, OrderState state) => Crates.State[index] = state;

    public void SetTravelTime(int travelTime) => ActorTravelTime = travelTime;

    protected override void Form(SavedForm form)
    {
        form.Property(AdsSpeedUpCount, value => AdsSpeedUpCount = value);
        form.Property(ActorStartTime, value => ActorStartTime = value);
        form.Property(ActorTravelTime, value => ActorTravelTime = value);
        form.Property(TravelCityKey, value => TravelCityKey = value);
        form.Property(WasTimerBoosted, value => WasTimerBoosted = value);
        form.Property(WasRewardBoosted, value => WasRewardBoosted = value);
        form.Property(RawState, value => State = (DeliveryActorState)value, nameof(State));
        form.Property(OrderData, value => OrderData = value);
        form.Optional(BoostedTravelTime, value => BoostedTravelTime = value, BoostedTravelTime > 0);

        // A ship without an order has nowhere to be.
        if (form.IsReading && OrderData is null)
            State = DeliveryActorState.Undefined;
    }

    public sealed class DeliveryOrderData(int id, int length) : IDeliveryOrderData
    {
        public int Id { get; set; } = id;

        public KeyValuePair<string, int>[] Required { get; set; } = new KeyValuePair<string, int>[length];

        public bool[] Loaded { get; set; } = new bool[length];

        public KeyValuePair<string, int>[]?[] PrepareReward { get; set; } = new KeyValuePair<string, int>[length][];

        public KeyValuePair<string, int>[] ShipReward { get; set; } = new KeyValuePair<string, int>[length];

        public OrderState[] State { get; set; } = new OrderState[length];

        public int[] HelpedFriendId { get; set; } = new int[length];

        [JsonIgnore]
        public int Count => State.Length;

        public override string ToString() =>
            $"[Id: {Id}, State:{string.Join(",", State)}, Required: {string.Join(",", Required)}, " +
            $"ShipReward: {string.Join(",", ShipReward)}]";
    }
}
