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

/// <summary>One card of the board: what to do, the clan's and the player's points, and who holds it.</summary>
public sealed class TaskCard : Component
{
    public Image _icon = null!;
    public BindLocale _title = null!, _stateField = null!;
    public Label _clanPoints = null!, _personalPoints = null!;
    public Node _selection = null!;
    public Button _button = null!;

    [Inject] private readonly ClanModel _clanModel = null!;

    public Params? Data { get; private set; }

    protected override void OnCreate() => _button.SetListener(() => Data?.OnClick?.Invoke(this));

    public void Show(Params data, LockitMapPublicScheme keys)
    {
        Data = data;
        Node.Active = true;
        var task = data.Task.PublicData;
        _icon.Sprite = task?.Icon is { } icon ? Icons.Get(icon) : null;
        _title.Localize(task?.Title, Shown.Number(task?.Value ?? 0));
        _clanPoints.Text = Shown.Number(task?.ClanPoints ?? 0);
        _personalPoints.Text = Shown.Number(task?.PersonalPoints ?? 0);
        var holder = ClanText.FullName(_clanModel.GetRelation(data.Task.UserId)?.Profile);
        switch (data.State)
        {
            case TaskCardStates.BookedByOther or TaskCardStates.InProgressByOther:
                _stateField.Localize(data.State == TaskCardStates.BookedByOther ? "clans:task:booked_by" : "clans:task:taken_by", holder);
                break;
            default:
                _stateField.Localize(StateKey(data.State));
                break;
        }

        Select(false);
    }

    public void Select(bool value) => _selection.Active = value;

    public static string StateKey(TaskCardStates state) => "clans:task:state:" + state.ToString().ToLowerInvariant();

    public sealed record Params(ClanCompetitionTaskData Task, TaskCardStates State, Action<TaskCard>? OnClick);
}
