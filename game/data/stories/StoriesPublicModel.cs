/*
 * Serves the stories table from the game section of the loaded data, or null when that section is
 * missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StoriesPublicModel : BasePublicModel<StoriesPublicScheme>
{
    public override string DataName => "stories";

    protected override StoriesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Stories;
}
