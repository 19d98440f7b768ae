using System.Reflection;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Deals with whatever comes up by itself: tutorials, dialogue, rewards, new levels and the frenzy's waves.</summary>
internal sealed class Attention(GameDriver game, Ledger ledger, Pace? pace = null)
{
    private const int LoggedLines = 12;
    private const int MostInterruptions = 60;
    private const int MostSlipsInARow = 3;
    private const float PatienceSeconds = 60;
    private const float ReactionSeconds = 0.3f;
    private const float TutorialPauseSeconds = 2;

    private readonly Tally _slipsInARow = new();
    private readonly Frenzy _frenzy = new(game);
    private bool _isAside;
    private string _read = "";

    private IWindowManager Windows => game.Get<IWindowManager>();

    private bool IsInterrupted =>
        game.Tutorials.IsAnyTutorialActive() || Windows.GetTopWindow() is BaseWindowController { State: WindowStatesEnum.Opened };

    private bool IsCalm => !Windows.HasOpenWindow() && !Windows.HasWindowInQueue() && !game.Get<CommandManager>().Working
        && !game.Get<FlyRewardWorker>().IsBusy && !game.Get<LevelManager>().IsNeedLevelUp();

    // These do not wait for the player to finish what he is doing.
    private bool IsBrokenInOn => game.Tutorials.IsAnyTutorialActive() || _frenzy.IsOn || Windows.GetTopWindow()
        is ItemDemonstrateDialogWindowController or DialogWindowController or LevelUpWindowController or RewardChestWindowController
            or BaseInterstitialRewardWindowController;

    /// <summary>The errands that went wrong, with the reason.</summary>
    public List<string> Slips { get; } = [];

    /// <summary>
    /// Runs the errand, but drops it when somebody breaks in, or when the hand slips: a cloud may bob or open under the pointer.
    /// The next round plans it again, and an errand that keeps going wrong is a failure.
    /// </summary>
    public void Attempt(Errand errand)
    {
        game.Stepped += LookUp;
        try
        {
            ledger.Expect(errand.Change, errand.Run);
            _slipsInARow[errand.What] = 0;
        }
        catch (Exception interrupted) when (interrupted is BrokenInOn or RestartedMidway)
        {
            game.App.InputQueue.Release(Key.MouseLeft);
        }
        catch (Exception failure) when (IsSlip(failure) && ++_slipsInARow[errand.What] <= MostSlipsInARow)
        {
            game.App.InputQueue.Release(Key.MouseLeft);
            Slips.Add($"{errand.What}: {failure.Message} [{string.Join(", ", game.OpenWindows)}]");
        }
        finally
        {
            game.Stepped -= LookUp;
        }
    }

    /// <summary>Does something besides the errand, such as a restart, that nobody breaks in on.</summary>
    public void Aside(Action deed)
    {
        _isAside = true;
        try
        {
            deed();
        }
        finally
        {
            _isAside = false;
        }
    }

    /// <summary>Plays until nothing but the home map is on the screen, and nothing is about to come.</summary>
    public void ClearTheScreen()
    {
        for (var interruption = 0; interruption < MostInterruptions; interruption++)
        {
            game.Step(frames: 2);
            try
            {
                game.RunUntil(() => _frenzy.IsOn || IsInterrupted || IsCalm, what: "the screen to settle");
            }
            catch (TimeoutException stuck)
            {
                throw new TimeoutException($"{stuck.Message}, held by {Unsettled()}", stuck);
            }

            if (_frenzy.IsOn)
            {
                _frenzy.CatchChickens();
                continue;
            }

            if (!IsInterrupted && game.Get<LocationManager>().Mode == LocationMode.Home)
                return;

            // An errand broken in on away from home leaves the settler there: the other chores are done at home.
            if (!IsInterrupted)
            {
                game.GoHome();
                continue;
            }

            Answer();
        }

        throw new InvalidOperationException($"There is no way back to the map from [{string.Join(", ", game.OpenWindows)}].");
    }

