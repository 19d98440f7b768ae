using Caldrom.Engine.Commands;
using Caldrom.Quenhal.Puzzles;
using Caldrom.Quenhal.Tutorials;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    private const float ReactionSeconds = 0.2f;
    private const float StuckSeconds = 30;

    private string? _lastTutorialMove;

    public TutorialManager Tutorials => Get<TutorialManager>();

    /// <summary>The middle of what the spotlight or the copies light, in screen pixels; null when nothing is lit.</summary>
    public Vector2? LitPoint => Scene.GetInChildren<TutorialFocus>() is { IsEnabled: true } focus
        ? focus.Node.ToWorld(focus.Node.Rect.Rect.Min + focus.Node.Require<Spotlight>().Center)
        : PointerTarget.Matches(Scene, "TutorialReplicator/Button").FirstOrDefault()?.Rect.WorldRect.Center;

    public bool IsGestureShown => ShownGesture is not null;

    /// <summary>
    /// A tutorial of another map, resumed after a restart, waits there for the player without taking over the game; the town in
    /// front of the player is theirs meanwhile.
    /// </summary>
    public bool IsTutorialWaitingElsewhere => Tutorials.IsAnyTutorialActive() && Tutorials.TutorialState != TutorialStates.InProcess
        && Tutorials.TryGetDataActiveTutorial() is { location.Length: > 0 } tutorial
        && !tutorial.BelongsTo(Get<LocationManager>().CurrentLocation);

    /// <summary>
    /// A tutorial that opened while the player visits a friend begins only once they are home again; until then nothing on the
    /// screen asks for it.
    /// </summary>
    public bool IsTutorialWaitingForHome => Tutorials.IsAnyTutorialActive() && Tutorials.TutorialState != TutorialStates.InProcess
        && Get<LocationManager>().Mode == LocationMode.Friend;

    private ToolTutorialPresentationComponent? ShownGesture =>
        Scene.GetAllInChildren<ToolTutorialPresentationComponent>().Find(hand => hand.IsShown);

    /// <summary>Plays until no tutorial is active, the queued ones included.</summary>
    public void PlayTutorial(Action? beforeEachMove = null) => PlayTutorialUntil(() => !Tutorials.IsAnyTutorialActive(), beforeEachMove);

    /// <summary>
    /// Plays as a newcomer would, by what is on the screen, until the condition holds. Fails when a step does not end that way.
    /// </summary>
    public void PlayTutorialUntil(Func<bool> condition, Action? beforeEachMove = null)
    {
        var (place, since) = (TutorialPlace(), Time.Real);
        while (!condition())
        {
            if (place != TutorialPlace())
                (place, since) = (TutorialPlace(), Time.Real);
            else if (Time.Real > since + StuckSeconds)
                throw new TimeoutException($"The tutorial is stuck at {place}, with [{string.Join(", ", OpenWindows)}] open. {Stuck()}");

            beforeEachMove?.Invoke();
            if (!condition())
                MakeTutorialMove();

            var next = Time.Real + ReactionSeconds;
            RunUntil(() => condition() || Time.Real >= next);
        }
    }

    /// <summary>Makes the one gesture that the screen asks for, if there is one.</summary>
    public void MakeTutorialMove()
    {
        if (ShownGesture is { } hand && LitPoint is null)
        {
            _lastTutorialMove = $"drew the hand's gesture from {hand.FingerPosition} over [{string.Join(", ", hand.Path)}]";
            Imitate(hand);
        }
        else if (TutorialTapTarget() is ({ } point, var what) && Screen.Bounds.Contains(point))
        {
            _lastTutorialMove = $"tapped {what} at {point}, on {PointerRouter.HitTest(point)?.Node.Path ?? "nothing"}";
            Tap(point);
        }
    }

    private (Vector2? Point, string What) TutorialTapTarget() =>
        ButtonThatSpeechAsksFor() is { } asked ? (asked, "what the speech asks for")
        : LitPoint is { } lit ? (lit, "the lit point")
        : (WayOutOfFreeWindow(), "the way out of the top window");

    /// <summary>
    /// All that tells a step the game cannot end from one the driver fails to play: the step's anchors as the screen has them, the
    /// hand and the light, the driver's last move, the pen of the step, and the step as kept here and on the server.
    /// </summary>
    private string Stuck()
    {
        var record = Tutorials.TryGetDataActiveTutorial()?.script.ElementAtOrDefault(Tutorials.CurrentStep);
        List<string> lines = [];
        foreach (var key in new[] { "anchors", "names" })
        {
            if (record?.config.GetValueOrDefault(key) is null || record.config.GetJsonValue<string[]>(key) is not { } names)
                continue;

            var anchors = Scene.GetAllInChildren<TutorialAnchor>(includeInactive: false);
            lines.Add($"{key}: " + string.Join(", ", names.Select(name => anchors.Find(anchor => anchor.Name == name) is { } anchor
                ? $"{name} at {anchor.Position}"
                : PointerTarget.Matches(Scene, name).FirstOrDefault() is { } node ? $"{name} in {node.Rect.WorldRect}"
                : $"{name} not found")));
        }

        lines.Add(ShownGesture is { } hand ? $"the hand at {hand.FingerPosition} over [{string.Join(", ", hand.Path)}]" : "no hand");
        lines.Add(LitPoint is { } lit ? $"lit at {lit}" : "nothing lit");
        lines.Add($"the driver last {_lastTutorialMove ?? "made no move"}");
        if (Windows.GetOpenWindow<AnimalFeedingWindowController>() is { } pen)
        {
            lines.Add($"{pen.CustomParams.AnimalFeedingUnitBehaviour.UnitId}: [{string.Join(", ",
                pen.CustomParams.AnimalFeedingUnitBehaviour.SlotState)}], in the window [{string.Join(", ",
                pen.Node.GetAllInChildren<AnimalFeedingWindowSlot>().Select(slot => slot.SlotState))}]");
        }

        var model = Get<TutorialsModel>();
        var saved = Server.Read(UserId, model.DataName);
        var server = saved?.FirstOrDefault(pair => pair.Key.Equals("steps", StringComparison.OrdinalIgnoreCase)).Value?[model.Active ?? ""];
        lines.Add($"steps kept: up to {model.Step} here, {server?.ToJsonString() ?? saved?.ToJsonString() ?? "nothing"} on the server");
        return string.Join("; ", lines) + ".";
    }

    private void Imitate(ToolTutorialPresentationComponent hand)
    {
        var path = hand.Path;
        Press(hand.FingerPosition);
        foreach (var point in path)
            MovePointer(point, frames: 6);
        Release();
    }

    private string TutorialPlace()
    {
        var step = Tutorials.CurrentStep;
        return $"step {step} of '{Get<TutorialsModel>().Active}' {Tutorials.TryGetDataActiveTutorial()?.script.ElementAtOrDefault(step)}";
    }

    private Vector2? ButtonThatSpeechAsksFor() => FirstInReach(
    [
        Windows.GetOpenWindow<TutorialQuestionWindowController>()?.GreenButton,
        Windows.GetOpenWindow<TutorialDialogWindowController>()?.ClickTrigger,
        Windows.GetOpenWindow<DialogWindowController>()?.ClickTrigger,
        Windows.GetOpenWindow<ItemDemonstrateDialogWindowController>()?.ClickTrigger,
    ]);

    // With the blocker lifted, a window is the player's to close: by its cross, or else by its first button. A board's question
    // to leave it is answered by leaving, as anything else keeps the board open.
    private Vector2? WayOutOfFreeWindow() => Windows.GetTopWindow() switch
    {
        MysteryCardExitLevelWindowController question => FirstInReach([question.ExitButton]),
        HiddenObjectExitLevelWindowController question => FirstInReach([question.ExitButton]),
        BaseWindowController window => FirstInReach([.. window.CloseButtons, .. window.Node.GetAllInChildren<CaldromButton>()]),
        _ => null,
    };

    private Vector2? FirstInReach(IEnumerable<Button?> buttons) =>
        buttons.OfType<Button>().Select(button => ((PointerTarget)button).Reach(Scene)).FirstOrDefault(point => point is not null);
}
