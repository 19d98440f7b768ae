/*
 * Identifies the unit behind a behaviour by id, public data and index.
 */
namespace Caldrom.Engine.Units;

public interface IUnitBehaviour
{
    string UnitId { get; }

    IBaseUnitPublicData UnitPublicData { get; }

    int GetUnitIndex();
}
