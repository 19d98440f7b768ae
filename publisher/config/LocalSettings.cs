namespace Pembrax;

/// <summary>
/// The layer's switches from the settings file. The game reads them; only a tool that edits the file, outside a running game,
/// may write optional settings.
/// </summary>
public sealed class LocalSettings
{
    public bool isSandbox;
    public LogSettings logSettings = new();

    /// <summary>"event_name" mutes an event everywhere; "event_name-SomeTracker-OtherTracker" only for those trackers.</summary>
    public List<string> blackListedEvents = [];

    public List<OptionalSetting> optionalSettings = [];

    // Set on the settings that a running game has loaded. Not part of the file.
    private bool _inPlay;

    public bool IsSandboxMode
    {
        get => isSandbox;
        set => isSandbox = value;
    }

    public LogSettings Log => logSettings;

    public List<string> BlackListedEvents
    {
        get => blackListedEvents;
        set => blackListedEvents = value;
    }

    public bool SetOptionalSetting(string id, bool value, bool overrideSetting) =>
        SettingToWrite(id, overrideSetting)?.SetValue(value) is { } written && MarkConfigAsDirty(written);

    public bool SetOptionalSetting(string id, string value, bool overrideSetting) =>
        SettingToWrite(id, overrideSetting)?.SetValue(value) is { } written && MarkConfigAsDirty(written);

    public bool SetOptionalSetting(string id, int value, bool overrideSetting) =>
        SettingToWrite(id, overrideSetting)?.SetValue(value) is { } written && MarkConfigAsDirty(written);

    public bool SetOptionalSetting(string id, float value, bool overrideSetting) =>
        SettingToWrite(id, overrideSetting)?.SetValue(value) is { } written && MarkConfigAsDirty(written);

    public bool GetOptionalSetting(string id, bool defaultValue) => Find(id)?.BoolValue ?? defaultValue;

    public string GetOptionalSetting(string id, string defaultValue) => Find(id)?.StringValue ?? defaultValue;

    public int GetOptionalSetting(string id, int defaultValue) => Find(id)?.IntValue ?? defaultValue;

    public float GetOptionalSetting(string id, float defaultValue) => Find(id)?.FloatValue ?? defaultValue;

    public void DeleteOptionalSetting(string id) => optionalSettings = [.. optionalSettings.Where(setting => setting.Id != id)];

    /// <summary>Tells the caller that the settings need saving: true when something was written.</summary>
    public bool MarkConfigAsDirty(OptionalSetting? changedItem) => changedItem != null;

    internal void EnterPlay() => _inPlay = true;

    private OptionalSetting? Find(string id) => optionalSettings.Find(setting => setting.Id == id);

    private OptionalSetting? SettingToWrite(string id, bool overrideSetting)
    {
        if (_inPlay)
        {
            Caldrom.Platform.Log.Error("Attempt to set settings in Play mode!");
            return null;
        }

        if (string.IsNullOrWhiteSpace(id))
        {
            Caldrom.Platform.Log.Error("Attempt to set settings with id == 'null' or empty!");
            return null;
        }

        if (Find(id) is { } existing)
            return overrideSetting ? existing : null;

        var created = new OptionalSetting(id);
        optionalSettings.Add(created);
        return created;
    }
}
