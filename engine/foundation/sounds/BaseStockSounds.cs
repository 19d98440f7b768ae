/*
 * Looks up stock sound keys by material id, so a table can answer differently for different
 * materials.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseStockSounds
{
    public abstract string GetMaterialStartFlySound(string materialId);

    public abstract string GetTakeMaterialSound(string materialId);

    public abstract string GetSpentMaterialSound(string materialId);

    public abstract string GetMaterialGotOnStockSound(string materialId);
}
