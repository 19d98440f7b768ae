namespace Caldrom.Quenhal.Offers;

/// <summary>The services that every ad placement works with.</summary>
public sealed record AdsContext(
    SignalBus SignalBus,
    AdsManagerPrivateModel Counters,
    AdsConfigsModel Configs,
    IAdsAdapter Adapter,
    TimeManager Time,
    IAgeGateService AgeGate);
