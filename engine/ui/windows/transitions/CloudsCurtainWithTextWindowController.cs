/*
 * Wraps the cloud animation of the base: the text fades in only after the clouds have closed, and
 * fades out before they part. Download signals switch a flag, and while it is set each update
 * rewrites the text with the loaded amount. The dots run as a separate routine between the two
 * fades.
 */
namespace Caldrom.Engine.UI;

/// <summary>The curtain with a word on what it is waiting for, and running dots.</summary>
public sealed class CloudsCurtainWithTextWindowController : CloudsCurtainWindowController
{
    private const float TextFadeSeconds = 0.5f;
    private const float DotStepSeconds = 0.3f;

    public BindLocale Text = null!;
    public CanvasGroup TextGroup = null!;
    public Node DotsContainer = null!;

    [Inject] private readonly AddressableLoadingManager _loading = null!;
    private bool _isDownloading;

    protected override async Task AnimateOpenAsync()
    {
        TextGroup.Alpha = 0;
        // Called directly to set the starting state: no download and the plain loading text.
        OnDownloadFinish();
        signalBus.Subscribe<AddressableLoadingStartSignal>(OnDownloadStart).Until(WhileEnabled);
        signalBus.Subscribe<AddressableLoadingFinishSignal>(OnDownloadFinish).Until(WhileEnabled);
        await base.AnimateOpenAsync();
        StartRoutine(RunDots);
        await TextGroup.TweenAlpha(1, TextFadeSeconds);
    }

    protected override async Task AnimateCloseAsync()
    {
        await TextGroup.TweenAlpha(0, TextFadeSeconds);
        // The loop in RunDots has no exit of its own, so it must be stopped here.
        StopAllRoutines();
        DotsContainer.Active = false;
        await base.AnimateCloseAsync();
    }

    protected override void OnUpdate()
    {
        if (_isDownloading)
            Text.Localize(lockitsManager.GetKeysMap().DownloadingKey, _loading.LoadedMbText());
    }

    private void OnDownloadStart() => _isDownloading = true;

    private void OnDownloadFinish()
    {
        _isDownloading = false;
        Text.Localize(lockitsManager.GetKeysMap().LoadingKey);
    }

    private async Task RunDots(CancellationToken token)
    {
        DotsContainer.Active = true;
        var dots = DotsContainer.GetAllInChildren<Image>();
        for (var step = 0; ; step++)
        {
            for (var i = 0; i < dots.Count; i++)
            {
                // The shades run from black towards white without reaching it: three dots get 0,
                // 0.33 and 0.67. The cast prevents an integer division, which would make them all
                // 0.
                var grey = (float)i / dots.Count;
                // Adding the step moves each shade one dot onward, and the remainder wraps it
                // round. With three dots, black is on dot 0 at step 0, on dot 1 at step 1 and on
                // dot 0 again at step 3. The tween lasts as long as the wait below, so the colours
                // keep flowing.
                _ = dots[(i + step) % dots.Count].TweenColor(new Color(grey, grey, grey, 1), DotStepSeconds);
            }

            await Wait.Seconds(DotStepSeconds, token);
        }
    }
}
