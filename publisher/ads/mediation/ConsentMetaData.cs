/*
 * Builds the key and value pairs that IronSourceMediator passes to the service before it starts
 * and again when consents change. Both states are written out, so a later change of consent also
 * sends the opposite value. For(true, false) gives "false" throughout, except "0" for Pangle_COPPA
 * and "true" for Tapjoy_optOutAdvertisingID, the one that follows adTargeting.
 */
namespace Pembrax;

/// <summary>Each ad network's own switch for a player whose data must not be used.</summary>
internal static class ConsentMetaData
{
    public static (string Key, string Value)[] For(bool dataConsent, bool adTargeting)
    {
        var restricted = dataConsent ? "false" : "true";
        return
        [
            ("is_deviceid_optout", restricted),
            ("is_child_directed", restricted),
            ("AdColony_COPPA", restricted),
            ("AdMob_TFCD", restricted),
            ("AdMob_TFUA", restricted),
            ("AppLovin_AgeRestrictedUser", restricted),
            ("Pangle_COPPA", dataConsent ? "0" : "1"),
            ("UnityAds_coppa", restricted),
            ("Vungle_coppa", restricted),
            ("Yahoo_COPPA", restricted),
            ("InMobi_AgeRestricted", restricted),
            ("HyprMX_ageRestricted", restricted),
            ("tapjoy_coppa", restricted),
            ("Tapjoy_optOutAdvertisingID", adTargeting ? "false" : "true"),
            ("Mintegral_COPPA", restricted),
            ("Meta_Mixed_Audience", restricted),
            ("Chartboost_Coppa", restricted),
            ("DT_COPPA", restricted),
        ];
    }
}
