/*
 * Carries the service's reports to IronSourceMediator, which must work out the placement itself
 * for loads, opens, failures and closes, since those calls name none.
 */
namespace Pembrax;

/// <summary>What the mediation service reports, on any thread.</summary>
public interface IAdMediationListener
{
    void OnInitialized();

    void OnLoaded(AdType type);

    void OnLoadFailed(AdType type, int code, string description);

    void OnOpened(AdType type);

    void OnShowFailed(AdType type, int code, string description);

    void OnClicked(AdType type, string? placement);

    void OnRewarded(string? placement);

    void OnClosed(AdType type);

    void OnImpression(AdOnImpression? impression);
}
