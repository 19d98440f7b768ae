/*
 * The constructor applies the build's collection setting and starts following logins, while log
 * entries and levels are forwarded only once InitializeAsync finds Firebase ready. All three
 * subscriptions are tied to _lifetime, so Dispose ends them together. OnLogged then sorts entries
 * by level and by the build's flags.
 */
using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Forwards the log to crash reporting, and tags the reports with the player's id and level.</summary>
public sealed class FirebaseCrashlyticsAdapter : BaseAsyncBootable, IAuthUserIdUpdateable
{
    private readonly Scope _lifetime = new();
    private readonly ICrashReportingService _service;
    private readonly BuildParams _build;

    public FirebaseCrashlyticsAdapter(SignalBus signalBus, IMainConfig mainConfig, ICrashReportingService service) : base(signalBus)
    {
        (_service, _build) = (service, mainConfig.BuildParams);
        service.SetCollectionEnabled(_build.IsCollectCrashlytics);
        // Subscribed here and not in InitializeAsync, so a login that comes before Firebase is
        // ready still sets the id.
        signalBus.Subscribe<PlayerAuthUpdateSignal>(login => OnUserIdSuccessUpdated(login.Id)).Until(_lifetime);
    }

    public override async Task InitializeAsync()
    {
        if (!await FirebaseCore.WaitUntilReady("Crash reporting"))
            return;

        var logbook = App.Current.Logbook;
        logbook.Written += OnLogged;
        // The logbook belongs to the app, so without this it would keep calling the adapter after
        // Dispose.
        _lifetime.OnEnd(() => logbook.Written -= OnLogged);
        signalBus.Subscribe<LevelUpSignal>(levelUp => _service.SetCustomKey("level", levelUp.Level.ToInvariantString())).Until(_lifetime);
    }

    /// <summary>Every sign-up and login brings it, so the reports name the player from then on.</summary>
    public void OnUserIdSuccessUpdated(int idUser) => _service.SetUserId(idUser.ToInvariantString());

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnLogged(LogEntry entry)
    {
        switch (entry.Level)
        {
            // The service catches exceptions by itself.
            case LogLevel.Error when entry.Exception == null:
                // The entry has no exception to take a stack from, so the stack of the current
                // call is sent.
                _service.RecordNonFatal($"Exception: {entry.Message} \n StackTrace: {Environment.StackTrace}");
                break;
            case LogLevel.Warning when _build.IsWarningsSendToCrashlytics:
                _service.Log("Warning: ", entry.Message);
                break;
            case LogLevel.Info when _build.IsRegularLogSendToCrashlytics:
                _service.Log("Log: ", entry.Message);
                break;
        }
    }
}
