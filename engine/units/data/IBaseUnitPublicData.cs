namespace Caldrom.Engine.Units;

/// <summary>What units and their behaviours may know about a unit type.</summary>
public interface IBaseUnitPublicData
{
    string Id { get; }

    string Title { get; }

    string? RawType { get; }

    bool IsUnitMovable { get; }

    bool CanPlaceOnWater { get; }

    bool CanPlaceOnGround { get; }

    bool CanPutOnStock { get; }

    bool IsItSell { get; }

    bool IsGropableUnit { get; }

    bool IsInvisible { get; }

    List<UnitState>? States { get; }
}
