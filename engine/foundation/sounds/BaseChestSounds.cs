/*
 * Declares the chest sound keys, reached through BaseUISounds.BaseChest.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseChestSounds
{
    public abstract string ChestFly { get; }

    public abstract string ChestOpen { get; }

    public abstract string ChestReady { get; }
}
