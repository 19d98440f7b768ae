/*
 * Plays one toast at a time on a shared banner. OnCreate registers the view with the toast
 * manager; Show then picks a panel, fills it and starts AnimateAsync, which slides in, waits and
 * slides out before reporting back. CurrentToast stays set until that report, and a caller should
 * wait for IsOpened to be false, as two animations would move the same banner.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The banner that slides in with a toast, stays a moment and slides out again.</summary>
public sealed class HUDToastView : Component, IToastView
{
    public const float ShowMark = 0;
    public const float HideMark = -190;

    public readonly List<BaseToastViewPanel> Panels = [];
    public Node Banner = null!;
    public Button Button = null!;

    /// <summary>How the banner moves.</summary>
    public AnimationParams Animation = new();

    [Inject] private readonly IToastManager _manager = null!;

    private bool _isButtonPressed;

    public bool IsOpened => CurrentToast is not null;

    public BaseToastviewParams? CurrentToast { get; private set; }

    public void Show(BaseToastviewParams toast)
    {
        // The first match wins, so the order of Panels counts. With no match this throws before
        // anything has changed.
        var panel = Panels.First(panel => panel.CanHandle(toast));
        CurrentToast = toast;
        _isButtonPressed = false;
        Banner.Active = true;
        Panels.ForEach(other => other.Node.Active = other == panel);
        panel.Setup(toast);
        AnimateAsync().Forget();
    }

    protected override void OnCreate()
    {
        Button.SetListener(OnButtonClick);
        _manager.Register(this);
    }

    private void OnButtonClick()
    {
        if (_isButtonPressed)
            return;

        // Ends the stay early and makes further taps on this toast do nothing. A tap during the
        // way in still lets that slide finish.
        _isButtonPressed = true;
        _manager.OnToastClick();
    }

    private async Task AnimateAsync()
    {
        await SlideAsync(HideMark, ShowMark, Animation.ShowTime, Animation.ShowEaseType);
        // With the default times a toast lasts 0.25 + 3.5 + 0.5 = 4.25 seconds if nobody taps it.
        var leavesAt = Time.Now + Animation.StayTime;
        await Wait.Until(() => _isButtonPressed || Time.Now >= leavesAt, Lifetime.Token);
        await SlideAsync(ShowMark, HideMark, Animation.HideTime, Animation.HideEaseType);
        OnAnimationCompleted();
    }

    private void OnAnimationCompleted()
    {
        Banner.Active = false;
        // Cleared before the manager is told, so that it finds the view free if it shows the next
        // toast at once.
        CurrentToast = null;
        _manager.OnToastComplete();
    }

    private Task SlideAsync(float from, float to, float seconds, Ease ease)
    {
        // The tween is not awaited; a wait of the same length paces the sequence and is cancelled
        // with the component's lifetime.
        Tween.Value(Banner, from, to, seconds, y => Banner.At(0, y)).WithEase(ease);
        return Wait.Seconds(seconds, Lifetime.Token);
    }

    /// <summary>Seconds in, on screen and out, and the curves of the way in and out.</summary>
    public sealed record AnimationParams
    {
        public float ShowTime { get; init; } = 0.25f;

        public float StayTime { get; init; } = 3.5f;

        public float HideTime { get; init; } = 0.5f;

        public Ease ShowEaseType { get; init; } = Ease.OutBack;

        public Ease HideEaseType { get; init; } = Ease.InBack;
    }
}
