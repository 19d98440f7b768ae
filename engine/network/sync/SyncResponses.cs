namespace Caldrom.Engine.Network;

public sealed record GetTimeHTTPResponse(int ServerTime);

public sealed record SyncPullHttpResponse([property: JsonProperty("Private")] Dictionary<string, object?>? PrivateData);

public sealed record SyncPushHttpResponce(int SyncAt, Dictionary<string, List<string>>? Data)
{
    [JsonIgnore]
    public bool IsSuccess { get; init; }
}

/// <summary>The locale tables that changed, by language. The callback records their version once they have been applied.</summary>
public sealed record LockitsSyncPullHttpResponse(Dictionary<string, LockitPublicScheme> LockitsData, Action? OnLockitsDataUpdate);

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
