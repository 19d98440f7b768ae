using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>What a card on the clan's board is to the player.</summary>
public enum TaskCardStates : byte
{
    NotSelected,
    CompletedAndNotSelected,
    Available,
    AwaitingNew,
    BookedByUser,
    BookedByOther,
    Unavailable,
    InProgressByPlayer,
    InProgressByOther,
}

/// <summary>
/// One card of the board. It holds one face per state and shows the one of its card's state: an open card its job and points, a
/// booked one its booking mark, one above the player's level the level it opens at, a card on its way the time until it comes,
/// a clanmate's card the clanmate at work.
/// </summary>
public sealed class TaskCard : Component
{
    public Dictionary<TaskCardStates, Node> _layouts = [];
    public Node _selection = null!;
    public Button _button = null!;

    public Params? Data { get; private set; }

    public TaskCardLayout? CurrentLayout { get; private set; }

    protected override void OnCreate() => _button.SetListener(OnClick);

    private void OnClick() => Data?.ClickTask?.Invoke(this);

    public void Initialize(Params data)
    {
        Data = data;
        Node.Active = true;
        Node.LocalScale = Vector2.One;
        SetupLayout();
        Deselect();
    }

    public void UpdateView(Params data)
    {
        Data = data;
        SetupLayout();
    }

    public void SetupLayout()
    {
        if (Data is null || !_layouts.TryGetValue(Data.State, out var shown))
            return;

        shown.Active = true;
        CurrentLayout = shown.Require<TaskCardLayout>();
        CurrentLayout.Build(Data);
        foreach (var other in _layouts.Values.Distinct().Where(node => node != shown))
            other.Require<TaskCardLayout>().Hide();
    }

    public void Select()
    {
        _selection.Active = true;
        CurrentLayout?.Select();
    }

    public void Deselect()
    {
        CurrentLayout?.Deselect();
        _selection.Active = false;
    }

    /// <summary>Shrinks away and is gone, for the card of a task just done.</summary>
    public void Disappear() => Tween.To(Node, () => Node.LocalScale, scale => Node.LocalScale = scale, Vector2.Zero, 0.8f).WithEase(Ease.InSine)
        .OnComplete(Node.Destroy);

    public static string StateKey(TaskCardStates state) => "clans:task:state:" + state.ToString().ToLowerInvariant();

    /// <summary>The card's task and state. Its face fills in the picture it chose, which the panel and the popups show too.</summary>
    public sealed class Params(ClanCompetitionTaskData taskData, TaskCardStates state, Action<TaskCard>? clickTask)
    {
        public ClanCompetitionTaskData TaskData { get; } = taskData;

        public TaskCardStates State { get; } = state;

        public Action<TaskCard>? ClickTask { get; } = clickTask;

        public string MaterialId { get; set; } = "";

        public string IconType { get; set; } = SpriteAtlasManager.UiIcons;

        public override string ToString() => $"[TaskData: {TaskData}]";
    }
}
