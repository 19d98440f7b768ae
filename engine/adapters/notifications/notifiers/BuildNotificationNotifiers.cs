/*
 * Reminds the player when a build's time is up: StartBuild schedules under an id made from the
 * instance, and SpeedUpBuild works out the same id to cancel it.
 */
namespace Caldrom.Engine.Adapters;

public sealed class BuildNotificationNotifiers(NotificationsManager manager, LockitsManager lockits) : BaseNotificationNotifiers(manager)
{
    public override string NotificationType => "build";

    /// <summary>
    /// Takes the first entry of the type, or 0 without one.
    /// </summary>
    private int BuildId => Manager.NotificationsPublicModel.GetByType(NotificationType).Keys.FirstOrDefault();

    public void StartBuild(int instanceId, string unitTitleKey, int duration) => Schedule(
        BuildId,
        duration,
        new NotificationData(UnitInstanceId: instanceId),
        lockits.Translate(unitTitleKey),
        CalculateNotificationInstanceId(BuildId, instanceId));

    public void SpeedUpBuild(int instanceId) => Manager.CancelNotification(CalculateNotificationInstanceId(BuildId, instanceId));
}
