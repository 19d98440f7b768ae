/*
 * Decides when the daily bonus window is shown and which reward series it shows. Nothing is
 * checked until the location screen is complete; from then on local midnight, a server time update
 * and a return to the default game state each start a check. A check that passes the level and due
 * tests, outside a tutorial, first settles the series on the player model and then queues the
 * command that opens the matching window.
 */
namespace Caldrom.Engine.Features;

/// <summary>Opens the daily bonus window when a reward is due, on the series that the player has come to.</summary>
public sealed class DailyBonusManager(
    SignalBus signalBus, RuntimeModelProvider models, TimeManager timeManager, IGameManager gameManager, IWindowManager windows)
    : BaseAsyncBootable(signalBus)
{
    public const string FirstRewardType = PlayerScheme.FirstDailyRewardType;
    public const string RegularRewardType = "regular";
    public const string ReturnRewardType = "return";
    public const int FirstOrReturnRewardTakenLimit = 5;
    public const int RegularRewardTakenLimit = 15;
    public const int MinLevel = 5;

    private const int ReturnRewardThreshold = 28;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// True from the moment the open command is registered until its callback runs, so that checks
    /// in close succession queue one window only.
    /// </summary>
    private bool _isWindowRequested;
    /// <summary>
    /// Set by the first check, whether or not it found a long absence. Without it, a player back
    /// after 28 days would have the return series reset to 0 at every check.
    /// </summary>
    private bool _isAbsenceAnswered;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider)];

    public bool IsRewardDue => timeManager.LocalTime >= Player.TimeMomentToNextDailyReward;

    private BasePlayerModel Player => models.Get<BasePlayerModel>();

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<LocationScreenCompleteSignal>(OnLocationScreenComplete).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void CallDailyRewardWindow()
    {
        if (_isWindowRequested)
            return;

        // Must come before the prefab name is chosen, because a reset can change the reward type
        // that the name depends on.
        CheckAndResetDailyReward();
        var name = GetPrefabNameForDailyReward();
        if (windows.IsWindowOpened(name) || windows.IsWindowOpening(name))
            return;

        _isWindowRequested = true;
        signalBus.Fire(new RegisterCommandSignal(CreateOpenBonusWindowCommand(name), 0, () => _isWindowRequested = false));
    }

    /// <summary>Begins a new series after a long absence, or when the present one is used up.</summary>
    public void CheckAndResetDailyReward()
    {
        // A long absence wins over a used-up series: after 30 days away the return series starts
        // at 0, whatever the old count was.
        if (!_isAbsenceAnswered && Player.Absence.Days >= ReturnRewardThreshold)
            ResetDailyReward(ReturnRewardType);
        else if (ShouldResetReward())
            ResetDailyReward(RegularRewardType);
        _isAbsenceAnswered = true;
    }

    /// <summary>
    /// The first and return series share the lite window.
    /// </summary>
    public string GetPrefabNameForDailyReward() => Player.DailyRewardType == RegularRewardType
        ? BaseDailyBonusWindowController.PrefabName
        : BaseDailyBonusWindowController.LitePrefabName;

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
    }

    private void OnLocationScreenComplete()
    {
        signalBus.Subscribe<OnLocalMidnightSignal>(CheckDailyReward).Until(_lifetime);
        signalBus.Subscribe<OnServerTimeUpdatedSignal>(CheckDailyReward).Until(_lifetime);
        signalBus.Subscribe<GameStateChangedSignal>(signal => ChangeGameStateSignalHandler(signal).Forget()).Until(_lifetime);
        CheckDailyReward();
    }

    private async Task ChangeGameStateSignalHandler(GameStateChangedSignal signal)
    {
        if (signal.GameState != GameState.Default)
            return;

        // The check runs a frame after the state change; disposing the manager cancels the wait.
        await Wait.NextFrame(_lifetime.Token);
        CheckDailyReward();
    }

    private void CheckDailyReward()
    {
        if (Player.Level < MinLevel || !IsRewardDue)
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.GameStarted));
        // During a tutorial the window is held back, and the change to the default state brings
        // another check.
        if (!gameManager.IsTutorialState())
            CallDailyRewardWindow();
    }

    private OpenDailyBonusWindowCommand CreateOpenBonusWindowCommand(string windowName) => new(signalBus, windowName);

    /// <summary>
    /// A first or return series with 5 rewards taken gives way to the regular one, which starts
    /// over at 15. An unknown type is never reset here.
    /// </summary>
    private bool ShouldResetReward() => Player.DailyRewardType switch
    {
        FirstRewardType or ReturnRewardType => Player.DailyRewardTaken >= FirstOrReturnRewardTakenLimit,
        RegularRewardType => Player.DailyRewardTaken >= RegularRewardTakenLimit,
        _ => false,
    };

    /// <summary>
    /// The count belongs to the type, so the two change together.
    /// </summary>
    private void ResetDailyReward(string rewardType)
    {
        Player.DailyRewardType = rewardType;
        Player.DailyRewardTaken = 0;
    }
}
