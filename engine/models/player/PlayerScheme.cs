using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>The player's own record.</summary>
public sealed class PlayerScheme : BasePrivateModelScheme
{
    public const string FirstDailyRewardType = "first";

    public string? AppVersion;
    public string? OS;
    public string? InviteLink;
    public string? PlayerName;

    /// <summary>Whether the player chose the name; null in records written before the town was given a generated one.</summary>
    public bool? TownNamed;
    public string? FacebookId;
    public string? GoogleId;
    public string? AppleId;
    public string? GameCenterId;
    public bool FacebookLogged;
    public bool GoogleLogged;
    public bool AppleLogged;
    public bool GameCenterLogged;
    public int LastRateLevel;
    public string? MessagingToken;
    public int Level = 1;
    public DateTime LastVisit = Time.UtcNow;
    public DateTime CreateTime = Time.UtcNow;
    public bool Cheater;
    public int CheaterType;
    public string? CurrentLanguage;
    public float SoundLevel;
    public float MusicLevel;
    public int LastGift;
    public string? DailyRewardType = FirstDailyRewardType;
    public int DailyRewardTaken;
    public int TimeMomentToNextDailyReward;
    public int TimeMomentToNextDailyUpdate;
    public Dictionary<string, int> UnitsCount = [];
    public List<string> DisabledNotifications = [];
    public string? Avatar;
    public bool AvatarShow;
    public bool IsGoldenFrame;
    public Dictionary<string, int> CollectedCollectionReward = [];
    public Dictionary<string, bool> RunnedDeeplinksCollection = [];
    public List<string> ShownAlertItemsInfo = [];

    /// <summary>Set by the server and never written.</summary>
    public bool PayingUser;

    /// <summary>Written for the server and never read back.</summary>
    public bool IsAnonymousUser;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["InviteLink"] = InviteLink,
        ["AppVersion"] = AppVersion,
        ["OS"] = OS,
        ["PlayerName"] = PlayerName,
        ["TownNamed"] = TownNamed,
        ["FacebookId"] = FacebookId,
        ["GoogleId"] = GoogleId,
        ["AppleId"] = AppleId,
        ["GameCenterId"] = GameCenterId,
        ["FacebookLogged"] = FacebookLogged,
        ["GoogleLogged"] = GoogleLogged,
        ["AppleLogged"] = AppleLogged,
        ["GameCenterLogged"] = GameCenterLogged,
        ["MessagingToken"] = MessagingToken,
        ["Level"] = Level,
        ["LastVisit"] = LastVisit,
        ["CreateTime"] = CreateTime,
        ["Cheater"] = Cheater,
        ["CheaterType"] = CheaterType,
        ["CurrentLanguage"] = CurrentLanguage,
        ["SoundLevel"] = SoundLevel,
        ["MusicLevel"] = MusicLevel,
        ["DailyRewardType"] = DailyRewardType,
        ["DailyRewardTaken"] = DailyRewardTaken,
        ["TimeMomentToNextDailyReward"] = TimeMomentToNextDailyReward,
        ["TimeMomentToNextDailyUpdate"] = TimeMomentToNextDailyUpdate,
        ["LastRateLevel"] = LastRateLevel,
        ["UnitsCount"] = UnitsCount,
        ["DisabledNotifications"] = DisabledNotifications,
        ["Avatar"] = Avatar,
        ["AvatarShow"] = AvatarShow,
        ["IsGoldenFrame"] = IsGoldenFrame,
        ["CollectedCollectionReward"] = CollectedCollectionReward,
        ["ShownAlertItemsInfo"] = ShownAlertItemsInfo,
        ["LastGift"] = LastGift,
        ["RunnedDeeplinksCollection"] = RunnedDeeplinksCollection,
        ["IsAnonymousUser"] = IsAnonymousUser,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        AppleLogged = GetValue<bool>("AppleLogged", data);
        DisabledNotifications = GetValue<List<string>>("DisabledNotifications", data) ?? [];
        FacebookLogged = GetValue<bool>("FacebookLogged", data);
        GameCenterLogged = GetValue<bool>("GameCenterLogged", data);
        GoogleLogged = GetValue<bool>("GoogleLogged", data);
        ShownAlertItemsInfo = GetValue<List<string>>("ShownAlertItemsInfo", data) ?? [];

        // A record without a level was never pushed in full, so the new player's values stay. A level that cannot be read is the
        // first, and the rest of the record is still the player's.
        if (data.GetValueOrDefault("Level") is null or JValue { Type: JTokenType.Null })
            return;

        AppVersion = GetValue<string>("AppVersion", data);
        OS = GetValue<string>("OS", data);
        InviteLink = GetValue<string>("InviteLink", data);
        PlayerName = GetValue<string>("PlayerName", data);
        TownNamed = GetValue<bool?>("TownNamed", data);
        FacebookId = GetValue<string>("FacebookId", data);
        GoogleId = GetValue<string>("GoogleId", data);
        AppleId = GetValue<string>("AppleId", data);
        GameCenterId = GetValue<string>("GameCenterId", data);
        MessagingToken = GetValue<string>("MessagingToken", data);
        Level = Math.Max(1, GetValue<int>("Level", data));
        LastVisit = GetValue<DateTime>("LastVisit", data);
        CreateTime = GetValue<DateTime>("CreateTime", data);
        Cheater = GetValue<bool>("Cheater", data);
        CheaterType = GetValue<int>("CheaterType", data);
        CurrentLanguage = GetValue<string>("CurrentLanguage", data);
        SoundLevel = GetValue<float>("SoundLevel", data);
        MusicLevel = GetValue<float>("MusicLevel", data);
        DailyRewardType = GetValue<string>("DailyRewardType", data);
        DailyRewardTaken = GetValue<int>("DailyRewardTaken", data);
        TimeMomentToNextDailyReward = GetValue<int>("TimeMomentToNextDailyReward", data);
        TimeMomentToNextDailyUpdate = GetValue<int>("TimeMomentToNextDailyUpdate", data);
        LastRateLevel = GetValue<int>("LastRateLevel", data);
        UnitsCount = GetValue<Dictionary<string, int>>("UnitsCount", data) ?? [];
        Avatar = GetValue<string>("Avatar", data);
        AvatarShow = GetValue<bool>("AvatarShow", data);
        IsGoldenFrame = GetValue<bool>("IsGoldenFrame", data);
        CollectedCollectionReward = GetValue<Dictionary<string, int>>("CollectedCollectionReward", data) ?? [];
        LastGift = GetValue<int>("LastGift", data);
        PayingUser = GetValue<bool>("PayingUser", data);
        RunnedDeeplinksCollection = GetValue<Dictionary<string, bool>>("RunnedDeeplinksCollection", data) ?? [];
    }
}
