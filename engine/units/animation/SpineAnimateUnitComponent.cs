/*
 * Plays clips only when the unit changes between work and idleness, which the _working flag tells;
 * a repeated call does not restart anything. PlayWork and PlayIdle pick the clip and its lead-in,
 * and Loop plays them.
 */
namespace Caldrom.Engine.Units;

/// <summary>Switches a figure between its idle and working clips.</summary>
public class SpineAnimateUnitComponent : Component, IAnimateUnitComponent
{
    private const float StopMixSeconds = 0.2f;

    private bool _working;

    public required Figure SkeletonAnimation { get; init; }

    public AnimationSetting Clips { get; set; } = new();

    public void PlayWork(bool transition)
    {
        if (_working)
            return;

        _working = true;
        Loop(Clips.WorkAnimationName, transition ? Clips.InWorkAnimationName : "");
    }

    public void PlayIdle(bool transition)
    {
        if (!_working)
            return;

        _working = false;
        Loop(Clips.IdleAnimationName, transition ? Clips.OutWorkAnimationName : "");
    }

    /// <summary>
    /// Does not override work that began earlier. The distance from the origin serves as the
    /// starting time: a figure at (3, 4) begins at 5.
    /// </summary>
    protected override void OnCreate()
    {
        // A street of equal houses should not sway in step.
        if (!_working && Clips.IdleAnimationName != "")
            SkeletonAnimation.Play(Clips.IdleAnimationName, loop: true, mix: 0).Time = Node.Position.Length();
    }

    private void Loop(string clip, string leadIn)
    {
        // Tested first, so an empty main clip stops the figure even when a lead-in is named.
        if (clip == "")
        {
            SkeletonAnimation.Stop(StopMixSeconds);
        }
        else if (leadIn == "")
        {
            SkeletonAnimation.Play(clip, loop: true);
        }
        else
        {
            SkeletonAnimation.Play(leadIn);
            SkeletonAnimation.Queue(clip, loop: true);
        }
    }
}
