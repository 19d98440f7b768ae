namespace Caldrom.Engine.Models;

public sealed class NotificationTypePublicScheme
{
    /// <summary>The locale key of the group's label.</summary>
    public string? title;
}
