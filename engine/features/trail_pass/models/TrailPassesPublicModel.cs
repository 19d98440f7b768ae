/*
 * Looks up a pass by its id in the trail pass table of the super data, giving null for an unknown
 * id or missing content.
 */
namespace Caldrom.Engine.Models;

public sealed class TrailPassesPublicModel : BasePublicModelWithLocales<TrailPassesPublicScheme>
{
    public override string DataName => "trailpass";

    public TrailPassPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    public TrailPassPublicScheme? GetTrailpass(int id) => this[id];

    protected override TrailPassesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.TrailPasses;
}
