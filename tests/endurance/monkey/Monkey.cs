/*
 * Drives a game through random moves drawn from one seeded generator, which it shares with
 * MonkeyAim, so an extra draw anywhere changes the rest of the run. Play picks a move by weight,
 * runs it, calls Moved, waits, and then checks that the game has not asked to exit and that no
 * stock is negative. Moves that point get their spot from Aim, which writes the diary before the
 * gesture starts. Disarm runs at the start and again after each Restart, to keep the exit buttons
 * from ending the run.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>An impatient player without a plan, who mostly aims at something and seldom waits for an animation.</summary>
internal sealed class Monkey
{
    private const float FrameSeconds = 1 / 30f;

    private static readonly Vector2Int[] ScreenSizes = [new(1600, 900), new(1280, 720), new(1024, 768), new(2560, 1080), new(801, 601)];
    private static readonly int[] MinutesAway = [1, 3, 10, 45, 300, 1500];
    /// <summary>
    /// Repeated entries raise the odds: 3 of the 13 give no pause. The longest, 24 frames of 1/30
    /// second, lasts 0.8 seconds.
    /// </summary>
    private static readonly int[] PauseFrames = [0, 0, 0, 1, 2, 4, 8, 12, 14, 14, 16, 18, 24];
    private static readonly string[] Words = ["Dusty", " ", "<b>{0}", "O'Hara \"Kid\"", "Ковбой🤠", "0", new('W', 60)];

    private readonly GameDriver _game;
    private readonly Random _dice;
    private readonly MonkeyAim _aim;
    private readonly Action[] _moves;
    private readonly Action<string> _diary;
    /// <summary>
    /// Goes on counting across calls of Play, so the numbers in the diary do not start again.
    /// </summary>
    private int _made;

    public Monkey(GameDriver game, int seed, Action<string> diary)
    {
        _game = game;
        _game.FrameLength = FrameSeconds;
        _diary = diary;
        _dice = new Random(seed);
        _aim = new MonkeyAim(game, _dice);
        (int Weight, Action Move)[] moves =
        [
            (520, Click), (90, ClickTwice), (130, Drag), (30, Hold), (40, TurnWheel), (60, Escape), (15, EscapeWhilePressing),
            (15, Resize), (10, Type), (25, Linger), (15, Skip), (5, Minimise), (5, Draw), (3, Restart),
            (8, Learn),
        ];
        // Each move is repeated as often as its weight, so an even draw becomes a weighted one:
        // the weights add up to 971, and Click comes up in 520 of 971 draws, about 54 percent.
        _moves = [.. moves.SelectMany(entry => Enumerable.Repeat(entry.Move, entry.Weight))];
        Disarm();
    }

    /// <summary>Called after each move, before the pause that follows it.</summary>
    public Action? Moved { get; init; }

    public void Play(int moves)
    {
        for (var end = _made + moves; _made < end; _made++)
        {
            // Blind luck alone would never get far in a tutorial.
            var move = _game.Tutorials.IsAnyTutorialActive() && _dice.Next(5) < 2 ? FollowTutorial : Any(_moves);
            move();
            Moved?.Invoke();
            Wait(Any(PauseFrames));

            Assert.Equal(ExitRequest.None, _game.App.ExitRequest);
            var stock = _game.Get<StockModel>();
            Assert.DoesNotContain(stock.Items.Concat(stock.SyncItems), item => item.Value < 0);
        }

        Note("goes home");
    }

    private void Click() => _game.Tap(Aim("clicks"));

    private void ClickTwice()
    {
        var point = Aim("clicks twice");
        _game.Tap(point);
        // Between 0 and 5 frames pass, and the second tap hits the same point even if the first
        // has changed what lies there.
        Wait(_dice.Next(6));
        _game.Tap(point);
    }

    private void Drag()
    {
        _game.Press(Aim("drags"));
        // One to three legs, since Next leaves out its upper bound; each leg picks its own
        // destination and takes 1 to 7 frames.
        for (var legs = _dice.Next(1, 4); legs > 0; legs--)
            _game.MovePointer(_aim.Destination(), frames: _dice.Next(1, 8));

        _game.Release();
    }

    private void Hold()
    {
        _game.Press(Aim("holds"));
        Wait(_dice.Next(8, 50));
        if (_dice.Next(2) == 0)
            _game.MovePointer(_aim.Destination(), frames: 6);

        _game.Release();
    }

    private void TurnWheel() => _game.Wheel(Aim("turns the wheel over"), _dice.Next(-5, 6));

    private void Escape()
    {
        // With no window open, three tries in four turn into a click, so Escape reaches the bare
        // map only one time in four.
        if (_game.OpenWindows.Count == 0 && _dice.Next(4) > 0)
        {
            Click();
            return;
        }

        Note("presses Escape");
        _game.PressKey(Key.Escape);
    }

    private void EscapeWhilePressing()
    {
        _game.Press(Aim("presses Escape while holding"));
        // Half the time the pointer stays where it is; either way Escape arrives before the
        // release.
        _game.MovePointer(_dice.Next(2) == 0 ? Input.Pointer : _aim.Destination(), frames: 3);
        _game.PressKey(Key.Escape);
        Wait(Any(PauseFrames));
        _game.Release();
    }

    private void Resize()
    {
        var size = Any(ScreenSizes);
        Note($"resizes to {size}");
        // Only 2560 by 1080 is wider than 2000 and gets the double density.
        _game.App.Resize(size, density: size.X > 2000 ? 2 : 1);
        Wait(1);
    }

    private void Type()
    {
        Note("types");
        _game.Type(Any(Words));
        _game.PressKey(Any([Key.Enter, Key.Backspace]));
    }

    private void Linger()
    {
        Note("lingers");
        Wait(_dice.Next(30, 120));
    }

    private void Skip()
    {
        var minutes = Any(MinutesAway);
        Note($"skips {minutes} minutes");
        _game.Skip(TimeSpan.FromMinutes(minutes));
    }

    // Random play earns too little to meet the level-ups, and the quests and tutorials that they bring.
    private void Learn()
    {
        // Nothing is noted here, yet Play still counts the move and pauses after it.
        if (_game.Tutorials.IsAnyTutorialActive())
            return;

        Note("earns a level");
        var experience = _game.Get<LevelsBalancePublicModel>().GetBalanceByLevel(_game.Player.Level).exp;
        _game.Fire(new RewardSignal([new(CurrencyName.Experience, experience)], "test"));
    }

    private void Minimise()
    {
        Note("minimises");
        _game.App.SetPaused(true);
        Wait(_dice.Next(30));
        _game.App.SetPaused(false);
    }

    private void Draw()
    {
        Note("looks");
        _game.Picture().Dispose();
    }

    private void Restart()
    {
        var (minutes, crash) = (Any([0, .. MinutesAway]), _dice.Next(2) == 0);
        Note($"{(crash ? "crashes" : "quits")} for {minutes} minutes");
        _game.Restart(TimeSpan.FromMinutes(minutes), crash);
        Disarm();
    }

    private void FollowTutorial()
    {
        Note("follows the tutorial");
        _game.MakeTutorialMove();
    }

    // The questions are asked like any other; only their last button does nothing.
    private void Disarm() => _game.Signals.Subscribe<WindowOpenedSignal>(() =>
    {
        // This runs for each window that opens; whichever of the three is not open is skipped.
        var windows = _game.Get<IWindowManager>();
        windows.GetOpenWindow<ExitGameWindowController>()?.ExitButton.SetListener(() => { });
        windows.GetOpenWindow<DeleteAccountWindowController>()?.DeleteButton.SetListener(() => { });
        windows.GetOpenWindow<TechnicalMessageWindowController>()?.ExitBttn.SetListener(() => { });
    });

    private Vector2 Aim(string verb)
    {
        var point = _aim.Target();
        Note($"{verb} {MonkeyAim.Describe(point)}");
        return point;
    }

    private void Wait(int frames) => _game.Step(frames);

    /// <summary>
    /// The entries are equally likely, and the array must not be empty.
    /// </summary>
    private T Any<T>(T[] choices) => choices[_dice.Next(choices.Length)];

    private void Note(string move)
    {
        var tutorial = _game.Tutorials.IsAnyTutorialActive() ? $" {_game.Get<TutorialsModel>().Active}:{_game.Tutorials.CurrentStep}" : "";
        // Move 12 on the bare map might read "12, frame 840 [] lingers"; an active tutorial and
        // its step come before the brackets.
        _diary($"{_made}, frame {Time.Frame}{tutorial} [{string.Join(", ", _game.OpenWindows)}] {move}");
    }
}
