/*
 * Passes the app version, user id and custom events on to the economy service, each behind its own
 * age check. SetAppParams also asks the service whether it may track; the answer lands in
 * TrackingAvailability, which together with the configured sending mode decides IsAvailable.
 */
namespace Caldrom.Engine.Adapters;

/// <summary>Starts the economy-analytics service, which learns nothing at all of a player under 16.</summary>
public abstract class BaseDevToDevAdapter(
    SignalBus signalBus,
    IAnalyticsConfig config,
    IEconomyAnalyticsService service,
    IEnumerable<string> registredEvents) : BaseAnalyticsAdapter(signalBus, "DevToDev", LogColor, registredEvents)
{
    private const string LogColor = "#0000EE";

    /// <summary>
    /// Stays false until the service has answered. An under-16 player's game does not ask, so the
    /// adapter remains unavailable for them.
    /// </summary>
    public bool TrackingAvailability { get; private set; }

    public override bool IsAvailable => config.BuildParams.StatisticSendingMode != StatisticSendingMode.None && TrackingAvailability;

    protected IEconomyAnalyticsService Service => service;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        if (!IsAvailable)
            Log.Info("DevToDev Adapter initialized, but Service unavailable.".ColorTag(LogColor));
    }

    protected override void SetAppParams()
    {
        if (!AgeGateService.IsPlayerOver16)
            return;

        service.SetApplicationVersion(App.Version);
        service.GetTrackingAvailability(available => TrackingAvailability = available);
    }

    protected override void SetUserParams()
    {
        if (AgeGateService.IsPlayerOver16)
            service.SetUserId(UserId);
    }

    protected override void SendCustomEvent(string eventName, Dictionary<string, object?> parameters)
    {
        // A bool, long, double or null value is dropped, but the event still goes out with
        // whatever is left.
        if (AgeGateService.IsPlayerOver16)
            service.CustomEvent(eventName, parameters.Where(pair => pair.Value is string or int or float).ToDictionary());
    }
}
