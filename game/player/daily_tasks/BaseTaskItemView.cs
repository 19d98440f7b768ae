using System.Globalization;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Player;

/// <summary>
/// A task with its progress and its reward, which can be collected once it is done. A row can also be locked for a while after
/// its task was made; then it counts the wait down and offers to skip the task or to end the wait for bucks.
/// </summary>
public sealed class BaseTaskItemView : Component
{
    public const string NotEnoughBucksKey = "not_enough_bucks";
    public const string NotEnoughBucksDescriptionKey = "notenoughmoney_window:description:bucks";
    public const string ToTheBankKey = "to_the_bank";

    private const float CountUpSeconds = 1;
    private const float DoneCheckDelay = 0.5f;

    public BindLocale DescriptionText = null!;
    public Label? ProgressText;
    public string FormatProgressText = "{0}/{1}";
    public Slider? Slider;

    /// <summary>One mark for each step, in place of a bar.</summary>
    public SetStateStages? SetStages;

    public Image Card = null!, Icon = null!;
    public MateriaulsItemsComponent MaterialsView = null!;
    public Button CollectReward = null!;
    public Button? SearchFind;
    public Node ProgressView = null!, CollectedMark = null!;

    public bool IsImplementTimerLockByTimeHold;

    /// <summary>Shown while the row is locked.</summary>
    public List<Node> IsLockedByTimeHoldTime = [];

    public Button? SpeeUpButton, SkipButton;
    public TimerComponentCreateHold? TimerComponentHelper;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private ITaskMission? _taskParams;
    private ISetState<int>? _stageProgress;
    private ITimerLockableSkiSpeedUpable? _timerLockable;
    private int _prevValue;

    public bool IsDone => _taskParams is { } task && task.ProgressCurrent >= task.ProgressMax;

    [Inject]
    private void Construct(Container container)
    {
        if (TimerComponentHelper is not null)
            container.Inject(TimerComponentHelper);
    }

    protected override void OnCreate() => Init();

    public void Init()
    {
        CollectReward.SetListener(OnCollectClick);
        SearchFind?.SetListener(OnSearchFindClick);
        SpeeUpButton?.SetListener(OnSpeedUpClick);
        SkipButton?.SetListener(OnSkipClick);
        _stageProgress = SetStages;
    }

    public void ProvideData(ITaskMission data)
    {
        // The same task shown again counts up from what was shown before.
        _prevValue = _taskParams is { } shown && shown.Title == data.Title ? shown.ProgressCurrent : data.ProgressCurrent;
        _taskParams = data;
        UpdateView();
    }

    public void ProvideDataAndTimerLockable(ITaskMission data, ITimerLockableSkiSpeedUpable timerLockable)
    {
        _timerLockable = timerLockable;
        ProvideData(data);
    }

    public void UpdateView()
    {
        if (_taskParams is not { } task)
            return;

        ResetView();
        // A task's texts are the keys of the words it names, such as the good it asks for, translated again at a change of language.
        if (!string.IsNullOrEmpty(task.Title) && task.Texts is { Count: > 0 } words)
            DescriptionText.Localize(task.Title, () => [.. words.Select(word => _lockits.Translate(word))]);
        else if (!string.IsNullOrEmpty(task.Title))
            DescriptionText.Localize(task.Title);
        MaterialsView.ProvideData(task.Materials);
        SetProgress(task.ProgressCurrent, task.ProgressMax);

        Card.Sprite = Skins.Panel(task.IsCollectedReward ? PanelLook.MutedCard : task.IsCompleted ? PanelLook.GreenCard : PanelLook.Card);
        ProgressView.Active = !task.IsCompleted;
        CollectReward.Node.Active = task.IsPossibleToCollectReward();
        CollectedMark.Active = task.IsCompleted && task.IsCollectedReward;
        if (!string.IsNullOrEmpty(task.KeyIcon))
            Icon.Sprite = GetSpriteIcon(task.KeyIcon);
        _stageProgress?.SetState(task.ProgressCurrent);
        SearchFind?.Node.Active = task.OnSearchFind is not null;
        TryUpdateLockableState();
    }

