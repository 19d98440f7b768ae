/*
 * Runs a button's scale through four states: at rest, shrinking, held small and growing back.
 * Pointer down starts the shrinking, and the button's click counts as the release. Whichever comes
 * last, the click or the end of the shrinking, calls PlayAnimationUp, so a quick tap still shows
 * the full press.
 */
namespace Caldrom.Engine.UI;

/// <summary>A button that squashes under the pointer, and springs back only when the squash has played to its end.</summary>
public class BaseTabBumpButtonComponent : Component, IUITutorialTarget, IPointerDownHandler
{
    private Tween? _animation;
    private StateAnimation _state;
    /// <summary>
    /// Notes a click that came while the squash was still playing; the completion in Press reads
    /// it.
    /// </summary>
    private bool _wereTouchUp;

    private enum StateAnimation
    {
        StopUp,
        PlayingDown,
        StopDown,
        PlayingUp,
    }

    /// <summary>What is scaled.</summary>
    public Node Container { get => field ?? Node; set; }

    public Vector2 BeginScale { get; init; } = new(0.92f);

    public Vector2 EndScale { get; init; } = Vector2.One;

    public float BeginTime { get; init; } = 0.08f;

    public float EndTime { get; init; } = 0.2f;

    Action? IUITutorialTarget.OnClick => TutotialClick;

    protected virtual Vector2 PressedScale => BeginScale;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (_state == StateAnimation.StopUp)
            Press(isReleased: false);
    }

    /// <summary>A tutorial's tap: the whole press and release plays.</summary>
    public void TutotialClick() => Press(isReleased: true);

    protected override void OnCreate() => Node.Require<Button>().Clicked += OnButtonClick;

    protected virtual void PlayAnimationUp(bool forceActive) => SpringTo(EndScale);

    protected void SpringTo(Vector2 scale)
    {
        // Killed first, so that two tweens don't drive the same scale.
        _animation?.Kill();
        _state = StateAnimation.PlayingUp;
        _animation = Container.TweenScale(scale, EndTime).WithEase(Ease.OutBack).OnComplete(() => _state = StateAnimation.StopUp);
    }

    private void Press(bool isReleased)
    {
        _animation?.Kill();
        (_state, _wereTouchUp) = (StateAnimation.PlayingDown, isReleased);
        _animation = Container.TweenScale(PressedScale, BeginTime).OnComplete(() =>
        {
            _state = StateAnimation.StopDown;
            if (_wereTouchUp)
                PlayAnimationUp(forceActive: true);
        });
    }

    private void OnButtonClick()
    {
        // Outside StopDown the click is only noted. A note left while springing up has no effect,
        // because the next Press overwrites it.
        if (_state == StateAnimation.StopDown)
            PlayAnimationUp(forceActive: true);
        else
            _wereTouchUp = true;
    }
}
