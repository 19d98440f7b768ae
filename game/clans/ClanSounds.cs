/*
 * Supplies the string names for the sounds that BaseClansSounds declares; the register sound has
 * several names to choose from.
 */
namespace Caldrom.Quenhal.Config;

public sealed class ClanSounds : BaseClansSounds
{
    public override string StartOrder => "start_order";

    public override string BookOrder => "book_order";

    public override string RaftMove => "raft_moves_loop";

    public override string Finish => "finish";

    public override string[] RegisterSounds => ["register1", "register2"];
}
