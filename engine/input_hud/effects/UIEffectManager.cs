/*
 * Waits for the game to start, then turns each text signal into an instance of a fly text template
 * on a shared layer. The instance destroys itself, so no reference to it is kept here.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Shows the floating texts that are asked for with <see cref="ShotFlyTextSignal"/>.</summary>
public sealed class UIEffectManager(SignalBus signalBus, IAssetService assets, SceneRoots roots) : IInitializable, IDisposable
{
    private readonly Scope _lifetime = new();

    private Node Layer => field ??= EffectLayers.Create("ParentToEffects", roots);

    public void Initialize() => signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(_lifetime);

    public void Dispose() => _lifetime.Dispose();

    private void OnGameStarted()
    {
        // Drops the subscription to the game start, so that a later start signal does not
        // subscribe a second time and double each text.
        _lifetime.Clear();
        signalBus.Subscribe<ShotFlyTextSignal>(signal => ShowAsync(signal).Forget()).Until(_lifetime);
    }

    private async Task ShowAsync(ShotFlyTextSignal signal)
    {
        var key = string.IsNullOrEmpty(signal.Prefab) ? FlyResources.DefaultText : signal.Prefab;

        // A template that can't be loaded shows nothing.
        if (await assets.GetAssetAsync<NodeTemplate>(key, GetType()) is not { } template)
            return;

        var text = template.Instantiate<IFlyTextComponent>(Layer);
        text.SetText(signal.Key, signal.Params);
        text.Fly(signal.Position);
    }
}
