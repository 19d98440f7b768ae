/*
 * Holds the local notifications by number and gives each its title and description keys.
 */
namespace Caldrom.Engine.Models;

public sealed class NotificationsPublicScheme : Dictionary<int, NotificationPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        // Both texts are left out of the JSON, so they stay empty until this has run.
        foreach (var (id, notification) in this)
        {
            notification.title = LocaleKey.For(lockitMap.NotificationTitleKey, id);
            notification.description = LocaleKey.For(lockitMap.NotificationDescriptionKey, id);
        }
    }
}
