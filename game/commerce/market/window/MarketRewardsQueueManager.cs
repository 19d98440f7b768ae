namespace Caldrom.Quenhal.Commerce;

/// <summary>Shows the chests of finished trails, one at a time.</summary>
public sealed class MarketRewardsQueueManager(SignalBus signalBus, IWindowManager windowManager, LockitsManager lockits)
    : RewardsQueueManager(signalBus, windowManager)
{
    protected override void TryExecute() => ShowAsync(Queue.Peek().Signal).Forget();

    private async Task ShowAsync(RewardSignal signal)
    {
        signal.Params = new ChestRewardParams
        {
            TitleText = lockits.GetLockitMapPublic().MarketYouReachedQuenhal,
            SkinName = ChestRewardParams.SkinNameType.case5,
            BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
            OnClick = OnCloseRewardWindow,
        };
        await Wait.While(() => WindowManager.IsWindowOpened("RewardMaterialWindow"), App.Current.Lifetime.Token);
        SignalBus.Fire(signal);
    }
}
