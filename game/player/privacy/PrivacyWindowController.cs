/*
 * Shows and changes the player's consent to personal ads and to push notifications, and opens the
 * legal pages. Initialize binds the buttons and rows once, and BeforeOpenHook shows the stored
 * state at each opening. Switching ads on goes through the agreement popup, while switching them
 * off takes effect at once; both ways end in PersonalAdsToggleChanged, which stores the answer.
 */
using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>The player's consents, and the way to the legal pages.</summary>
public sealed class PrivacyWindowController : BaseWindowController
{
    public const string PrefabName = "PrivacyWindow";

    public Button TermsButton = null!, PrivacyButton = null!, DontSellInfoButton = null!;
    public Button AcceptButton = null!, DeclineButton = null!;

    [Inject] private readonly GamePages _pages = null!;
    [Inject] private readonly NotificationChoices _notifications = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;

    public ConsentRow PersonalAds { get; } = new();

    public ConsentRow PushNotifications { get; } = new();

    public Subwindow AdvertisingAgreement { get; } = new();

    private LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    public override void Initialize()
    {
        TermsButton.SetListener(_pages.OpenTermsOfUse);
        PrivacyButton.SetListener(_pages.OpenPolicy);
        DontSellInfoButton.SetListener(_pages.OpenDontSellInfo);
        AcceptButton.SetListener(() => AdvertisingAgreementSubwindow(true));
        DeclineButton.SetListener(() => AdvertisingAgreementSubwindow(false));
        PersonalAds.Bind(PersonalAdsClick, PersonalAdsHelp);
        PushNotifications.Bind(PushNotificToggleChanged, PushNotificationHelp);
    }

    // Only shows the state: running the handlers would switch back on the kinds of reminder that the player has turned off.
    protected override void BeforeOpenHook()
    {
        // Each opening starts without the agreement popup, whatever state the last one left it in.
        AdvertisingAgreement.Node.Active = false;
        PersonalAds.Show(SDK.AdTargetingConsent);
        // One kind of reminder that is on is enough to show the switch as on, though a press sets
        // all kinds alike.
        PushNotifications.Show(_notifications.IsAnyOn);
        PersonalAds.Node.Active = DontSellInfoButton.Node.Active = _ageGate.IsPlayerOver16;
    }

    private void PersonalAdsHelp() => PersonalAds.ShowHint(Keys.PrivacyPolicyAdsInfoKey);

    private void PushNotificationHelp() => PushNotifications.ShowHint(Keys.PrivacyPolicyNotificationInfoKey);

    /// <summary>
    /// Asking for on stores nothing yet: the consent changes only when the popup is answered.
    /// </summary>
    private void PersonalAdsClick(bool wantsOn)
    {
        if (wantsOn)
            AdvertisingAgreement.SetActive(true);
        else
            PersonalAdsToggleChanged(false);
    }

    /// <summary>
    /// Declining is stored as false and not just dismissed, which also puts the row back to off.
    /// </summary>
    private void AdvertisingAgreementSubwindow(bool agrees)
    {
        PersonalAdsToggleChanged(agrees);
        AdvertisingAgreement.SetActive(false);
    }

    /// <summary>
    /// The SDK and the age gate each hold the consent, so the two writes belong together, and the
    /// save follows them.
    /// </summary>
    private void PersonalAdsToggleChanged(bool isOn)
    {
        PersonalAds.Show(isOn);
        SDK.SetAdTargetingConsent(isOn);
        _ageGate.AdTargetingConsent = isOn;
        Prefs.Save();
    }

    private void PushNotificToggleChanged(bool isOn)
    {
        PushNotifications.Show(isOn);
        _notifications.SetAll(isOn);
    }
}