    public void ResetView()
    {
        if (!IsImplementTimerLockByTimeHold)
            return;

        foreach (var lockedLook in IsLockedByTimeHoldTime)
            lockedLook.Active = false;
    }

    /// <summary>The count rounds up, so that a count-up never shows a step before it is reached; the bar shows the exact share.</summary>
    public void SetProgress(float progress, int max)
    {
        ProgressText?.Text = string.Format(CultureInfo.InvariantCulture, FormatProgressText, (int)MathF.Ceiling(progress), max);
        Slider?.Value = max > 0 ? progress / max : 0;
    }

    /// <summary>From the icons, or else from the items, in one look.</summary>
    public Sprite? GetSpriteIcon(string keyIcon) => _atlases.GetSprite(keyIcon, [SpriteAtlasManager.UiIcons, SpriteAtlasManager.Items]);

    public void OnCollectClick() => _taskParams?.OnCollectReward?.Invoke(MaterialsView.Node.Position);

    public void OnSearchFindClick() => _taskParams?.OnSearchFind?.Invoke();

    /// <summary>Counts the progress up from what was shown before, then collects the reward of a task that is done.</summary>
    public void InterpolateProgressValue()
    {
        if (_taskParams is not { } task)
            return;

        if (_prevValue < task.ProgressCurrent)
            Tween.Value(Node, _prevValue, task.ProgressCurrent, CountUpSeconds, value => SetProgress(value, task.ProgressMax))
                .OnComplete(CheckTaskDone).Until(Lifetime);
        else
            Tween.After(Node, DoneCheckDelay, CheckTaskDone).Unscaled().Until(Lifetime);
    }

    /// <summary>The task's own collect callback decides whether anything is granted.</summary>
    public void CheckTaskDone()
    {
        if (IsDone)
            OnCollectClick();
    }

    public void TryUpdateLockableState()
    {
        if (!IsImplementTimerLockByTimeHold || _timerLockable is null)
            return;

        var locked = _timerLockable.UpdatedLockableByTimeState(_timeManager.CurrentTime);
        foreach (var lockedLook in IsLockedByTimeHoldTime)
            lockedLook.Active = locked;
        if (!locked || TimerComponentHelper is not { } timer)
            return;

        timer.OnTimerTickAct = null;
        timer.OnTimerHoldDurationOutAct = OnTimerHoldDurationOut;
        timer.TimerLockable = _timerLockable;
        timer.UpdateLockableState();
    }

    public void OnTimerHoldDurationOut() => UpdateView();

    public void OnSpeedUpClick()
    {
        if (TimerComponentHelper is not { } timer)
            return;

        if (!timer.IsPossibleSpeeUp())
        {
            OpenTheBank();
            return;
        }

        timer.CallDecrement();
        _timerLockable?.OnSpeedUpClick?.Invoke();
    }

    public void OnSkipClick() => _timerLockable?.OnSkipClick?.Invoke();

    protected override void OnDestroy()
    {
        TimerComponentHelper?.Stop();
        base.OnDestroy();
    }

    private void OpenTheBank() => _signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
    {
        Title = NotEnoughBucksKey,
        Description = NotEnoughBucksDescriptionKey,
        BttnInfo = ToTheBankKey,
        SpriteName = CurrencyName.Hard,
        IconAtlasType = SpriteAtlasManager.UiIcons,
        ButtonAtlasType = SpriteAtlasManager.Items,
        Signal = new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType.bucks,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }),
    }));

    /// <summary>A row that is locked for a while after its task was made; the callbacks skip the task or end the wait.</summary>
    public sealed record Params : TaskItemParams, ITimerLockableSkiSpeedUpable
    {
        public bool IsLockable { get; set; }

        public int CreateAt { get; set; }

        public int Hold { get; init; }

        public Action? OnSkipClick { get; init; }

        public Action? OnSpeedUpClick { get; init; }
    }
}
