/*
 * Serves the points of interest from the configs section of the loaded data and finds them by id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PointsOfInterestingPublicModel : BasePublicModel<PointsOfInterestingScheme>
{
    public override string DataName => "poibalance";

    /// <summary>
    /// Scans the list and returns the first match, or null when there is none or no content.
    /// </summary>
    public PointsOfInterestingItem? Find(string schemeId) => Content?.Find(point => point.Id == schemeId);

    protected override PointsOfInterestingScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.poibalance?.data;
}
