namespace Caldrom.Quenhal.Data;

/// <summary>A ship as the port window sees it.</summary>
public interface IDeliveryActorData
{
    IDeliveryOrderData? OrderDataReadOnly { get; }

    CountdownTimer? ComebackTimer { get; }

    string? GetTravelCityKey { get; }

    int RequiedLevel { get; }

    int RawState { get; }
}
