/*
 * Reacts to a social login by asking the server whether a town is already tied to it, and offers a
 * choice when one is. Both choices make the same replacement call with the two user ids swapped.
 * The id in the reply then decides whether play goes on or the session takes over the other
 * account and shows the forced exit.
 */
namespace Caldrom.Engine.Boot;

/// <summary>When the player links a social login that already has a town, lets them choose between that town and this one.</summary>
public sealed class LinkedProgressFlow
{
    private readonly SignalBus _signalBus;
    private readonly ISyncService _syncService;
    private readonly SyncManager _syncManager;
    private readonly AuthService _authService;
    private readonly INetworkWindows _windows;

    public LinkedProgressFlow(
        SignalBus signalBus, ISyncService syncService, SyncManager syncManager, AuthService authService, INetworkWindows windows)
    {
        _signalBus = signalBus;
        _syncService = syncService;
        _syncManager = syncManager;
        _authService = authService;
        _windows = windows;
        signalBus.Subscribe<SocialConnectedSignal>(signal => OnSocialConnected(signal).Forget());
    }

    private async Task OnSocialConnected(SocialConnectedSignal login)
    {
        if (await _syncService.FindProgressAsync(new() { [login.IdName] = login.Id }) is not { Profile: { } profile, Stock: { } stock })
            return;

        await Wait.While(() => _syncManager.IsPushing, App.Current.Lifetime.Token);
        // With 7 playing and 9 found, keeping the current town passes old 9 and new 7, and the
        // remote choice passes old 7 and new 9.
        _windows.ShowReplaceProgress(
            profile,
            stock.Items ?? [],
            onSelectCurrent: () => ReplaceProgress(login, profile.UserId, _authService.UserId).Forget(),
            onSelectRemote: () => ReplaceProgress(login, _authService.UserId, profile.UserId).Forget());
    }

    private async Task ReplaceProgress(SocialConnectedSignal login, int oldUserId, int newUserId)
    {
        if (await _syncService.ReplaceProgress(login.IdName, login.Id, oldUserId, newUserId) is not { } account)
            return;

        // The reply settles the outcome, not the button pressed: a matching id needs no new
        // credentials.
        if (account.uid == _authService.UserId)
        {
            _signalBus.Fire<ProgressReplacedSignal>();
            return;
        }

        _authService.UpdateUserId(account.uid, account.password, account.hash);
        _windows.ShowForceExit();
    }
}
