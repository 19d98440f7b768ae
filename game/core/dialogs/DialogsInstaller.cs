/*
 * Registers the prefab pool under its own type, and the two dialogue managers under their
 * interfaces as well, so they can also be resolved by those.
 */
namespace Caldrom.Quenhal.Core;

internal sealed class DialogsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<CharactersPrefabPool>().AsSelf();
        container.Bind<DialogManager>().AsInterfacesAndSelf();
        container.Bind<CharactersIntroductionManager>().AsInterfacesAndSelf();
    }
}
