/*
 * Maps each sound that the runner's base class asks for to its clip name; the two can differ, as
 * with RiverMove and "river_sound", so neither can be derived from the other.
 */
namespace Caldrom.Quenhal.Config;

public sealed class RunnerSounds : BaseRunnerSounds
{
    public override string AnimalsRunLoopDynamite => "animals_run_loop";

    public override string CoinCollect => "coin_collect";

    public override string BoxCollect => "box_collect";

    public override string Death => "death";

    public override string SheepJump => "sheep_jump";

    public override string WagonsMoveLoop => "wagons_move_loop";

    public override string TrainMove => "train_move";

    public override string RiverMove => "river_sound";

    public override string Eagle => "eagle";

    public override string ShipMove => "ship_move";
}
