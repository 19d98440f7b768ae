namespace Caldrom.Engine.Commands;

/// <summary>Closes every window and asks for a friend's town. It does not wait for the town to be built.</summary>
public sealed class VisitFriendCommand(FriendItemData friendData, SignalBus signalBus, IWindowManager windowManager) : ICommand
{
    public async Task LaunchAsync()
    {
        signalBus.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        await Wait.While(() => windowManager.HasOpenWindow() && windowManager.HasWindowInQueue(), App.Current.Lifetime.Token);
        signalBus.Fire(new LoadFriendLocationSignal(friendData));
    }
}
