using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>What a card on the clan's board is to the player.</summary>
public enum TaskCardStates
{
    NotSelected,
    CompletedAndNotSelected,
    Available,
    Unavailable,
    BookedByUser,
    BookedByOther,
    InProgressByPlayer,
    InProgressByOther,
    AwaitingNew,
}

/// <summary>
/// One card of the board, drawn by what it is to the player: an open card shows its job and points; a booked one its booking
/// mark; one above the player's level the level it opens at; a card on its way the time until it comes; a clanmate's card the
/// clanmate at work.
/// </summary>
public sealed class TaskCard : Component
{
    public Image _icon = null!, _avatar = null!;
    public BindLocale _title = null!, _stateField = null!;
    public Label _clanPoints = null!, _personalPoints = null!, _timerField = null!;
    public Node _selection = null!, _points = null!, _picture = null!, _portrait = null!, _timer = null!, _lock = null!;
    public Node _taskBookedByPlayerAlert = null!, _taskBookedByOtherAlert = null!;
    public Button _button = null!;

    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClansCompetitionTasksService _tasks = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private CountdownTimer? _pending;
    private IDisposable? _avatarUpdates;
    private bool _selected;

    public Params? Data { get; private set; }

    protected override void OnCreate() => _button.SetListener(() => Data?.OnClick?.Invoke(this));

    public void Show(Params data, LockitMapPublicScheme keys)
    {
        Data = data;
        Node.Active = true;
        StopListening();
        var task = data.Task.PublicData;
        var state = data.State;
        _icon.Sprite = task?.Icon is { } icon ? Icons.Get(icon) : null;
        var value = task?.Value ?? 0;
        if (task?.Title is { } title)
            _title.Localize(title, () => [Shown.Number(value)]);
        else
            _title.Localize(null);
        _clanPoints.SetNumber(task?.ClanPoints ?? 0);
        _personalPoints.SetNumber(task?.PersonalPoints ?? 0);
        var holder = _clanModel.GetRelation(data.Task.UserId)?.Profile;

        _points.Active = state is not (TaskCardStates.Unavailable or TaskCardStates.AwaitingNew);
        _lock.Active = state == TaskCardStates.Unavailable;
        _taskBookedByPlayerAlert.Active = state == TaskCardStates.BookedByUser;
        _taskBookedByOtherAlert.Active = state == TaskCardStates.BookedByOther;
        _portrait.Active = state == TaskCardStates.InProgressByOther;
        _picture.Active = !_portrait.Active;
        _timer.Active = false;
        switch (state)
        {
            case TaskCardStates.Unavailable:
                var level = task?.Level ?? 0;
                _stateField.Localize(keys.RequireLevelKey, () => [Shown.Number(level)]);
                break;
            case TaskCardStates.AwaitingNew:
                _title.Localize(StateKey(state));
                _stateField.Localize(null);
                _stateField.Node.Require<Label>().Text = "";
                _pending = _tasks.GetPendingTaskTimer(data.Task.Id);
                ListenToPending();
                break;
            case TaskCardStates.InProgressByOther:
                ClanAvatars.Show(_pictures, _avatar, holder?.Avatar);
                _avatarUpdates = _signalBus.Subscribe<ClanMemberAvatarUpdateSignal>(update =>
                {
                    if (update.UserId == data.Task.UserId)
                        ClanAvatars.Show(_pictures, _avatar, update.NewAvatar);
                });
                _stateField.Localize("clans:task:taken_by", ClanText.FullName(holder));
                break;
            case TaskCardStates.BookedByOther:
                _stateField.Localize("clans:task:booked_by", ClanText.FullName(holder));
                break;
            default:
                _stateField.Localize(StateKey(state));
                break;
        }

        Select(false);
    }

    /// <summary>A picked card on its way shows its time in the panel beside the board, not on itself.</summary>
    public void Select(bool value)
    {
        _selected = value;
        _selection.Active = value;
        ListenToPending();
    }

    /// <summary>Shrinks away, for the card of a task just done.</summary>
    public void Disappear() => Tween.To(Node, () => Node.LocalScale, scale => Node.LocalScale = scale, Vector2.Zero, 0.8f).WithEase(Ease.InSine)
        .OnComplete(() => Node.Active = false);

    private void ListenToPending()
    {
        _pending?.UnsubscribeFromTick(OnTick);
        var listen = _pending is not null && !_selected && Data?.State == TaskCardStates.AwaitingNew && Node.Active;
        _timer.Active = listen;
        if (!listen)
            return;

        _pending!.SubscribeToTick(OnTick);
        OnTick(_pending.TimeLeft);
    }

    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    private void StopListening()
    {
        _pending?.UnsubscribeFromTick(OnTick);
        _pending = null;
        _avatarUpdates?.Dispose();
        _avatarUpdates = null;
        Node.LocalScale = Vector2.One;
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    public static string StateKey(TaskCardStates state) => "clans:task:state:" + state.ToString().ToLowerInvariant();

    public sealed record Params(ClanCompetitionTaskData Task, TaskCardStates State, Action<TaskCard>? OnClick);
}
