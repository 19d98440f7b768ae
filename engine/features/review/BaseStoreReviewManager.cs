/*
 * Listens for level-ups until it is disposed, and opens the rating window when the subclass, the
 * tutorial state and the age gate allow it. The public methods carry out the outcome:
 * RequestStoreReview marks the player as rated and runs the store's review flow, which falls back
 * to OpenMarket on an error, while RescheduleRate only notes the present level.
 * Player.LastRateLevel keeps that outcome, as a level or as Rated.
 */
namespace Caldrom.Engine.Features;

/// <summary>Asks a player over 16, after certain levels, whether they like the game, and takes one who does to the store.</summary>
public abstract class BaseStoreReviewManager : IDisposable
{
    /// <summary>
    /// Stands in LastRateLevel where a level would otherwise be, so code that compares levels must
    /// test for it first.
    /// </summary>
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

    public void MarkAsRated() => Player.LastRateLevel = Rated;

    /// <summary>
    /// Putting it off at level 12 stores 12, which also replaces an earlier Rated.
    /// </summary>
    public void RescheduleRate() => Player.LastRateLevel = Player.Level;

    /// <summary>Opens the game's page in the store; where none can be opened, the answer is at least acknowledged.</summary>
    public void OpenMarket()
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

    public void Dispose() => _lifetime.Dispose();

    /// <summary>
    /// Asked once for each level-up, after the short frame wait, with the level from the signal
    /// rather than the player's present one.
    /// </summary>
    protected abstract bool CanShowRateWindow(int level);

    private async Task OnLevelUp(LevelUpSignal signal)
    {
        // This wait and the next take the token of the scope that Dispose ends, so a pending
        // request is tied to the manager's life.
        await Wait.Frames(FramesAfterLevelUp, _lifetime.Token);
        if (!CanShowRateWindow(signal.Level))
            return;

        // The level has been judged by now and is not judged again after the tutorial, however
        // long that takes; the age is read only once the wait is over.
        await Wait.While(_gameManager.IsTutorialState, _lifetime.Token);
        if (_ageGate.IsPlayerOver16)
        {
            _signalBus.Fire(new OpenWindowSignal(
                BaseEvaluateGameWindowController.PrefabName, new BaseWindowParams { Weight = WindowsOrder.BaseEvaluateGameWindow }));
        }
    }

    private async Task RequestDroidReviewAsync()
    {
        Log.Info("RequestReviewFlow");
        var (info, error) = await _review.RequestReviewFlow();
        Log.Info("requestFlowOperation end");
        if (error is null && info is not null)
        {
            Log.Info("requestFlowOperation.GetResult");
            Log.Info("LaunchReviewFlow");
            // Reuses the variable of the first step, so the single check below covers a failure of
            // either the request or the launch.
            error = await _review.LaunchReviewFlow(info);
            Log.Info("LaunchReviewFlow end");
        }

        if (error is null)
            return;

        Log.Warning("android review error " + error);
        OpenMarket();
    }
}
