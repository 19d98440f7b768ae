using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Shop;

/// <summary>Lays one tile, or takes roads up, wherever the pointer presses or drags on the map.</summary>
public sealed class TerraformingBrush : Component
{
    private const float DenialPauseSeconds = 1;
    private const float CharacterFadingDuration = 0.3f;
    private const int FirstRoadId = 4;

    // In world units. Well under a cell, so that a quick stroke leaves no gaps.
    private const float StrokeStep = 0.2f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IInputModel _input = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly CarCitizenController _traffic = null!;

    private readonly HashSet<ICityActor> _steppingAside = [];
    private Scope? _painting;
    private TerraformingWorker _worker = null!;
    private TilesetItem? _tile;
    private Vector2? _strokeEnd;
    private Vector2? _pressed;
    private double _lastText = double.NegativeInfinity;

    /// <param name="tile">Null takes roads up.</param>
    public void Start(TerraformingWorker worker, TilesetItem? tile)
    {
        Stop();
        (_worker, _tile, _painting) = (worker, tile, new Scope());
        _signalBus.Subscribe<TouchStartSignal>(touch => Press(MapView.ToWorld(touch.Position))).Until(_painting);

        // The stroke goes from the press, which was painted, and not from where the pointer had gone by the time it counted as a drag:
        // a quick stroke is well past it by then.
        _signalBus.Subscribe<DragStartSignal>(touch => _strokeEnd = _pressed ?? MapView.ToWorld(touch.Position)).Until(_painting);
        _signalBus.Subscribe<DragFinishSignal>(_ => (_strokeEnd, _pressed) = (null, null)).Until(_painting);
    }

    public void Stop()
    {
        _painting?.Dispose();
        (_painting, _strokeEnd, _pressed) = (null, null, null);
    }

    protected override void OnDestroy() => Stop();

    protected override void OnUpdate()
    {
        var pointer = MapView.ToWorld(_input.TouchPosition);
        while (_strokeEnd is { } end && Vector2.Distance(end, pointer) >= StrokeStep)
        {
            _strokeEnd = end + Vector2.Normalize(pointer - end) * StrokeStep;
            HandlePointerPosition(_strokeEnd.Value);
        }
    }

    private void Press(Vector2 point)
    {
        _pressed = point;
        HandlePointerPosition(point);
    }

    private void HandlePointerPosition(Vector2 point)
    {
        if (_tile is { } tile)
            TrySetTile(point, tile);
        else
            TryDestroyTile(point);
    }

    /// <summary>The cell loses its road or sidewalk.</summary>
    private void TryDestroyTile(Vector2 point)
    {
        if (_worker.CanSetChunk(point, ChunkType.Road))
            SetTile(point, 0, ChunkType.Road, BaseSFX.BaseWorld.BaseUnits.DestroyTile);
        else
            Deny(point);
    }

    private void TrySetTile(Vector2 point, TilesetItem tile)
    {
        if (_worker.CanSetChunk(point, tile.ChunkType))
            SelectTileSetType(point, tile);
        else
            Deny(point);
    }

    // Whoever walks on the cell steps aside from the new tile.
    private void SelectTileSetType(Vector2 point, TilesetItem tile)
    {
        var sounds = BaseSFX.BaseWorld.BaseUnits;
        if (SetTile(point, tile.ID, tile.ChunkType, tile.ID >= FirstRoadId ? sounds.RoadForm : sounds.TerraForm))
            CheckIfCellHasActor(point).ForEach(actor => StepAsideAsync(actor).Forget());
    }

    private List<IMovableCityActor> CheckIfCellHasActor(Vector2 point) =>
        [.. _traffic.Actors.OfType<IMovableCityActor>().Where(actor => _worker.GetCellIsBusyWithActor(point, actor.Position))];

    private bool SetTile(Vector2 point, int id, ChunkType type, string sound)
    {
        // Streets are road and sidewalk at once, and are told apart by their id as roads are.
        if (_worker.CheckExistingChunk(point, id, type.HasFlag(ChunkType.Road) ? ChunkType.Road : type))
            return false;

        _worker.SetChunk(point, id, type);
        _sounds.PlaySound(sound);
        return true;
    }

    // Whoever stood on the cell fades out, looks for another way and fades in again.
    private async Task StepAsideAsync(IMovableCityActor actor)
    {
        if (!_steppingAside.Add(actor))
            return;

        var tint = actor.Node.GetOrAdd<TintGroup>();
        await Fade(1, 0);
        if (_traffic.Actors.Contains(actor))
        {
            actor.Driver.Stop();
            actor.StartRandomWander();
        }

        await Fade(0, 1).WithDelay(CharacterFadingDuration);
        _steppingAside.Remove(actor);

        Tween Fade(float from, float to) =>
            Tween.Value(tint.Node, from, to, CharacterFadingDuration, alpha => tint.Color = tint.Color.WithAlpha(alpha));
    }

    private void Deny(Vector2 point)
    {
        if (Time.Real - _lastText <= DenialPauseSeconds)
            return;

        _lastText = Time.Real;
        _signalBus.Fire(new ShotFlyTextSignal(_lockits.GetKeysMap().DeniedKey, MapView.ToScreen(point)));
    }
}
