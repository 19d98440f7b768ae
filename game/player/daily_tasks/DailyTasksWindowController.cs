namespace Caldrom.Quenhal.Player;

/// <summary>The day's tasks and the streak. It closes at midnight, when they are replaced.</summary>
public sealed class DailyTasksWindowController : BaseWindowController<DailyTasksWindowParams>
{
    public const string PrefabName = "DailyTasksWindow";
    public const int TaskRows = 3;
    public const int StreakMarks = 5;

    public readonly List<BaseTaskItemView> DailyTasksView = [];
    public BaseTaskItemView DailyTaskView = null!, WeeklyTaskView = null!;
    public Label TimerText = null!;
    public Slider DayLeft = null!;
    public Node CharacterAnchor = null!;

    private const string CharacterKey = "accountant";

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;

    private PersonageLoaderController _character = null!;

    public override void Initialize()
    {
        base.Initialize();
        _character = new PersonageLoaderController(_charactersPool, CharacterAnchor);
    }

    protected override Task BeforeOpenHookAsync() =>
        _gameManager.IsTutorialState() ? Task.CompletedTask : _character.LoadPersonage(CharacterKey, emotion: "");

    protected override void BeforeOpenHook()
    {
        var secondsLeft = _player.TimeMomentToNextDailyUpdate - _timeManager.LocalTime;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, secondsLeft, OnTimerTick, null, FireClose).Until(WhileOpen);
        UpdateProvideData();
        CustomParams.OnUpdatedContent += UpdateProvideData;
    }

    protected override void AfterCloseHook()
    {
        CustomParams.OnUpdatedContent -= UpdateProvideData;
        _character.ReleaseCharacter();
        base.AfterCloseHook();
    }

    private void OnTimerTick(int secondsLeft)
    {
        DayLeft.Value = Maths.Clamp01((float)secondsLeft / TimeManager.SecondsInDay);
        TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true);
    }

    private void UpdateProvideData()
    {
        if (CustomParams.DailyTasksItemsParams is not var (tasks, day, week))
            return;

        DailyTasksView.ProvideViewData(tasks, (view, task) => view.ProvideData(task));
        DailyTaskView.ProvideData(day);
        WeeklyTaskView.ProvideData(week);
    }
}
