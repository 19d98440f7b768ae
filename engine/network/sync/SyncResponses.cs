namespace Caldrom.Engine.Network;

public sealed record GetTimeHTTPResponse(int ServerTime);

/// <summary>Saved player state: one record per data name.</summary>
public interface IPrivateDataSyncPullHttpResponse
{
    Dictionary<string, object?>? PrivateData { get; }
}

public sealed record SyncPullHttpResponse(Dictionary<string, object?>? Private) : IPrivateDataSyncPullHttpResponse
{
    [JsonIgnore]
    public Dictionary<string, object?>? PrivateData => Private;
}

/// <summary>The locale tables that changed, by language. The callback records their version once they have been applied.</summary>
public interface ILockitsSyncPullHttpResponse
{
    Dictionary<string, LockitPublicScheme> LockitsData { get; }

    Action? OnLockitsDataUpdate { get; }
}

public sealed record LockitsSyncPullHttpResponse(Dictionary<string, LockitPublicScheme> Lockits, Action? OnLockitsDataUpdate)
    : ILockitsSyncPullHttpResponse
{
    public Dictionary<string, LockitPublicScheme> LockitsData => Lockits;
}

/// <summary>The static game-data document. The callback is for whoever merged it successfully.</summary>
public interface IPublicDataSyncPullHttpResponse
{
    ISuperPublicScheme PublicData { get; }

    Action? OnPublicDataUpdate { get; }
}

/// <summary>The server stored the push. Only a reply that says when counts.</summary>
public interface ISyncPushHttpResponse
{
    int SyncAt { get; }

    Dictionary<string, List<string>>? Data { get; }

    bool IsSuccess { get; set; }
}

public sealed record SyncPushHttpResponce(int SyncAt, Dictionary<string, List<string>>? Data) : ISyncPushHttpResponse
{
    [JsonIgnore]
    public bool IsSuccess { get; set; }
}

/// <summary>One player model's record, as the server holds it.</summary>
public sealed class DirectPullHttpResponce : Dictionary<string, object?>;

public sealed record ProgressHttpResponse(ProfileSchema? Profile, ProgressHttpResponse.StockItems? Stock)
{
    public sealed record StockItems(Dictionary<string, int>? Items);
}

public sealed class ReplaceProgressHttpResponse
{
    public int uid;
    public string? hash;
    public string? password;
}
