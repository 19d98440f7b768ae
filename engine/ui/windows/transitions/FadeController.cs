namespace Caldrom.Engine.UI;

/// <summary>
/// Fades its node to a colour on <see cref="CloseFadeSignal"/> and back on <see cref="OpenFadeSignal"/>, and reports each half.
/// It answers one such cycle.
/// </summary>
public sealed class FadeController : BaseFadeController
{
    /// <summary>An inactive image, in the colour that the fade starts from and returns to.</summary>
    public Image FadePrefab = null!;

    protected override void OnCreate() => RunCycleAsync(Lifetime.Token).Forget();

    private async Task RunCycleAsync(CancellationToken token)
    {
        var signal = await signalBus.Next<CloseFadeSignal>(token: token);
        Params = new BaseFadeParams(signal.PrefabName, signal.Duration, signal.Color.WithAlpha(1), signal.Delay);
        Log.Info("started fading");
        var veil = FadePrefab.Node.Clone(Node).Require<Image>();
        veil.Node.Active = true;
        await veil.TweenColor(Params.FadingColor, Params.FadingDuration);
        await Wait.Seconds(Params.FadingDelay, token);

        // Listening first, since the caller may answer the report at once.
        var opening = signalBus.Next<OpenFadeSignal>(token: token);
        signalBus.Fire(new FadingPartFinished(Params.PrefabName));
        Log.Info($"waited for the {Params.FadingDelay} seconds fading delay");
        await opening;

        await veil.TweenColor(FadePrefab.Color, Params.FadingDuration);
        veil.Node.Destroy();
        signalBus.Fire(new FadingPartFinished(Params.PrefabName));
    }
}
