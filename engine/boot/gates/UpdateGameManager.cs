/*
 * Compares the running version with the store's version from remote configuration and with the one
 * kept on the player model. InitializeAsync runs CheckVersion, which may start RewardUpdateAsync
 * in the background, and then either records the running version or opens the update window and
 * waits. Player.AppVersion links the two methods, as it decides whether a reward is due.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Offers a newer version, enforces a required one, and rewards the player once after an update.</summary>
public sealed class UpdateGameManager(
    SignalBus signalBus,
    IRemoteConfig remoteConfig,
    RuntimeModelProvider models,
    IRewardTemplateProvider rewardTemplates,
    IGameManager gameManager,
    IWindowManager windows) : BaseAsyncBootable(signalBus)
{
    private const string MarketVersionKey = "market_app_version";
    private const string MinVersionKey = "min_app_version";
    private const string UpdateRewardKey = "Install_1";
    private const string WindowName = BaseUpdateGameWindowController.PrefabName;

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(SyncManager), typeof(IWindowManager), typeof(IRemoteConfig), typeof(IRewardTemplateProvider)];

    private BasePlayerModel Player => models.Get<BasePlayerModel>();

    public override Task InitializeAsync() => CheckVersion();

    /// <summary>Offers a newer version from the store, and holds the boot for good when this one is below the least allowed.</summary>
    private async Task CheckVersion()
    {
        var current = App.Version;
        var market = remoteConfig.GetString(MarketVersionKey);
        var reward = rewardTemplates.GenerateReward(UpdateRewardKey) ?? [];
        // Must be judged before AppVersion is overwritten below. With 1.2.0 kept and 1.3.0 both
        // running and in the store, the reward starts. It is not awaited, because it waits for the
        // loading screen to close and would hold the boot.
        if (IsNewer(current, Player.AppVersion) && IsNewer(market, Player.AppVersion))
            RewardUpdateAsync(reward).Forget();

        if (!IsNewer(market, current))
        {
            Player.AppVersion = current;
            return;
        }

        var isForced = IsNewer(remoteConfig.GetString(MinVersionKey), current);
        signalBus.Fire(new OpenWindowSignal(
            WindowName,
            new BaseUpdateGameWindowController.Params(reward, isForced) { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
        // A forced update does not leave this wait by closing the window; only the application's
        // lifetime token ends it.
        await Wait.While(
            () => isForced || windows.IsWindowOpening(WindowName) || windows.IsWindowOpened(WindowName),
            App.Current.Lifetime.Token);
    }

    /// <summary>A text that is missing or is no version announces nothing.</summary>
    private static bool IsNewer(string? version, string? than) =>
        Version.TryParse(version, out var newer) && Version.TryParse(than, out var older) && newer > older;

    private async Task RewardUpdateAsync(List<KeyValuePair<string, int>> reward)
    {
        await signalBus.Next<OnLoadingScreenClosedSignal>(token: App.Current.Lifetime.Token);
        await Wait.NextFrame();
        await Wait.While(() => gameManager.GameState == GameState.Tutorial, App.Current.Lifetime.Token);
        signalBus.Fire(new RewardSignal(reward, "UpdateGame", new RewardViewParams(RewardViewType.Chest)));
        // When the store is ahead of the running version, CheckVersion leaves AppVersion alone, so
        // this write keeps the reward from falling due again.
        Player.AppVersion = App.Version;
    }
}
