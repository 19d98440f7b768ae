using System.Reflection;

namespace Pembrax;

/// <summary>Reads the device, the build and the install into the layer's properties.</summary>
public static class DeviceInfo
{
    public const string Store = "desktop";

    public static readonly DateTime Epoch = DateTime.UnixEpoch;

    private const string InstallIdKey = PermanentProperty.Prefix + "install_id";
    private const string InstallTimeKey = PermanentProperty.Prefix + "install_datetime";
    private const string InstallTimestampKey = PermanentProperty.Prefix + "install_timestamp";
    private const string LaunchedKey = PermanentProperty.Prefix + "game_previously_lanched";
    private const string OldInstallTimeKey = PermanentProperty.Prefix + "install_date";

    /// <summary>Made, together with the time of the install, when first asked for.</summary>
    public static string InstallId
    {
        get
        {
            if (!Prefs.Has(InstallIdKey))
                RecordInstall();

            return Prefs.GetString(InstallIdKey);
        }
    }

    /// <summary>True only for the first read of an install.</summary>
    internal static bool IsFirstLaunch
    {
        get
        {
            var isFirst = !Prefs.Has(LaunchedKey);
            Prefs.SetInt(LaunchedKey, 1);
            return isFirst;
        }
    }

    public static string BundleId => Read.BundleId;

    public static string GameVersion => Read.GameVersion;

    public static string GameBuildNumber => Read.GameBuildNumber;

    public static string Locale => Read.Locale;

    public static string Country => Read.Country;

    public static string OSVersion => Read.OSVersion;

    /// <summary>What kind of machine this is, such as "Desktop".</summary>
    public static string Family => Read.Family;

    /// <summary>A desktop has no maker to ask for: always empty.</summary>
    public static string Make => Read.Make;

    public static string Platform => Read.Platform;

    private static Scraped Read => App.Current.Local<Scraped>();

    /// <summary>Reads the machine and the build afresh, then writes them into the properties once the layer has started.</summary>
    internal static void ScrapeDeviceData()
    {
        var program = Assembly.GetEntryAssembly() ?? typeof(App).Assembly;
        var version = Version.Parse(App.Version);
        var read = Read;
        read.BundleId = program.GetName().Name ?? "";
        read.GameVersion = App.Version;
        read.GameBuildNumber = Invariant($"{version.Major}{version.Minor:00}{version.Build:00}");
        read.Locale = Device.Culture.Name;
        read.Country = Device.Country;
        read.OSVersion = Environment.OSVersion.Version.ToString();
        read.Family = "Desktop";
        read.Make = "";
        read.Platform = Device.Platform;

        SDK.Started.OnTrue(() =>
        {
            var properties = SDK.Properties;
            properties.Storage.ReleaseGranted();
            UpdateDevice(properties);
            UpdateBuild(properties, program);
            UpdateInstall(properties);
            if (SDK.AreConsentsSet)
                (properties.ConsentData, properties.ConsentAds) = (SDK.DataConsent, SDK.AdTargetingConsent);
        });
    }

    private static void RecordInstall()
    {
        var now = Time.UtcNow;
        Prefs.SetString(InstallTimeKey, now.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(InstallTimestampKey, Invariant($"{(long)(now - Epoch).TotalSeconds * 1000}"));
        Prefs.SetString(InstallIdKey, Guid.NewGuid().ToString());
        Prefs.Save();
    }

    private static void UpdateDevice(Properties properties)
    {
        properties.DeviceLanguage = CultureInfo.GetCultureInfo(Device.Language).EnglishName;
        properties.DeviceLocale = Locale;
        properties.DeviceCountry = Country;
        properties.DeviceModel = Device.Model;
        properties.DeviceMake = Make;
        properties.DeviceFamily = Family;

        // A desktop has neither a hardware nor an advertising identifier.
        properties.DeviceVendorId = "";
        properties.DeviceAdvertisingId = "";
        properties.PlatformName = Platform;
        properties.PlatformVersion = OSVersion;
    }

    private static void UpdateBuild(Properties properties, Assembly program)
    {
        properties.GameVersionName = GameVersion;
        properties.GameVersionCode = GameBuildNumber;
        properties.GameBundleId = BundleId;
        properties.GameIsTestflight = false;
        properties.GameInstallMode = DeveloperLog.IsEnabled ? "developerbuild" : "store";
        properties.GameEnvironment = Config.SandboxMode ? "sandbox" : "production";
        properties.GameName = Config.VqGameName;
        properties.GameId = Config.VqGameId;
        properties.GameSourceStore = Store;
        properties.GameEngineVersion = App.Version;
        properties.GameBuildId = program.ManifestModule.ModuleVersionId.ToString("N");
    }

    private static void UpdateInstall(Properties properties)
    {
        properties.InstallId = InstallId;
        if (DateTime.TryParse(properties.LastPurchaseDate, CultureInfo.InvariantCulture, out var purchased))
            properties.DaysSinceLastPurchase = DaysSince(purchased);

        if (!Prefs.Has(InstallTimeKey) && Prefs.Has(OldInstallTimeKey))
        {
            Prefs.SetString(InstallTimeKey, Prefs.GetString(OldInstallTimeKey));
            Prefs.Delete(OldInstallTimeKey);
            Prefs.Save();
        }

        if (DateTime.TryParse(Prefs.GetString(InstallTimeKey), CultureInfo.InvariantCulture, out var installed))
        {
            properties.InstallAge = DaysSince(installed);
            properties.InstallDate = Invariant($"{installed:yyyyMMdd}");
        }

        if (long.TryParse(Prefs.GetString(InstallTimestampKey), CultureInfo.InvariantCulture, out var timestamp))
            properties.InstallTimestamp = timestamp;
    }

    private static int DaysSince(DateTime date) => (int)Math.Floor((Time.UtcNow - date).TotalDays);

    private sealed class Scraped
    {
        public string BundleId { get; set; } = "";
        public string GameVersion { get; set; } = "";
        public string GameBuildNumber { get; set; } = "";
        public string Locale { get; set; } = "";
        public string Country { get; set; } = "";
        public string OSVersion { get; set; } = "";
        public string Family { get; set; } = "";
        public string Make { get; set; } = "";
        public string Platform { get; set; } = "";
    }
}
