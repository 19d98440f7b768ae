/*
 * Holds the notification groups by name, each with its label's locale key.
 */
namespace Caldrom.Engine.Models;

public sealed class NotificationTypesPublicScheme : Dictionary<string, NotificationTypePublicScheme>, IPublicScheme;
