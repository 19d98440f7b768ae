/*
 * Passes tracked events to the handlers of OnEventTracked, together with the properties changed
 * since the event before. Track drops muted events, then either dispatches at once or leaves the
 * event with Started until StartSDK completes it. A handler must subscribe before that to receive
 * the held events, since Dispatch calls only those present at that moment. The static members
 * forward to the SDK and ConsentManager instances of the current App, which hold the state.
 */
namespace Pembrax;

/// <param name="changedProps">The properties that have changed since the previous event, by their snake-case names.</param>
public delegate void EventDelegate(Event trackedEvent, IReadOnlyDictionary<string, object> changedProps);

/// <summary>The entry of the publisher's layer. Events tracked before it has started wait, in order.</summary>
public sealed class SDK
{
    // What most events carry, since the properties seldom change between two of them: read only, by whoever is given it.
    private static readonly IReadOnlyDictionary<string, object> NoChangedProps = new Dictionary<string, object>();

    private readonly BinOnce _started = new();
    private readonly Properties _properties = new();

    public static event EventDelegate? OnEventTracked
    {
        add => Instance.EventTracked += value;
        remove => Instance.EventTracked -= value;
    }

    /// <summary>Raised for the first setting only; a handler added after that is called at once.</summary>
    public static event ConsentsDelegate OnConsentsSet
    {
        add => Consents.OnConsentsSet += value;
        remove => Consents.OnConsentsSet -= value;
    }

    public static event ConsentsDelegate OnConsentsChanged
    {
        add => Consents.OnConsentsChanged += value;
        remove => Consents.OnConsentsChanged -= value;
    }

    private event EventDelegate? EventTracked;

    public static SDK Instance => App.Current.Local<SDK>();

    public static IBinOnce Started => Instance._started;

    public static Properties Properties => Instance._properties;

    public static bool DataConsent => Consents.DataConsent;

    public static bool AdTargetingConsent => Consents.AdTargetingConsent;

    public static bool AreConsentsSet => Consents.AreConsentsSet;

    public static bool IsTestMode => Config.SandboxMode || Properties.DeviceIsTest;

    private static ConsentManager Consents => App.Current.Local<ConsentManager>();

    /// <summary>Data consent can be granted later, but never withdrawn.</summary>
    public static void SetConsents(bool dataSharing, bool adTargeting) => Consents.SetConsents(dataSharing, adTargeting);

    /// <summary>
    /// Passes on the present data consent. If no consents are set yet, this counts as the first
    /// setting and records data consent as false.
    /// </summary>
    public static void SetAdTargetingConsent(bool adTargeting) => SetConsents(DataConsent, adTargeting);

    public static void Track(Event? trackedEvent)
    {
        if (trackedEvent == null || EventsBlacklist.IsMutedForAll(trackedEvent.Identifier))
            return;

        // An event tracked again may have changed since.
        trackedEvent.Flattened = null;
        if (Started.True)
            Instance.Dispatch(trackedEvent);
        else
            DispatchOnStart(trackedEvent);
    }

    public static void StartSDK(string backendUrl, INativeAlerts alerts)
    {
        if (Started.IsComplete)
            return;

        Log.Info("VQ SDK core is starting");
        var registration = new DeviceRegistration(backendUrl);
        DeviceRegistration.LoadVqDId();
        DeviceInfo.ScrapeDeviceData();
        OnConsentsChanged += (_, _) => DeviceInfo.ScrapeDeviceData();
        // Tracked before the start completes, so it is held and goes out ahead of the package
        // versions event below.
        Track(new AppLaunch { InstallId = DeviceInfo.InstallId, FirstLaunch = DeviceInfo.IsFirstLaunch, DayInGame = DaysInGameData.Day });

        NativeAlertMessages.Setup(alerts);
        // Both callbacks are attached before registration begins. The popup waits for it because
        // its text tells whether the device is registered as a test device.
        registration.DeviceRegistered.OnComplete(ShowSandboxPopup).OnComplete(DeviceRegistration.SaveVqDId);
        registration.RegisterDevice();

        // Lets the held events through to Dispatch. The session controller starts after this, so
        // events it tracks then need not wait.
        Instance._started.Complete(true);
        Track(PackageVersionsCollector.CreateEvent());
        App.Current.Local<SessionController>().Start();
    }

    private static void DispatchOnStart(Event trackedEvent) => Started.OnTrue(() => Instance.Dispatch(trackedEvent));

    private static void ShowSandboxPopup()
    {
        if (!IsTestMode)
            return;

        var isTestDevice = Properties.DeviceIsTest;
        // With sandbox mode off, only a test device gets this far, so the title is "Test device"
        // and the text has both the "registered" and the "disabled" line.
        var message = (isTestDevice ? "· Device is registered as test device.\n" : "· Device is NOT registered as test device.\n")
            + (Config.SandboxMode ? "" : "· Sandbox mode is disabled.\n")
            + (DeveloperLog.IsEnabled ? "· This is a development build." : "");
        NativeAlertMessages.ShowAlert(Config.SandboxMode ? "Sandbox mode enabled" : "Test device", message, "Ok", "");
    }

    private void Dispatch(Event trackedEvent)
    {
        // Runs before the changed properties are collected, so that the new purchase count can
        // travel with the purchase event itself.
        if (trackedEvent is IapTransactionDidSucceed purchase)
            UpdatePurchasingInfo(purchase);

        // This is the live collection, so it is copied before being cleared; otherwise the
        // handlers would get an empty set. Clearing comes before the handlers run, so a property
        // that one of them sets is kept for the next event.
        var changed = _properties.Storage.ChangedProps;
        IReadOnlyDictionary<string, object> copy = changed.Count == 0 ? NoChangedProps : new Dictionary<string, object>(changed);
        changed.Clear();

        // One tracker's failure must cost neither the others their event nor the game its action.
        foreach (var tracker in Delegate.EnumerateInvocationList(EventTracked))
            Log.Guard((tracker, trackedEvent, copy), static call => call.tracker(call.trackedEvent, call.copy));
    }

    private void UpdatePurchasingInfo(IapTransactionDidSucceed purchase)
    {
        _properties.UserTotalPurchases++;
        // Only this callback touches the spend figures; the count, days and date are updated
        // without waiting for it. Starting from zero, purchases of 20 and 3 dollars give a total
        // of 23 and a highest of 20.
        CurrencyConversionService.ConvertToUsd(purchase.Price, purchase.CurrencyCode).OnTrue(dollars =>
        {
            _properties.UserTotalSpend += dollars;
            _properties.UserHighestSpend = Math.Max(_properties.UserHighestSpend, dollars);
        });
        _properties.DaysSinceLastPurchase = 0;
        // The invariant culture keeps the text's format the same whatever the device's language.
        _properties.LastPurchaseDate = Time.UtcNow.ToString(CultureInfo.InvariantCulture);
    }
}
