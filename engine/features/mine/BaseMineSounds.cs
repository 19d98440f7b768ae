/*
 * Names the mine's sounds as abstract properties, so that each game supplies its own and shared
 * code can ask for them.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseMineSounds
{
    public abstract string MineOpen { get; }

    public abstract string StartPerformingAction { get; }

    public abstract string FinishPerformingAction { get; }

    public abstract string MineDynamite { get; }

    public abstract string MinePick { get; }

    public abstract string MineShovel { get; }
}
