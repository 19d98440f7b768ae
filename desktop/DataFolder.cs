/*
 * Readies the data folder and holds it for one running game: the constructor resolves the root,
 * probes both subfolders with a small write, then opens a lock file that stays open until Dispose.
 */
namespace Caldrom.Quenhal.Desktop;

/// <summary>The folder that holds the client's and the embedded server's files side by side. One game at a time may claim it.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly FileStream _claim;

    /// <exception cref="StartupException">The folder cannot be written, or another game is using it.</exception>
    public DataFolder(string path)
    {
        try
        {
            // Set first, since every other path here is built from it.
            Root = Directory.CreateDirectory(path).FullName;
            foreach (var folder in new[] { Client, Server })
                AtomicFile.WriteAllText(Path.Combine(folder, ".writable"), "");

            _claim = Claim();
            File.AppendAllText(LogFile, "");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Null if the failure came before the claim; if the log failed, the lock is released
            // here, as no caller gets an object to dispose.
            _claim?.Dispose();
            throw new StartupException($"Cannot write to the data folder {path}: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// DoNotVerify yields the path even where the system folder does not exist yet, instead of an
    /// empty string.
    /// </summary>
    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quenhal");

    public string Root { get; }

    public string Client => Path.Combine(Root, "client");
    public string Server => Path.Combine(Root, "server");
    public string LogFile => Path.Combine(Root, "game.log");

    public void Dispose() => _claim.Dispose();

    private FileStream Claim()
    {
        var file = Path.Combine(Root, "game.lock");
        try
        {
            // The open handle is the claim, not the file's existence: a leftover lock file is
            // simply opened again.
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (File.Exists(file))
        {
            throw new StartupException($"Quenhal is already running on {Root}. Close it, or choose another folder with --data.", error);
        }
    }
}
