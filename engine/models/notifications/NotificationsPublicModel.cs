/*
 * Supplies the local notifications from the Notification section of the game data and filters them
 * by group.
 */
namespace Caldrom.Engine.Models;

public sealed class NotificationsPublicModel : BasePublicModelWithLocales<NotificationsPublicScheme>
{
    public override string DataName => "notifications";

    /// <summary>
    /// Builds a new dictionary from an exact, case-sensitive match; it is empty while no content is
    /// loaded.
    /// </summary>
    public Dictionary<int, NotificationPublicScheme> GetByType(string type) =>
        (Content ?? []).Where(notification => notification.Value.type == type).ToDictionary();

    protected override NotificationsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Notification;
}
