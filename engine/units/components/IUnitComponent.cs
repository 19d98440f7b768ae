namespace Caldrom.Engine.Units;

/// <summary>Something on the map that belongs to a unit.</summary>
public interface IUnitComponent
{
    UnitStateMachine? UnitStateMachine { get; }
}
