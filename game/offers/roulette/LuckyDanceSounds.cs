/*
 * Supplies the lucky dance's sound keys for prize selection, the spin and the window's ambience.
 */
namespace Caldrom.Quenhal.Config;

public sealed class LuckyDanceSounds : BasePrizeRouletteSounds
{
    public override string PrizeSelection => "spin_click";

    public override string RouletteSpin => "dance_start";

    public override string WindowAmbient => "lucky_dance_ambient_loop";
}
