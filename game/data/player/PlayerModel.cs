namespace Caldrom.Quenhal.Data;

/// <summary>The game's half of the player's own profile.</summary>
public sealed class PlayerModel(IAgeGateService ageGate, Lazy<IHttpService> http) : BasePlayerModel
{
    /// <summary>The level at which the review prompt was put off; -1 once the player has rated the game.</summary>
    public override int LastRateLevel { get => Data.LastRateLevel; set => Set(ref Data.LastRateLevel, value); }

    /// <summary>The town's name. Setting it is the player naming the town.</summary>
    public override string? PlayerName
    {
        get => Data.PlayerName;
        set
        {
            Data.TownNamed = true;
            SetKeyDirty(nameof(Data.TownNamed), notify: false);
            Set(ref Data.PlayerName, value);
            SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.cityname_changed));
        }
    }

    public override bool FacebookLogged
    {
        get => Data.FacebookLogged;
        set
        {
            Set(ref Data.FacebookLogged, value);
            if (!value)
                ForgetFacebookAccount();
        }
    }

    public override bool GoogleLogged { get => Data.GoogleLogged; set => Set(ref Data.GoogleLogged, value); }

    public override bool AppleLogged { get => Data.AppleLogged; set => Set(ref Data.AppleLogged, value); }

    public override bool GameCenterLogged { get => Data.GameCenterLogged; set => Set(ref Data.GameCenterLogged, value); }

    public override string? CurrentLanguage { get => Data.CurrentLanguage; set => Set(ref Data.CurrentLanguage, value); }

    public override float SoundLevel { get => Data.SoundLevel; set => Set(ref Data.SoundLevel, value); }

    public override float MusicLevel { get => Data.MusicLevel; set => Set(ref Data.MusicLevel, value); }

    /// <summary>The player is not known to be over 16, so other players see a generated name.</summary>
    public bool IsAnonymousUser
    {
        get => Data.IsAnonymousUser;
        set
        {
            ageGate.IsPlayerOver16 = !value;
            Set(ref Data.IsAnonymousUser, value);
        }
    }

    public bool PayingUser => Data.PayingUser;

    public override void Initialize()
    {
        base.Initialize();
        SendIsAnonymousUser().Forget();
    }

    /// <summary>The age gate's answer lives on the device, so the server is told it afresh at every start.</summary>
    public async Task SendIsAnonymousUser()
    {
        Data.IsAnonymousUser = !ageGate.IsPlayerOver16;
        var changes = new Dictionary<string, object?> { [DataName] = new { Data.IsAnonymousUser } };
        await http.Value.SendRequestAsync<object>(new PrivateHttpRequest("POST", "syncer", "push", changes));
    }

    public override int GetUnitsCount(string unitId) => Data.UnitsCount.GetValueOrDefault(unitId);

    public override void IncreaseUnitCount(string unitId) => AddUnits(unitId, 1);

    public override void DecreaseUnitCount(string unitId)
    {
        if (Data.UnitsCount.ContainsKey(unitId))
            AddUnits(unitId, -1);
    }

    public override Dictionary<string, bool> GetRunnedDeeplinksCollection() => Data.RunnedDeeplinksCollection;

    public override void AddOrChangeStatusHandledDeeplink(string deeplink, bool isHandled)
    {
        Data.RunnedDeeplinksCollection[deeplink] = isHandled;
        SetKeyDirty(nameof(Data.RunnedDeeplinksCollection));
    }

    public override int GetCollectedCollectionRewardCount(string collectionId) =>
        Data.CollectedCollectionReward.GetValueOrDefault(collectionId);

    public override void IncreaseCollectedCollectionRewardCount(string collectionId)
    {
        Data.CollectedCollectionReward[collectionId] = GetCollectedCollectionRewardCount(collectionId) + 1;
        SetKeyDirty(nameof(Data.CollectedCollectionReward));
    }

    /// <summary>Whether the museum has already pointed out this find.</summary>
    public bool IsAlreadyShownInfo(string id) => Data.ShownAlertItemsInfo.Contains(id);

    public void RecordShownInfoItem(string id)
    {
        if (!IsAlreadyShownInfo(id))
            Data.ShownAlertItemsInfo.Add(id);

        SetKeyDirty(nameof(Data.ShownAlertItemsInfo));
    }

    private void AddUnits(string unitId, int count)
    {
        Data.UnitsCount[unitId] = GetUnitsCount(unitId) + count;
        SetKeyDirty(nameof(Data.UnitsCount));
    }

    /// <summary>A detached copy of the record, for tools that try the game's rules at another level without touching the player.</summary>
    public PlayerScheme CopyData()
    {
        var data = GameJson.FromToken<Dictionary<string, object?>>(GameJson.ToToken(Data.Serialize()))!;
        data.Remove("DirtyKeys");
        var copy = new PlayerScheme();
        copy.Deserialize(data);
        return copy;
    }

    private void ForgetFacebookAccount()
    {
        // An avatar named after the account is its profile picture.
        if (Avatar == FacebookId)
            Avatar = MainConfig.DefaultAvatar;

        FacebookId = null;
    }
}
