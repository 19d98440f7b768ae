/*
 * Binds the tap, runs a countdown into the label and fills the deck of small pictures. Init starts
 * all three; the timer then calls OnTick with the seconds left until StopTimer ends it. FillDeck
 * is not awaited, so pictures can appear after Init has returned.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>An offer's HUD icon: its time left, and small pictures of the other offers of its group.</summary>
public sealed class ActionIconController : Component
{
    public Label TimerField = null!;
    public List<Image> IconImages = [];
    public Button Button = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly IAssetService _assetService = null!;

    private CountdownTimer? _timer;

    public void Init(int startTime, int duration, Action clickCallback, List<string> icons)
    {
        Button.SetListener(clickCallback);
        // StopTimer works on _timer, so it has to run before the new timer is stored there.
        StopTimer();
        _timer = _timeManager.CreateCountdownTimer(startTime, duration);
        _timer.SubscribeToTick(OnTick);
        OnTick(duration);
        IconImages.ForEach(image => image.Node.Active = false);
        FillDeck([.. icons.Take(IconImages.Count)]).Forget();
    }

    protected override void OnDestroy() => StopTimer();

    // The first is the icon's own offer; the deck shows the ones after it.
    private async Task FillDeck(List<string> deck)
    {
        var loader = new IconLoader();
        for (var i = 1; i < deck.Count; i++)
        {
            var (sprite, success) = await loader.GetSpriteForNavigationPoints(deck[i], _assetService);
            // Entry i goes to image i - 1, so deck[1] fills IconImages[0]. The scene test follows
            // the await because the icon can be destroyed while a picture loads; a failed picture
            // is skipped and the next one still tried.
            if (!success || IconImages.ElementAtOrDefault(i - 1) is not { } image || !image.Node.IsInScene)
                continue;

            image.Sprite = sprite;
            image.Node.Active = true;
        }
    }

    private void OnTick(int seconds) => TimerField.Text = _timeConvert.SecondsToStringLocalized(seconds, displayZero: true);

    private void StopTimer()
    {
        _timer?.UnsubscribeFromTick(OnTick);
        _timer?.Stop();
        _timer = null;
    }
}
