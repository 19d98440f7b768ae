/*
 * Declares the sound keys for crafting, from taking materials to collecting the item; a concrete
 * table supplies them through BaseUISounds.BaseCraft.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseCraftSounds
{
    public abstract string CraftTakeFromPanel { get; }

    public abstract string PutMaterialsIntoBox { get; }

    public abstract string BoxMoveIntoCraft { get; }

    public abstract string TakeManufacturedItem { get; }

    public abstract string CraftInProcess { get; }

    public abstract string BoxClose { get; }

    public abstract string BoxFall { get; }
}
