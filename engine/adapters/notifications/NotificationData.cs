namespace Caldrom.Engine.Adapters;

/// <summary>The unit that a reminder is about, by its kind or its instance.</summary>
public sealed record NotificationData(string? UnitId = null, int UnitInstanceId = 0)
{
    public static NotificationData From(Dictionary<string, object?> userInfo) =>
        GameJson.FromToken<NotificationData>(GameJson.ToToken(userInfo))!;

    public Dictionary<string, object?> ToUserInfo() => new() { [nameof(UnitId)] = UnitId, [nameof(UnitInstanceId)] = UnitInstanceId };
}
