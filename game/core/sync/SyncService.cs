/*
 * Wraps the HTTP service in one method per backend request. Player data goes through Call to the
 * syncer route, while game data, gifts and texts are fetched by Download from the static server.
 * Two numbers are kept in Prefs: the timestamp of the last acknowledged push, and the update time
 * of the texts last applied. Call passes a null reply on to its caller, whereas Download turns one
 * into an exception.
 */
using Pembrax;

namespace Caldrom.Quenhal.Core;

/// <summary>Knows the backend's sync routes, and where the game's data and texts lie on the static-content server.</summary>
public sealed class SyncService(
    SignalBus signalBus,
    IMainConfig config,
    IRemoteConfig remoteConfig,
    HttpService http,
    IProductAnalyticsService? analytics = null) : BaseAsyncBootable(signalBus), ISyncService
{
    public const string StaticUrlKey = "static_admin_url_s3";
    public const string GamedataVersionNameKey = "gamedata_version_name";

    private const string Syncer = "syncer";
    private const string SyncAtKey = "SyncAt";

    public override IReadOnlyList<Type> Dependencies => [typeof(IRemoteConfig)];

    /// <summary>
    /// Until this service is initialised the address comes from the built-in configuration, and
    /// afterwards from the remote one.
    /// </summary>
    private string StaticUrl => IsInitialised() ? remoteConfig.GetString(StaticUrlKey) : config.StaticDataUrl;

    public override Task InitializeAsync()
    {
        ReportVersionName();
        return Task.CompletedTask;
    }

    public async Task<ISyncPushHttpResponse> PushAsync(Dictionary<string, object?> data)
    {
        var reply = await Call<SyncPushHttpResponce>("POST", "push", data);
        // A missing reply or a timestamp of 0 or less counts as failure. The throw comes before
        // the write below, so the stored timestamp stays that of the last acknowledged push.
        if (reply is not { SyncAt: > 0 })
            throw new InvalidDataException("The push was not acknowledged.");

        Prefs.SetInt(SyncAtKey, reply.SyncAt);
        Log.Info($"Push success. Timestamp: {reply.SyncAt}");
        reply.IsSuccess = true;
        return reply;
    }

    /// <summary>
    /// No reply is examined here, so unlike PushAsync this neither confirms the push nor updates
    /// the stored timestamp.
    /// </summary>
    public Task PushImmediate(Dictionary<string, object?> data) =>
        http.SendRequestImmediate(new PrivateHttpRequest("POST", Syncer, "push", data));

    public async Task<IPrivateDataSyncPullHttpResponse?> PullPrivateDataAsync()
    {
        if (SROptions.Current.ExtendedLogHTTP)
            Log.Info($"Pull timestamp: {Prefs.GetInt(SyncAtKey)}");

        // The request sends time 0 whatever timestamp is stored; the stored one goes just to the
        // log above.
        return await Call<SyncPullHttpResponse>("POST", "pull", new() { ["time"] = 0 });
    }

    /// <summary>
    /// Has a route of its own, so it builds the request directly instead of using Call, which is
    /// tied to the syncer route.
    /// </summary>
    public async Task<IPrivateDataSyncPullHttpResponse?> UserUnitsPullAsync(string locationId) =>
        await http.SendRequestAsync<SyncPullHttpResponse>(
            new PrivateHttpRequest("POST", "user-units", "pull", new() { ["locationId"] = locationId }));

    public async Task<IPublicDataSyncPullHttpResponse> PullPublicDataAsync()
    {
        ReportVersionName();
        var versionName = remoteConfig.GetString(GamedataVersionNameKey);
        // An empty name would give a path without a file name, so the error is logged and the
        // default document is pulled instead.
        if (versionName.Length == 0)
        {
            Log.Error("Gamedata version name is empty");
            versionName = "game";
        }

        Log.Info("Download public data version: " + versionName);
        // The path joins the app version and the version name, so each app version reads its own
        // folder of game data.
        var reply = new PublicDataSyncPullHttpResponse(await Download<SuperPublicScheme>($"gamedata/{App.Version}/{versionName}.json"));
        // Gifts lie in a separate file and replace those of the main document. The random query
        // makes each address new, so a cached copy is not served.
        reply.Public.Gifts = await Download<GiftsPublicScheme>($"gamedata/gifts.json?v={Guid.NewGuid()}");
        return reply;
    }

    public async Task<ILockitsSyncPullHttpResponse> PullBaseLockitsAsync()
    {
        var applied = Prefs.GetInt(ILocaleSink.UpdateTimeKey);
        var latest = (await Download<MetaData>("gamedata/locale/metadata.json", isBigdata: false)).UpdateTime;
        // Any difference counts, even an earlier server time. When the times match, the reply
        // holds no tables and no callback, and no text file is downloaded.
        if (latest == applied)
            return new LockitsSyncPullHttpResponse([], null);

        var tables = new Dictionary<string, LockitPublicScheme>();
        // The tables are fetched one after another, and one failed download aborts the whole pull,
        // so a partial set is never returned.
        foreach (var code in config.Langs)
            tables[code] = await Download<LockitPublicScheme>($"gamedata/locale/{code}.json?v={applied}");

        // The new time is saved by the callback, not here. If the tables are never applied, the
        // old time stays and the next pull downloads them again.
        return new LockitsSyncPullHttpResponse(tables, () => Prefs.SetInt(ILocaleSink.UpdateTimeKey, latest));
    }

    public Task<ProgressHttpResponse?> FindProgressAsync(Dictionary<string, object?> ids) =>
        Call<ProgressHttpResponse>("POST", "progress", ids);

    public Task<ReplaceProgressHttpResponse?> ReplaceProgress(string externalIdType, string id, int oldUserId, int newUserId)
    {
        var choice = new Dictionary<string, object?>
        {
            ["externalIdType"] = externalIdType,
            ["externalId"] = id,
            ["oldUserId"] = oldUserId,
            ["newUserId"] = newUserId,
        };
        // Built by hand because HoldsSecrets has to be set on the request, and Call offers no way
        // to do so.
        return http.SendRequestAsync<ReplaceProgressHttpResponse>(
            new PrivateHttpRequest("PATCH", Syncer, "replace-user-progress", choice) { HoldsSecrets = true });
    }

    public Task<DirectPullHttpResponce?> PullPrivateModelAsync(string dataName) =>
        Call<DirectPullHttpResponce>("POST", "restore", new() { ["name"] = dataName });

    public Task<HttpBooleanResponse?> DeleteProfile(int userId) =>
        Call<HttpBooleanResponse>("DELETE", "delete", new() { ["UserId"] = userId });

    public Task<GetTimeHTTPResponse?> SyncTime() => Call<GetTimeHTTPResponse>("GET", "server-time", null);

    private Task<T?> Call<T>(string method, string action, Dictionary<string, object?>? data) =>
        http.SendRequestAsync<T>(new PrivateHttpRequest(method, Syncer, action, data));

    /// <summary>
    /// Callers can use the result without a null check, and the exception names the path that came
    /// back empty.
    /// </summary>
    private async Task<T> Download<T>(string path, bool isBigdata = true) =>
        await http.SendRequestAsync<T>(new GetFileHttpRequest(StaticUrl, path), isBigdata)
        ?? throw new InvalidDataException($"{path} is empty.");

    /// <summary>
    /// Runs at start and again before each public pull, so that analytics follows the name in use.
    /// An empty name is not reported, nor is the fallback name, and without an analytics service
    /// nothing happens.
    /// </summary>
    private void ReportVersionName()
    {
        if (remoteConfig.GetString(GamedataVersionNameKey) is { Length: > 0 } name)
            analytics?.SetUserProperties(new Dictionary<string, object> { [GamedataVersionNameKey] = name });
    }

    private sealed record MetaData(int UpdateTime);

    /// <summary>Nothing is left to do once the document has been merged: its version is the remote configuration's.</summary>
    private sealed record PublicDataSyncPullHttpResponse(SuperPublicScheme Public) : IPublicDataSyncPullHttpResponse
    {
        public ISuperPublicScheme PublicData => Public;

        public Action? OnPublicDataUpdate => null;
    }
}
