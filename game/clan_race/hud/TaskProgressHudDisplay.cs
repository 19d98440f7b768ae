using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The race on the HUD, beside the landing's button: the progress of the player's card slides out for a while as the town counts
/// it, and a completed card shows with a bump. A tap opens the race.
/// </summary>
public sealed class TaskProgressHudDisplay : UnitIconHudController
{
    public const float AnimationTime = 0.25f;
    public const float StayTime = 7;

    public Node _taskProgressView = null!, _completeTaskView = null!, _completeBumpView = null!;
    public Label _valuesField = null!;
    public Node _timerContainer = null!, _alert = null!;
    public Label _timerField = null!;

    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly ClanCompetitionEventObserver _observer = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    private float _taskProgressViewHidePos, _completeTaskViewHidePos;
    private bool _taskProgressViewOpened, _taskCompleteViewOpened;
    private int _completedSteps;
    private Tween? _progressHide, _completeHide;
    private CountdownTimer? _ticking;
    private CompetitionEventStatus _status;

    public override void Initialize()
    {
        base.Initialize();
        _taskProgressViewHidePos = _taskProgressView.Rect.AnchoredPosition.X;
        _completeTaskViewHidePos = _completeTaskView.Rect.AnchoredPosition.X;
        Group(_taskProgressView).Alpha = 0;
        Group(_completeTaskView).Alpha = 0;
        signalBus.Subscribe<TaskProgressSignal>(signal => OnProgress(signal).Forget()).Until(Lifetime);
        signalBus.Subscribe<TaskCompletedSignal>(() => OnProgress(null).Forget()).Until(Lifetime);
        signalBus.Subscribe<StageCompleteSignal>(OnStageComplete).Until(Lifetime);
        signalBus.Subscribe<ClanUpdatedSignal>(UpdateIconStatus).Until(Lifetime);
        signalBus.Subscribe<ExitClanSignal>(UpdateIconStatus).Until(Lifetime);
        signalBus.Subscribe<TryUpdateCompetitionStateSignal>(OnState).Until(Lifetime);
        signalBus.Subscribe<RegisteredInCompetitionSignal>(ShowAlert).Until(Lifetime);
        signalBus.Subscribe<HideTaskCompletedHintSignal>(ShowAlert).Until(Lifetime);
        signalBus.Subscribe<TaskCompletedSignal>(ShowAlert).Until(Lifetime);
        _observer.Started += OnStarted;
        _observer.Stopped += UpdateIconStatus;
        Lifetime.OnEnd(() =>
        {
            _observer.Started -= OnStarted;
            _observer.Stopped -= UpdateIconStatus;
            HideTimer();
        });
        _alert.Active = false;
    }

    // The race's icon shows while a stage is announced or runs for a clan by the landing, with the countdown to what follows.
    protected override bool UpdateActiveStateByUnitIdAvailable(string? unitId)
    {
        if (!base.UpdateActiveStateByUnitIdAvailable(unitId))
            return false;

        var shown = _clanModel.Created && (!_observer.IsReady || _status is CompetitionEventStatus.Active or CompetitionEventStatus.Announce);
        SetActiveButton(shown);
        if (shown && _observer.IsReady)
            ShowTimer();
        else
            HideTimer();

        return shown;
    }

    private void OnStarted() => Follow().Forget();

    private async Task Follow()
    {
        _status = (await _observer.GetCompetitionState()).State;
        UpdateIconStatus();
        ShowAlert();
    }

    private void OnState(TryUpdateCompetitionStateSignal signal)
    {
        _status = signal.Status;
        Log.Info($"ToggleIconVisibility state: {signal.Status}");
        UpdateIconStatus();
        ShowAlert();
    }

    // The mark asks for a look: the clan may register, or a completed card's coins wait in the race's window.
    private void ShowAlert() =>
        _alert.Active = _observer.IsRegistrationRequired() || _runtimeModels.Get<ClanCompetitionClientModel>().RewardReady;

    private void ShowTimer()
    {
        if (_observer.CompetitionStagesTimer is not { } timer || timer == _ticking)
            return;

        HideTimer();
        _ticking = timer;
        _timerContainer.Active = true;
        timer.SubscribeToTick(OnTick);
        OnTick(timer.TimeLeft);
    }

