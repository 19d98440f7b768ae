namespace Caldrom.Quenhal.Desktop;

/// <summary>The folder that holds the client's and the embedded server's files side by side. One game at a time may claim it.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly string _root;
    private readonly FileStream _claim;

    /// <exception cref="StartupException">The folder cannot be written, or another game is using it.</exception>
    public DataFolder(string path)
    {
        string claimFile;
        try
        {
            _root = Directory.CreateDirectory(path).FullName;
            claimFile = Path.Combine(_root, "game.lock");
            AtomicFile.WriteAllText(Path.Combine(Client, ".writable"), "");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Cannot write to the data folder {path}: {exception.Message}", exception);
        }

        try
        {
            _claim = new FileStream(claimFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Quenhal is already running on {_root}. Close it, or choose another folder with --data.", exception);
        }
    }

    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quenhal");

    public string Client => Path.Combine(_root, "client");
    public string Server => Path.Combine(_root, "server");
    public string LogFile => Path.Combine(_root, "game.log");

    public void Dispose() => _claim.Dispose();
}
