/*
 * Looks up a runner event's public scheme by id, answering null when the content or the id is
 * missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RunnerEventPublicModel : BasePublicModel<RunnerEventsPublicScheme>
{
    public override string DataName => "runner";

    public RunnerEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override RunnerEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Runner;
}
