using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Models;

/// <summary>The local player: level, name, avatar, linked accounts and daily timing. The game's player model completes it.</summary>
public abstract class BasePlayerModel : BaseRuntimeModel<PlayerScheme>, ILevelAvailable
{
    private const string AvatarPreference = "player_avatar";
    private const string MessagingTokenPreference = "fcm_token";
    private const string DaysInGamePreference = "DayInGame";
    private const string FallbackAvatar = "default_avatar";
    private const int NoGiftYet = -1;

    private bool _subscribed;
    private TimeSpan? _absence;

    public override string DataName => "player";

    public abstract int LastRateLevel { get; set; }

    public abstract string? PlayerName { get; set; }

    /// <summary>
    /// Whether the player has named the town. Until then it carries a generated name; older records that still hold the
    /// placeholder name count as not named.
    /// </summary>
    public bool IsTownNamed =>
        Data.TownNamed ?? Data.PlayerName is { Length: > 0 } name && !name.StartsWith(MainConfig.DefaultPlayerName, StringComparison.Ordinal);

    public abstract bool FacebookLogged { get; set; }

    public abstract bool GoogleLogged { get; set; }

    public abstract bool AppleLogged { get; set; }

    public abstract bool GameCenterLogged { get; set; }

    public abstract string? CurrentLanguage { get; set; }

    public abstract float SoundLevel { get; set; }

    public abstract float MusicLevel { get; set; }

    public int Level { get => Data.Level; set => Set(ref Data.Level, value); }

    public string? AppVersion { get => Data.AppVersion; set => Set(ref Data.AppVersion, value); }

    public string? InviteLink { get => Data.InviteLink; set => Set(ref Data.InviteLink, value); }

    public string? FacebookId { get => Data.FacebookId; set => SetSocialId(ref Data.FacebookId, value, "FacebookId"); }

    public string? GoogleId { get => Data.GoogleId; set => SetSocialId(ref Data.GoogleId, value, "GoogleId"); }

    public string? AppleId { get => Data.AppleId; set => SetSocialId(ref Data.AppleId, value, "AppleId"); }

    public string? GameCenterId { get => Data.GameCenterId; set => Set(ref Data.GameCenterId, value); }

    public string? MessagingToken { get => Data.MessagingToken; set => Set(ref Data.MessagingToken, value); }

    public DateTime LastVisit { get => Data.LastVisit; set => Set(ref Data.LastVisit, value); }

    /// <summary>How long the player had been away when this run began. <see cref="LastVisit"/> has moved on since.</summary>
    public TimeSpan Absence => _absence ?? TimeSpan.Zero;

    public DateTime CreateTime { get => Data.CreateTime; set => Set(ref Data.CreateTime, value); }

    /// <summary>The server has blocked the account.</summary>
    public bool Cheater { get => Data.Cheater; set => Set(ref Data.Cheater, value); }

    public int CheaterType { get => Data.CheaterType; set => Set(ref Data.CheaterType, value); }

    /// <summary>The id of the last gift taken; -1 until one is recorded.</summary>
    public int LastGift { get => Data.LastGift; set => Set(ref Data.LastGift, value); }

    public List<string> DisabledNotifications { get => Data.DisabledNotifications; set => Set(ref Data.DisabledNotifications, value); }

    public string DailyRewardType
    {
        get => Data.DailyRewardType is { Length: > 0 } type ? type : Data.DailyRewardType = PlayerScheme.FirstDailyRewardType;
        set => Set(ref Data.DailyRewardType, value);
    }

    public int DailyRewardTaken { get => Data.DailyRewardTaken; set => Set(ref Data.DailyRewardTaken, value); }

    public int TimeMomentToNextDailyReward
    {
        get => Data.TimeMomentToNextDailyReward;
        set => Set(ref Data.TimeMomentToNextDailyReward, value);
    }

