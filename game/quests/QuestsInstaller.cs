/*
 * Binds the quest, trigger and achievement managers under their interfaces and own types, and the
 * achievements view service as itself.
 */
namespace Caldrom.Quenhal.Core;

internal sealed class QuestsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<TriggersManager>().AsInterfacesAndSelf();
        container.Bind<AchievementsManager>().AsInterfacesAndSelf();
        container.Bind<AchievementsViewService>();
        container.Bind<QuestManager>().AsInterfacesAndSelf();
    }
}
