namespace Caldrom.Engine.Models;

/// <summary>Saved maps name locations in lower case, however the rest of the game spells them.</summary>
internal static class LocationKeys
{
    public static Dictionary<string, T> ToLower<T>(Dictionary<string, T> map) =>
        map.ToDictionary(entry => entry.Key.ToLowerInvariant(), entry => entry.Value);
}
