/*
 * Fills in the sound keys that BaseBrastowSounds asks for, so code that knows just the base class
 * gets this game's sounds. BrastowPanelOpen and WindowTransitionOpen share "clouds_open", so a new
 * sound under that key changes both.
 */
namespace Caldrom.Quenhal.Config;

public sealed class BrastowSounds : BaseBrastowSounds
{
    public override string BrastowLocationOpen => "migrants_window";

    public override string BrastowPanelOpen => "clouds_open";

    public override string BrastowPanelClose => "clouds_close";

    public override string CarriageOnCompletedReward => "carriage";

    public override string CarriageChooseSelect => "choose_carriage";

    public override string ReachedQuenhalReward => "reward";

    public override string WindowTransition => "trading_post_map_swipe";

    public override string WindowTransitionOpen => "clouds_open";

    public override string WindowTransitionClose => "clouds_open";
}
