/*
 * Registers the fields' close flag and a source of timers for growing units.
 */
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Buildings;

public sealed class FieldsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<OverrideableFlag>().AsInterfaces();
        container.Bind<GrowingFields>().AsInterfaces();
    }

    private sealed class GrowingFields(Lazy<UnitsManager> units) : IGrowingFields
    {
        /// <summary>
        /// The manager is resolved only when timers are read, and the filter runs before Timer is
        /// touched, since that is relied on only while growing.
        /// </summary>
        public IEnumerable<UnitTimer> Timers => units.Value.GetBehaviourInstancesByInterface<BaseGrowerBehaviour>()
            .Where(grower => grower.GetState() == BaseGrowerBehaviour.State.Growing)
            .Select(grower => new UnitTimer(grower.GetUnitIndex(), grower.Timer!.TimeLeft));
    }
}
