/*
 * Registers the collection rules that the museum's window, rows and unit inject.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class MuseumInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<MuseumCollectionService>().AsSelf();
}