    public int TimeMomentToNextDailyUpdate
    {
        get => Data.TimeMomentToNextDailyUpdate;
        set => Set(ref Data.TimeMomentToNextDailyUpdate, value);
    }

    /// <summary>Also kept on the device, so that it can be shown before the player's record has arrived.</summary>
    [AllowNull]
    public virtual string Avatar
    {
        get
        {
            if (HasData && !string.IsNullOrEmpty(Data.Avatar))
                return Data.Avatar;

            return Prefs.GetString(AvatarPreference) is { Length: > 0 } stored ? stored : FallbackAvatar;
        }
        set
        {
            if (value is null)
                return;

            Prefs.SetString(AvatarPreference, value);
            Prefs.Save();
            Data.Avatar = value;
            SignalBus.Fire(new AvatarPlayerChanged(value));
            SetKeyDirty("Avatar");
        }
    }

    public virtual bool AvatarShow { get => !HasData || Data.AvatarShow; set => Set(ref Data.AvatarShow, value); }

    public virtual bool IsGoldenFrame { get => Data.IsGoldenFrame; set => Set(ref Data.IsGoldenFrame, value); }

    [Inject]
    protected TimeManager TimeManager { get; private set; } = null!;

    [Inject]
    private ILocaleSource Locales { get; set; } = null!;

    public override void Setup()
    {
        base.Setup();
        FacebookLogged = false;
        GoogleLogged = false;
        AppleLogged = false;
        GameCenterLogged = false;
        Level = 1;
        CurrentLanguage = Locales.CurrentLanguage;
        LastVisit = TimeManager.CurrentDateTime;
        CreateTime = TimeManager.CurrentDateTime;
        Avatar = MainConfig.DefaultAvatar;
        AvatarShow = false;
        IsGoldenFrame = false;
        GiveGeneratedTownName();
        SoundLevel = 1;
        MusicLevel = 1;
        DailyRewardTaken = 0;
        TimeMomentToNextDailyReward = FirstDailyRewardMoment();
        SetLocalNextMidnightUpdate();
        LastGift = NoGiftYet;
        MessagingToken = Prefs.GetString(MessagingTokenPreference);
    }

    public override void Initialize()
    {
        base.Initialize();
        SubscribeOnce();
        UpdateLastVisit();

        if (!IsTownNamed && Data.PlayerName?.StartsWith(MainConfig.DefaultPlayerName, StringComparison.Ordinal) != false)
            GiveGeneratedTownName();

        if (Data.OS != Device.Platform)
        {
            Data.OS = Device.Platform;
            SetKeyDirty("OS", notify: false);
        }

        if (Prefs.GetString(MessagingTokenPreference) is { Length: > 0 } token && token != MessagingToken)
            MessagingToken = token;
    }

    /// <summary>
    /// A town the player has not named yet carries a generated name, which does not count as their choice. It is drawn
    /// apart from the game's random sequence, which a new town's first moments must not see shifted; a run in lockstep draws it from
    /// its seed, so that the seed gives the same town.
    /// </summary>
    private void GiveGeneratedTownName()
    {
        Data.TownNamed = false;
        SetKeyDirty(nameof(PlayerScheme.TownNamed), notify: false);
        var options = App.Current.Options;
        var draws = options.IsInLockstep ? new Random(options.Seed) : new Random(HashCode.Combine(Time.UtcNow.Ticks, Environment.ProcessId));
        Data.PlayerName = NameGeneratorU16Service.GenerateName(draws);
        SetKeyDirty(nameof(PlayerScheme.PlayerName));
    }

    public override async Task Merge(Dictionary<string, object?> inData)
    {
        if (!HasData)
        {
            await base.Merge(inData);
            return;
        }

        if (inData.GetJsonValue<DateTime?>("LastVisit") is { } lastVisit)
            _absence ??= TimeManager.CurrentDateTime - lastVisit;
        await base.Merge(inData);
        UpdateLastVisit();
        if (Cheater)
            SignalBus.Fire(new OpenWindowSignal(AccountBlockedWindowController.PrefabName));

        UpdateDaysInGame();
    }

