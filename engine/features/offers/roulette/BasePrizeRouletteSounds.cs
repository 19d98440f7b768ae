/*
 * Leaves the strings for the prize roulette's three sounds to a subclass.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BasePrizeRouletteSounds
{
    public abstract string PrizeSelection { get; }

    public abstract string RouletteSpin { get; }

    public abstract string WindowAmbient { get; }
}
