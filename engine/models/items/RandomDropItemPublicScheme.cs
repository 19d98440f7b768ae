using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>An item with a number of rolls and the chance of each: "wood:3:0.25".</summary>
public sealed class RandomDropItemPublicScheme
{
    public string Id = "";
    public int Tryes;
    public float Chanse;

    public RandomDropItemPublicScheme(string rawData)
    {
        var parts = rawData.Split(':');
        Id = parts[0];

        if (parts.Length != 3)
            Log.Error($"Can't parse item {rawData}");

        if (parts.Length > 1 && !int.TryParse(parts[1], CultureInfo.InvariantCulture, out Tryes))
            Log.Error($"Can't parse item {parts[1]} in {rawData}");

        if (parts.Length > 2 && !float.TryParse(parts[2], NumberStyles.Any, CultureInfo.InvariantCulture, out Chanse))
            Log.Error($"Can't parse item {parts[2]} in {rawData}");
    }

    [JsonConstructor]
    private RandomDropItemPublicScheme()
    {
    }

    /// <summary>The item with the number of rolls that hit.</summary>
    public KeyValuePair<string, int> GeneratePair() =>
        KeyValuePair.Create(Id, Enumerable.Range(0, Math.Max(0, Tryes)).Count(_ => Rng.Value < Chanse));
}
