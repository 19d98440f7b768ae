using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Pembrax;

/// <summary>What the layer knows of the user, the build, the device and the install. A change travels with the next event.</summary>
public sealed class Properties : INotifyPropertyChanged
{
    public delegate void PropertyChangedDelegate(object value);

    public event PropertyChangedEventHandler? PropertyChanged;

    public string? UserId { get => Cached<string>(); set => Cache(value); }

    public int UserTotalAdsWatched { get => Stored<int>(); set => Store(value); }

    public int UserTotalSessions { get => Stored<int>(); internal set => Store(value); }

    /// <summary>In US dollars.</summary>
    public double UserTotalSpend { get => Stored<double>(); internal set => Store(value); }

    public double UserHighestSpend { get => Stored<double>(); internal set => Store(value); }

    public int UserTotalPurchases { get => Stored<int>(); internal set => Store(value); }

    public string? LastPurchaseDate { get => Stored<string>(); internal set => Store(value); }

    public string? GameBundleId { get => Cached<string>(); internal set => Cache(value); }

    public string? GameVersionName { get => Cached<string>(); internal set => Cache(value); }

    public string? GameVersionCode { get => Cached<string>(); internal set => Cache(value); }

    public string? GameSourceStore { get => Cached<string>(); set => Cache(value); }

    public string? PlatformName { get => Cached<string>(); internal set => Cache(value); }

    public string? PlatformVersion { get => Cached<string>(); internal set => Cache(value); }

    public string? DeviceLanguage { get => Cached<string>(); internal set => Cache(value); }

    public string? DeviceCountry { get => Cached<string>(); internal set => Cache(value, ConsentType.DataConsent); }

    public string? DeviceModel { get => Cached<string>(); internal set => Cache(value); }

    public string? DeviceMake { get => Cached<string>(); internal set => Cache(value); }

    public string? DeviceFamily { get => Cached<string>(); internal set => Cache(value); }

    public bool DeviceIsTest { get => Cached<bool>(); internal set => Cache(value); }

    /// <summary>The id that the publisher's backend gave this device.</summary>
    public string? Vqdid { get => Cached<string>(); internal set => Cache(value); }

    public string? InstallDate { get => Stored<string>(); internal set => Store(value); }

    public long InstallTimestamp { get => Cached<long>(); internal set => Cache(value); }

    public string? AppsflyerId { set => Cache(value); }

    internal PropertyStorage Storage { get; } = new();

    internal int DaysSinceLastPurchase { set => Cache(value); }

    internal bool ConsentData { set => Cache(value); }

    internal bool ConsentAds { set => Cache(value); }

    internal string GameEnvironment { set => Cache(value); }

    internal string GameInstallMode { set => Cache(value); }

    internal string? GameName { set => Cache(value); }

    internal string? GameId { set => Cache(value); }

    internal string GameEngineVersion { set => Cache(value); }

    internal string GameBuildId { set => Cache(value); }

    internal bool GameIsTestflight { set => Cache(value); }

    internal string DeviceLocale { set => Cache(value, ConsentType.DataConsent); }

    internal string DeviceVendorId { set => Cache(value, ConsentType.AdTargetingConsent); }

    internal string DeviceAdvertisingId { set => Cache(value, ConsentType.AdTargetingConsent); }

    internal string InstallId { set => Cache(value); }

    internal int InstallAge { set => Cache(value); }

    /// <summary>Sets a property of the caller's own.</summary>
    public void Set<T>(string key, T value, bool permanent)
    {
        if (permanent)
            Store(value, key);
        else
            Cache(value, key: key);
    }

    public void SubscribeToPropertyChange(string? propertyName, PropertyChangedDelegate? callBack) =>
        Storage.Subscribe(propertyName, callBack);

    private T? Cached<T>([CallerMemberName] string key = "") => Storage.Get<T>(key);

    private T? Stored<T>([CallerMemberName] string key = "") => Storage.GetPermanent<T>(key, ConsentType.None);

    private void Cache<T>(T value, ConsentType lockedBy = ConsentType.None, [CallerMemberName] string key = "") =>
        Announce(key, Storage.Set(value, lockedBy, key));

    private void Store<T>(T value, [CallerMemberName] string key = "") => Announce(key, Storage.SetPermanent(value, ConsentType.None, key));

    private void Announce(string key, bool changed)
    {
        if (changed)
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(key));
    }
}