    public virtual bool IsAvailableLevel(int requestLvl) => Level >= requestLvl;

    public abstract int GetUnitsCount(string unitId);

    public abstract void IncreaseUnitCount(string unitId);

    public abstract void DecreaseUnitCount(string unitId);

    public abstract Dictionary<string, bool> GetRunnedDeeplinksCollection();

    public abstract void AddOrChangeStatusHandledDeeplink(string deeplink, bool isHandled);

    public abstract int GetCollectedCollectionRewardCount(string collectionId);

    public abstract void IncreaseCollectedCollectionRewardCount(string collectionId);

    public void SetFacebookLoggedIn(string id)
    {
        FacebookLogged = true;
        FacebookId = id;
        ReportSignIn("Facebook");
    }

    public void SetGoogleLoggedIn(string id)
    {
        GoogleLogged = true;
        GoogleId = id;
        ReportSignIn("Google");
    }

    public void SetAppleLoggedIn(string id)
    {
        AppleLogged = true;
        AppleId = id;
        ReportSignIn("Apple");
    }

    public void SetGameCenterLoggedIn(string id)
    {
        GameCenterLogged = true;
        GameCenterId = id;
        ReportSignIn("GameCenter");
    }

    /// <summary>The flag's setter clears the id, since it needs the id to recognise the account's avatar.</summary>
    public void SetFacebookLoggedOut() => FacebookLogged = false;

    public void SetGoogleLoggedOut()
    {
        GoogleLogged = false;
        GoogleId = null;
    }

    public void SetAppleLoggedOut()
    {
        AppleLogged = false;
        AppleId = null;
    }

    public void SetGameCenterLoggedOut()
    {
        GameCenterLogged = false;
        GameCenterId = null;
    }

    /// <summary>Counts the units of the starting town as the player's own.</summary>
    public void SetUnitsCountFromDefault(IEnumerable<UnitScheme> unitsScheme)
    {
        Data.UnitsCount = [];

        foreach (var unit in unitsScheme)
            IncreaseUnitCount(unit.Id);
    }

    public void SetLocalNextMidnightUpdate() => TimeMomentToNextDailyUpdate = TimeManager.LocalNextMidnight;

    public int GetDaysCountFromCreation() => (TimeManager.CurrentDateTime - CreateTime).Days;

    public void UpdateLastVisit() => LastVisit = TimeManager.CurrentDateTime;

    /// <summary>Leaves the day count where the publisher's services read it.</summary>
    public void UpdateDaysInGame() => Prefs.SetInt(DaysInGamePreference, GetDaysCountFromCreation());

    // Someone who starts in the afternoon skips the coming midnight, so the first reward is over half a day away.
    private int FirstDailyRewardMoment()
    {
        var midnight = TimeManager.LocalNextMidnight;
        return midnight - TimeManager.LocalTime > TimeManager.SecondsInDay / 2 ? midnight : midnight + TimeManager.SecondsInDay;
    }

    private void SubscribeOnce()
    {
        if (_subscribed)
            return;

        _subscribed = true;
        SignalBus.Subscribe<ReceiveFirebaseAppToken>(signal => MessagingToken = signal.Token);
        SignalBus.Subscribe<OnMinutePassedSignal>(_ => UpdateLastVisit());
        SignalBus.Subscribe<ChangeLanguageSignal>(signal => CurrentLanguage = signal.LanguageKey);
        SignalBus.Subscribe<OnApplicationQuitSignal>(_ => UpdateDaysInGame());
    }

    private void SetSocialId(ref string? field, string? id, string key)
    {
        Set(ref field, id, key);

        if (id is not null)
            SignalBus.Fire(new SocialConnectedSignal(key, id));
    }

    private void ReportSignIn(string social) =>
        SignalBus.Fire(new AnalyticsCustomEventSignal("signed_in_with_socials").Add("social", social));
}
