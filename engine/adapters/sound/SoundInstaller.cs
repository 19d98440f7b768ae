/*
 * Binds the sound adapter eagerly, to be reached through its interfaces.
 */
namespace Caldrom.Engine.Adapters;

public sealed class SoundInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<SoundAdapter>().AsInterfaces().Eager();
}
