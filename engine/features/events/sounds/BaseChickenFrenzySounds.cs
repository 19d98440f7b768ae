/*
 * Leaves the name of the active wave sound to the subclass, as the base holds no value.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseChickenFrenzySounds
{
    public abstract string ActiveWave { get; }
}
