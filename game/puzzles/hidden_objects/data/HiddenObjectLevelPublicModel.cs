/*
 * Looks up scene definitions by level id, taken from the game's public data; an unknown id or
 * absent content gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelPublicModel : BasePublicModelWithLocales<HiddenObjectLevelsPublicScheme>
{
    public override string DataName => "hiddenobjectlevel";

    public HiddenObjectLevelPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    public HiddenObjectLevelPublicScheme? GetScheme(int id) => this[id];

    protected override HiddenObjectLevelsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.HiddenObjectLevels;
}
