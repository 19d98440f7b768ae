namespace Caldrom.Engine.Network;

public sealed class PicturesInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind(_ => SettingsFile.Read<AvatarHosts>("avatar_hosts"));
        container.Bind<PictureLoaderService>();
        container.Bind<FbSocialAvatarLoader>().As<ISocialAvatarsLoader>();
        container.Bind<PictureDeliveryFromSpriteAtlasManager>();
        container.Bind<PictureDeliverySocialAvatarsLoader>();
        container.Bind<PictureAvatarsDeliveryService>().AsInterfaces();
        container.Bind<ScreenShootService>();
    }
}
