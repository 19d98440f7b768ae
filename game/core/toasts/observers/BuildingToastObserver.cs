/*
 * When a building's timer ends, finds the unit, checks its materials and enqueues a toast that
 * moves the camera to it. Units without requirements get the free toast, the others the normal
 * one, and a unit whose materials are short gets none.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Tells of a building site whose time is up, if the player has what it takes to finish it.</summary>
public sealed class BuildingToastObserver(ShopUnitService shop, UnitService units, IStockModel stock, SpriteAtlasManager atlases)
    : BaseToastEventObserver
{
    public const int FreeBuildToastId = 2;
    public const int BuildToastId = 3;

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        // The name is tested first, so the instance parameter is read from this event alone. A
        // unit that no longer exists is skipped.
        if (signal.Eventname != QuenhalGameEvents.UnitBuildTimeComplete
            || units.GetInstance(signal.GetParam<int>(EventParams.Instance)) is not { } unit)
            return;

        var materials = shop.GetUnitBuildRequirements(unit.Id, unit.Data.Instance);
        // Null means that nothing is required, which is why it passes here and selects the free
        // toast below.
        if (materials is not null && !stock.HasItems(materials))
            return;

        var id = materials is null ? FreeBuildToastId : BuildToastId;
        var icon = atlases.GetSprite(SpriteNameHelper.GetUnitPrevievName(unit.Id), SpriteAtlasManager.Units);
        var command = new MoveCameraToPositionCommand(signalBus, unit.CalculateUnitVisualCenter());
        Manager.EnqueueToast(new ViewParams(id, Definition(id).Text, command, icon, isFree: materials is null));
    }

    public sealed class ViewParams(int id, string? text, ICommand command, Sprite? icon, bool isFree) : BaseToastviewParams(id, command)
    {
        public string? Text => text;

        public Sprite? Icon => icon;

        public bool IsFree => isFree;

        /// <summary>
        /// Two sites of the same building share text and icon, so the second is dropped while the
        /// first waits or shows.
        /// </summary>
        public override bool IsSameAs(BaseToastviewParams? other) => other is ViewParams toast && toast.Text == Text && toast.Icon == Icon;
    }
}
