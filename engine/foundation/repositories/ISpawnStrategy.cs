/*
 * Supplies a pool's next item, so that the pool need not know how items are made.
 */
namespace Caldrom.Engine.Foundation;

public interface ISpawnStrategy<out T>
{
    T GetSpawned();
}
