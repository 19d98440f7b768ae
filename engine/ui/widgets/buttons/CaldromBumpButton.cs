/*
 * Moves the button's scale through a cycle of four states held in _animationState: StopUp,
 * PlayingDown, StopDown, PlayingUp. A press is taken only in StopUp. A release that comes while
 * the squash still plays is remembered in _wereTouchUp and acted on when the squash completes, so
 * a quick tap still shows the whole movement. Both directions go through Scale, which keeps a
 * single tween in _sequenceAnimation, and disabling or cloning puts the button back at rest.
 */
namespace Caldrom.Engine.UI;

/// <summary>A button that clicks and squashes when pressed, and springs back when let go.</summary>
public class CaldromBumpButton : CaldromButton, IScalableButton
{
    private static readonly Curve PressCurve = new(
        (0, 0.9865349f, -0.8915001f),
        (1.2697599f, 2.0306368f, 0.049850076f),
        (2.6046143f, 0.7209424f, -0.10600545f),
        (3.2935402f, 0.98500997f, 0.17003182f));

    private static readonly Curve ReleaseCurve = new((0, 0, 0), (0.3939215f, 1.0899429f, 0.52311337f), (1, 1, 2.6497338f));

    private Vector2? _normalScale;
    private StateAnimation _animationState;
    private Tween? _sequenceAnimation;
    private bool _wereTouchUp;

    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    private enum StateAnimation
    {
        StopUp,
        PlayingDown,
        StopDown,
        PlayingUp,
    }

    /// <summary>The node that is scaled: the button's own, unless another is set.</summary>
    public Node Container { get => field ?? Node; set; }

    public Vector2 DownScale { get; set; } = new(0.93f);

    public float BeginTime { get; set; } = 0.15f;

    public Curve AnimationDownCurve { get; set; } = PressCurve;

    public float EndTime { get; set; } = 0.25f;

    public Curve AnimationUpCurve { get; set; } = ReleaseCurve;

    public bool IsMutedDefaultClick { get; set; }

    /// <summary>
    /// Captured once, while the button is at rest. Read afresh in mid-press, it would take a
    /// squashed scale for the normal one, and the button would shrink with each press.
    /// </summary>
    public Vector2 NormalStateScale => _normalScale ??= Container.LocalScale;

    /// <summary>
    /// Stands for a whole tap: the release arrives during PlayingDown, so it is stored, and the
    /// spring back follows the squash.
    /// </summary>
    public override Action OnTouchDown => () =>
    {
        OnPointerDown();
        OnPointerUp();
    };

    public void OnPointerDown()
    {
        if (_animationState != StateAnimation.StopUp)
            return;

        if (!IsMutedDefaultClick)
            WidgetSounds.PlayButtonPress(_sounds);

        // Cleared before the tween starts, because a release heard while idle also sets this flag,
        // and left set it would spring a held button back by itself.
        _wereTouchUp = false;
        PlayAnimationDown();
    }

    public void OnPointerUp()
    {
        if (_animationState == StateAnimation.StopDown)
            PlayAnimationUp();
        else
            _wereTouchUp = true;
    }

    public void PlayAnimationDown()
    {
        _animationState = StateAnimation.PlayingDown;
        Container.LocalScale = NormalStateScale;
        // The scales multiply per axis, so a container resting at 1 goes to 0.93 by default, and
        // one resting at 2 goes to 1.86.
        Scale(NormalStateScale * DownScale, BeginTime, AnimationDownCurve).OnComplete(() =>
        {
            _animationState = StateAnimation.StopDown;
            if (_wereTouchUp)
                PlayAnimationUp();
        });
    }

    public void PlayAnimationUp()
    {
        _animationState = StateAnimation.PlayingUp;
        Scale(NormalStateScale, EndTime, AnimationUpCurve).OnComplete(() => _animationState = StateAnimation.StopUp);
    }

    public void KillScaleAndResetState()
    {
        _sequenceAnimation?.Kill();
        _sequenceAnimation = null;
        if (_animationState != StateAnimation.StopUp)
            Container.LocalScale = NormalStateScale;

        _animationState = StateAnimation.StopUp;
    }

    protected override void OnCreate() => _normalScale ??= Container.LocalScale;

    // A copy made in mid-press has no tween to bring it back.
    protected override void OnCloned(Component original) => KillScaleAndResetState();

    protected override void OnStateChanged()
    {
        // Any state other than Pressed counts as a release, Disabled included.
        if (State == ControlState.Pressed)
            OnPointerDown();
        else
            OnPointerUp();
    }

    protected override void OnDisable()
    {
        KillScaleAndResetState();
        base.OnDisable();
    }

    // Unscaled, because buttons also answer while a mini-game is paused.
    private Tween Scale(Vector2 end, float seconds, Curve ease)
    {
        _sequenceAnimation?.Kill();
        return _sequenceAnimation = Container.TweenScale(end, seconds).WithEase(ease).Unscaled();
    }
}
