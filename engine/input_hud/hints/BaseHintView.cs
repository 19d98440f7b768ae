/*
 * Runs the life of a hint cloud: Initialize ties it to a pool and a target, Show grows the bubble,
 * and Hide shrinks it and hands the cloud back to the pool. Initialize must come before Show,
 * since it also lets derived views fill in the content that is measured here. One tween field
 * serves both directions, so each animation kills the one before it.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A pooled cloud that grows out of the point it explains, and shrinks back into it.</summary>
public abstract class BaseHintView : Component, IHint
{
    private const float ShowSeconds = 0.4f;
    private const float HideSeconds = 0.2f;

    public HintBubble Bubble = null!;

    private HintCloudsPool? _pool;
    [NotCloned] private Tween? _animation;
    /// <summary>
    /// Keeps one handler for each button, so that the same delegate can be removed again when the
    /// cloud is reused.
    /// </summary>
    [NotCloned] private Dictionary<CaldromButton, Action>? _pressNotes;
    private bool _isClosing;

    public event Action<IHint, string>? Pressed;

    public string Id => Node.Name;

    public int Index => this.GetInstanceId();

    public int GetInstanceTargetID { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsTutorialHint { get; private set; }

    public RectTransform GetRect() => Bubble.Body.Rect;

    public virtual void Initialize(HintCloudsPool pool, IHintParam param, int instanceTargetId)
    {
        _pool = pool;
        GetInstanceTargetID = instanceTargetId;
        IsTutorialHint = param.IsTutorialHint;
    }

    public void Show(Action? onComplete = null)
    {
        WatchPresses();
        Node.Active = true;
        _isClosing = false;
        _animation?.Kill();
        // The bubble is measured at full size, since fitting converts screen bounds into its local
        // space. Only then does it shrink to zero for the animation.
        Bubble.Node.LocalScale = Vector2.One;
        Bubble.FitOnScreen();
        Bubble.Node.LocalScale = Vector2.Zero;

        _animation = Bubble.Node.TweenScale(1, ShowSeconds).WithEase(Ease.OutBack).OnComplete(() =>
        {
            // Set only after the full 0.4 seconds. Until then HintCloudsManager ignores a repeated
            // request for the same target.
            IsShown = true;
            onComplete?.Invoke();
        });
    }

    public void Hide()
    {
        // A second call would restart the shrinking.
        if (_isClosing)
            return;

        _isClosing = true;
        IsShown = false;
        _animation?.Kill();
        _animation = Bubble.Node.TweenScale(0, HideSeconds).WithEase(Ease.OutSine).OnComplete(ReturnToPool);
    }

    public virtual void Release()
    {
        // Forgetting the pool first keeps a later OnDisable from returning the cloud twice.
        _pool = null;
        _animation?.Kill();
        IsShown = false;
    }

    protected override void OnDisable() => ReturnToPool();

    private void ReturnToPool() => _pool?.ReleaseUnit(this);

    /// <summary>Each button tells of its press after its own listener, which the view sets afresh as it fills.</summary>
    private void WatchPresses()
    {
        _pressNotes ??= [];
        foreach (var button in Node.GetAllInChildren<CaldromButton>())
        {
            if (!_pressNotes.TryGetValue(button, out var note))
                _pressNotes[button] = note = () => Pressed?.Invoke(this, button.Key);

            // Removing and adding again leaves one subscription, and moves it behind the listener
            // that the view has just set.
            button.Clicked -= note;
            button.Clicked += note;
        }
    }
}
