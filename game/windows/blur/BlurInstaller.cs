/*
 * Binds the blur snapshot service that windows share for backdrops.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class BlurInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<BlurSnapshotService>();
}
