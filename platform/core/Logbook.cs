namespace Caldrom.Platform;

/// <summary>Where an application's log goes: to listeners, and to a file once one is opened.</summary>
public sealed class Logbook : IDisposable
{
    private const long MaxFileBytes = 8 << 20;

    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private string _path = "";

    /// <summary>Raised on the thread that wrote the entry.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Starts a new log file, keeping the last one beside it. So does a file that has grown too large.</summary>
    public void OpenFile(string path)
    {
        _path = path;
        _file?.Dispose();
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
                if (_file?.BaseStream.Position >= MaxFileBytes)
                    OpenFile(_path);

                _file?.WriteLine(entry);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"The log file can no longer be written: {exception.Message}");
            }
        }

        Written?.Invoke(entry);
    }
}
