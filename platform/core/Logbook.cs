namespace Caldrom.Platform;

/// <summary>Where an application's log goes: to listeners, and to a file once one is opened.</summary>
public sealed class Logbook : IDisposable
{
    private const long MaxFileBytes = 8 << 20;

    private readonly Lock _gate = new();
    private StreamWriter? _file;

    /// <summary>Raised on the thread that wrote the entry.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Starts a new log file, keeping the last run's beside it.</summary>
    public void OpenFile(string path)
    {
        if (File.Exists(path))
            File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);

        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete)) { AutoFlush = true };
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal void Write(LogEntry entry)
    {
        lock (_gate)
        {
            try
            {
                if (_file?.BaseStream.Position < MaxFileBytes)
                    _file.WriteLine(entry);
            }
            catch (IOException exception)
            {
                _file = null;
                Console.Error.WriteLine($"The log file can no longer be written: {exception.Message}");
            }
        }

        Written?.Invoke(entry);
    }
}
