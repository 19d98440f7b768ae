using System.Text;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>A file of one JSON record a line. When it is full it replaces the previous one and starts afresh.</summary>
internal sealed class JsonLinesFile(string path, long maxBytes = 1 << 20)
{
    private const int MaxKeptBytes = 256 * 1024;

    // As the file's lines have always been written: UTF-8 without a byte order mark, refusing what is not text.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Lock _gate = new();
    private readonly Encoder _encoder = Utf8.GetEncoder();
    private byte[] _bytes = [];
    private bool _hasFailed;

    public void Append(IEnumerable<string> lines)
    {
        lock (_gate)
        {
            if (_hasFailed)
                return;

            try
            {
                MakeRoom();
                File.AppendAllLines(path, lines);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Fail(exception);
            }
        }
    }

    /// <summary>Adds <paramref name="lines"/>, each already ended, as they stand.</summary>
    public void Append(StringBuilder lines)
    {
        lock (_gate)
        {
            if (_hasFailed)
                return;

            var count = Encode(lines);
            try
            {
                MakeRoom();
                using var file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
                RandomAccess.Write(file, _bytes.AsSpan(0, count), RandomAccess.GetLength(file));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Fail(exception);
            }
            finally
            {
                if (_bytes.Length > MaxKeptBytes)
                    _bytes = [];
            }
        }
    }

    private int Encode(StringBuilder lines)
    {
        var most = Utf8.GetMaxByteCount(lines.Length);
        if (_bytes.Length < most)
            _bytes = new byte[Math.Max(most, 2 * _bytes.Length)];

        // A pair of surrogates may be split between two chunks, so they share one encoder.
        _encoder.Reset();
        var count = 0;
        foreach (var chunk in lines.GetChunks())
            count += _encoder.GetBytes(chunk.Span, _bytes.AsSpan(count), flush: false);

        return count + _encoder.GetBytes([], _bytes.AsSpan(count), flush: true);
    }

    private void MakeRoom()
    {
        if (new FileInfo(path) is { Exists: true } file && file.Length >= maxBytes)
            file.MoveTo(Path.ChangeExtension(path, ".previous.jsonl"), overwrite: true);
    }

    private void Fail(Exception exception)
    {
        _hasFailed = true;
        Log.Warning($"{path} can no longer be written: {exception.Message}");
    }
}
