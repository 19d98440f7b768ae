/*
 * Shows the day's tasks, the day and week rows and the time left until they are replaced. The
 * manager fills the parameters before the window opens; the window draws from them and redraws
 * whenever their OnUpdatedContent is invoked. A countdown moves the bar and the text, and closes
 * the window when it runs out. Closing undoes what opening set up: the timer, the character and
 * the subscription.
 */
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
    private const float BarSeconds = 0.05f;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;

    private PersonageLoaderController _character = null!;
    private CountdownTimer? _timer;

    public override void Initialize()
    {
        base.Initialize();
        // CharacterAnchor has to be assigned by now, since the loader takes it here.
        _character = new PersonageLoaderController(_charactersPool, CharacterAnchor);
    }

    protected override Task BeforeOpenHookAsync() =>
        _gameManager.IsTutorialState() ? Task.CompletedTask : _character.LoadPersonage(CharacterKey, emotion: "");

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        StartTimer();
        UpdateProvideData();
        // Paired with the removal in AfterCloseHook. The manager keeps the parameters object after
        // closing, so a handler left on it would still be called.
        CustomParams.OnUpdatedContent += UpdateProvideData;
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        StopTimer();
        _character.ReleaseCharacter();
        CustomParams.OnUpdatedContent -= UpdateProvideData;
    }

    /// <summary>Counts down to the next local midnight, when the day's tasks are replaced.</summary>
    public void StartTimer()
    {
        // A running countdown is kept, so a repeated call does not start a second one.
        if (_timer is { IsPlaying: true })
            return;

        _timer = _timeManager.CreateCountdownTimer(
            _timeManager.CurrentTime, _player.TimeMomentToNextDailyUpdate - _timeManager.LocalTime, OnTimerTick, null, OnTimerFinish);
    }

    public void OnTimerTick(int time)
    {
        var day = _timeManager.LocalNextMidnight - _timeManager.LocalPrevMidnight;
        // With a day of 86400 and 21600 of it passed, this gives 0.25 and the bar moves to 0.75. A
        // zero-length day counts as nothing passed, which avoids the division and leaves the bar
        // full.
        var passed = day == 0 ? 0 : Maths.Clamp01((float)(_timeManager.LocalTime - _timeManager.LocalPrevMidnight) / day);
        Tween.To(DayLeft.Node, () => DayLeft.Value, value => DayLeft.Value = value, 1 - passed, BarSeconds).Until(WhileOpen);
        TimerText.Text = _timeConvert.SecondsToStringLocalized(time, displayZero: true);
    }

    public void OnTimerFinish()
    {
        StopTimer();
        FireClose();
    }

    public void UpdateProvideData() => ProvideData(CustomParams);

    public void ProvideData(DailyTasksWindowParams data)
    {
        // The pattern also fails on null, in which case the rows stay as they are.
        if (data.DailyTasksItemsParams is not var (tasks, day, week))
            return;

        DailyTasksView.ProvideViewData(tasks, ProvideDataView);
        DailyTaskView.ProvideData(day);
        WeeklyTaskView.ProvideData(week);
    }

    public void ProvideDataView(BaseTaskItemView dailyView, ITaskMission dailyData) => dailyView.ProvideData(dailyData);

    private void StopTimer()
    {
        _timer?.Stop();
        // Cleared so that StartTimer can create a new countdown, and so that stopping again on
        // close does nothing.
        _timer = null;
    }
}