    private void HideTimer()
    {
        _ticking?.UnsubscribeFromTick(OnTick);
        _ticking = null;
        _timerContainer.Active = false;
        _timerField.Text = "";
    }

    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    protected override void OnButtonClick() => signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));

    // A completion comes as a last step that reaches the total; a later, lower count never rolls the display back.
    private async Task OnProgress(TaskProgressSignal? signal)
    {
        if (!_runtimeModels.Get<ClanCompetitionClientModel>().HasTask)
            return;

        _completedSteps = signal is null ? int.MaxValue : Math.Max(_completedSteps, signal.CompletedSteps);
        var total = signal?.TotalSteps ?? 0;
        await Wait.Until(() => !_windowManager.HasOpenWindow(), Lifetime.Token);
        if (_completedSteps > 0 && _completedSteps < total)
        {
            ShowProgress(_completedSteps, total);
            return;
        }

        _completedSteps = 0;
        ShowComplete();
    }

    private void ShowProgress(int completed, int total)
    {
        _valuesField.SetFraction(completed, total);
        if (_taskProgressViewOpened)
            return;

        _taskProgressViewOpened = true;
        Group(_taskProgressView).Alpha = 1;
        Slide(_taskProgressView, 0);
        _progressHide?.Kill();
        _progressHide = Tween.After(Node, StayTime, () => HideProgress(animate: true));
    }

    private void ShowComplete()
    {
        if (_taskCompleteViewOpened)
            return;

        _taskCompleteViewOpened = true;
        Group(_completeTaskView).Alpha = 1;
        HideProgress(animate: true);
        _completeHide?.Kill();
        _completeHide = Tween.After(Node, AnimationTime, () =>
        {
            Slide(_completeTaskView, 0);
            Tween.To(_completeBumpView, () => _completeBumpView.LocalScale.X, scale => _completeBumpView.LocalScale = new Vector2(scale), 1.4f, 0.4f)
                .WithEase(Ease.InOutBack)
                .OnComplete(() => Tween.To(_completeBumpView, () => _completeBumpView.LocalScale.X, scale => _completeBumpView.LocalScale = new Vector2(scale), 1f, 0.4f)
                    .WithEase(Ease.InOutBack));
            _completeHide = Tween.After(Node, StayTime, () =>
            {
                _taskCompleteViewOpened = false;
                Slide(_completeTaskView, _completeTaskViewHidePos, () => Group(_completeTaskView).Alpha = 0);
            });
        });
    }

    private void HideProgress(bool animate)
    {
        _taskProgressViewOpened = false;
        if (animate)
            Slide(_taskProgressView, _taskProgressViewHidePos, () => Group(_taskProgressView).Alpha = 0);
        else
            Place(_taskProgressView, _taskProgressViewHidePos, 0);
    }

    private void OnStageComplete()
    {
        _progressHide?.Kill();
        _completeHide?.Kill();
        HideProgress(animate: false);
        _taskCompleteViewOpened = false;
        Place(_completeTaskView, _completeTaskViewHidePos, 0);
        _completedSteps = 0;
    }

    private static void Slide(Node view, float x, Action? done = null)
    {
        var tween = Tween.To(view, () => view.Rect.AnchoredPosition.X, value => view.Rect.AnchoredPosition = new Vector2(value, view.Rect.AnchoredPosition.Y),
            x, AnimationTime);
        if (done is not null)
            tween.OnComplete(done);
    }

    private static void Place(Node view, float x, float alpha)
    {
        view.Rect.AnchoredPosition = new Vector2(x, view.Rect.AnchoredPosition.Y);
        Group(view).Alpha = alpha;
    }

    private static CanvasGroup Group(Node view) => view.GetOrAdd<CanvasGroup>();
}

/// <summary>The race's button on the HUD, in the column under the level, with the card's progress sliding out beside it.</summary>
internal sealed class TaskProgressHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Left;

    public override int Order => 40;

    public override Node Build(Kit kit)
    {
        var display = new TaskProgressHudDisplay { UnitId = "clans_competitions", IsCheckExistingUnit = true };
        var progress = kit.Strip("Progress", PanelLook.Plate, kit.Icon("Task", "quest", 52), kit.Value("Values", out display._valuesField, TextLook.Number.Sized(30)))
            .Gap(8).Padded(new Insets(14, 4, 18, 6)).Sized(190, 72).OutsideLayout().Anchored(Alignment.MiddleRight).Pivoted(Alignment.MiddleLeft).At(-120, 0);
        var bump = kit.Icon("Done", "check", 56);
        var complete = kit.Strip("Complete", PanelLook.Plate, bump, kit.Text("Text", "clans:competitions:hud:done", TextLook.Caption.OneLine))
            .Gap(8).Padded(new Insets(14, 4, 18, 6)).Sized(220, 72).OutsideLayout().Anchored(Alignment.MiddleRight).Pivoted(Alignment.MiddleLeft).At(-120, 0);
        var timer = kit.Strip("Timer", PanelLook.Plate, kit.Value("Time", out display._timerField, TextLook.Number.Sized(20).OneLine))
            .Padded(new Insets(8, 2, 8, 4)).Sized(128, 34).OutsideLayout().CenteredOn(Alignment.LowerCenter, 4, -40);
        display._timerContainer = timer;
        display._alert = kit.Icon("Alert", "attention_alert", 40).OutsideLayout().CenteredOn(Alignment.UpperRight, -8, -8);
        display._taskProgressView = progress;
        display._completeTaskView = complete;
        display._completeBumpView = bump;
        // The plates start behind the button, hidden, and slide out to its right.
        return kit.HudButton("ClanRaceButton", "flag", "clans:competitions:hud", out _, size: 96).With(progress, complete, timer, display._alert).Having(display);
    }
}
