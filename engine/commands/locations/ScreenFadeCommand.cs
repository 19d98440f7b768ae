/*
 * Places a temporary fader on the overlay, runs the closing fade and then the opening one through
 * signals, and removes the fader. Each fade is awaited through a report that carries the same
 * prefab name, so the second starts only once the first has ended.
 */
namespace Caldrom.Engine.Commands;

/// <summary>A tutorial step that fades the screen to a colour and back, and then continues at the step before it.</summary>
public sealed class ScreenFadeCommand : BaseTutorialCommand
{
    public const string Key = "ScreenFadeCommand";

    private const int PreviousStep = -1;

    private readonly SignalBus _signalBus;
    private readonly SceneRoots _roots;
    private readonly Params _params;

    public ScreenFadeCommand(Dictionary<string, object?> parameters, SignalBus signalBus, SceneRoots roots) : base(parameters) =>
        (_signalBus, _roots, _params) = (signalBus, roots, Settings<Params>());

    public override async Task<int> LaunchAsync()
    {
        var fader = PlaceFader();
        try
        {
            await FadeAsync(new CloseFadeSignal(_params.prefabName, _params.fadingDuration, _params.fadingDelay, _params.color));
            await FadeAsync(new OpenFadeSignal(_params.prefabName));
            return PreviousStep;
        }
        finally
        {
            // Runs on cancellation or failure too, so a broken fade leaves no veil over the
            // screen.
            fader.Destroy();
        }
    }

    // A fade controller answers one cycle, so each fade brings its own.
    private Node PlaceFader()
    {
        // Starts inactive and fully transparent in the target colour, so placing it changes
        // nothing on screen.
        var veil = new Node("Veil") { Active = false }.Stretched().Add(new Image { Color = _params.color.WithAlpha(0) });
        var fader = new Node("Fade").Stretched().With(veil.Node).Having(new FadeController { FadePrefab = veil });
        fader.SetParent(_roots.Overlay);
        return fader;
    }

    private async Task FadeAsync<TSignal>(TSignal request) where TSignal : class, ISignal
    {
        var isFinished = false;
        // Subscribed before the request is fired, so a report raised during Fire is not missed.
        // The flag is local, so the opening fade cannot end on the closing fade's report.
        using var reports = _signalBus.Subscribe<FadingPartFinished>(report => isFinished |= report.PrefabName == _params.prefabName);
        _signalBus.Fire(request);
        await Wait.Until(() => isFinished, Token);
    }

    public sealed record Params(string prefabName, float fadingDuration, Color color, float fadingDelay);
}
