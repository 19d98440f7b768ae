using Caldrom.Engine.Signals.HiddenObject;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// A round of a scene: the picture with its objects behind a dark cover that waits for a tap, the strip of words below, the hint
/// button and the chain's rate beside it, and the way out, which asks first.
/// </summary>
public sealed class HiddenObjectLevelWindowController : BaseWindowController<HiddenObjectLevelWindowController.Params>
{
    public const string PrefabName = HiddenObjectEventObserver.LevelWindow;
    public const string Ambience = "ho_ambient";
    public static readonly string[] TownAmbiences = ["city_ambient", "sea_ambient", "forest_ambient", "river_ambient"];

    public Node SceneParent = null!;
    public BigSpriteLoader Backdrop = null!;
    public HiddenObjectGameController Game = null!;
    public Button StartCover = null!;
    public CanvasGroup StartCoverGroup = null!;
    public BindLocale LevelTitle = null!;
    public Button ExitButton = null!;

    /// <summary>Says what the strip of names will hold, until the search begins and the names take its place.</summary>
    public Node WordsSoon = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly EventManager _events = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly Container _container = null!;

    private Scope? _signals;
    private bool _started;

    public HiddenObjectLevelObjectsController? Objects { get; private set; }

    public int LevelId { get; private set; }

    public (int Id, int EventId) RunningEvent { get; private set; }

    public bool IsStarted => _started;

