namespace Caldrom.Engine.Models;

/// <summary>How players are grouped by the size of their payments.</summary>
public sealed class PaymentSegmentsPublicModel : BasePublicModel<PaymentSegmentsPublicScheme>
{
    public enum PaymentTypes
    {
        NotPaying = 0,
        Low = 1,
        Middle = 2,
        High = 3,
        Whale = 4,
        BigWhale = 5,
        All = 6,
        AnyPurchased = 7,
    }

    public override string DataName => "paymentSegments";

    private IEnumerable<PaymentSegmentPublicScheme> Segments => (Content ?? []).Values;

    /// <summary>The segment whose range holds the value, leaving aside the two that span several.</summary>
    public PaymentSegmentPublicScheme? GetPaymentSegmentByValue(float value) => Segments.FirstOrDefault(segment =>
        segment.Type is not (PaymentTypes.All or PaymentTypes.AnyPurchased) && segment.minValue <= value && value <= segment.maxValue);

    /// <summary>The segment just below the value's, or its own when that is the lowest.</summary>
    public PaymentSegmentPublicScheme? GetLowerSegment(float value) => GetPaymentSegmentByValue(value) is { } own
        ? Segments.Where(segment => segment.maxValue < own.minValue).OrderBy(segment => segment.maxValue).LastOrDefault(own)
        : null;

    /// <summary>The middle of the segment's range; 0 when there is no such segment.</summary>
    public float GetValueWhitinPaymentSegment(PaymentTypes type) =>
        Segments.FirstOrDefault(segment => segment.Type == type) is { } found
            ? found.minValue + (found.maxValue - found.minValue) * 0.5f
            : 0;

    protected override PaymentSegmentsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.PaymentSegments;
}
