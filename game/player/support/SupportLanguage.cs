/*
 * Passes each language change on to the support desk, asking for its current instance to be
 * destroyed, until Dispose ends the subscription.
 */
using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>Keeps the support desk in the game's language.</summary>
public sealed class SupportLanguage : IDisposable
{
    private readonly IDisposable _subscription;

    public SupportLanguage(SignalBus signalBus) => _subscription = signalBus.Subscribe<LanguageChangedSignal>(signal =>
        ZendeskAdapter.SetLanguage(signal.LanguageKey, destroyZendeskInstance: true));

    public void Dispose() => _subscription.Dispose();
}
