namespace Caldrom.Engine.Units;

/// <summary>The scaffolding of a building site, in the size of its footprint.</summary>
/// <param name="rigOfSize">The scaffolding for a footprint, with the five clips named here; null if there is none.</param>
public sealed class SpineBuildAnimateComponent(Figure skeletonAnimation, Func<Vector2Int, Rig?> rigOfSize) : Component
{
    public const string InAnimation = "in";
    public const string WorkAnimation = "work";
    public const string OutAnimation = "out";
    public const string OutFinalStaticAnimation = "out_final_static";
    public const string OutFinalAnimation = "out_final";

    public void SetActiveVisualContainer(bool isActive) => skeletonAnimation.Node.Active = isActive;

    public void SetSize(Vector2Int size) => skeletonAnimation.Rig = rigOfSize(size) ?? skeletonAnimation.Rig;

    public void PlayWorkAnimation(bool isPlayShow) => Loop(WorkAnimation, isPlayShow ? InAnimation : null);

    public void PlayOutFinalStaticAnimation(bool isPlayOut) => Loop(OutFinalStaticAnimation, isPlayOut ? OutAnimation : null);

    public Playback? PlayOutAnimation() => SetAnimationSafe(OutFinalAnimation, isLooped: false);

    /// <summary>Null, with nothing played, while the scaffolding is hidden.</summary>
    public Playback? SetAnimationSafe(string stateAnimation, bool isLooped) =>
        skeletonAnimation.Node.Active ? skeletonAnimation.Play(stateAnimation, isLooped, mix: 0) : null;

    protected override void OnAdded() => SetActiveVisualContainer(false);

    private void Loop(string clip, string? leadIn)
    {
        if (leadIn is null)
            SetAnimationSafe(clip, isLooped: true);
        else if (SetAnimationSafe(leadIn, isLooped: false) is not null)
            skeletonAnimation.Queue(clip, loop: true);
    }
}
