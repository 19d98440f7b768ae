/*
 * Keeps the player's consents in Prefs and in memory, and tells listeners when they are set or
 * changed. The constructor first repairs stored values that contradict each other, then loads them
 * if all three keys exist. SetConsents drops calls that change nothing, and otherwise stores the
 * values, tracks the event and notifies listeners, in that order.
 */
namespace Pembrax;

public delegate void ConsentsDelegate(bool dataSharing, bool adTargeting);

/// <summary>The player's two consents. Data consent follows their age, and ad targeting counts only together with it.</summary>
internal sealed class ConsentManager
{
    private const string AgeKey = "vq.coppa";
    private const string DataKey = "vq.data";
    private const string AdsKey = "vq.ads";

    private bool _adTargetingConsentValue;
    private ConsentsDelegate? _onConsentsSet;

    public ConsentManager()
    {
        RepairStoredValues();
        if (Prefs.Has(AgeKey) && Prefs.Has(DataKey) && Prefs.Has(AdsKey))
            (AreConsentsSet, DataConsent, _adTargetingConsentValue) = (true, Read(DataKey), Read(AdsKey));
    }

    public event ConsentsDelegate OnConsentsSet
    {
        add
        {
            // A late handler is called here and still added; the stored list is raised only on the
            // first setting, so it isn't called twice.
            if (AreConsentsSet)
                value(DataConsent, AdTargetingConsent);

            _onConsentsSet += value;
        }
        remove => _onConsentsSet -= value;
    }

    public event ConsentsDelegate? OnConsentsChanged;

    public bool AreConsentsSet { get; private set; }

    public bool DataConsent { get; private set; }

    public bool AdTargetingConsent => DataConsent && _adTargetingConsentValue;

    public void SetConsents(bool dataSharing, bool adTargeting)
    {
        // Read before UpdateConsentsValues, which sets AreConsentsSet to true.
        var isFirst = !AreConsentsSet;
        // With data consent granted, only a different ad choice counts; without it, only granting
        // data consent does.
        var isChange = DataConsent ? adTargeting != _adTargetingConsentValue : dataSharing;
        if (!isFirst && !isChange)
            return;

        // The "or" keeps a granted data consent: after (true, true), a call with (false, false)
        // stores (true, false).
        UpdateConsentsValues(DataConsent || dataSharing, adTargeting);
        SDK.Track(new ConsentsSet { DataConsent = dataSharing, AdTargetingConsent = adTargeting });
        if (isFirst)
            _onConsentsSet?.Invoke(DataConsent, AdTargetingConsent);

        OnConsentsChanged?.Invoke(DataConsent, AdTargetingConsent);
    }

    private static bool Read(string key) => Prefs.GetInt(key) != 0;

    private static void ReportRepair(string message)
    {
        Log.Error($"[{nameof(ConsentManager)}] {message}");
        SDK.Track(new ConsentUpdatedBySdk { Info = message });
    }

    private void RepairStoredValues()
    {
        if (!Prefs.Has(AgeKey))
            return;

        var (age, data, ads) = (Read(AgeKey), Read(DataKey), Read(AdsKey));
        if (data != age)
        {
            UpdateConsentsValues(age, ads);
            ReportRepair($"Data consent will be set to '{age}' because age consent is '{age}'.");
        }

        // Both repairs can run in one pass: age 0, data 1, ads 1 becomes 0, 0, 1 above and 0, 0, 0
        // here.
        if (!age && ads)
        {
            UpdateConsentsValues(false, false);
            ReportRepair("AdTargeting consent set to 'false' because data consent is 'false'.");
        }
    }

    private void UpdateConsentsValues(bool data, bool adTargeting)
    {
        Prefs.SetInt(AgeKey, data ? 1 : 0);
        Prefs.SetInt(DataKey, data ? 1 : 0);
        Prefs.SetInt(AdsKey, adTargeting ? 1 : 0);
        Prefs.Save();
        (AreConsentsSet, DataConsent, _adTargetingConsentValue) = (true, data, adTargeting);
    }
}
