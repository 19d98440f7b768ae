/*
 * Runs a bar from empty to full whenever it is enabled and then invokes the callback, while the
 * base class keeps its scale in step with the camera.
 */
namespace Caldrom.Engine.Units;

/// <summary>A bar that fills, each time it is shown, while a friend's treasure is dug up.</summary>
public sealed class FriendDigTreasureIndicatorController : ResizeComponent
{
    public const string PrefabKey = "DigTreasureIndicator";

    private const float AnimationTime = 0.6f;

    public Slider Progress = null!;
    public Node FreeToolIcon = null!;
    public Node PaidToolIcon = null!;

    private Action? _onFinishCallback;

    public void SetOnFinishCallback(Action? action) => _onFinishCallback = action;

    public void SetTool(bool freeTool) => (FreeToolIcon.Active, PaidToolIcon.Active) = (freeTool, !freeTool);

    public override void Release() => _onFinishCallback = null;

    protected override void OnEnable()
    {
        base.OnEnable();
        Progress.Value = 0;
        // The callback is looked up when the bar is full, so one set after the bar has started
        // still counts. The tween is bound to the time the bar is enabled.
        Progress.TweenValue(1, AnimationTime).OnComplete(() => _onFinishCallback?.Invoke()).Until(WhileEnabled);
    }
}
