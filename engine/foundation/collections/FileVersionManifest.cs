namespace Caldrom.Engine.Foundation;

/// <summary>Where each location file is and which version it has, by file name.</summary>
public sealed class FileVersionManifest : Dictionary<string, FileVersionManifest.ManifestEntry>
{
    public sealed record ManifestEntry(string Path, int Version);
}
