using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>One face of a task card, shown while the card is in the states it serves.</summary>
public abstract class TaskCardLayout : Component
{
    public abstract void Build(TaskCard.Params data);

    public virtual void Select()
    {
    }

    public virtual void Deselect()
    {
    }

    public virtual void Hide() => Node.Active = false;

    /// <summary>
    /// A task made of one good (a crop sown, a meal cooked, an animal's produce) shows that good; any other shows its own icon.
    /// </summary>
    internal static void SetMaterial(TaskCard.Params data, ClanConfig? clanConfig)
    {
        var task = data.TaskData.PublicData;
        if (task is not null && clanConfig?.TaskTypesWithCustomMaterials.Contains(task.Eventname) == true && task.Filter is [{ } filter, ..])
        {
            data.MaterialId = filter.value ?? "";
            data.IconType = SpriteAtlasManager.Items;
        }
        else
        {
            data.MaterialId = task?.Icon ?? "";
            data.IconType = SpriteAtlasManager.UiIcons;
        }
    }

    /// <summary>The picture of that name in its atlas, or wherever the game keeps it when that atlas has none.</summary>
    internal static Sprite? IconOf(SpriteAtlasManager atlases, string? name, string type) =>
        string.IsNullOrEmpty(name) ? null : atlases.HasSprite(name, type) ? atlases.GetSprite(name, type) : Icons.Get(name);
}

/// <summary>An open card or the player's own: the job's picture and title, and the points it brings the clan and the player.</summary>
public class TaskCardCommonLayout : TaskCardLayout
{
    public Image icon = null!, clanPointsIcon = null!, playerPointsIcon = null!;
    public Label playerScore = null!, clanScore = null!;
    public BindLocale _title = null!, _stateField = null!;

    [Inject] protected readonly SpriteAtlasManager spriteAtlasManager = null!;
    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configProvider = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;
    [Inject] protected readonly ClanModel clanModel = null!;

    protected ClanCompetitionConfigScheme config = new();

    protected ClanConfig? _clanConfig => _configProvider.Resolve<ClanConfig>();

    protected override void OnCreate() => config = _publicModelProvider.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();

    public override void Build(TaskCard.Params data)
    {
        SetMaterial(data);
        var task = data.TaskData.PublicData;
        clanPointsIcon.Sprite = IconOf(spriteAtlasManager, config.ClanPointsIcon, SpriteAtlasManager.UiIcons);
        playerPointsIcon.Sprite = IconOf(spriteAtlasManager, config.PersonalRewardMaterial, SpriteAtlasManager.Items);
        playerScore.SetNumber(task?.PersonalPoints ?? 0);
        clanScore.SetNumber(task?.ClanPoints ?? 0);
        _stateField.Localize(TaskCard.StateKey(data.State), ClanText.FullName(clanModel.GetRelation(data.TaskData.UserId)?.Profile, lockitsManager));
    }

    protected void SetMaterial(TaskCard.Params data)
    {
        SetMaterial(data, _clanConfig);
        icon.Sprite = IconOf(spriteAtlasManager, data.MaterialId, data.IconType);
        var task = data.TaskData.PublicData;
        var value = task?.Value ?? 0;
        if (task?.Title is { } title)
            _title.Localize(title, () => [Shown.Number(value)]);
        else
            _title.Localize(null);
    }
}

/// <summary>A booked card: the common face with the mark of whose booking it is.</summary>
public sealed class TaskCardBookedLayout : TaskCardCommonLayout
{
    public Node _taskBookedByPlayerAlert = null!, _taskBookedByOtherAlert = null!;

    public override void Build(TaskCard.Params data)
    {
        base.Build(data);
        _taskBookedByPlayerAlert.Active = data.State == TaskCardStates.BookedByUser;
        _taskBookedByOtherAlert.Active = data.State == TaskCardStates.BookedByOther;
    }
}

/// <summary>A card above the player's level: the job under a lock, and the level it opens at instead of the points.</summary>
public sealed class TaskCardUnavailableLayout : TaskCardCommonLayout
{
    public BindLocale _requiredLevelField = null!;

    public override void Build(TaskCard.Params data)
    {
        SetMaterial(data);
        var level = data.TaskData.PublicData?.Level ?? 0;
        _requiredLevelField.Localize(lockitsManager.GetKeysMap().RequireLevelKey, () => [Shown.Number(level)]);
    }
}

/// <summary>A card on its way: the time until it comes, which moves to the panel while the card is picked.</summary>
public sealed class TaskCardAwaitLayout : TaskCardLayout
{
    public Node _timer = null!;
    public Label _timerField = null!;

    [Inject] private readonly ClansCompetitionTasksService _competitionTasksService = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    private CountdownTimer? _progressTimer;

    public override void Build(TaskCard.Params data)
    {
        StopListening();
        _progressTimer = _competitionTasksService.GetPendingTaskTimer(data.TaskData.Id);
        Listen();
    }

    public override void Select()
    {
        StopListening();
        _timer.Active = false;
    }

    public override void Deselect()
    {
        Listen();
        _timer.Active = true;
    }

    public override void Hide()
    {
        StopListening();
        base.Hide();
    }

    private void Listen()
    {
        if (_progressTimer is null)
            return;

        _progressTimer.UnsubscribeFromTick(OnTick);
        _progressTimer.SubscribeToTick(OnTick);
        OnTick(_progressTimer.TimeLeft);
    }

    private void StopListening() => _progressTimer?.UnsubscribeFromTick(OnTick);

    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }
}

/// <summary>A clanmate's card: the clanmate's picture, and what they are doing.</summary>
public sealed class TaskCardInProgressByOtherLayout : TaskCardLayout
{
    public Image _avatar = null!;
    public BindLocale _description = null!;

    [Inject] private readonly IPictureDeliveryService _pictureDeliveryService = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configProvider = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private IClanMember? _user;
    private IDisposable? _avatarUpdates;

    protected override void OnCreate() => _avatarUpdates = _signalBus.Subscribe<ClanMemberAvatarUpdateSignal>(update =>
    {
        if (_avatar.Exists && _user is not null && update.UserId == _user.Profile.UserId)
            SetAvatar(update.NewAvatar);
    });

    public override void Build(TaskCard.Params data)
    {
        var task = data.TaskData.PublicData;
        SetMaterial(data, _configProvider.Resolve<ClanConfig>());
        _user = _clanModel.GetRelation(data.TaskData.UserId);
        // Our tasks carry no hint of their own: the card then says who is on it.
        _description.Localize(task?.Hint ?? TaskCard.StateKey(data.State), ClanText.FullName(_user?.Profile, _lockitsManager));
        if (_user is not null)
            SetAvatar(_user.Profile?.Avatar);
    }

    private void SetAvatar(string? avatarId) => ClanAvatars.Show(_pictureDeliveryService, _avatar, avatarId);

    protected override void OnDestroy()
    {
        _avatarUpdates?.Dispose();
        base.OnDestroy();
    }
}
