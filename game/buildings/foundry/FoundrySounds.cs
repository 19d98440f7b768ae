/*
 * Gives the sound ids for the start, the loop and the end of smelting.
 */
namespace Caldrom.Quenhal.Config;

public sealed class FoundrySounds : BaseFoundrySounds
{
    public override string inAnimationSound => "foundry_in_work";

    public override string workAnimationSound => "foundry_work_loop";

    public override string outAnimationSound => "foundry_out_work";
}
