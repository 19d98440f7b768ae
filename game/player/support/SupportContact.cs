using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>The way to the support desk. While support logs are kept, it first asks whether to send them.</summary>
public class SupportContact : Component
{
    public Button ContactButton = null!, FaqButton = null!, WithLogsButton = null!, WithoutLogsButton = null!;

    [Inject] private readonly Lazy<CsLogsWriterManager> _logs = null!;
    [Inject] private readonly GamePages _pages = null!;

    public Subwindow LogsPopup { get; } = new();

    protected override void OnCreate()
    {
        ContactButton.SetListener(OnSupportClick);
        FaqButton.SetListener(OnFAQClick);
        WithLogsButton.SetListener(() => ContactWithLogs().Forget());
        WithoutLogsButton.SetListener(OpenSupport);
    }

    protected override void OnEnable() => CloseLogsPopup();

    private void OnFAQClick() => _pages.OpenFAQ();

    protected void OnSupportClick()
    {
        if (_logs.Value.IsActive)
            LogsPopup.SetActive(true);
        else
            OpenSupport();
    }

    // Logs that cannot be packed are reported, and must not keep the player from asking for help.
    private async Task ContactWithLogs()
    {
        await _logs.Value.SendLogs().Logged();
        OpenSupport();
    }

    protected void OpenSupport()
    {
        ZendeskAdapter.ShowSupportCenter();
        if (Exists)
            CloseLogsPopup();
    }

    private void CloseLogsPopup() => LogsPopup.Node.Active = false;
}
