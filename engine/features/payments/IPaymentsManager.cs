namespace Caldrom.Engine.Features;

/// <summary>How much of a payer the player is, which decides the offers that they see.</summary>
public interface IPaymentsManager
{
    bool IsPlayerPayer { get; }

    DateTime LastPaymentDate { get; }

    bool MatchCurrentPaymentSegment(SegmentScheme segment);
}
