/*
 * Offers the pens' remaining craft times through IAnimalPens.
 */
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Buildings;

public sealed class PensInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<AnimalPens>().AsInterfaces();

    /// <summary>
    /// The manager is lazy, so it is resolved when timers are first enumerated or asked for, not at
    /// binding.
    /// </summary>
    private sealed class AnimalPens(Lazy<UnitsManager> units) : IAnimalPens
    {
        public IEnumerable<UnitTimer> Timers => units.Value.GetBehaviourInstancesByInterface<BaseFeedUnitBehaviour>()
            .Select(pen => new UnitTimer(pen.GetUnitIndex(), pen.GetMaxCraftLeftTime()));
    }
}
