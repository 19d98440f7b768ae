using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Feeds the publisher's layer; a milestone goes out in place of its level-up.</summary>
public sealed class VQSDKAdapter(SignalBus signalBus, AnalyticsParameters parameters)
    : BaseAnalyticsAdapter(signalBus, "VQAnalytics", "#00FFEE", AnalyticsEvents.Publisher)
{
    protected override void SetUserParams() => SDK.Properties.UserId = UserId;

    protected override void SendEvent(GameEventSignal gameEvent)
    {
        // Made for this event alone, so it goes as it is.
        var (name, values) = MilestoneOf(gameEvent) ?? (gameEvent.Eventname, parameters.WithBalancesAndPopulation(gameEvent));
        Track(name, values);
    }

    protected override void SendCustomEvent(string eventName, Dictionary<string, object?> values) => Track(eventName, new(values));

    private static void Track(string eventName, Dictionary<string, object?> values) =>
        SDK.Track(new CustomEvent(eventName) { EventProperties = values });
}
