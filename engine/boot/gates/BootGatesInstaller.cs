namespace Caldrom.Engine.Boot;

/// <summary>The loaders that may stop the boot to ask the player something.</summary>
public sealed class BootGatesInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<UserAgreementManager>().AsInterfacesAndSelf();
        container.Bind<StartMenuManager>().AsInterfacesAndSelf();
        container.Bind<UpdateGameManager>().AsInterfaces();
    }
}
