/*
 * Wires the injected services into trackers, a queue of start-up steps and the SDK, all within one
 * call.
 */
namespace Pembrax;

/// <summary>Puts the layer's modules on top of the outside services, and starts them in their order.</summary>
public sealed class PublisherLayer(
    IAttributionService attribution,
    IAppAnalyticsService appAnalytics,
    IProductAnalyticsService productAnalytics,
    IAdMediationService adMediation,
    INativeAlerts alerts)
{
    public void Start(string backendUrl)
    {
        // Once the SDK has started, a repeated call leaves before it registers trackers or queues
        // steps again.
        if (SDK.Started.IsComplete)
            return;

        var trackers = new TrackersManager();
        trackers.RegisterTracker(new AmplitudeTracker(productAnalytics));
        trackers.RegisterTracker(new AppsFlyerTracker(attribution));
        trackers.RegisterTracker(new FirebaseAnalyticsTracker(appAnalytics));
        trackers.PreInitialisation();

        var steps = new RuntimeInitPrioritizer();
        IronSourceMediator.InsertMediator(steps, adMediation);
        Ads.Setup(steps);

        FirebaseCore.Init(appAnalytics).Forget();
        SDK.StartSDK(backendUrl, alerts);
        // Comes last because the lines above only hand their work to the queue, the choice of ad
        // mediator included.
        steps.Run();
    }
}
