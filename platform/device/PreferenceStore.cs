using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrom.Platform;

internal sealed class PreferenceStore : IDisposable
{
    private const float SaveInterval = 1;

    private readonly string _path = Path.Combine(App.Current.DataFolder, "preferences.json");
    private readonly JsonObject _values;
    private bool _changed;
    private float _nextSave;

    public PreferenceStore()
    {
        _values = Load();
        App.Current.On(FramePhase.EndOfFrame, () =>
        {
            if (_changed && Time.Real >= _nextSave)
                Save();
        });
    }

    public IEnumerable<string> Keys => [.. _values.Select(pair => pair.Key)];

    public bool IsSaving { get; set; } = true;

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
        if (!_changed || !IsSaving)
            return;

        _nextSave = Time.Real + SaveInterval;
        try
        {
            AtomicFile.WriteAllText(_path, _values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception, "The preferences could not be saved.");
        }
    }

    public void Dispose() => Save();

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
