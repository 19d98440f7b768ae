/*
 * Checks which developer key AppsFlyerTracker hands to its attribution service for a given store.
 * The remote config and the store are static state, so they are set once the app is open and
 * before the tracker is built and started. The Recorder stands in for the real service and keeps
 * what the tracker passed to it for the asserts.
 */
using Pembrax;

namespace Caldrom.Quenhal.Tests.Publisher;

public sealed class AttributionKeyTests
{
    [Theory]
    [InlineData("googleplay", "google-key")]
    [InlineData("amazon", "plain-key")]
    [InlineData("desktop", "plain-key")]
    public void The_developer_key_is_the_stores_own_or_the_plain_one(string store, string key)
    {
        using var app = new TestApp();
        Pembrax.Config.GetInstance().SetRemoteConfig(
        [
            new()
            {
                // The googleplay store reads the item ending in _google, not one named after the
                // store; desktop has no item of its own here and falls back to dev_key.
                Path = ["attribution", "appsflyer"],
                Items = [new("dev_key", "plain-key"), new("dev_key_google", "google-key"), new("dev_key_amazon", "")],
            },
        ]);
        SDK.Properties.GameSourceStore = store;
        var service = new Recorder();
        var tracker = new AppsFlyerTracker(service);

        tracker.Start("player", canCollectData: true, adTargeting: false);
        // A repeated start must neither initialize nor start the service again, hence one key and
        // a count of 1 below.
        tracker.Start("player", canCollectData: true, adTargeting: false);

        Assert.Equal([key], service.Initialized);
        Assert.Equal(1, service.Starts);
    }

    private sealed class Recorder : IAttributionService
    {
        public List<string?> Initialized { get; } = [];

        public int Starts { get; private set; }

        public bool IsStopped { get; private set; }

        public string AttributionId => "";

        public void Initialize(string? developerKey, string? appId, bool debug, AppsFlyerCallbacks callbacks) =>
            Initialized.Add(developerKey);

        public void Start() => Starts++;

        public void SetStopped(bool stopped) => IsStopped = stopped;

        public void SetCustomerUserId(string userId)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, string?> values)
        {
        }

        public void SubscribeToDeepLinks(Action<DeepLinkResult> handler)
        {
        }
    }
}
