/*
 * Has the subclass name three foundry sounds, for the in, work and out animations.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseFoundrySounds
{
    public abstract string inAnimationSound { get; }

    public abstract string workAnimationSound { get; }

    public abstract string outAnimationSound { get; }
}
