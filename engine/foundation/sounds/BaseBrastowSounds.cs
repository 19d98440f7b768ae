/*
 * Declares sound keys that a concrete table must override in full before it can be constructed.
 * BaseUISounds exposes this group as BaseTrail, so look for it under that name.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseBrastowSounds
{
    public abstract string BrastowLocationOpen { get; }

    public abstract string BrastowPanelOpen { get; }

    public abstract string BrastowPanelClose { get; }

    public abstract string CarriageOnCompletedReward { get; }

    public abstract string CarriageChooseSelect { get; }

    public abstract string ReachedQuenhalReward { get; }

    public abstract string WindowTransition { get; }

    public abstract string WindowTransitionOpen { get; }

    public abstract string WindowTransitionClose { get; }
}
