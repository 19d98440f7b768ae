/*
 * Declares the sound key for a tap on a field.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseTapOnMapSounds
{
    public abstract string OnField { get; }
}
