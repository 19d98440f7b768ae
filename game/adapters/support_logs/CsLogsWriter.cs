/*
 * StartWriting ends any earlier run, deletes old files, writes a header and then listens to the
 * logbook. OnLogged filters entries by mode, formats them in a shared builder and passes them to
 * Append, which opens the file on first use and flushes each write. A null _path means that no run
 * is open, and Append then drops what it is given. The builder and the file are used under _gate.
 */
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Copies the log into one file per run, for customer support, and keeps only the newest runs.</summary>
/// <param name="maxLogLength">The most characters of one entry.</param>
public sealed class CsLogsWriter(int userId, int maxSavedSessions, int maxLogLength)
{
    private const string CutOff = @" | log is cut off\n";

    /// <summary>
    /// The lock can be taken again by the thread that holds it, which happens when OnLogged calls
    /// Append and when Append calls Close.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly StringBuilder _line = new(256);
    private readonly Logbook _logbook = App.Current.Logbook;
    private LogMode _mode;
    private string? _path;
    private StreamWriter? _file;

    public string LogDir { get; } = Path.Combine(App.Current.DataFolder, "CSLOGS");

    /// <summary>
    /// Year first and without colons, so stamps sort by time and can be part of a file name.
    /// </summary>
    internal static string Stamp => Invariant($"{Time.LocalNow:yyyy-MM-dd_HH-mm-ss}");

    public void StartWriting(LogMode mode)
    {
        // Without this a second start with no Stop between would subscribe twice and write each
        // entry double.
        _logbook.Written -= OnLogged;
        Close();
        DeleteOldRuns();
        (_mode, _path) = (mode, Path.Combine(LogDir, Invariant($"log_id-{userId}_{Stamp}.txt")));
        // Written before subscribing, so the header is the first line of the run.
        Append(Invariant($"=== Logging started {Stamp} UserID: {userId}  LogMode: {mode} ===\n"));
        _logbook.Written += OnLogged;
    }

    public void Stop()
    {
        // Has to come before Abandon, which clears the path; after a failed write the path is
        // already null and this line is dropped.
        Append($"=== Logging stopped {Stamp} ===\n");
        Abandon();
    }

    /// <summary>Ends the run without touching its file again.</summary>
    public void Abandon()
    {
        _logbook.Written -= OnLogged;
        Close();
    }

    private void DeleteOldRuns()
    {
        if (!Directory.Exists(LogDir))
            return;

        try
        {
            var oldestFirst = Directory.GetFiles(LogDir, "log_*.txt").OrderBy(File.GetCreationTimeUtc).ThenBy(path => path);
            // Leaves room for the file about to be made: with a limit of 5 and 7 files, the 3
            // oldest go and 4 stay.
            foreach (var path in oldestFirst.SkipLast(maxSavedSessions - 1))
                File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[CsLogs] Error deleting old log: " + exception);
        }
    }

    private void OnLogged(LogEntry entry)
    {
        // Entries that are neither info nor warning pass in every mode but None.
        var (type, isAdmitted) = entry.Level switch
        {
            LogLevel.Info => ("Log", _mode is LogMode.Full or LogMode.DebugAndErrors),
            LogLevel.Warning => ("Warning", _mode is LogMode.Full or LogMode.WarningsAndErrors),
            _ => (entry.Exception == null ? "Error" : "Exception", _mode != LogMode.None),
        };
        if (!isAdmitted)
            return;

        // Put together in a builder of the run's own, since the game logs a great deal while it plays.
        lock (_gate)
        {
            _line.Clear();
            _line.Append(CultureInfo.InvariantCulture, $"{Time.LocalNow:HH:mm:ss} [{type}] ").Append(entry.Message).Append("\n\n");
            // The limit counts the time and type too, and a negative one turns it off. At 100, a
            // line of 130 loses 30 characters, and the note then goes on top of the limit.
            if (maxLogLength >= 0 && _line.Length > maxLogLength)
                _line.Remove(maxLogLength, _line.Length - maxLogLength).Append(CutOff);

            Append(_line);
        }
    }

    private void Append(string text) => Append(text, null);

    private void Append(StringBuilder line) => Append(null, line);

    // The run's file stays open, as the game logs from the frame, and each entry is on the disk as soon as it is written.
    private void Append(string? text, StringBuilder? line)
    {
        lock (_gate)
        {
            if (_path == null)
                return;

            try
            {
                _file ??= OpenRun(_path);
                if (text != null)
                    _file.Write(text);
                else
                    _file.Write(line);

                _file.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Closed before the warning is logged, as the warning can come back through
                // OnLogged; with the path cleared it is dropped and doesn't fail again.
                Close();
                Log.Warning($"[CsLogs] This run's log can no longer be written: {exception.Message}");
            }
        }
    }

    private StreamWriter OpenRun(string path)
    {
        Directory.CreateDirectory(LogDir);
        // Sharing lets CsLogSender read the file while it is open, and Append continues a file of
        // the same name.
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
    }

    private void Close()
    {
        lock (_gate)
        {
            _path = null;
            try
            {
                // Disposal can still write and fail; the run is over by then, and _file is cleared
                // either way so that the next run opens its own.
                _file?.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
            }

            _file = null;
        }
    }
}
