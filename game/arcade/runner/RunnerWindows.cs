namespace Caldrom.Quenhal.Arcade;

/// <summary>The names of the runner's windows.</summary>
public static class RunnerWindows
{
    public const string Start = "Runner/RunnerStartWindow";
    public const string InGame = "Runner/RunnerInGameWindow";
    public const string Loss = "Runner/RunnerLossWindow";
    public const string Exit = "Runner/RunnerExitWindow";
    public const string Congrats = "Runner/RunnerCongratsWindow";
    public const string Rating = "Runner/RunnerRatingWindow";
    public const string CounterWithCircle = "Runner/CounterWithCircleWindow";
    public const string Finger = "Tutorial/RunnerTutorialFingerTool";
    public const string AnnouncePrefix = "AnnounceRunnerWindow";

    /// <summary>The windows that hold a run while they are up; the keyboard leaves the pause to them.</summary>
    public static IReadOnlyList<string> Overlays { get; } = [Start, Loss, Exit, Congrats, Rating, CounterWithCircle];
}
