/*
 * Binds the block register by its interfaces alone, and the two managers by their own types as
 * well, both marked eager.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class AnalysisInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ComplexAnalysisBlockRegister>().AsInterfaces();
        container.Bind<ComplexAnalysisManager>().AsInterfacesAndSelf().Eager();
        container.Bind<QuestSignalErrorDebugManager>().AsInterfacesAndSelf().Eager();
    }
}
