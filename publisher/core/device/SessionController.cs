namespace Pembrax;

/// <summary>Counts sessions and reports the focus. A session outlasts any absence of up to fifty hours.</summary>
internal sealed class SessionController
{
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromSeconds(180000);

    private DateTime? _focusOutTime;

    public string SessionId { get; private set; } = "";

    public void Start()
    {
        App.Current.FocusChanged += OnFocusChanged;
        StartSession();
    }

    private void StartSession()
    {
        SessionId = Guid.NewGuid().ToString("N");
        SDK.Properties.UserTotalSessions++;
        SDK.Track(new SessionStart { InstallId = DeviceInfo.InstallId });
    }

    private void OnFocusChanged(bool focused)
    {
        var absence = Time.UtcNow - _focusOutTime;
        _focusOutTime = focused ? null : Time.UtcNow;
        if (!focused)
        {
            SDK.Track(new FocusOut());
        }
        else if (absence > SessionTimeout || absence < TimeSpan.Zero)
        {
            DeviceInfo.ScrapeDeviceData();
            StartSession();
        }
        else if (absence != null)
        {
            SDK.Track(new FocusIn());
        }
    }
}
