using System.Text.Json.Nodes;

namespace Caldrom.Platform;

/// <summary>Settings kept on this device. Changes are saved within a second, on <see cref="Save"/>, and on quitting.</summary>
public static class Prefs
{
    public static IEnumerable<string> Keys => Store.Keys;

    private static PreferenceStore Store => App.Current.Local<PreferenceStore>();

    public static bool Has(string key) => Store.Has(key);

    public static string GetString(string key, string fallback = "") => Store.Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Store.Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Store.Get(key, fallback);

    public static bool GetBool(string key, bool fallback = false) => Store.Get(key, fallback);

    public static void SetString(string key, string value) => Store.Set(key, JsonValue.Create(value));

    public static void SetInt(string key, int value) => Store.Set(key, JsonValue.Create(value));

    public static void SetFloat(string key, float value) => Store.Set(key, JsonValue.Create(value));

    public static void SetBool(string key, bool value) => Store.Set(key, JsonValue.Create(value));

    public static void Delete(string key) => Store.Delete(key);

    public static void DeleteAll()
    {
        foreach (var key in Keys)
            Delete(key);
    }

    /// <summary>For the rest of this run, changes are kept in memory only.</summary>
    public static void StopSaving() => Store.IsSaving = false;

    public static void Save() => Store.Save();
}
