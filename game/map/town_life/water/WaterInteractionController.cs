/*
 * A click's screen point becomes a world point and then a grid cell, and only a cell in a water
 * chunk leads to a WaterInteractionSignal and the tap sound.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>Announces a click on open water, with a sound.</summary>
public sealed class WaterInteractionController(SignalBus signalBus, ITilemapGridService grid, ISoundAdapter sound)
    : IInitializable, IDisposable
{
    private const InputGameState Editing = InputGameState.Terraforming | InputGameState.UnitManage | InputGameState.ExtraLocation;

    public void Initialize() => signalBus.Subscribe<ClickSignal>(OnPointerUp);

    public void Dispose() => signalBus.TryUnsubscribe<ClickSignal>(OnPointerUp);

    private void OnPointerUp(ClickSignal click)
    {
        // Clicks in any of the editing states are dropped, and so are those that come while there
        // is no main camera to convert the point.
        if ((click.GameState & Editing) != 0 || Camera.Main?.ScreenToWorld(click.Position) is not { } point)
            return;
        if (grid.GetChunk(grid.WorldToCell(point)) != ChunkType.Water)
            return;

        signalBus.Fire(new WaterInteractionSignal { Position = point });
        PlayWaterTapSound();
    }

    private void PlayWaterTapSound() => sound.PlaySound(SFX.World.TapOnMap.OnWater);
}
