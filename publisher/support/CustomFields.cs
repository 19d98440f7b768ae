namespace Pembrax;

/// <summary>The hidden fields that tell support who has written a ticket. They last for the run.</summary>
public sealed class CustomFields
{
    public const long PayerLevel = 1;
    public const long UserId = 2;
    public const long VqUserId = 3;
    public const long UserInstallDate = 4;
    public const long TotalSpend = 5;
    public const long TotalNumberOfPurchases = 6;
    public const long Platform = 7;
    public const long DeviceModel = 8;
    public const long AppVersion = 9;
    public const long AppId = 10;
    public const long OsVersion = 11;
    public const long Country = 12;
    public const long DeviceLanguage = 13;
    public const long LeanplumAppId = 14;
    public const long LeanplumClientKey = 15;

    private const int NewUserDays = 5;

    private readonly Dictionary<long, string> _fields = [];

    public static IReadOnlyDictionary<long, string> CachedCustomFields => Fields;

    private static Dictionary<long, string> Fields => App.Current.Local<CustomFields>()._fields;

    public static void SetCustomField(long fieldId, string? value)
    {
        if (fieldId < 0)
            Log.Error($"Wrong fieldId: {fieldId}!");
        else
            Fields[fieldId] = value ?? "";
    }

    public static void RemoveCustomField(long fieldId) => Fields.Remove(fieldId);

    public static void LogFields() =>
        Log.Info(string.Concat(Fields.Where(entry => entry.Key != LeanplumClientKey).Select(entry => $"{entry.Key} : {entry.Value}\n")));

    public static string SpendingSegment(double totalSpend, string? installDate) => totalSpend switch
    {
        >= 500 => "Whales",
        >= 50 => "Dolphin",
        >= 1 => "Minnow",
        _ => IsRecent(installDate) ? "New users" : "Non-Payers",
    };

    /// <summary>Fills the fields from the layer's properties, as far as the player's consent allows.</summary>
    internal static void Refresh()
    {
        var properties = SDK.Properties;
        if (ZendeskAdapter.IsDataSharingAllowed)
        {
            SetCustomField(UserInstallDate, properties.InstallDate);
            SetCustomField(TotalSpend, Invariant($"{properties.UserTotalSpend}"));
            SetCustomField(TotalNumberOfPurchases, Invariant($"{properties.UserTotalPurchases}"));
            SetCustomField(Platform, properties.PlatformName);
            SetCustomField(DeviceModel, properties.DeviceModel);
            SetCustomField(OsVersion, properties.PlatformVersion);
            SetCustomField(Country, properties.DeviceCountry);
            SetCustomField(DeviceLanguage, properties.DeviceLanguage);
            SetCustomField(PayerLevel, SpendingSegment(properties.UserTotalSpend, properties.InstallDate));
        }

        SetCustomField(UserId, properties.UserId);
        SetCustomField(VqUserId, properties.Vqdid);
        SetCustomField(AppVersion, $"{properties.GameVersionName}({properties.GameVersionCode})");
        SetCustomField(AppId, properties.GameBundleId);
        SetCustomField(LeanplumAppId, CrmKey("app_id"));
        SetCustomField(LeanplumClientKey, CrmKey(DeveloperLog.IsEnabled ? "dev_key" : "sandbox_prod_key"));
        if (DeveloperLog.IsEnabled)
            LogFields();
    }

    private static string? CrmKey(string key) => Config.GetKey(ConfigKeys.Crm, "leanplum", key);

    private static bool IsRecent(string? date) =>
        DateTime.TryParseExact(date, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var installed)
        && (Time.LocalNow - installed).TotalDays <= NewUserDays;
}
