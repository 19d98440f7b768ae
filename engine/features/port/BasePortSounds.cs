/*
 * Leaves the harbor, ship and unloading sound keys to derived classes.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BasePortSounds
{
    public abstract string HarborOpen { get; }

    public abstract string ShipMove { get; }

    public abstract string BoxUnload { get; }
}
