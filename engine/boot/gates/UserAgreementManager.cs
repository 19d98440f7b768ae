/*
 * Looks for two stored preferences and, if either is missing, opens the agreement window and holds
 * InitializeAsync until that window's closing is signalled.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Holds the boot until the player has given an age and accepted the agreement, once on each device.</summary>
public sealed class UserAgreementManager(SignalBus signalBus) : BaseAsyncBootable(signalBus)
{
    private const string WindowName = BaseUserAgreementWindowController.PrefabName;

    public override IReadOnlyList<Type> Dependencies => [typeof(PublicModelProvider), typeof(WindowManager)];

    public override async Task InitializeAsync()
    {
        if (Prefs.Has(BaseUserAgreementWindowController.PP_Key) && Prefs.Has(AgeGateService.IsPlayerOver16Key))
            return;

        // Listening starts before the window is requested, so a quick close cannot be missed. The
        // name filter keeps other windows from releasing the boot.
        var closed = signalBus.Next<WindowClosedSignal>(signal => signal.WindowName == WindowName, App.Current.Lifetime.Token);
        signalBus.Fire(new OpenWindowSignal(WindowName, new BaseWindowParams { OnOpened = ReportShown }));
        await Wait.Until(() => closed.IsCompleted, App.Current.Lifetime.Token);
    }

    private void ReportShown() => signalBus.Fire(new AnalyticsCustomEventSignal("age_gate_shown").Add("age_gate", "TRUE"));
}
