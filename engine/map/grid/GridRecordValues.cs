using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Map;

/// <summary>Reads the values of a grid record, whether they are parsed JSON or live objects.</summary>
internal static class GridRecordValues
{
    public static T? Read<T>(this Dictionary<string, object?> data, string key) =>
        data.GetValueOrDefault(key) is { } value ? GameJson.FromToken<T>(value as JToken ?? GameJson.ToToken(value)) : default;

    public static T Require<T>(this Dictionary<string, object?> data, string key) where T : class =>
        data.Read<T>(key) ?? throw new InvalidDataException($"A grid record has no \"{key}\".");
}
