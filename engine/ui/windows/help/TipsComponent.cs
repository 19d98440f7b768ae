namespace Caldrom.Engine.UI;

/// <summary>The bubble that pops up over a pressed item of a list, and follows it.</summary>
public class TipsComponent : Component
{
    private const float ScaleSeconds = 0.12f;

    // Long enough that a quick tap never flashes the bubble.
    private const float ShowDelay = 0.25f;

    public Node ScaleTransform = null!;
    public Node? Arrow;

    private Node? _target;
    [NotCloned] private Tween? _scaleTween;

    public bool IsShown { get; private set; }

    public void ShowTip(Node target)
    {
        _target = target;
        Node.Position = target.Position;
        SetVisible(true);
        ScaleTransform.LocalScale = Vector2.Zero;
        Node.Active = true;
        _scaleTween = ScaleTransform.TweenScale(1, ScaleSeconds).WithDelay(ShowDelay);
    }

    public void HideTip()
    {
        Node.LocalScale = Vector2.One;
        SetVisible(false);
        _scaleTween = ScaleTransform.TweenScale(0, ScaleSeconds).OnComplete(() => Node.Active = false);
    }

    protected override void OnUpdate()
    {
        if (_target is { Exists: true })
            Node.Position = _target.Position;
    }

    private void SetVisible(bool visible)
    {
        IsShown = visible;
        Arrow?.Active = visible;
        _scaleTween?.Kill();
    }
}
