/*
 * Binds both effect managers eagerly, under their own types and their interfaces.
 */
namespace Caldrom.Engine.InputHud;

public sealed class EffectsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<UIEffectManager>().AsInterfacesAndSelf().Eager();
        container.Bind<HintCloudsManager>().AsInterfacesAndSelf().Eager();
    }
}
