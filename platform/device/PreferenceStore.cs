using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrom.Platform;

internal sealed class PreferenceStore : IDisposable
{
    private const float SaveInterval = 1;


    private readonly string _path = Path.Combine(App.Current.DataFolder, "preferences.json");
    private readonly JsonObject _values;
    private readonly Lock _writing = new();
    // The text waiting for a write, and one that a write is done with, so that the next text goes into it instead of a new copy.
    private ArrayBufferWriter<byte>? _unwritten;
    private ArrayBufferWriter<byte>? _spare;
    private bool _changed;
    private float _nextSave;

    public PreferenceStore()
    {
        _values = Load();
        App.Current.On(FramePhase.EndOfFrame, () =>
        {
            // Flushing a file takes longer than a frame.
            if (Time.Real >= _nextSave && TakeChanges())
                Wait.OnWorker(Write).Forget();
        });
    }

    public IEnumerable<string> Keys => [.. _values.Select(pair => pair.Key)];

    /// <summary>Switching it off waits for a write that is under way, so that none lands afterwards.</summary>
    public bool IsSaving
    {
        get;
        set
        {
            lock (_writing)
                field = value;
        }
    } = true;

    public bool Has(string key) => _values.ContainsKey(key);

    public T Get<T>(string key, T fallback) => _values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;

    public void Set(string key, JsonValue value)
    {
        _changed |= !JsonNode.DeepEquals(_values[key], value);
        _values[key] = value;
    }

    public void Delete(string key) => _changed |= _values.Remove(key);

    public void Save()
    {
        TakeChanges();
        Write();
    }

    public void Dispose() => Save();

    private bool TakeChanges()
    {
        if (!_changed || !IsSaving)
            return false;

        _changed = false;
        _nextSave = Time.Real + SaveInterval;
        // Written straight to the bytes that go into the file.
        var text = Interlocked.Exchange(ref _spare, null) ?? new ArrayBufferWriter<byte>();
        text.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
            _values.WriteTo(writer);

        // A text that no write took is out of date, and nothing else holds it.
        if (Interlocked.Exchange(ref _unwritten, text) is { } superseded)
            Interlocked.CompareExchange(ref _spare, superseded, null);

        return true;
    }

    private void Write()
    {
        lock (_writing)
        {
            if (Interlocked.Exchange(ref _unwritten, null) is not { } text || !IsSaving)
                return;

            try
            {
                AtomicFile.WriteAllBytes(_path, text.WrittenSpan);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _changed = true;
                Log.Exception(exception, "The preferences could not be saved.");
            }
            finally
            {
                Interlocked.CompareExchange(ref _spare, text, null);
            }
        }
    }

    private JsonObject Load()
    {
        if (!File.Exists(_path))
            return [];

        try
        {
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(File.ReadAllText(_path), documentOptions: strict) as JsonObject ?? throw new JsonException("Not an object.");
        }
        catch (JsonException exception)
        {
            File.Move(_path, _path + ".damaged", overwrite: true);
            Log.Warning($"The preferences were damaged and have been set aside: {exception.Message}");
            return [];
        }
    }
}
