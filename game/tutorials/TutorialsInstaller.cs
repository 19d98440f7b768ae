/*
 * Binds the command register, the tutorial UI service and the conditions service; only
 * ConditionsService is also bound under its own type.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class TutorialsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GameCommandsRegister>().AsInterfaces();
        container.Bind<TutorialUIService>().AsInterfaces().Eager();
        container.Bind<ConditionsService>().AsInterfacesAndSelf().Eager();
    }
}
