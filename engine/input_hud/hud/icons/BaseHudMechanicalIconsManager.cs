/*
 * Keeps the registered icons and calls their Initialize and UpdateIconStatus at the right moments.
 * Icons registered before the game starts are initialised together when it does, later ones as
 * they register. From then on, a level up or a loaded location makes the registered icons decide
 * again whether they show.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Starts the HUD's icons with the game, and has them look again after each level and each journey.</summary>
public sealed class BaseHudMechanicalIconsManager(SignalBus signalBus) : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();
    private readonly List<IHudIconController> _iconList = [];
    private bool _isGameStarted;

    public override IReadOnlyList<Type> Dependencies => [typeof(EventManager), typeof(ISceneLoader)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void RegisterIcon(IHudIconController icon)
    {
        if (_iconList.Contains(icon))
            return;

        _iconList.Add(icon);
        if (!_isGameStarted)
            return;

        icon.Initialize();
        icon.UpdateIconStatus();
    }

    public void RemoveIcon(IHudIconController icon) => _iconList.Remove(icon);

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnGameStarted(GameStartedSignal signal)
    {
        signalBus.Unsubscribe<GameStartedSignal>(OnGameStarted);
        signalBus.Subscribe<LevelUpSignal>(UpdateIcons).Until(_lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(UpdateIcons).Until(_lifetime);
        // Set before the loop, so that an icon registered from within another's Initialize is
        // started by RegisterIcon; the copied list would miss it.
        _isGameStarted = true;
        _iconList.ToList().ForEach(icon => icon.Initialize());
        UpdateIcons();
    }

    /// <summary>
    /// Runs over a copy, because an icon may register or remove icons while it updates, and
    /// List.ForEach throws if its list changes.
    /// </summary>
    private void UpdateIcons() => _iconList.ToList().ForEach(icon => icon.UpdateIconStatus());
}
