using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Sends game events straight to product analytics; a milestone goes out in addition to its level-up.</summary>
public sealed class AmplitudeAdapter(SignalBus signalBus, IProductAnalyticsService service, AnalyticsParameters parameters)
    : BaseAnalyticsAdapter(signalBus, "Amplitude", "#FF00EE", AnalyticsEvents.Common)
{
    protected override void SendEvent(GameEventSignal gameEvent)
    {
        if (MilestoneOf(gameEvent) is { } milestone)
            service.LogEvent(milestone.Name, milestone.Parameters);

        service.LogEvent(gameEvent.Eventname, parameters.WithBalancesAndPopulation(gameEvent));
    }

    protected override void SendCustomEvent(string eventName, Dictionary<string, object?> values) => service.LogEvent(eventName, values);
}
