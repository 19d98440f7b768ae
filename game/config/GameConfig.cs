/*
 * Answers for the game's settings through several interfaces on one object, mixing fixed values
 * with those of the injected DeploymentSettings. QuenhalGame.Start binds that record before the
 * installers run, so it is there when the container makes this class. Addresses joined from a
 * deployment's site and a path go through Page, which leaves them empty when the site is.
 */
namespace Caldrom.Quenhal.Config;

/// <summary>The game's constants: whatever comes neither from the static data nor from remote configuration.</summary>
public sealed class GameConfig(DeploymentSettings deployment) : IMainConfig, IDevToDevConfig, IAnalyticsConfig, IGameInfo, IADSConfig
{
    public const string CityAmbientSoundKey = "city_ambient";
    public const string ForestAmbientSoundKey = "forest_ambient";
    public const string RiverAmbientSoundKey = "river_ambient";
    public const string SeaAmbientSoundKey = "sea_ambient";

    /// <summary>
    /// The data paths below are put together on each read, so setting this root or the next one
    /// moves them too.
    /// </summary>
    public string PersistentDataPath { get; set; } = App.Current.DataFolder;

    public string StreamingAssetsPath { get; set; } = App.Current.ContentFolder;

    public string PrivateDataPath => PersistentDataPath + "/UserData";

    public string PublicDataPersistentPath => PersistentDataPath + "/GameData";

    public string PublicDataStreamingPath => StreamingAssetsPath + "/GameData";

    /// <summary>
    /// Filled once, at construction, unlike the addresses below, which are worked out at each read.
    /// </summary>
    public BuildParams BuildParams { get; } = new()
    {
        AdsAppKey = deployment.AdsAppKey,
        AmazonAdsAppKey = deployment.AmazonAdsAppKey,
        AmazonRewardedVideoSlotId = deployment.AmazonRewardedVideoSlotId,
    };

    public IReadOnlyList<string> Langs { get; } = ["de", "en", "es", "fr", "it", "pt", "uk", "ru"];

    /// <summary>
    /// A device language outside Langs falls back to English: "ko" gives "en".
    /// </summary>
    public string DefaultLang => Langs.Contains(Device.Language) ? Device.Language : "en";

    public int TargetFrameRate => 60;

    /// <summary>
    /// Ends in exactly one slash, whether or not the setting has one. SocketUrl swaps only the
    /// scheme of this value, so a change here reaches the socket as well.
    /// </summary>
    public string BackendUrl => Page(deployment.ServerUrl, "/");

    /// <summary>The same host: "http" becomes "ws", and "https" becomes "wss".</summary>
    public string SocketUrl => BackendUrl.StartsWith("http", StringComparison.Ordinal) ? "ws" + BackendUrl["http".Length..] : BackendUrl;

    public string StaticDataUrl => Page(deployment.ServerUrl, "/s3/");

    public string DynamicDataUrl => Page(deployment.AdminUrl, "/");

    public float SameSoundTimeout => 0.1f;

    public bool FenceInSide => true;

    public bool FenceOutSide => false;

    public string MarketUrl => "market://details?id=" + StoreId;

    public string StoreId => "com.caldrom.quenhal";

    public string FacebookGroupUrl => Page(deployment.SocialPageUrl, "/about");

    public string SupportMail => deployment.SupportMail;

    /// <summary>
    /// Each preset is a format string: {0} marks where the text goes, and the tags around it must
    /// stay paired.
    /// </summary>
    public IReadOnlyDictionary<string, string> CurrencyTextPresets { get; } = new Dictionary<string, string>
    {
        [CurrencyName.Hard] = """<font="ChunkFive" material="6) ChunkFive LightGreenShadowDarkOutline"><color=#95f24f>{0}</color></font>""",
        [CurrencyName.Soft] = """<font="ChunkFive" material="5) ChunkFive LightBrownShadowDarkOutline"><color=#ffde00>{0}</color></font>""",
    };

    public int FriendLimit => 50;

    public int FriendLimitWithFB => 150;

    public int PossibleFriendRefreshInterval => 8;

    public int FriendGiftsRefreshInterval => 24;

    public int FriendGiftAmount => 5;

    public int PlayerNameMaxLength => 20;

    public string ConnectFacebookRewardId => "return_3";

    public string DefaultAvatar => "default_avatar";

    public string DefaultPlayerName => "Deziririzuze";

    public int MaxActivatedBoosterCount => 3;

    public string DevToDevPlatformAppKey => deployment.AnalyticsAppKey;

    public AnalyticsServiceOptions DTDAnaliticsConfig => new(App.Version, IsLogEnabled: false, IsTrackingAvailable: true);

    public string DoNotSellInfoDataURL => Page(deployment.PublisherUrl, "/privacy-policy/#privacy-choices");

    public string SocialFacebookUrl => deployment.SocialPageUrl;

    /// <summary>
    /// The category is only appended, so an empty desk address blanks the whole link whatever the
    /// category holds.
    /// </summary>
    public string SupportFAQUrl => Page(deployment.SupportDeskUrl, "/hc/en-us/categories/" + deployment.SupportCategory);

    public string SurveyUrl => deployment.SurveyUrl;

    public bool IsRTLLang(string lang) => lang == "ar";

    public bool IsCustomFont(string lang) => lang is "ar" or "ko";

    public string GetMainLocationId() => "Main";

    public string GetPrivacyPolicyURL(bool isPlayerOver16) =>
        Page(deployment.PublisherUrl, isPlayerOver16 ? "/privacy-policy/" : "/child-privacy-policy");

    /// <summary>
    /// The age flag changes nothing here; IGameInfo asks for it, and both ages get the same page.
    /// </summary>
    public string GetTermsOfUseURL(bool isPlayerOver16) => Page(deployment.PublisherUrl, "/terms-of-service/");

    private static string Page(string site, string path) => site.Length == 0 ? "" : site.TrimEnd('/') + path;
}
