namespace Pembrax;

/// <summary>The per-game values of the layer's modules, read once from the content's settings folder.</summary>
public sealed class Config
{
    public const string ConfigAssetName = "PembraxSDKConfig";

    private readonly LocalSettings _localSettings;
    private List<ConfigGroup> _serialisedData;

    public Config()
    {
        var path = Path.Combine(App.Current.ContentFolder, "settings", ConfigAssetName + ".json");
        var asset = File.Exists(path) ? FieldJson.TryRead<Asset>(File.ReadAllText(path)) : null;
        if (asset == null)
            Log.Error("Can not load VQ SDK Config!");
        else if (asset.serialisedData == null)
            Log.Error("[VQ SDK Config] Loading error! Data is 'null'!");

        _localSettings = asset?.localSettings ?? new();
        _localSettings.EnterPlay();
        _serialisedData = asset?.serialisedData ?? [];
    }

    public static LocalSettings LocalSettings => GetInstance()._localSettings;

    public static bool SandboxMode
    {
        get => LocalSettings.IsSandboxMode;
        set => LocalSettings.IsSandboxMode = value;
    }

    public static string? VqSystemId => GetKey("vqSystemId");

    public static string? VqGameName => GetKey("vqGameName");

    public static string? VqGameId => GetKey("vqGameId");

    public static string? VqGameIdAbbr => GetKey("vqGameIdAbbr");

    public static string? ConfigurationKey => GetKey("configurationKey");

    public static Config GetInstance() => App.Current.Local<Config>();

    /// <summary>The value under the names of its group and its own key, or null. The first group that holds it wins.</summary>
    public static string? GetKey(params string[] path) => path is [{ Length: > 0 }, ..]
        ? GetInstance()._serialisedData.Select(group => group.FindKey(path)).FirstOrDefault(item => item != null)?.Value
        : null;

    /// <summary>Replaces the modules' values for this run.</summary>
    public void SetRemoteConfig(List<ConfigGroup>? groups) => _serialisedData = groups ?? [];

    /// <summary>Logs a group's path and its items, one to a line.</summary>
    public void LogItem(ConfigGroup group) => Log.Info(
        string.Join(" - ", group.Path ?? []) + " :\n" + string.Join("\n", group.Items.Select(item => item.Key + " : " + item.Value)));

    private sealed class Asset
    {
        public LocalSettings? localSettings = null;
        public List<ConfigGroup>? serialisedData = null;
    }
}
