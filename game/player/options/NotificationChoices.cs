/*
 * Stores the refusals rather than the choices, so a type that is not in the player's list counts
 * as on. Each change replaces the whole list and cancels the reminders of all types in it.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>Which kinds of reminder the player wants.</summary>
public sealed class NotificationChoices(PlayerModel player, NotificationsManager notifications)
{
    public NotificationTypesPublicScheme Types => notifications.NotificationTypesPublicModel.Content ?? [];

    /// <summary>
    /// False when there are no types at all.
    /// </summary>
    public bool IsAnyOn => Types.Keys.Any(IsOn);

    public bool IsOn(string type) => !player.DisabledNotifications.Contains(type);

    public void Set(string type, bool isOn) =>
        SetDisabledNotifications(isOn ? player.DisabledNotifications.Except([type]) : player.DisabledNotifications.Union([type]));

    public void SetAll(bool isOn) => SetDisabledNotifications(isOn ? [] : Types.Keys);

    private void SetDisabledNotifications(IEnumerable<string> types)
    {
        player.DisabledNotifications = [.. types];
        player.DisabledNotifications.ForEach(notifications.CancelNotifications);
    }
}
