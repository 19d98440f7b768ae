/*
 * Marks the poolable objects that UnitComponentsPool hands out and takes back.
 */
namespace Caldrom.Engine.Units;

public interface IPoolableUnitComponent : IPoolableGameObject;
