/*
 * Plays a round of the shooting gallery as a set of states that share one window and one host. A
 * round goes through CanPlayState, WaitingToShotState, ShotState and ShowAnotherRewardsState, then
 * through RestartTargetsState back to CanPlayState, or through CloseLuckyShotState to
 * NotEnoughTicketsState when the stock no longer covers the cost. A state asks for the next one
 * through Change, and the window stops the old one before it starts the new. The state objects are
 * reused from round to round, so Start has to reset what an earlier round left; the pick, the
 * prizes and the ticket count live in the window.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>One step of the shooting gallery. Its start runs on by itself; its stop ends whatever it still had pending.</summary>
public interface IGameplay
{
    void StartProcess();

    void StopProcess();
}

/// <summary>What every state shares: the window, the host, and pending steps that end when the state does.</summary>
public abstract class LuckyShotState(LuckyShotWindowController window, LuckyShotPersonage personage) : IGameplay
{
    private CancellationTokenSource? _pending;

    protected LuckyShotWindowController Window => window;

    protected LuckyShotPersonage Personage => personage;

    /// <summary>
    /// Creates a source on demand when none is set, as after StopProcess has cleared it, so a token
    /// can still be read then.
    /// </summary>
    protected CancellationToken Pending => (_pending ??= new CancellationTokenSource()).Token;

    public void StartProcess()
    {
        // A cancelled source stays cancelled, so each start needs a fresh one, and it must exist
        // before Start because Run hands its token to the steps.
        _pending = new CancellationTokenSource();
        Start();
    }

    public void StopProcess()
    {
        // The timed steps are cancelled before Stop cleans up. Stop can run more than once for one
        // start, as OnCloseWindow in ShotState shows, so an override has to bear that.
        _pending?.Cancel();
        _pending = null;
        Stop();
    }

    protected abstract void Start();

    protected virtual void Stop()
    {
    }

    protected void Run(Func<CancellationToken, Task> steps) => steps(Pending).Forget();

    protected void Change(LuckyShotWindowController.GameplayState state) => window.ChangeGameplayState(state);

    // The left shutter opens to its marker and the right one to the mirrored place.
    protected void OpenShutters()
    {
        // With the layout's marker at -430 the left shutter goes to -430 and the right one to 430,
        // each a full shutter width from its closed place.
        var open = window.LeftOpenStopPosition.LocalPosition.X;
        window.ScreenL.Active = window.ScreenR.Active = true;
        window.ScreenL.LocalPosition = window.ScreenL.LocalPosition with { X = open };
        window.ScreenR.LocalPosition = window.ScreenR.LocalPosition with { X = -open };
    }

    protected static void Revert(TargetView target, bool isHit)
    {
        // The clips differ because a hit leaves the figure shrunk away and inactive, while a miss
        // only flattens it; the miss reverse would not switch a burst figure on again.
        if (isHit)
            target.PlayRevertHitAnimation();
        else
            target.PlayRevertMissAnimation();

        target.MaterialCell.Icon.Node.Active = false;
        target.HideMaterialCell();
    }
}

public sealed class NotEnoughTicketsState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private Tween? _notTicketTitleAnimation;

    protected override void Start()
    {
        Window.UpdateTicketCounter();
        Window.NotTicketHelpPanel_0.Hide();
        Window.NotTicketHelpPanel_1.Hide();
        Window.NotTicketTitle.Alpha = 0;
        Window.ScreenL.Active = Window.ScreenR.Active = true;
        Window.ScreenL.LocalPosition = Window.ScreenL.LocalPosition with { X = 0 };
        Window.ScreenR.LocalPosition = Window.ScreenR.LocalPosition with { X = 0 };
        Window.PlayBttn.Node.Active = Window.BackGround.Active = Window.TargetContainer.Active = Window.FadeImage.Node.Active = false;
        Window.PlayBttn.Interactable = true;
        // The title fades in from 200 to 700 ms, the cards start at about 300 and 400 ms, and the
        // host speaks at about 900 ms.
        Run(async token =>
        {
            _notTicketTitleAnimation?.Kill();
            _notTicketTitleAnimation = Window.NotTicketTitle.TweenAlpha(1, 0.5f).WithEase(Ease.OutCubic).WithDelay(0.2f);
            await Wait.Milliseconds(300, token);
            Window.NotTicketHelpPanel_0.Show();
            await Wait.Milliseconds(100, token);
            Window.NotTicketHelpPanel_1.Show();
            await Wait.Milliseconds(500, token);
            Personage.Speak(new LockitMapPublicScheme().LuckyShotNotEnoughTicketsKey);
        });
    }

    protected override void Stop() => _notTicketTitleAnimation?.Kill();
}

public sealed class CanPlayState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    protected override void Start()
    {
        Window.UpdateTicketCounter();
        Window.Targets.ForEach(target => target.MaterialCell.Icon.Node.Active = false);
        OpenShutters();
        Window.FadeImage.Node.Active = false;
        Window.NotTicketHelpPanel_0.Hide();
        Window.NotTicketHelpPanel_1.Hide();
        Window.PlayBttn.Interactable = true;
        Window.NotTicketTitle.Alpha = 0;
        Window.PlayBttn.Node.Active = Window.BackGround.Active = Window.TargetContainer.Active = true;
        // Kills a reverse clip still running from the last round and stands the figure upright at
        // once.
        Window.Targets.ForEach(target => target.PlayIdleAnimation());
        Run(async token =>
        {
            await Wait.Milliseconds(500, token);
            Personage.Speak(new LockitMapPublicScheme().LuckyShotYouCanPlayKey);
            // The button gets its listener only after the half second, so earlier taps do nothing
            // here. Stop removes it again, so a second tap cannot start another payment.
            Window.PlayBttn.SetListener(Play);
        });
    }

    protected override void Stop() => Window.PlayBttn.SetListener(null);

    private void Play()
    {
        if (!Window.IsEnoughTickets())
            return;

        // IsTakeFromStock is false because the stock is charged later, by ShotState. Until then
        // only the counter drops: 3 tickets at a cost of 1 read as 2 while 3 are still held.
        Window.Bus.Fire(new SpentSignal([KeyValuePair.Create(Window.TicketID, Window.GameCost)], LuckyShotWindowController.MechanickKey,
            Window.PlayBttn.Node.Position, IsTakeFromStock: false));
        Window.TakeFakeTicketAndUpdateCounter();
        Change(LuckyShotWindowController.GameplayState.WaitingToShot);
    }
}

public sealed class WaitingToShotState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private Tween? _fadeAnimation;

    protected override void Start()
    {
        Window.PlayBttn.Interactable = false;
        Personage.HideDialog();
        Window.FadeImage.Node.Active = true;
        Window.FadeImage.Alpha = 0;
        _fadeAnimation?.Kill();
        _fadeAnimation = Window.FadeImage.TweenAlpha(1, 0.3f).WithEase(Ease.OutCubic);
        foreach (var target in Window.PlayableTargets)
        {
            target.EnableTouchTarget(true);
            target.onTouchTarget += OnTouch;
        }

        // The bumps start 80 ms apart, so with three playable targets the host speaks after 3 x 80
        // + 500 = 740 ms. The targets can be touched from the start, and a touch cancels the rest.
        Run(async token =>
        {
            foreach (var target in Window.PlayableTargets)
            {
                target.PlayBumpAnimation();
                await Wait.Milliseconds(80, token);
            }

            await Wait.Milliseconds(500, token);
            Personage.Speak(new LockitMapPublicScheme().LuckyShotChooseTargetKey);
        });
    }

    protected override void Stop()
    {
        // Goes over all targets, not just the playable ones; removing a handler that was never
        // added does nothing in C#.
        foreach (var target in Window.Targets)
        {
            target.EnableTouchTarget(false);
            target.onTouchTarget -= OnTouch;
        }
    }

    private void OnTouch(int index)
    {
        Window.SelectTargetIndex = index;
        Change(LuckyShotWindowController.GameplayState.ShotState);
    }
}

public sealed class ShotState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private const int GrantDelayMilliseconds = 200;

    private IDisposable? _closing;

    protected override void Start()
    {
        Window.GenerateReward();
        // Cells are filled by position and the prize is taken by target index, so the two agree
        // only while Targets stays in index order, as the layout builds it.
        foreach (var (position, target) in Window.Targets.Index())
        {
            if (position < Window.Reward.Count)
                target.MaterialCell.Show(Window.Reward[position].Key, Shown.Times(Window.Reward[position].Value));
        }

        var hit = Window.Targets.FirstOrDefault(target => target.TargetIndex == Window.SelectTargetIndex);
        if (hit is null || Window.SelectTargetIndex >= Window.Reward.Count)
        {
            Pay();
            Personage.HideDialog();
            return;
        }

        hit.PlayHitAnimation();
        // Subscribed before the prize goes out, so that the closing of the reward window cannot be
        // missed.
        _closing = Window.Bus.Subscribe<CloseWindowSignal>(OnCloseWindow);
        // The prize and its starting point are read now and passed along, so a later round or a
        // new pick cannot change them.
        Grant(Window.Reward[Window.SelectTargetIndex], hit.GetCenterTarget()).Forget();
    }

    protected override void Stop()
    {
        _closing?.Dispose();
        _closing = null;
    }

    private void Pay()
    {
        Window.SpendTickets();
        Window.Bus.Fire(new GameEventSignal(BaseGameEvents.LuckyShootPlay));
    }

    // The tickets are taken in the frame that books the prize, so a game that dies as the target bursts loses neither; the prize
    // comes even when the window is closed meanwhile.
    private async Task Grant(KeyValuePair<string, int> prize, Vector2 from)
    {
        // This wait takes no token, unlike the steps given to Run, so stopping the state does not
        // cut it short.
        await Wait.Milliseconds(GrantDelayMilliseconds);
        Pay();
        Window.Bus.Fire(new RewardSignal(prize.Key, prize.Value, LuckyShotWindowController.MechanickKey,
            new MaterialRewardParams { StartFlyScale = 0.5f }.SetPosition(from)));
        Personage.HideDialog();
    }

    private void OnCloseWindow(CloseWindowSignal signal)
    {
        if (signal.WindowName != RewardMaterialWindowController.PrefabName)
            return;

        Stop();
        Change(LuckyShotWindowController.GameplayState.ShowAnotherRewards);
    }
}

public sealed class ShowAnotherRewardsState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private bool _closeWindow;

    protected override void Start()
    {
        _closeWindow = false;
        Window.Targets.ForEach(target => target.EnableTouchTarget(false));
        Run(async token =>
        {
            await Wait.Milliseconds(1000, token);
            // The missed targets fold down one second in and are shown for four more seconds
            // before the next state is chosen.
            foreach (var target in Window.PlayableTargets.Where(target => target.TargetIndex != Window.SelectTargetIndex))
            {
                target.MaterialCell.Icon.Node.Active = true;
                target.ShowMaterialCell();
                target.PlayMissAnimation();
            }

            await Wait.Milliseconds(4000, token);
            // ShotState has already taken the tickets, so this asks the real stock whether another
            // round can be paid.
            if (!_closeWindow)
                Change(Window.IsEnoughTickets() ? LuckyShotWindowController.GameplayState.RestartTargetsState : LuckyShotWindowController.GameplayState.CloseLuckyShotState);
        });
    }

    protected override void Stop()
    {
        _closeWindow = true;
        // This also runs when the window closes during the reveal, so the targets do not stay
        // folded.
        foreach (var target in Enumerable.Reverse(Window.Targets))
            Revert(target, target.TargetIndex == Window.SelectTargetIndex);
    }
}

public sealed class RestartTargetsState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private Tween? _fadeAnimation;

    protected override void Start()
    {
        Window.FadeImage.Node.Active = true;
        _fadeAnimation?.Kill();
        _fadeAnimation = Window.FadeImage.TweenAlpha(0, 0.9f).WithEase(Ease.OutCubic);
        Run(async token =>
        {
            // The last target turns back first; three of them take 300 ms before play reopens.
            foreach (var target in Enumerable.Reverse(Window.Targets))
            {
                Revert(target, target.TargetIndex == Window.SelectTargetIndex);
                await Wait.Milliseconds(100, token);
            }

            Personage.HideDialog();
            Change(LuckyShotWindowController.GameplayState.CanPlayState);
        });
    }
}

public sealed class CloseLuckyShotState(LuckyShotWindowController window, LuckyShotPersonage personage) : LuckyShotState(window, personage)
{
    private Tween? _animationScreenL;
    private Tween? _animationScreenR;

    protected override void Start() => Run(async token =>
    {
        foreach (var target in Enumerable.Reverse(Window.Targets))
        {
            Revert(target, target.TargetIndex == Window.SelectTargetIndex);
            await Wait.Milliseconds(100, token);
        }

        _animationScreenL?.Kill();
        _animationScreenR?.Kill();
        OpenShutters();
        _animationScreenL = Window.ScreenL.TweenLocalX(0, 1).WithEase(Ease.OutCirc);
        // Both slides last one second and only the right one carries the completion, so the change
        // is asked for once.
        _animationScreenR = Window.ScreenR.TweenLocalX(0, 1).WithEase(Ease.OutCirc)
            .OnComplete(() => Change(LuckyShotWindowController.GameplayState.NotEnoughTicketsState));
    });

    protected override void Stop()
    {
        _animationScreenL?.Kill();
        _animationScreenR?.Kill();
    }
}
