/*
 * Answers requests for settings from three layers: the fetched or stored values, then the
 * addresses built into the main configuration, then Defaults. InitializeAsync swaps in the fetched
 * values as a whole, once the reply has succeeded and been parsed. The typed getters go through
 * GetString and so share its order of fallback.
 */
using System.Globalization;
using System.Net;
using Pembrax;

namespace Caldrom.Engine.Adapters;

/// <summary>Fetches the remote configuration from the game's server, once at boot. A failure leaves the last run's values in use.</summary>
public sealed class FirebaseRemoteConfigAdapter(SignalBus signalBus, IMainConfig mainConfig, NetworkTimeouts timeouts)
    : BaseAsyncBootable(signalBus), IRemoteConfig
{
    private const string StoredValuesKey = "RemoteConfig";

    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["gamedata_version_name"] = "game",
        ["min_app_version"] = "0.0",
        ["market_app_version"] = "0.0",
    };

    // Never stored: the next run's server may be somewhere else, and the embedded one always is.
    private readonly Dictionary<string, string> _builtInAddresses = new()
    {
        [HttpService.BackendUrlKey] = mainConfig.BackendUrl,
        [SocketService.SocketUrlKey] = mainConfig.SocketUrl,
        ["static_admin_url_s3"] = mainConfig.StaticDataUrl,
    };

    /// <summary>
    /// Read at construction, so the getters can answer before the fetch has finished. Text that
    /// cannot be parsed gives an empty set.
    /// </summary>
    private Dictionary<string, string?> _values = Parse(Prefs.GetString(StoredValuesKey)) ?? [];

    public override async Task InitializeAsync()
    {
        // The result decides just what is logged; the fetch follows either way.
        if (await FirebaseCore.WaitUntilReady("Remote configuration"))
            Log.Info($"Dependency status: {FirebaseCore.Status}");

        var fetch = new WebTransfer("GET", mainConfig.BackendUrl + "remote-config") { Timeout = timeouts.Request };
        await fetch.SendAsync();
        // A reply that cannot be parsed counts as a failure too, and the values in use stay.
        if (!fetch.IsSuccess || Parse(fetch.Text) is not { } values)
        {
            Log.Error("Fetch encountered an error.");
            Log.Error(fetch.Status == (int)HttpStatusCode.TooManyRequests
                ? "Fetch throttled until " + fetch.ReplyHeader("Retry-After")
                : $"Fetch failed for unknown reason. {fetch.Error}");
            return;
        }

        Log.Info("Fetch completed successfully!");
        _values = values;
        // Addresses from the server still hold for this run through _values; just the stored copy
        // leaves them out.
        var lasting = values.Where(value => !_builtInAddresses.ContainsKey(value.Key)).ToDictionary();
        Prefs.SetString(StoredValuesKey, GameJson.Serialize(lasting));
        Log.Info($"Remote data loaded and ready (last fetch time {Time.UtcNow:u}).");
    }

    /// <summary>
    /// An empty value counts as missing and falls through to the next layer. A key that no layer
    /// knows gives an empty text.
    /// </summary>
    public string GetString(string key) => _values.GetValueOrDefault(key) is { Length: > 0 } value
        ? value
        : _builtInAddresses.GetValueOrDefault(key) ?? Defaults.GetValueOrDefault(key, "");

    /// <summary>
    /// Throws unless the text has two to four numbers parted by dots, as the default "0.0" does.
    /// </summary>
    public Version GetVersion(string key) => Version.Parse(GetString(key));

    public bool GetBoolean(string key) => GetString(key).ToLowerInvariant() is "true" or "1";

    /// <summary>
    /// Text that is not a whole number, or is too large for a long, gives 0.
    /// </summary>
    public long GetLong(string key) => long.TryParse(GetString(key), CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static Dictionary<string, string?>? Parse(string json)
    {
        try
        {
            return GameJson.Deserialize<Dictionary<string, string?>>(json);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The remote configuration cannot be read: {exception.Message}");
            return null;
        }
    }
}
