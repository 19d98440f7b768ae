/*
 * Names the sound clips for the mine's window, for the start and finish of its work, and for its
 * three tools.
 */
namespace Caldrom.Quenhal.Config;

public sealed class MineSounds : BaseMineSounds
{
    public override string MineOpen => "mine_window";

    public override string StartPerformingAction => "troley_move_in";

    public override string FinishPerformingAction => "troley_move_out";

    public override string MineDynamite => "mine_dynamite";

    public override string MinePick => "mine_pick";

    public override string MineShovel => "mine_shovel";
}