    /// <summary>What keeps the screen from settling, and the windows' last moves.</summary>
    private string Unsettled()
    {
        var opening = Windows.GetType().GetField("_openingInProcess", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(Windows);
        string[] holds =
        [
            .. Windows.Model.OpenedWindows.Select(window => $"{window.Name} open"),
            .. Windows.Model.WindowQueue.Select(entry => $"{entry.WindowName} queued ({entry.WindowController?.State.ToString() ?? "loading"})"),
            .. game.Get<CommandManager>().Working ? ["a command under way"] : Array.Empty<string>(),
            .. game.Get<FlyRewardWorker>().IsBusy ? ["rewards in flight"] : Array.Empty<string>(),
            .. game.Get<LevelManager>().IsNeedLevelUp() ? ["a new level due"] : Array.Empty<string>(),
            .. game.Get<IAnnouncementState>().HasRunningAnnounceOrTutorial ? ["an event's announcement or tutorial"] : Array.Empty<string>(),
            $"game state {game.Get<IGameManager>().GameState}, home loaded {game.Get<ILocationStateManager>().IsHomeLoaded}, a window opening {opening}",
        ];
        var moves = game.Logged.Where(entry => entry.Message.StartsWith("Window ", StringComparison.Ordinal)).TakeLast(LoggedLines);
        return $"{string.Join(", ", holds)}; last windows: {string.Join(" | ", moves.Select(entry => $"{entry.Time:HH:mm:ss.f} {entry.Message}"))}";
    }

    private bool IsSlip(Exception failure) =>
        failure is TimeoutException or InvalidOperationException or ArgumentException
        && game.Logged.All(entry => entry.Level != LogLevel.Error);

    private void LookUp()
    {
        if (!_isAside && IsBrokenInOn)
            throw new BrokenInOn();
    }

    private void Answer()
    {
        if (game.Tutorials.IsAnyTutorialActive())
        {
            // Between two steps nothing is lit, and a window would count as the player's to close; the race's tutorial opens its
            // dialogue a moment after the board shows, and then points at a card on it.
            game.Run(TutorialPauseSeconds);

            // The lodge's tutorial ends in a friend's town, and the tutorials after it wait for the player to come home.
            game.PlayTutorialUntil(() => !game.Tutorials.IsAnyTutorialActive()
                || (game.Get<LocationManager>().Mode == LocationMode.Friend && game.Tutorials.IsTutorialFinished("friends_dig")), Read);
            if (game.Get<LocationManager>().Mode == LocationMode.Friend)
                game.GoHome();

            return;
        }

        var window = (BaseWindowController)Windows.GetTopWindow()!;
        var reckon = window switch
        {
            LevelUpWindowController => NewLevel(),
            ItemDemonstrateDialogWindowController => FinishedQuests(),
            RewardChestWindowController when game.OpenWindows.Contains(BaseMarketWindowController.PrefabName) => FinishedTrails(),
            _ => () => null,
        };
        ledger.Expect(() => SeeOut(window), reckon);
    }

    private Func<Tally?> NewLevel()
    {
        var (levels, level) = (game.Get<LevelsBalancePublicModel>(), game.Player.Level);
        var (present, next) = (levels.GetBalanceByLevel(level), levels.GetBalanceByLevel(level + 1));
        return () => new Tally { [CurrencyName.Experience] = -present.exp }.Plus(next.Reward);
    }

    private Func<Tally?> FinishedQuests()
    {
        var closed = game.Get<QuestsModel>().ClosedQuests;
        var before = closed.ToList();
        return () => new(closed.Except(before).SelectMany(id => game.Get<QuestsPublicModel>()[id]!.Reward));
    }

    private Func<Tally?> FinishedTrails()
    {
        var before = game.Wagons.ToList();
        return () => new(before.Except(game.Wagons).SelectMany(wagon => wagon.FinalReward));
    }

    private void SeeOut(BaseWindowController window)
    {
        Read();
        var deadline = Time.Real + PatienceSeconds;
        while (window.State != WindowStatesEnum.Closed && (window.State != WindowStatesEnum.Opened || Windows.GetTopWindow() == window))
        {
            Assert.True(Time.Real < deadline, $"{window.Name} cannot be closed.");
            if (WaysOutOf(window).FirstOrDefault(button => button.IsUsable && game.CanReach(button)) is { } button)
                game.Tap(button);

            game.Run(ReactionSeconds);
        }
    }

    /// <summary>At a person's pace, takes the time to read what the top window says, once for each new text.</summary>
    private void Read()
    {
        if (pace is null || Windows.GetTopWindow() is not BaseWindowController { State: WindowStatesEnum.Opened } window)
            return;

        var text = string.Join(" ", window.Node.GetAllInChildren<Label>().Where(label => label.Node.IsActiveInScene).Select(label => label.Text));
        if (text == _read)
            return;

        _read = text;
        game.Run(pace.ReadingSeconds(text));
    }

    private static IEnumerable<Button> WaysOutOf(BaseWindowController window) => window switch
    {
        ItemDemonstrateDialogWindowController thanks => [.. window.Node.GetAllInChildren<CaldromButton>(), thanks.ClickTrigger],
        DialogWindowController dialogue => [dialogue.ClickTrigger],
        MarketWindowController => window.CloseButtons,
        HiddenObjectLevelFinishWindowController finish => [finish.BackButton],
        _ => [.. window.CloseButtons, .. window.Node.GetAllInChildren<CaldromButton>()],
    };

    private sealed class BrokenInOn : Exception;
}
