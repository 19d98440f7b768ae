namespace Pembrax;

/// <summary>Counts sessions and reports the focus. A session outlasts any absence of up to fifty hours.</summary>
/// <remarks>The absence is measured by the application's own running time: the device's clock can be set to any day.</remarks>
internal sealed class SessionController
{
    private const double SessionTimeout = 180000;

    private double? _focusOutTime;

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
        var absence = Time.Real - _focusOutTime;
        _focusOutTime = focused ? null : Time.Real;
        if (!focused)
        {
            SDK.Track(new FocusOut());
        }
        else if (absence > SessionTimeout || absence < 0)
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
