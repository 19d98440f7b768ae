namespace Caldrom.Engine.Boot;

/// <summary>Offers, once, to link the account to a social login, and holds the boot until the player has answered.</summary>
public sealed class ConnectToAccountManager(
    SignalBus signalBus,
    IAgeGateService ageGate,
    ISocialSignIn[] socialSignIns,
    INetworkWindows windows) : BaseAsyncBootable(signalBus)
{
    /// <summary>The preference that the offer's window stores when the player has dealt with it.</summary>
    public const string AnsweredKey = "ConnectAccount";

    private readonly IAgeGateService _ageGateService = ageGate;
    private bool accountConnectComplete;

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(PublicModelProvider), typeof(WindowManager), typeof(IFacebookAdapter), typeof(IPlayServiceAdapter)];

    public override async Task InitializeAsync()
    {
        signalBus.Subscribe<ProgressReplacedSignal>(OnProgressReplaced);
        await CheckAdapters();
    }

    /// <summary>The player's progress was replaced by linked progress: there is nothing left to offer.</summary>
    public void OnProgressReplaced() => accountConnectComplete = true;

    /// <summary>The player has left the offer's window.</summary>
    public void Complete() => accountConnectComplete = true;

    private async Task CheckAdapters()
    {
        if (!_ageGateService.IsPlayerOver16)
        {
            accountConnectComplete = true;
            return;
        }

        // Without a sign-in that can link an account there is nothing to offer, now or later in this run.
        if (!socialSignIns.Any(signIn => signIn.CanLinkAccount))
            return;

        if (Prefs.Has(AnsweredKey))
            accountConnectComplete = true;
        else
            windows.ShowConnectToAccount(Complete);

        await Wait.Until(() => accountConnectComplete, App.Current.Lifetime.Token);
    }
}