    private HiddenObjectEventObserver? Observer => _events.FindObserver(EventTypesConstants.HiddenObject) as HiddenObjectEventObserver;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        var observer = Observer;
        RunningEvent = observer?.HasRunningEvent() == true ? (observer.GetRunningEvent().Key, observer.GetRunningEvent().Value) : observer?.GetLastRunningEvent ?? default;
        var scheme = _publicModels.Get<HiddenObjectEventPublicModel>()[RunningEvent.EventId];
        LevelId = CustomParams.LevelId < 1 ? scheme?.levels.FirstOrDefault() ?? 0 : CustomParams.LevelId;
        SceneParent.DestroyChildren();
        Objects = null;
        await PrepareLevel();
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _started = false;
        WordsSoon.Active = true;
        ShowFade();
        _signals?.Dispose();
        _signals = new Scope();
        signalBus.Subscribe<LevelReadyToStartSignal>(OnLevelDataReady).Until(_signals);
        signalBus.Subscribe<LevelFinishedSignal>(() => ExitButton.Interactable = false).Until(_signals);
        ExitButton.SetListener(OnCloseButtonClick);
        ExitButton.Interactable = true;
        StartCover.SetListener(OnStartClick);
        LevelTitle.Localize(_publicModels.Get<HiddenObjectLevelPublicModel>()[LevelId]?.title);
        GenerateHiddenObjects();
        signalBus.Fire(new CameraRenderSignal(false));
        PlayWindowMusic();
        SetupAmbientSounds(town: false);
    }

    /// <summary>The level's scene is loaded under the window, with its pictures; its objects are laid out as the window opens.</summary>
    private async Task PrepareLevel()
    {
        var level = _publicModels.Get<HiddenObjectLevelPublicModel>()[LevelId]
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Prepare level failed. PubliclevelData is null. CustomParams.LevelId: {0}", LevelId));
        if (level.prefab is not { } prefab || AssetCatalog.Current.Load<NodeTemplate>(HiddenObjectPictures.LevelsFolder + prefab) is not { } template)
            return;

        Backdrop.SetSpriteKey(HiddenObjectPictures.BackdropKey(prefab));

        var scene = template.Instantiate(SceneParent);
        _container.Inject(scene);
        Objects = scene.Get<HiddenObjectLevelObjectsController>()
            ?? throw new InvalidOperationException("Can't find HiddenObjectLevelObjectsController in Instantiated level prefab.");
        await LoadWhileOpen([Backdrop, .. scene.GetAllInChildren<BigSpriteLoader>()]);
    }

    /// <summary>The scene's objects for the star the level stands at; the round is then made ready, which lifts the cover's wait.</summary>
    private void GenerateHiddenObjects()
    {
        if (Objects is null || _publicModels.Get<HiddenObjectLevelPublicModel>()[LevelId] is not { } level
            || _publicModels.Get<HiddenObjectEventPublicModel>()[RunningEvent.EventId] is not { } scheme)
        {
            // A scene that cannot be played still lifts the screen's cover, so that the way out can be taken.
            signalBus.Fire(new ScreenFadeSignal(false, null));
            return;
        }

        var points = _models.Get<HiddenObjectEventsModel>().GetPointsOnLevel(RunningEvent.Id, RunningEvent.EventId, LevelId);
        Objects.GenerateObjects(level, scheme.GetCurrentStar(points));
        Game.PrepareLevel(Objects);
    }

    /// <summary>The screen's cover lifts; once it has, the scene waits for a tap.</summary>
    private void OnLevelDataReady() => signalBus.Fire(new ScreenFadeSignal(false, ShowTapToStart));

    public void PlayWindowMusic() => _sounds.PlayConnectionCrossFade(SFX.UI.HiddenObject.HiddenObjectThemeLoop, 1);

    /// <summary>The scene is covered and takes no tap.</summary>
    public void ShowFade()
    {
        StartCover.Node.Active = true;
        StartCover.Interactable = false;
        StartCoverGroup.Alpha = 1;
    }

    [Inject] private readonly RuntimeModelProvider _models = null!;

    public void ShowTapToStart()
    {
        StartCover.Node.Active = true;
        StartCover.Interactable = true;
    }

    /// <summary>The cover fades and the round begins.</summary>
    public void OnStartClick()
    {
        if (_started)
            return;

        _started = true;
        StartCover.Interactable = false;
        StartCoverGroup.TweenAlpha(0, 0.4f).OnComplete(() =>
        {
            StartCover.Node.Active = false;
            StartLevel();
        });
    }

    public void StartLevel()
    {
        WordsSoon.Active = false;
        if (_publicModels.Get<HiddenObjectEventPublicModel>()[RunningEvent.EventId] is { } scheme)
            Game.LevelStart(scheme, RunningEvent.Id, RunningEvent.EventId, LevelId);
    }

    public void OnCloseButtonClick() =>
        signalBus.Fire(new OpenWindowSignal(HiddenObjectEventObserver.ExitWindow, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));

    protected override void BeforeCloseHook()
    {
        _signals?.Dispose();
        _signals = null;
        ExitButton.SetListener(null);
        Game.HelperIconController.Disable();
        _sounds.PlayConnectionCrossFade(SoundAdapter.MainTheme, 1);
        SetupAmbientSounds(town: true);
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        foreach (var slot in Game.WordsToFindController.WordsToFind)
            slot.Reset();
        SceneParent.DestroyChildren();
        Objects = null;
        base.AfterCloseHook();
    }

    private void SetupAmbientSounds(bool town)
    {
        _sounds.SetAmbientsEnabled(TownAmbiences, town);
        _sounds.SetAmbientEnabled(Ambience, !town);
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The level to play; below 1, the event's first.</summary>
        public int LevelId { get; set; }
    }
}

/// <summary>Asks before a round is left: leaving scores nothing and keeps the energy spent. Closed in any other way, the round goes on.</summary>
public sealed class HiddenObjectExitLevelWindowController : BaseWindowController<BaseWindowParams>
{
    public const string PrefabName = HiddenObjectEventObserver.ExitWindow;

    public Button ExitButton = null!;
    public Button ContinueButton = null!;

    private Scope? _signals;

    public override void Initialize()
    {
        base.Initialize();
        ExitButton.SetListener(OnExitButtonClick);
        ContinueButton.SetListener(FireClose);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _signals?.Dispose();
        _signals = new Scope();
        signalBus.Subscribe<LevelFinishedSignal>(OnLevelFinish).Until(_signals);
    }

    public void OnExitButtonClick()
    {
        FireClose();
        signalBus.Fire(new ScreenFadeSignal(true, () => signalBus.Fire(new LevelExitSignal())));
    }

    /// <summary>A round that ends while the question is up needs no answer.</summary>
    public void OnLevelFinish() => FireClose();

    protected override void BeforeCloseHook()
    {
        _signals?.Dispose();
        _signals = null;
        base.BeforeCloseHook();
    }
}
