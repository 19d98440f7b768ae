/*
 * Parses the service's JSON and compares its network with the one kept in Prefs, so an install's
 * attribution is reported only when the network is new. Conversion data and app-open data take the
 * same path through OnConversionDataSuccess. Failures go through Report, which tracks a typed
 * error event and logs the text.
 */
namespace Pembrax;

/// <summary>Turns what the attribution service reports into properties and events.</summary>
public sealed class AppsFlyerCallbacks
{
    private const string CurrentNetworkKey = "pembrax.appsflyer.current_network";

    public void OnConversionDataSuccess(string conversionData)
    {
        if (FieldJson.TryReadMap(conversionData) is not { } data)
        {
            Report<ConversionFailed>("", "could not deserialize conversion data - " + conversionData);
            return;
        }

        // Data without a media source counts as "organic", so a first such answer is stored and
        // tracked too.
        var network = data.TryGetString("media_source") ?? "organic";
        // Only the network is compared: a new campaign under the same network changes no property
        // and sends no event.
        if (Prefs.Has(CurrentNetworkKey) && Prefs.GetString(CurrentNetworkKey) == network)
            return;

        Prefs.SetString(CurrentNetworkKey, network);
        Prefs.Save();
        SDK.Properties.Set("attribution_campaign", data.TryGetString("campaign"), permanent: false);
        SDK.Properties.Set("attribution_network", network, permanent: false);
        SDK.Track(AttributionSet.Create(data, network));
    }

    public void OnAppOpenAttribution(string attributionData) => OnConversionDataSuccess(attributionData);

    public void OnConversionDataFail(string error) => Report<ConversionFailed>("could not retrieve conversion data - ", error);

    public void OnAppOpenAttributionFailure(string error) => Report<AttributionFailed>("could not retrieve attribution data - ", error);

    public void OnInviteLinkGeneratedFailure(string error) =>
        Report<InviteLinkGenerationFailed>("failed to generate invite link - ", error);

    public void HandleAppsFlyerResponse(int statusCode, string errorDescription)
    {
        // Status 200 is success; other codes are tracked only while the developer log is on.
        if (DeveloperLog.IsEnabled && statusCode != 200)
            SDK.Track(new AppsFlyerResponseError { ErrorMessage = errorDescription });
    }

    private static void Report<T>(string logPrefix, string error) where T : AppsFlyerError, new()
    {
        SDK.Track(new T { ErrorMessage = error });
        Log.Error(logPrefix + error);
    }
}
