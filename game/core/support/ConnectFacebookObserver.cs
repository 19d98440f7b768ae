/*
 * Waits for the game to start, then checks each level-up and opens the invitation window if the
 * level is due and the player can still connect. One scope governs both the wait and the
 * subscription, and Dispose ends it.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Invites a player over 16 to connect to the social network, at every fifth level from the sixth on.</summary>
public sealed class ConnectFacebookObserver(
    SignalBus signalBus,
    IFacebookAdapter facebook,
    ISocialNetworkService network,
    PublicModelProvider publicModels,
    IAgeGateService ageGate) : BaseAsyncBootable(signalBus)
{
    private const string WindowName = "ConnectFacebookWindow";
    private const int LevelsBetween = 5;

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        // Not awaited, because the wait lasts until the game starts and would hold up
        // initialization until then.
        ListenAsync().Forget();
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private async Task ListenAsync()
    {
        await signalBus.Next<GameStartedSignal>(token: _lifetime.Token);
        signalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(_lifetime);
    }

    private void OnLevelUp(LevelUpSignal signal)
    {
        var lastLevel = publicModels.Get<LevelsBalancePublicModel>().LoadedContent.Count;
        // A remainder of 1 picks levels 6, 11, 16 and so on; the first test rules out level 1, and
        // the last rules out the final level of the table.
        var isDue = signal.Level > LevelsBetween && signal.Level % LevelsBetween == 1 && signal.Level < lastLevel;
        if (isDue && network.IsAvailable && !facebook.IsLoggedIn() && ageGate.IsPlayerOver16)
            signalBus.Fire(new OpenWindowSignal(WindowName, new BaseWindowParams { Weight = WindowsOrder.ConnectFacebookWindow }));
    }
}
