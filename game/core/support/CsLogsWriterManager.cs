using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Core;

/// <summary>Keeps a support log while remote configuration asks for one and the player is over 16.</summary>
public sealed class CsLogsWriterManager(
    SignalBus signalBus,
    IAgeGateService ageGate,
    AuthService auth,
    IRemoteConfig remoteConfig,
    LockitsManager lockits,
    IShareSheet shareSheet) : BaseAsyncBootable(signalBus)
{
    private const int DefaultLogLength = 100;

    private LogMode _logsMode;
    private CsLogsWriter? _writer;
    private CsLogSender? _sender;
    private Task? _sending;

    public override IReadOnlyList<Type> Dependencies => [typeof(UserAgreementManager), typeof(IRemoteConfig), typeof(AuthManager)];

    public bool IsActive => _writer != null;

    public override Task InitializeAsync()
    {
        var maxSavedSessions = (int)remoteConfig.GetLong("max_saved_logs_sessions");
        if (!ageGate.IsPlayerOver16 || !remoteConfig.GetBoolean("is_logs_writer_active") || maxSavedSessions < 1)
            return Task.CompletedTask;

        var maxLogLength = (int)remoteConfig.GetLong("max_log_length");
        _logsMode = remoteConfig.GetLong("logs_mode") is var mode and >= 1 and <= 4 ? (LogMode)mode : LogMode.DebugAndErrors;
        _writer = new CsLogsWriter(auth.UserId, maxSavedSessions, maxLogLength < 0 ? DefaultLogLength : maxLogLength);
        _sender = new CsLogSender(auth.UserId, _writer, remoteConfig, lockits, shareSheet);
        StartWriting();
        signalBus.Subscribe<OnApplicationQuitSignal>(StopWriting);

        // The player's files are being wiped, and the log must not bring their id back.
        signalBus.Subscribe<ProfileDeletedSignal>(_writer.Abandon);
        return Task.CompletedTask;
    }

    /// <param name="mode"><see cref="LogMode.None"/> stands for the configured mode.</param>
    public void StartWriting(LogMode mode = LogMode.None) => _writer?.StartWriting(mode == LogMode.None ? _logsMode : mode);

    public void StopWriting() => _writer?.Stop();

    /// <summary>Closes the run, shares all runs and begins a new one. A call made meanwhile joins the one under way.</summary>
    public Task SendLogs() => _sending is { IsCompleted: false } ? _sending : _sending = SendAsync();

    private async Task SendAsync()
    {
        if (_sender == null)
            return;

        StopWriting();
        await _sender.SendLogs();
        StartWriting();
    }
}
