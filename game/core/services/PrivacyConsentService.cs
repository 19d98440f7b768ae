/*
 * Reports consent to targeted ads to the SDK during start-up, once UserAgreementManager, its
 * declared dependency, is done.
 */
using Caldrom.Engine.Adapters;
using Pembrax;

namespace Caldrom.Quenhal.Core;

/// <summary>Passes the player's word on personalised ads to the publisher's layer.</summary>
public sealed class PrivacyConsentService(SignalBus signalBus, IAgeGateService ageGate)
    : BaseAsyncBootable(signalBus), IPrivacyConsentService
{
    public override IReadOnlyList<Type> Dependencies => [typeof(UserAgreementManager)];

    public override Task InitializeAsync()
    {
        var agrees = ageGate is { IsPlayerOver16: true, AdTargetingConsent: true };
        // A refusal is sent only if consents were set before, so it can withdraw an earlier yes;
        // otherwise the SDK is not called.
        if (agrees || SDK.AreConsentsSet)
            SDK.SetAdTargetingConsent(agrees);

        return Task.CompletedTask;
    }
}
