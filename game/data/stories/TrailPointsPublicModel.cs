/*
 * Finds trail points by key and lists them by their Sort value, using the table from the game
 * section of the loaded data.
 */
namespace Caldrom.Quenhal.Data;

public sealed class TrailPointsPublicModel : BasePublicModel<TrailPointsPublicScheme>
{
    public override string DataName => "trailpoints";

    /// <summary>
    /// Null means either an unknown key or content that is not there.
    /// </summary>
    public TrailPointPublicScheme? GetTrailPointData(string key) => Content?.GetValueOrDefault(key);

    /// <summary>The points in the order of the trail.</summary>
    public List<KeyValuePair<string, TrailPointPublicScheme>> GetList() => [.. LoadedContent.OrderBy(point => point.Value.Sort)];

    /// <summary>
    /// Counts from 0 in sorted order, not by the Sort value: with sorts 10, 20, 30, the point with
    /// 20 gives 1. An unknown key gives -1, and each call sorts again.
    /// </summary>
    public int IndexOf(string key) => GetList().FindIndex(point => point.Key == key);

    protected override TrailPointsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.TrailPoints;
}
