namespace Pembrax;

/// <summary>Starts the app-analytics platform, once, and tells whether it is ready. A failed start is final.</summary>
public static class FirebaseCore
{
    private const double PatienceSeconds = 5;

    public static event Action? OnInitialized
    {
        add => Core.Initialized += value;
        remove => Core.Initialized -= value;
    }

    /// <summary>Null until the platform has answered.</summary>
    public static DependencyStatus? Status => Core.Status;

    public static bool IsReady => Status == DependencyStatus.Available;

    /// <summary>In seconds.</summary>
    public static float InitialisationDelay
    {
        get => Core.Delay;
        set => Core.Delay = value;
    }

    private static State Core => App.Current.Local<State>();

    /// <summary>Answers whether the platform is ready. All who ask share one deadline, so a silent platform delays the boot once.</summary>
    public static async Task<bool> WaitUntilReady(string waiter)
    {
        await Wait.Until(() => Status != null || Time.Real >= Core.Deadline, App.Current.Lifetime.Token);
        if (!IsReady)
            Log.Warning($"{waiter} goes on without the app-analytics platform, which is not ready.");

        return IsReady;
    }

    internal static async Task Init(IAppAnalyticsService service)
    {
        Core.Deadline = Time.Real + PatienceSeconds;
        if (InitialisationDelay > 0)
        {
            Log.Info(Invariant($"[Firebase Core] Delaying Firebase initialisation for {InitialisationDelay} s."));
            await Wait.RealSeconds(InitialisationDelay);
        }

        Core.Status = await service.CheckAndFixDependenciesAsync();
        if (IsReady)
        {
            Core.Initialized?.Invoke();
            return;
        }

        Log.Error($"Could not resolve all Firebase dependencies: {Status}");
        SDK.Track(new FirebaseInitialisationError { Status = $"{Status}" });
    }

    private sealed class State
    {
        public Action? Initialized { get; set; }

        public DependencyStatus? Status { get; set; }

        public float Delay { get; set; }

        public double Deadline { get; set; }
    }
}
