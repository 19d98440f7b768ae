namespace Caldrom.Engine.Units;

/// <summary>A named point on the roads, where carts come from or go to.</summary>
[UnitBehaviour("CarCitizenPoint", LocationMode.Home | LocationMode.Friend)]
public sealed class CarCitizenPointBehaviour : BaseUnitBehaviour<CarCitizenDestinationSettings>
{
    public string? PointName => Settings.Name;
}
