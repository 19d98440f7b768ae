/*
 * Creates a uniquely named folder on construction, fills it through chained With calls and deletes
 * it whole on Dispose.
 */
namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A scratch folder that goes away with the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quenhal-").FullName;

    public TempFolder With(string file, string text)
    {
        var path = System.IO.Path.Combine(Path, file);
        // WriteAllText creates no folders, so a name like data/constants/sync.json needs its
        // parents made first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
