/*
 * Runs two separate flows. SendEvent translates tutorial and level events into the attribution
 * service's names and text values, while OnDeepLink remembers a found link, tracks it and passes
 * it to subscribers. Links are subscribed to only once AppsFlyerTracker reports that it is
 * configured.
 */
using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Tells the attribution service how far a player gets, and hears of deep links from it.</summary>
public sealed class AppsFlyerAdapter : BaseAnalyticsAdapter, IDeeplinksAdapter
{
    private const string TutorialEvent = "af_tutorial_completion";

    private readonly IAttributionService _service;
    /// <summary>
    /// The newest link found, or null before the first. It is kept after delivery for subscribers
    /// that come later.
    /// </summary>
    private Dictionary<string, object?>? _lastDeepLink;
    private Action<Dictionary<string, object?>>? _deepLinkReceived;

    public AppsFlyerAdapter(SignalBus signalBus, IAttributionService service) : base(signalBus, "AppsFlyer", "#FF00EE", [])
    {
        _service = service;
        AppsFlyerTracker.OnConfigured += () => service.SubscribeToDeepLinks(OnDeepLink);
    }

    public event Action<Dictionary<string, object?>> DeepLinkReceived
    {
        add
        {
            // A late subscriber gets the last link at once, even if others have had it already.
            // One that removes and adds itself again therefore receives the same link twice.
            _deepLinkReceived += value;
            if (_lastDeepLink != null)
                value(_lastDeepLink);
        }
        remove => _deepLinkReceived -= value;
    }

    protected override void SendEvent(GameEventSignal gameEvent)
    {
        switch (gameEvent.Eventname)
        {
            // Steps and completion share one event name and differ in af_success: step 3 goes out
            // with "false" and the id "3".
            case BaseGameEvents.AnalyticMainTutorialStep:
                Send(TutorialEvent, new() { ["af_success"] = "false", ["af_tutorial_id"] = TextOf(EventParams.TutorialStep) });
                break;
            case BaseGameEvents.AnalyticMainTutorialCompleted:
                Send(TutorialEvent, new() { ["af_success"] = "true" });
                break;
            case BaseGameEvents.LevelUp:
                Dictionary<string, string?> values = new() { ["af_level"] = TextOf(EventParams.Level) };
                Send("af_level_achieved", values);
                // The milestone follows the level event and carries the same level value, not the
                // milestone's own parameters.
                if (MilestoneOf(gameEvent) is { } milestone)
                    Send(milestone.Name, values);

                break;
            // Listed only to keep it out of the error below; nothing is sent for it.
            case BaseGameEvents.AnalyticMainTutorialOpened:
                break;
            default:
                // Only the events above are registered here; another one means the registration and this list parted ways.
                Log.Error("AppsFlyerAdapter can't handle event " + gameEvent.Eventname);
                break;
        }

        string TextOf(EventParams key) => gameEvent.GetParam<int>(key).ToInvariantString();
    }

    protected override void SendCustomEvent(string eventName, Dictionary<string, object?> parameters)
    {
        // Custom events reach this service through the publisher's layer only.
    }

    private static void LogLink(string message) => Log.Info($"OnDeepLink: {message}");

    private void Send(string name, Dictionary<string, string?> values) => _service.SendEvent(name, values);

    private void OnDeepLink(DeepLinkResult result)
    {
        // A failed lookup leaves the remembered link as it was and notifies nobody.
        if (result.Status != DeepLinkStatus.Found)
        {
            LogLink(result.Status == DeepLinkStatus.NotFound ? "Deep link not found" : "Deep link error");
            return;
        }

        LogLink(result.IsDeferred ? "This is a deferred deep link" : "This is a direct deep link");
        LogLink(GameJson.Serialize(result));
        // Stored before the handlers run, so that a subscriber added by one of them is given this
        // link and not the one before.
        _lastDeepLink = result.Parameters;
        SDK.Track(new CustomEvent("deeplink_received") { EventProperties = result.Parameters });
        _deepLinkReceived?.Invoke(result.Parameters);
    }
}
