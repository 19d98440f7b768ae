/*
 * Plays the woodcutter's clips: two states that end in a loop, and a departure whose task lasts as
 * long as its clip.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The woodcutter of a zone that is being cleared.</summary>
public sealed class OpenZoneAnimationController(Figure figure) : Component
{
    public void StartWork() => Loop(WorkerRigs.WorkClip, after: WorkerRigs.InClip);

    public void SwitchState() => Loop(WorkerRigs.WaitClip, after: WorkerRigs.SwitchClip);

    public Task Out(CancellationToken token) => Wait.Seconds(figure.Play(WorkerRigs.OutClip).Length, token);

    /// <summary>
    /// The clip named by after plays first; clip is queued behind it and loops.
    /// </summary>
    private void Loop(string clip, string after)
    {
        figure.Play(after);
        figure.Queue(clip, loop: true, mix: 0);
    }
}
