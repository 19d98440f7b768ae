namespace Caldrom.Quenhal.LocalServices;

/// <summary>A file of one JSON record a line. When it is full it replaces the previous one and starts afresh.</summary>
internal sealed class JsonLinesFile(string path, long maxBytes = 1 << 20)
{
    private readonly Lock _gate = new();
    private bool _hasFailed;

    public void Append(IEnumerable<string> lines)
    {
        lock (_gate)
        {
            if (_hasFailed)
                return;

            try
            {
                if (new FileInfo(path) is { Exists: true } file && file.Length >= maxBytes)
                    file.MoveTo(Path.ChangeExtension(path, ".previous.jsonl"), overwrite: true);

                File.AppendAllLines(path, lines);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _hasFailed = true;
                Log.Warning($"{path} can no longer be written: {exception.Message}");
            }
        }
    }
}
