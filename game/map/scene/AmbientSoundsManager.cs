/*
 * Sorts the cells in view into four kinds every few frames, has AmbientLevels turn the counts into
 * volumes and passes these to the sound adapter. Measuring begins only after
 * SilentStartAllAmbients, which runs when the loading screen closes. While the location is not
 * fully loaded, the levels set last stay in force.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>Mixes the sounds of town, forest, river and sea by how much of each the camera shows.</summary>
public sealed class AmbientSoundsManager : Component
{
    private const int FramesPerUpdate = 5;

    private static readonly string[] Keys =
        [GameConfig.CityAmbientSoundKey, GameConfig.ForestAmbientSoundKey, GameConfig.RiverAmbientSoundKey, GameConfig.SeaAmbientSoundKey];

    [Inject]
    private readonly SignalBus _signalBus = null!;

    [Inject]
    private readonly ITilemapGridService _grid = null!;

    [Inject]
    private readonly ITilemapCellsInViewService _view = null!;

    [Inject]
    private readonly ILocationStateManager _location = null!;

    [Inject]
    private readonly ISoundAdapter _sound = null!;

    private bool _isStarted;
    private int _frame;

    /// <summary>The manager that started its ambients last, if any: whatever plays sounds of its own in their place switches it off.</summary>
    public static AmbientSoundsManager? Instance => App.Current.Local<Slot>().Manager is { Exists: true } manager ? manager : null;

    public void SilentStartAllAmbients()
    {
        // Kept in a slot local to the current app rather than in a static field; a manager that
        // starts later takes the slot over.
        App.Current.Local<Slot>().Manager = this;
        _isStarted = true;
        _sound.SetAmbientsEnabled(Keys, true);
        // The default levels are all 0, so the sounds start unheard and get their volume from the
        // first measurement.
        Apply(default);
    }

    protected override void OnCreate() => _signalBus.Subscribe<OnLoadingScreenClosedSignal>(_ => SilentStartAllAmbients()).Until(Lifetime);

    protected override void OnUpdate()
    {
        // The counter moves only once the sounds have started, and its old value is tested, so
        // updates 0, 5, 10 and so on qualify. A turn that falls during loading is lost, and the
        // next try comes five updates later.
        if (_isStarted && _frame++ % FramesPerUpdate == 0 && _location.LoadingState == LoadingStatus.Done)
            Apply(Measure());
    }

    private AmbientLevels Measure()
    {
        _view.UpdateCalc();
        // Cells beyond the map come only as a count, yet they still weigh in the total: 10 town
        // cells out of 40 give a share of 3 * 10 / 40 = 0.75 and a town level of about 0.87.
        var cells = _view.GetCalculateCellcsInPlayerView(out var outside);
        var (city, forest, river, sea) = (0, 0, 0, 0);
        for (var i = 0; i < cells.Count; i++)
        {
            // The order of the tests matters: an opened zone counts as town even where it is
            // water, and being locked tells sea from river only for water that is not opened.
            if (_grid.IsGameZoneOpened(cells[i]))
                city++;
            else if (!_grid.IsWater(cells[i]))
                forest++;
            else if (_grid.IsLocked(cells[i]))
                sea++;
            else
                river++;
        }

        return AmbientLevels.Of(city, forest, river, sea, outside);
    }

    private void Apply(AmbientLevels levels)
    {
        _sound.SetAmbientLevel(GameConfig.CityAmbientSoundKey, levels.City);
        _sound.SetAmbientLevel(GameConfig.ForestAmbientSoundKey, levels.Forest);
        _sound.SetAmbientLevel(GameConfig.RiverAmbientSoundKey, levels.River);
        _sound.SetAmbientLevel(GameConfig.SeaAmbientSoundKey, levels.Sea);
    }

    private sealed class Slot
    {
        public AmbientSoundsManager? Manager { get; set; }
    }
}
