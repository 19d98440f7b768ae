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

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(PublicModelProvider), typeof(WindowManager), typeof(IFacebookAdapter), typeof(IPlayServiceAdapter)];

    public override async Task InitializeAsync()
    {
        if (!ageGate.IsPlayerOver16 || !socialSignIns.Any(signIn => signIn.CanLinkAccount) || Prefs.Has(AnsweredKey))
            return;

        var answered = false;
        using var subscription = signalBus.Subscribe<ProgressReplacedSignal>(() => answered = true);
        windows.ShowConnectToAccount(() => answered = true);
        await Wait.Until(() => answered);
    }
}
