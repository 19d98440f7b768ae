/*
 * Binds the social adapters and their helpers eagerly, under their interfaces and their own types.
 * FacebookAdapter receives FacebookInit as its IFacebookInitable.
 */
namespace Caldrom.Engine.Adapters;

public sealed class SocialInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<FacebookInit>().AsInterfacesAndSelf().Eager();
        container.Bind<FacebookAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<GoogleLoginAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<GoogleInfoProvider>().AsInterfacesAndSelf().Eager();
    }
}
