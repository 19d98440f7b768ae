/*
 * Starts a timer before opening and ties it to the open window, so it does not outlast it. Each
 * tick shows the seconds left and punches the counter, and the end of the countdown fires the
 * close.
 */
namespace Caldrom.Engine.UI;

/// <summary>Counts down in seconds and closes itself at zero.</summary>
public sealed class CounterWithFadeWindowController : BaseWindowController<CounterWithFadeWindowController.Params>
{
    public const string PrefabName = "TransitionWindows/CounterWithFadeWindow";

    public Label CounterText = null!;
    public Node CounterParent = null!;

    [Inject] private readonly TimeManager _timeManager = null!;

    protected override void BeforeOpenHook() =>
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, CustomParams.CountFrom, OnTick, null, FireClose).Until(WhileOpen);

    private void OnTick(int timeLeft)
    {
        CounterText.SetNumber(timeLeft);
        // Completing the previous punch restores the scale first. Otherwise a new punch could
        // start from a distorted one and the error would add up.
        CounterParent.KillTweens(complete: true);
        CounterParent.PunchScale(new Vector2(0.3f), 0.6f, vibrations: 6, elasticity: 6).WithEase(Ease.OutSine);
    }

    public sealed class Params : BaseWindowParams
    {
        public int CountFrom { get; set; }
    }
}
