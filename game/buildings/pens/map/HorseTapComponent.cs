/*
 * Plays the horse's sound when a click in map overview lands in the same tilemap cell as this
 * node. The subscription is renewed at each enabling and ends with it, so a disabled horse stays
 * silent.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A horse that whinnies when the cell under it is tapped.</summary>
public sealed class HorseTapComponent : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ITilemapService _tilemapService = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    protected override void OnEnable() => _signalBus.Subscribe<ClickSignal>(OnClick).Until(WhileEnabled);

    private void OnClick(ClickSignal click)
    {
        if (click.GameState == InputGameState.MapOverview
            && _tilemapService.WorldToCell(MapView.ToWorld(click.Position)) == _tilemapService.WorldToCell(Node.Position))
            _sounds.PlaySound(SFX.World.TapOnMap.OnHorse);
    }
}
