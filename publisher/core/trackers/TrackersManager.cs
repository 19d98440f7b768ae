namespace Pembrax;

/// <summary>Starts each tracker as soon as the consents allow, and passes later changes of them and of the user id on.</summary>
public sealed class TrackersManager
{
    private readonly List<BaseTracker> _allTrackers = [];
    private readonly HashSet<BaseTracker> _subscribed = [];

    public void RegisterTracker(BaseTracker tracker)
    {
        DeveloperLog.Info($"Registered '{tracker.Identifier}' tracker.");
        _allTrackers.Add(tracker);
        if (tracker.IsAllowed)
            StartTracker(tracker, SDK.DataConsent, SDK.AdTargetingConsent);
    }

    public void PreInitialisation()
    {
        SDK.OnConsentsChanged += UpdatePrivacySettings;
        SDK.Properties.SubscribeToPropertyChange(nameof(Properties.UserId), UpdateUserId);
    }

    private static void UpdatePrivacySettings(BaseTracker tracker, bool canCollectData, bool adTargeting)
    {
        DeveloperLog.Info(
            $"SetPrivacy for '{tracker.Identifier}' tracker: canCollectData = {canCollectData}, adTargeting = {adTargeting}.");
        (tracker.DataTrackingAllowed, tracker.AdsTargetingAllowed) = (canCollectData, adTargeting);
        tracker.SetPrivacy(canCollectData, adTargeting);
        if (!adTargeting && tracker is { IsMmp: true, IsStopped: false })
        {
            DeveloperLog.Info($"Stop '{tracker.Identifier}' tracker.");
            tracker.Stop();
        }
    }

    private void StartTracker(BaseTracker tracker, bool canCollectData, bool adTargeting)
    {
        DeveloperLog.Info($"Start '{tracker.Identifier}' tracker:  canCollectData = {canCollectData}, adTargeting = {adTargeting}.");

        // A tracker that still waits for its service is started again by every change of consent.
        if (_subscribed.Add(tracker))
            SDK.OnEventTracked += tracker.EventTracked;

        (tracker.DataTrackingAllowed, tracker.AdsTargetingAllowed) = (canCollectData, adTargeting);
        tracker.Start(SDK.Properties.UserId, canCollectData, adTargeting);
    }

    private void UpdatePrivacySettings(bool dataSharing, bool adTargeting)
    {
        foreach (var tracker in _allTrackers)
        {
            if (tracker.DataTrackingAllowed == dataSharing && tracker.AdsTargetingAllowed == adTargeting)
                continue;

            if (tracker.TrackerStarted.True)
                UpdatePrivacySettings(tracker, dataSharing, adTargeting);
            else if (tracker.IsAllowed && !tracker.TrackerStarted.IsComplete)
                StartTracker(tracker, dataSharing, adTargeting);
        }
    }

    private void UpdateUserId(object id)
    {
        foreach (var tracker in _allTrackers.Where(tracker => tracker.TrackerReady.True))
            tracker.SetUserId((string)id);
    }
}
