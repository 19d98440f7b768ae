/*
 * Binds the command queue and the tutorial manager eagerly; the queue hears of commands only
 * through its own signal subscription.
 */
namespace Caldrom.Engine.Commands;

public sealed class CommandsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<CommandManager>().AsInterfacesAndSelf().Eager();
        container.Bind<CommandsRegister>().AsSelf();
        container.Bind<CommandService>().AsSelf();
        container.Bind<TutorialManager>().AsInterfacesAndSelf().Eager();
    }
}
