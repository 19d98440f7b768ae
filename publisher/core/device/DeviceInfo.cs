using System.Reflection;

namespace Pembrax;

/// <summary>Reads the device, the build and the install into the layer's properties.</summary>
public static class DeviceInfo
{
    public const string Store = "desktop";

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

    internal static void ScrapeDeviceData() => SDK.Started.OnTrue(() =>
    {
        var properties = SDK.Properties;
        properties.Storage.ReleaseGranted();
        UpdateDevice(properties);
        UpdateBuild(properties);
        UpdateInstall(properties);
        if (SDK.AreConsentsSet)
            (properties.ConsentData, properties.ConsentAds) = (SDK.DataConsent, SDK.AdTargetingConsent);
    });

    private static void RecordInstall()
    {
        var now = Time.UtcNow;
        Prefs.SetString(InstallTimeKey, now.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(InstallTimestampKey, Invariant($"{new DateTimeOffset(now).ToUnixTimeSeconds() * 1000}"));
        Prefs.SetString(InstallIdKey, Guid.NewGuid().ToString());
        Prefs.Save();
    }

    private static void UpdateDevice(Properties properties)
    {
        properties.DeviceLanguage = CultureInfo.GetCultureInfo(Device.Language).EnglishName;
        properties.DeviceLocale = Device.Culture.Name;
        properties.DeviceCountry = Device.Country;
        properties.DeviceModel = Device.Model;
        properties.DeviceFamily = "Desktop";
        properties.PlatformName = Device.Platform;
        properties.PlatformVersion = Environment.OSVersion.Version.ToString();

        // A desktop has no maker to ask for, and neither a hardware nor an advertising identifier.
        properties.DeviceMake = "";
        properties.DeviceVendorId = "";
        properties.DeviceAdvertisingId = "";
    }

    private static void UpdateBuild(Properties properties)
    {
        var program = Assembly.GetEntryAssembly() ?? typeof(App).Assembly;
        var version = Version.Parse(App.Version);
        properties.GameVersionName = App.Version;
        properties.GameVersionCode = Invariant($"{version.Major}{version.Minor:00}{version.Build:00}");
        properties.GameBundleId = program.GetName().Name;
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
}
