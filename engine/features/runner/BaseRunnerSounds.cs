/*
 * Lists the sounds of the runner as strings that a subclass supplies; all are abstract, so a
 * property added here must be defined in every concrete subclass before it compiles.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseRunnerSounds
{
    public abstract string AnimalsRunLoopDynamite { get; }

    public abstract string CoinCollect { get; }

    public abstract string BoxCollect { get; }

    public abstract string Death { get; }

    public abstract string SheepJump { get; }

    public abstract string WagonsMoveLoop { get; }

    public abstract string TrainMove { get; }

    public abstract string RiverMove { get; }

    public abstract string Eagle { get; }

    public abstract string ShipMove { get; }
}
