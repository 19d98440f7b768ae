/*
 * Supplies the keys for crafting sounds through overrides of BaseCraftSounds, from taking
 * materials to collecting the product. The keys, not the property names, have to match the sound
 * assets: TakeManufacturedItem plays "craft_collect".
 */
namespace Caldrom.Quenhal.Config;

public sealed class CraftSounds : BaseCraftSounds
{
    public override string CraftTakeFromPanel => "craft_take";

    public override string PutMaterialsIntoBox => "put_craft_into_box";

    public override string BoxMoveIntoCraft => "box_move";

    public override string TakeManufacturedItem => "craft_collect";

    public override string CraftInProcess => "factory_work_loop";

    public override string BoxClose => "box_close";

    public override string BoxFall => "box_fall";
}
