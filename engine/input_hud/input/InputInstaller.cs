/*
 * Binds InputModel under its own type and its interfaces.
 */
namespace Caldrom.Engine.InputHud;

public sealed class InputInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<InputModel>().AsInterfacesAndSelf();
}
