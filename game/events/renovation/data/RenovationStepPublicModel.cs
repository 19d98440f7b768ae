/*
 * Looks a renovation step up by id in the game section of the public data, giving null when
 * content or id is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationStepPublicModel : BasePublicModelWithLocales<RenovationStepsPublicScheme>
{
    public override string DataName => "renovationstep";

    public RenovationStepPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override RenovationStepsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.RenovationSteps;
}
