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

    protected override void Form(SavedForm form)
    {
        // A record without a level was never pushed in full, so the new player's values stay but for the logins and lists that it holds.
        // A level that cannot be read is the first, and the rest of the record is still the player's.
        var whole = form.Holds(nameof(Level));
        if (whole)
        {
            form.Key(ref InviteLink);
            form.Key(ref AppVersion);
            form.Key(ref OS);
            form.Key(ref PlayerName);
            form.Key(ref TownNamed);
            form.Key(ref FacebookId);
            form.Key(ref GoogleId);
            form.Key(ref AppleId);
            form.Key(ref GameCenterId);
        }

        form.Key(ref FacebookLogged);
        form.Key(ref GoogleLogged);
        form.Key(ref AppleLogged);
        form.Key(ref GameCenterLogged);
        if (whole)
        {
            form.Key(ref MessagingToken);
            form.Key(ref Level);
            Level = Math.Max(1, Level);
            form.Key(ref LastVisit);
            form.Key(ref CreateTime);
            form.Key(ref Cheater);
            form.Key(ref CheaterType);
            form.Key(ref CurrentLanguage);
            form.Key(ref SoundLevel);
            form.Key(ref MusicLevel);
            form.Key(ref DailyRewardType);
            form.Key(ref DailyRewardTaken);
            form.Key(ref TimeMomentToNextDailyReward);
            form.Key(ref TimeMomentToNextDailyUpdate);
            form.Key(ref LastRateLevel);
            form.Items(ref UnitsCount);
        }

        form.Items(ref DisabledNotifications);
        if (whole)
        {
            form.Key(ref Avatar);
            form.Key(ref AvatarShow);
            form.Key(ref IsGoldenFrame);
            form.Items(ref CollectedCollectionReward);
        }

        form.Items(ref ShownAlertItemsInfo);
        if (whole)
        {
            form.Key(ref LastGift);
            form.Items(ref RunnedDeeplinksCollection);
            form.WriteOnly(IsAnonymousUser);
            form.ReadOnly(ref PayingUser);
        }
    }
}
