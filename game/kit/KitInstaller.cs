/*
 * Binds the kit's types and gives inline sprites their icon lookup.
 */
namespace Caldrom.Quenhal.Layouts;

public sealed class KitInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<Kit>().AsSelf();
        container.Bind<PurseArea>().AsSelf();
        // Reached statically, so set here rather than bound.
        InlineSprites.Current.Find = Icons.Get;
    }
}
