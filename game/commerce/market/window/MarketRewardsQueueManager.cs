using Caldrom.Quenhal.Tutorials;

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
        await Wait.While(() => WindowManager.IsWindowOpened("RewardMaterialWindow") || IsBookBusy(), App.Current.Lifetime.Token);
        SignalBus.Fire(signal);
    }

    // The trail's picture book, which opens as a trail ends, is left to land the piece that it flies before a chest covers it.
    private bool IsBookBusy() => WindowManager.IsWindowOpening(QuenhalStoriesWindowController.PrefabName)
        || WindowManager.GetOpenWindow<QuenhalStoriesWindowController>() is { IsBusy: true };
}
