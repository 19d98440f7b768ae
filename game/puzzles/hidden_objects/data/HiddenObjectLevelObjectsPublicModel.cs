/*
 * Looks up the definitions of objects to find by id, taken from the game's public data; an unknown
 * id or absent content gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelObjectsPublicModel : BasePublicModelWithLocales<HiddenObjectLevelObjectsPublicScheme>
{
    public override string DataName => "hiddenobjects";

    public HiddenObjectLevelObjectPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    public HiddenObjectLevelObjectPublicScheme? GetScheme(int id) => this[id];

    protected override HiddenObjectLevelObjectsPublicScheme? Unpack(ISuperPublicScheme superdata) =>
        superdata.Game()?.HiddenObjectLevelObjects;
}
