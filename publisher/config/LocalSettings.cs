namespace Pembrax;

public sealed class LocalSettings
{
    public bool isSandbox;
    public LogSettings logSettings = new();

    /// <summary>"event_name" mutes an event everywhere; "event_name-SomeTracker-OtherTracker" only for those trackers.</summary>
    public List<string> blackListedEvents = [];

    public List<OptionalSetting> optionalSettings = [];

    public bool GetOptionalSetting(string id, bool defaultValue) => Find(id)?.BoolValue ?? defaultValue;

    public string GetOptionalSetting(string id, string defaultValue) => Find(id)?.StringValue ?? defaultValue;

    public int GetOptionalSetting(string id, int defaultValue) => Find(id)?.IntValue ?? defaultValue;

    public float GetOptionalSetting(string id, float defaultValue) => Find(id)?.FloatValue ?? defaultValue;

    private OptionalSetting? Find(string id) => optionalSettings.Find(setting => setting.Id == id);
}
