using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Keeps crash reports in a file, each with the last lines of the log before it.</summary>
public sealed class LocalCrashReports : ICrashReportingService, IDisposable
{
    public const string FileName = "crashes.jsonl";

    private const int KeptLines = 20;
    private const int MaxLineLength = 300;

    private readonly Lock _gate = new();
    // Only the last lines are ever written, so each is joined only then, and most never are.
    private readonly Queue<(string Kind, string Message)> _recent = [];
    private readonly Dictionary<string, string> _keys = [];
    private readonly JsonLinesFile _file;
    private readonly Logbook _logbook;
    private string? _userId;
    private string? _lastMessage;
    private bool _isCollecting;

    public LocalCrashReports(App app)
    {
        _file = new JsonLinesFile(Path.Combine(app.DataFolder, FileName));
        _logbook = app.Logbook;
        _logbook.Written += OnLogged;
    }

    public void SetCollectionEnabled(bool enabled) => _isCollecting = enabled;

    public void SetUserId(string userId) => _userId = userId;

    public void SetCustomKey(string key, string value)
    {
        lock (_gate)
            _keys[key] = value;
    }

    public void Log(string kind, string message)
    {
        lock (_gate)
        {
            _recent.Enqueue((kind, message));
            if (_recent.Count > KeptLines)
                _recent.Dequeue();
        }
    }

    public void RecordNonFatal(string message)
    {
        lock (_gate)
        {
            // A failure that comes every frame would push all the others out of the file.
            if (!_isCollecting || message == _lastMessage)
                return;

            _lastMessage = message;
            var log = _recent.Select(line => Cut(line.Kind + line.Message)).ToList();
            var report = new { time = Time.UtcNow, version = App.Version, user = _userId, keys = _keys, message, log };
            _file.Append([GameJson.Serialize(report)]);
        }
    }

    public void Dispose() => _logbook.Written -= OnLogged;

    private static string Cut(string line) => line.Length > MaxLineLength ? line[..MaxLineLength] : line;

    private void OnLogged(LogEntry entry)
    {
        if (entry.Exception != null)
            RecordNonFatal(entry.Exception.ToString());
    }
}
