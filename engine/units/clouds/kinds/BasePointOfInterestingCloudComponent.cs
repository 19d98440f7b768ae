namespace Caldrom.Engine.Units;

/// <summary>The marker over a point of interest.</summary>
public class BasePointOfInterestingCloudComponent : BaseCloudUnitComponent;
