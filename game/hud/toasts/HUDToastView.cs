namespace Caldrom.Quenhal.Hud;

/// <summary>The banner that slides in with a toast, stays a moment and slides out again.</summary>
public sealed class HUDToastView : Component, IToastView
{
    public const float ShowMark = 0;
    public const float HideMark = -190;

    public readonly List<BaseToastViewPanel> Panels = [];
    public Node Banner = null!;
    public Button Button = null!;

    private const float ShowTime = 0.25f;
    private const float StayTime = 3.5f;
    private const float HideTime = 0.5f;

    [Inject] private readonly ToastManager _manager = null!;

    private bool _isButtonPressed;

    public bool IsOpened => CurrentToast is not null;

    public BaseToastviewParams? CurrentToast { get; private set; }

    public void Show(BaseToastviewParams toast)
    {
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

        _isButtonPressed = true;
        _manager.OnToastClick();
    }

    private async Task AnimateAsync()
    {
        await SlideAsync(HideMark, ShowMark, ShowTime, Ease.OutBack);
        var leavesAt = Time.Now + StayTime;
        await Wait.Until(() => _isButtonPressed || Time.Now >= leavesAt, Lifetime.Token);
        await SlideAsync(ShowMark, HideMark, HideTime, Ease.InBack);

        Banner.Active = false;
        CurrentToast = null;
        _manager.OnToastComplete();
    }

    private Task SlideAsync(float from, float to, float seconds, Ease ease)
    {
        Tween.Value(Banner, from, to, seconds, y => Banner.At(0, y)).WithEase(ease);
        return Wait.Seconds(seconds, Lifetime.Token);
    }
}
