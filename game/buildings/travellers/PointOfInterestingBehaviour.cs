/*
 * Registers the inherited point behaviour for the home map.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour("PointOfInteresting", LocationMode.Home)]
public sealed class PointOfInterestingBehaviour : BasePointOfInterestingBehaviour;
