namespace Caldrom.Engine.Network;

/// <summary>The requests of the sync. Those that can give null do so once the profile has been deleted.</summary>
public interface ISyncService : IModelRestoreService
{
    /// <param name="data">Data name to changed key to value.</param>
    Task<ISyncPushHttpResponse> PushAsync(Dictionary<string, object?> data);

    Task<IPrivateDataSyncPullHttpResponse?> UserUnitsPullAsync(string locationId);

    Task<ILockitsSyncPullHttpResponse> PullBaseLockitsAsync();

    /// <summary>Sends at once and does not read the reply. The task ends when the transfer does.</summary>
    Task PushImmediate(Dictionary<string, object?> data);

    Task<IPublicDataSyncPullHttpResponse> PullPublicDataAsync();

    Task<IPrivateDataSyncPullHttpResponse?> PullPrivateDataAsync();

    /// <param name="ids">Type of social login to its id.</param>
    Task<ProgressHttpResponse?> FindProgressAsync(Dictionary<string, object?> ids);

    Task<ReplaceProgressHttpResponse?> ReplaceProgress(string externalIdType, string id, int oldUserId, int newUserId);

    Task<HttpBooleanResponse?> DeleteProfile(int userId);

    Task<GetTimeHTTPResponse?> SyncTime();
}
