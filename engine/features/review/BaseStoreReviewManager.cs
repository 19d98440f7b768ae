namespace Caldrom.Engine.Features;

/// <summary>Asks a player over 16, after certain levels, whether they like the game, and takes one who does to the store.</summary>
public abstract class BaseStoreReviewManager : IDisposable
{
    public const int Rated = -1;

    private const int FramesAfterLevelUp = 3;

    private readonly Scope _lifetime = new();
    private readonly SignalBus _signalBus;

    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly IStoreReview _review = null!;

    protected BaseStoreReviewManager(SignalBus signalBus)
    {
        _signalBus = signalBus;
        signalBus.Subscribe<LevelUpSignal>(signal => OnLevelUp(signal).Forget()).Until(_lifetime);
    }

    protected BasePlayerModel Player => _models.Get<BasePlayerModel>();

    /// <summary>The player counts as having rated, whatever the store then shows.</summary>
    public void RequestStoreReview()
    {
        MarkAsRated();
        RequestDroidReviewAsync().Forget();
    }

    public void RescheduleRate() => Player.LastRateLevel = Player.Level;

    public void Dispose() => _lifetime.Dispose();

    protected abstract bool CanShowRateWindow(int level);

    private void MarkAsRated() => Player.LastRateLevel = Rated;

    private async Task OnLevelUp(LevelUpSignal signal)
    {
        await Wait.Frames(FramesAfterLevelUp, _lifetime.Token);
        if (!CanShowRateWindow(signal.Level))
            return;

        await Wait.While(_gameManager.IsTutorialState, _lifetime.Token);
        if (_ageGate.IsPlayerOver16)
        {
            _signalBus.Fire(new OpenWindowSignal(
                BaseEvaluateGameWindowController.PrefabName, new BaseWindowParams { Weight = WindowsOrder.BaseEvaluateGameWindow }));
        }
    }

    private async Task RequestDroidReviewAsync()
    {
        var (info, error) = await _review.RequestReviewFlow();
        if (info is not null)
            error = await _review.LaunchReviewFlow(info);

        if (error is null)
            return;

        Log.Warning("android review error " + error);
        OpenMarket();
    }

    // Where no store page can be opened, the answer is at least acknowledged.
    private void OpenMarket()
    {
        if (Device.OpenUrl(_config.MarketUrl))
            return;

        _signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = "rate:thanks:title",
            MessageKey = "rate:thanks",
            GreenButtonTextKey = "ok",
            OnGreenButtonClick = () => { },
            WindowBehaviourType = typeof(NormalWindowBehaviour),
        }));
    }
}
