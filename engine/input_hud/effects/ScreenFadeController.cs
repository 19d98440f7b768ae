namespace Caldrom.Engine.InputHud;

/// <summary>Covers the screen with the image on its node, and uncovers it. Requests are played one after another.</summary>
public sealed class ScreenFadeController : Component
{
    private const float Seconds = 1;

    [Inject] private readonly SignalBus _signalBus = null!;
    private readonly Queue<ScreenFadeSignal> _requests = new();

    private Image Fader => field ??= Node.Require<Image>();

    /// <summary>Covering the screen, or about to: from a request until the image is clear again with none left.</summary>
    public bool IsCovering => _requests.Count > 0 || Fader.Color.A > 0;

    /// <summary>Set while a finished fade runs what it led to, such as opening the board that replaces a map.</summary>
    public bool IsLeading { get; private set; }

    protected override void OnCreate()
    {
        Fader.Color = Fader.Color.WithAlpha(0);
        _signalBus.Subscribe<ScreenFadeSignal>(OnScreenFade).Until(Lifetime);
    }

    protected override void OnLateUpdate()
    {
        Fader.BlocksPointer = IsCovering;

        // A window that opens meanwhile must not come out on top.
        if (Fader.BlocksPointer && Node.Parent?.Children[^1] != Node)
            Node.MoveToFront();
    }

    private void OnScreenFade(ScreenFadeSignal signal)
    {
        _requests.Enqueue(signal);
        if (_requests.Count == 1)
            Fade(signal);
    }

    private void Fade(ScreenFadeSignal signal) => Fader
        .TweenAlpha(signal.alpha >= 0 ? signal.alpha : signal.enable ? 1 : 0, Seconds)
        .WithEase(signal.enable ? Ease.InSine : Ease.OutSine)
        .OnComplete(OnFadeDone);

    private void OnFadeDone()
    {
        var done = _requests.Dequeue();
        if (_requests.TryPeek(out var next))
            Fade(next);
        IsLeading = true;
        try
        {
            done.onFadeDone?.Invoke();
        }
        finally
        {
            IsLeading = false;
        }
    }
}
