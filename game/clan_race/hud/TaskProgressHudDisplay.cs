/*
 * Shows two plates beside the race's icon, one with the count and one for the completed card, and
 * builds the HUD button that holds them. Signals reach OnProgress, which waits until no window is
 * open and then picks ShowProgress or ShowComplete. Each plate has an opened flag and a delayed
 * hide, and OnStageComplete resets both plates at once. TaskProgressHudElement.Build must fill the
 * display's and the icon's public fields, since their methods use them without a check.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The progress of the player's race card beside the race's icon: it slides out for a while as the town counts it, and a completed
/// card shows with a bump. A tap opens the race.
/// </summary>
public sealed class TaskProgressHudDisplay : UnitIconHudController
{
    public const float AnimationTime = 0.25f;
    public const float StayTime = 7;

    public Node _taskProgressView = null!, _completeTaskView = null!, _completeBumpView = null!;
    public Label _valuesField = null!;

    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;

    /// <summary>
    /// The X at which each plate rests while hidden, read from the layout in Initialize, so moving
    /// a plate in Build needs no change here.
    /// </summary>
    private float _taskProgressViewHidePos, _completeTaskViewHidePos;
    private bool _taskProgressViewOpened, _taskCompleteViewOpened;
    /// <summary>
    /// The highest count seen for the current card, shared by the OnProgress calls that are still
    /// waiting; 0 once the completion was shown or the stage ended.
    /// </summary>
    private int _completedSteps;
    private Tween? _progressHide, _completeHide;

    public override void Initialize()
    {
        base.Initialize();
        _taskProgressViewHidePos = _taskProgressView.Rect.AnchoredPosition.X;
        _completeTaskViewHidePos = _completeTaskView.Rect.AnchoredPosition.X;
        Fade(_taskProgressView, 0);
        Fade(_completeTaskView, 0);
        signalBus.Subscribe<TaskProgressSignal>(signal => OnProgress(signal).Forget()).Until(Lifetime);
        signalBus.Subscribe<TaskCompletedSignal>(() => OnProgress(null).Forget()).Until(Lifetime);
        signalBus.Subscribe<StageCompleteSignal>(OnStageComplete).Until(Lifetime);
    }

    protected override void OnButtonClick() => signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));

    // A completion comes as a last step that reaches the total; a later, lower count never rolls the display back.
    private async Task OnProgress(TaskProgressSignal? signal)
    {
        // Progress without a task in the client model is not shown.
        if (!_runtimeModels.Get<ClanCompetitionClientModel>().HasTask)
            return;

        // If 3 of 5 is followed by 2 of 5, the count stays 3. A null signal means completion and
        // sets int.MaxValue, which no total exceeds.
        _completedSteps = signal is null ? int.MaxValue : Math.Max(_completedSteps, signal.CompletedSteps);
        var total = signal?.TotalSteps ?? 0;
        // The field may rise during this wait, so the call shows the latest count and not its own:
        // 2 of 6 and then 4 of 6 under an open window both show 4.
        await Wait.Until(() => !_windowManager.HasOpenWindow(), Lifetime.Token);
        // 4 of 6 goes to the progress plate; 6 of 6, or a completion with its total of 0, falls
        // through to the completed one.
        if (_completedSteps > 0 && _completedSteps < total)
        {
            ShowProgress(_completedSteps, total);
            return;
        }

        // Reset so that the next card does not start from this card's count.
        _completedSteps = 0;
        ShowComplete();
    }

    private void ShowProgress(int completed, int total)
    {
        _valuesField.SetFraction(completed, total);
        // With the plate already out only the numbers change. The hide delay is not restarted, so
        // it still counts from the opening.
        if (_taskProgressViewOpened)
            return;

        _taskProgressViewOpened = true;
        Fade(_taskProgressView, 1);
        Slide(_taskProgressView, 0);
        _progressHide?.Kill();
        _progressHide = Tween.After(Node, StayTime, () => HideProgress(animate: true));
    }

    private void ShowComplete()
    {
        if (_taskCompleteViewOpened)
            return;

        // Set before the delay below, so a second completion signal during it does not start the
        // sequence again.
        _taskCompleteViewOpened = true;
        Fade(_completeTaskView, 1);
        HideProgress(animate: true);
        _completeHide?.Kill();
        // The completed plate waits a quarter of a second, as long as the progress plate takes to
        // slide back, so the two do not cross.
        _completeHide = Tween.After(Node, AnimationTime, () =>
        {
            Slide(_completeTaskView, 0);
            Tween.To(_completeBumpView, () => _completeBumpView.LocalScale.X, scale => _completeBumpView.LocalScale = new Vector2(scale), 1.4f, 0.4f)
                .WithEase(Ease.InOutBack)
                .OnComplete(() => Tween.To(_completeBumpView, () => _completeBumpView.LocalScale.X, scale => _completeBumpView.LocalScale = new Vector2(scale), 1f, 0.4f)
                    .WithEase(Ease.InOutBack));
            // The same field now holds the second delay, so OnStageComplete can cancel whichever
            // is pending. The plate starts back 7.25 seconds after ShowComplete.
            _completeHide = Tween.After(Node, StayTime, () =>
            {
                _taskCompleteViewOpened = false;
                // The fade waits for the end of the slide; otherwise the plate would vanish where
                // it stands.
                Slide(_completeTaskView, _completeTaskViewHidePos, () => Fade(_completeTaskView, 0));
            });
        });
    }

    private void HideProgress(bool animate)
    {
        _taskProgressViewOpened = false;
        if (animate)
            Slide(_taskProgressView, _taskProgressViewHidePos, () => Fade(_taskProgressView, 0));
        else
            Place(_taskProgressView, _taskProgressViewHidePos, 0);
    }

    private void OnStageComplete()
    {
        // The delayed hides are cancelled first, or they would act later on plates that have been
        // put back already.
        _progressHide?.Kill();
        _completeHide?.Kill();
        HideProgress(animate: false);
        _taskCompleteViewOpened = false;
        Place(_completeTaskView, _completeTaskViewHidePos, 0);
        _completedSteps = 0;
    }

    private static void Slide(Node view, float x, Action? done = null)
    {
        // The Y is read anew at each step, so the slide changes X alone.
        var tween = Tween.To(view, () => view.Rect.AnchoredPosition.X, value => view.Rect.AnchoredPosition = new Vector2(value, view.Rect.AnchoredPosition.Y),
            x, AnimationTime);
        if (done is not null)
            tween.OnComplete(done);
    }

    private static void Place(Node view, float x, float alpha)
    {
        view.Rect.AnchoredPosition = new Vector2(x, view.Rect.AnchoredPosition.Y);
        Fade(view, alpha);
    }

    // A panel out of sight lets taps through to the icon under it.
    private static void Fade(Node view, float alpha)
    {
        var group = view.GetOrAdd<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksPointer = alpha > 0;
    }
}

/// <summary>The race's button on the HUD, in the column under the level, with the card's progress sliding out beside it.</summary>
internal sealed class TaskProgressHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Left;

    public override int Order => 40;

    public override Node Build(Kit kit)
    {
        // Both controllers exist before the nodes because the out arguments below write straight
        // into their fields.
        var icon = new ClanCompetitionIconHudController { UnitId = ClanCompetitionUnitBehaviour.LandingUnitId };
        var display = new TaskProgressHudDisplay { UnitId = ClanCompetitionUnitBehaviour.LandingUnitId, IsCheckExistingUnit = true };
        // The plate's left edge is tied to the right edge of its parent. At -120 the 190 wide
        // plate reaches from 120 before that edge to 70 past it; a slide to 0 brings it out whole.
        var progress = kit.Strip("Progress", PanelLook.Plate, kit.Icon("Task", "quest", 52), kit.Value("Values", out display._valuesField, TextLook.Number))
            .Gap(8).Padded(new Insets(14, 4, 18, 6)).Sized(190, 72).Anchored(Alignment.MiddleRight).Pivoted(Alignment.MiddleLeft).At(-120, 0);
        var bump = kit.Icon("Done", "check", 56);
        var complete = kit.Strip("Complete", PanelLook.Plate, bump, kit.Text("Text", "clans:competitions:hud:done", TextLook.Caption.OneLine))
            .Gap(8).Padded(new Insets(14, 4, 18, 6)).Sized(220, 72).Anchored(Alignment.MiddleRight).Pivoted(Alignment.MiddleLeft).At(-120, 0);
        var timer = kit.Strip("Timer", PanelLook.Plate, kit.Value("Time", out icon._timerField, TextLook.Number.Sized(23).OneLine))
            .Padded(new Insets(8, 2, 8, 4)).Sized(128, 34).OutsideLayout().CenteredOn(Alignment.LowerCenter, 4, -40);
        icon._timerContainer = timer;
        display._taskProgressView = progress;
        display._completeTaskView = complete;
        display._completeBumpView = bump;
        display.Button = new Button();

        // The mark asks for a look: the clan may enter the race, or a completed card's coins wait.
        var register = kit.Icon("RegisterAlert", "attention_alert", 40).Hidden();
        var done = kit.Icon("TaskCompletedAlert", "attention_alert", 40).Hidden();
        // The tags are the constants under which ClanCompetitionIconHudController registers and
        // deletes its alerts; another tag here would leave the mark without a source.
        var alerts = new Node("Alerts").Sized(40).OutsideLayout().CenteredOn(Alignment.UpperRight, -8, -8).With(register, done)
            .Having(new MultipleAlertsGroupIndicator
            {
                Alerts =
                [
                    new() { Tags = [ClanCompetitionIconHudController.RegisterAlert], AlertTransform = register },
                    new() { Tags = [ClanCompetitionIconHudController.TaskCompletedAlert], AlertTransform = done },
                ],
            });

        // The plates start behind the button, hidden, and slide out to its right.
        var slides = new Node("TaskProgress").OutsideLayout().Stretched().With(progress, complete).Having(display.Button).Having(display);
        return kit.HudButton("ClanRaceButton", "flag", "clans:competitions:hud", out _, size: 96).With(slides, timer, alerts).Having(icon);
    }
}
