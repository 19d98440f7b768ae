/*
 * Lists the points of interest, which the model searches by id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PointsOfInterestingScheme : List<PointsOfInterestingItem>, IPublicScheme;
