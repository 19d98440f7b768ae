using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>Holds the player's payment segment. Until a derived manager sets one, the player has never paid.</summary>
public class BasePaymentsManager(SignalBus signalBus, PaymentsPrivateModel payments) : BaseAsyncBootable(signalBus), IPaymentsManager
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider)];

    public virtual bool IsPlayerPayer => PlayerSegment.MaxValue > 0;

    public virtual DateTime LastPaymentDate => payments.LastPaymentDate;

    protected PaymentsPrivateModel Payments => payments;

    protected PlayerPaymentSegment PlayerSegment { get; set; } = new(0, 0);

    public override Task InitializeAsync() => Task.CompletedTask;

    public PlayerPaymentSegment GetPlayerSegment() => PlayerSegment;

    /// <summary>Apart from the two audiences that go by name, the bounds alone decide.</summary>
    public virtual bool MatchCurrentPaymentSegment(SegmentScheme segment) => segment.segmentType switch
    {
        "All" => true,
        "AnyPurchased" => IsPlayerPayer,
        _ => PlayerSegment == new PlayerPaymentSegment(segment.minValue, segment.maxValue),
    };

    public sealed record PlayerPaymentSegment(float MinValue, float MaxValue)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Min: {0}, Max: {1}]", MinValue, MaxValue);
    }
}
