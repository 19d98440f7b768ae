namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The hint button of a board. After each use its dial fills again over a few seconds of the server clock, grey until it is full; once
/// the free hints are spent it shows that the next one comes with an advertisement.
/// </summary>
public sealed class MysteryCardHelperIconController : Component
{
    private const float FillSeconds = 1;
    private const float DotsOffset = 4;

    public Button Button = null!;
    public Image FilledImage = null!;
    public Node Dot = null!;
    public Node ReadyGlow = null!;
    public Node AdsIcon = null!;
    public List<Image> GrayScale = [];

    [Inject] private readonly TimeManager _timeManager = null!;

    private int _secondsToFullFill;
    private Action? _onClick;
    private CountdownTimer? _countdown;

    public bool IsReady => Button.Interactable;

    public void Init(int secondsToFullFill, Action onClick)
    {
        // The listener replaces the last opening's, so that a board opened again answers one press once.
        Button.SetListener(Use);
        Button.Interactable = false;
        (_secondsToFullFill, _onClick) = (secondsToFullFill, onClick);
        ResetDotView();
        StartTimer(isFirst: true);
        SetAdView(false);
    }

    public void Use()
    {
        if (!Button.Interactable)
            return;

        ResetDotView();
        StartTimer(isFirst: false);
        ReadyGlow.Active = false;
        Button.Interactable = false;
        _onClick?.Invoke();
    }

    public void Enable()
    {
        GrayScale.ForEach(image => image.Greyscale = false);
        Button.Interactable = true;
        ReadyGlow.Active = true;
        Dot.Active = false;
    }

    public void SetAdView(bool isAd) => AdsIcon.Active = isAd;

    public void OnLevelFinish()
    {
        StopTimer();
        Button.Interactable = false;
        ReadyGlow.Active = false;
        ResetDotView();
    }

    public void SetProgressView(float progress)
    {
        Dot.TweenRotation(-360 * progress - DotsOffset, FillSeconds);
        FilledImage.TweenFill(progress, FillSeconds).OnComplete(() =>
        {
            if (progress >= 0.99f && _countdown is not null)
                Enable();
        });
    }

    public void StartTimer(bool isFirst)
    {
        SetProgressView(0);
        StopTimer();
        var seconds = isFirst ? 1 : _secondsToFullFill;
        Dot.Active = !isFirst;
        _countdown = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, null, SetProgressView, null);
    }

    public void ResetDotView()
    {
        Dot.Active = false;
        Dot.LocalRotation = -DotsOffset;
        FilledImage.FillAmount = 0;
        GrayScale.ForEach(image => image.Greyscale = true);
    }

    protected override void OnDisable()
    {
        OnLevelFinish();
        base.OnDisable();
    }

    private void StopTimer()
    {
        _countdown?.Dispose();
        _countdown = null;
    }
}
