/*
 * Supplies the notification groups from the NotificationType section of the game data.
 */
namespace Caldrom.Engine.Models;

public sealed class NotificationTypesPublicModel : BasePublicModel<NotificationTypesPublicScheme>
{
    public override string DataName => "notificationtype";

    protected override NotificationTypesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.NotificationType;
}
