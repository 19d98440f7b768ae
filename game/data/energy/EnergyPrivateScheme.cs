/*
 * Stores the regeneration clock and remaining energy per resource; EnergyPrivateModel uses these
 * field names as change keys.
 */
namespace Caldrom.Quenhal.Data;

public sealed class EnergyPrivateScheme : BasePrivateModelScheme
{
    public int RegenStart;

    public OrderedDictionary<int, int> EnergyRemain = [];

    protected override void Form(SavedForm form)
    {
        form.Key(ref RegenStart);
        form.Items(ref EnergyRemain);
    }
}
