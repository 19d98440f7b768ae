/*
 * Wraps the mine's one cart as a nested record in the unit's save.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class MineUnitScheme : BasePrivateModelScheme
{
    public MineSlotScheme MineSlot { get; private set; } = new();

    protected override void Form(SavedForm form)
    {
        form.Record(MineSlot, value => MineSlot = value);
    }
}
