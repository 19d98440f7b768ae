/*
 * Compares the player's level with the one the shop service requires, once at the end of
 * initialization and again on each LevelUpSignal, and advances the unit's state machine when it is
 * reached. Until then a click only tells the player which level is needed.
 */
namespace Caldrom.Engine.Units;

/// <summary>Keeps a building locked until the player reaches its level.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class UnlockOnLevelUnitBehaviour : BaseUnitBehaviour<UnlockOnLevelSettings>, IClickableUnitBehaviour
{
    public const string Key = "UnlockOnLevel";

    [Inject] private readonly IBaseShopUnitService _baseShopUnitService = null!;

    /// <summary>
    /// Set before the advance, which is not awaited: another level-up arriving meanwhile must not
    /// advance the state machine a second time.
    /// </summary>
    private bool _isUnlocking;

    private int RequiredLevel => _baseShopUnitService.GetRequiredLevel(UnitId, UnitController.Data.Instance, UnitController.Data.Level);

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<LevelUpSignal>(CheckLevel).Until(Lifetime);
        // The level may already be reached at load, when no signal would come to unlock the
        // building.
        CheckLevel();
    }

    public override void OnClick()
    {
        base.OnClick();
        if (Settings.ShowFlyText)
            ShowFlyText(LockitsManager.GetKeysMap().AvailableAtLevelKey, UnitController.GetUnitBaseUpPosition(), Shown.Number(RequiredLevel));
        else
            OpenNotAvailableOnLevelWindow(RequiredLevel);
    }

    private void CheckLevel()
    {
        if (_isUnlocking || PrivateModelProvider.Get<BasePlayerModel>().Level < RequiredLevel)
            return;

        Unlock();
    }

    private void Unlock()
    {
        _isUnlocking = true;
        UnitStateMachine.Advance(Settings).Forget();
    }
}
