namespace Caldrom.Engine.Map;

/// <summary>Between the number of an expedition and the id of its location, which may be given in any letter case.</summary>
public static class ExpeditionNumberHelper
{
    public static IReadOnlyList<ExpeditionNumber> AllKinds { get; } =
        [.. Enum.GetValues<ExpeditionNumber>().Except([ExpeditionNumber.NONE])];

    public static string? GetStringValue(this ExpeditionNumber value) => AllKinds.Contains(value) ? $"Expedition{(int)value:00}map" : null;

    public static ExpeditionNumber GetExpeditionNumber(string locationId) =>
        AllKinds.FirstOrDefault(kind => locationId.Equals(kind.GetStringValue(), StringComparison.OrdinalIgnoreCase));

    public static bool IsExpeditionLocation(string locationId) => GetExpeditionNumber(locationId) != ExpeditionNumber.NONE;
}
